using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Storage;

// Writes the values it is given, says so, then waits to be killed: the store must not need a clean exit to keep them.
var store = SqlitePreferenceStore.Open(args[0], new Log(Console.Error));
for (int i = 1; i + 1 < args.Length; i += 2)
{
    if (int.TryParse(args[i + 1], out var number)) store.SetInt(args[i], number);
    else store.SetString(args[i], args[i + 1]);
}
Console.WriteLine("written");
Console.Out.Flush();
Thread.Sleep(Timeout.Infinite);
