using System.Text;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Storage;
using Microsoft.Data.Sqlite;

// A second process for the store's tests. A NAME is an integer key, "text:KEY" a text key, "record:KEY" a record (as text).
//   StoreWriter PATH NAME VALUE...  writes the values through the stores, says so, then waits to be killed: it must not need
//                                   a clean exit to keep them
//   StoreWriter --lock PATH         takes the file's write lock, says so and holds it, as another program writing to it would
//   StoreWriter --read PATH NAME... opens the stores as the game does, prints "NAME=VALUE" for each, then exits; the
//                                   stores' log lines go to standard error
const string Table = "records";
if (args[0] == "--lock")
{
    using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = args[1], Pooling = false }.ToString());
    connection.Open();
    using var begin = connection.CreateCommand();
    begin.CommandText = "BEGIN IMMEDIATE";
    begin.ExecuteNonQuery();
    Say("locked");
}
else if (args[0] == "--read")
{
    var log = new Log(Console.Error);
    var store = SqlitePreferenceStore.Open(args[1], log);
    using var records = SqliteRecordStore.Open(args[1], Table, log);
    foreach (var name in args[2..])
    {
        string value = Kind(name, out var key) switch
        {
            "text" => store.GetString(key),
            "record" => records.Read(key) is { } bytes ? Encoding.UTF8.GetString(bytes) : "",
            _ => store.GetInt(key).ToString(System.Globalization.CultureInfo.InvariantCulture),
        };
        Console.WriteLine($"{name}={value}");
    }
}
else
{
    var log = new Log(Console.Error);
    var store = SqlitePreferenceStore.Open(args[0], log);
    var records = SqliteRecordStore.Open(args[0], Table, log);
    for (int i = 1; i + 1 < args.Length; i += 2)
    {
        string value = args[i + 1];
        switch (Kind(args[i], out var key))
        {
            case "text": store.SetString(key, value); break;
            case "record": records.Write(key, Encoding.UTF8.GetBytes(value)); break;
            default: store.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture)); break;
        }
    }
    Say("written");
}

static string Kind(string name, out string key)
{
    int colon = name.IndexOf(':', StringComparison.Ordinal);
    key = name[(colon + 1)..];
    return colon < 0 ? "int" : name[..colon];
}

static void Say(string done)
{
    Console.WriteLine(done);
    Console.Out.Flush();
    Thread.Sleep(Timeout.Infinite);
}
