using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;

namespace CityDrive.Benchmarks;

/// <summary>The physics benchmarks' game: the engine with its physics and no game, running one scene.</summary>
internal static class PhysicsScene
{
    public static GameLoop Start(string name, Action<Scene> build)
    {
        var runtime = new Runtime(new MemoryPreferenceStore(), new Log());
        PhysicsSystem.Install(runtime);
        runtime.Scenes.Add(name, build);
        var loop = new GameLoop(runtime);
        loop.Start(0);
        return loop;
    }
}
