using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Storage;
using Microsoft.Data.Sqlite;

// A second process for the store's tests; it says what it has done, then waits to be killed.
//   StoreWriter PATH KEY VALUE...   writes the values through the store: it must not need a clean exit to keep them
//   StoreWriter --lock PATH         takes the file's write lock and holds it, as another program writing to it would
if (args[0] == "--lock")
{
    using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = args[1], Pooling = false }.ToString());
    connection.Open();
    using var begin = connection.CreateCommand();
    begin.CommandText = "BEGIN IMMEDIATE";
    begin.ExecuteNonQuery();
    Say("locked");
}
else
{
    var store = SqlitePreferenceStore.Open(args[0], new Log(Console.Error));
    for (int i = 1; i + 1 < args.Length; i += 2)
    {
        if (int.TryParse(args[i + 1], out var number)) store.SetInt(args[i], number);
        else store.SetString(args[i], args[i + 1]);
    }
    Say("written");
}

static void Say(string done)
{
    Console.WriteLine(done);
    Console.Out.Flush();
    Thread.Sleep(Timeout.Infinite);
}
