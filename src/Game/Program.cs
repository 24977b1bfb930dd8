using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Storage;

namespace CityDrive;

public static class Program
{
    public static int Main(string[] args)
    {
        using var log = new Log(Console.Out);
        var store = SqlitePreferenceStore.Open(SqlitePreferenceStore.DefaultPath, log);
        var runtime = new Runtime(store, log);
        var loop = new GameLoop(runtime);
        Scenes.GameScenes.Register(runtime.Scenes);
        loop.Start(0);
        new HeadlessHost(loop).RunFrames(60);
        return 0;
    }
}
