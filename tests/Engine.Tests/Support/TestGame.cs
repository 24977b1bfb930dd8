using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Rendering;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;

namespace CityDrive.Engine.Tests.Support;

/// <summary>A headless runtime with an in-memory store and scenes built by the test; disposing it ends its scene.</summary>
public sealed class TestGame : IDisposable
{
    /// <param name="picture">Where frames are drawn; none, as headless, when null.</param>
    public TestGame(IFrameRenderer? picture = null)
    {
        Log = new Log();
        Runtime = new Runtime(new MemoryPreferenceStore(), Log);
        Loop = new GameLoop(Runtime, picture);
        Host = new HeadlessHost(Loop);
    }

    public Log Log { get; }
    public Runtime Runtime { get; }
    public GameLoop Loop { get; }
    public HeadlessHost Host { get; }
    /// <summary>
    /// Null-forgiving: read it while a scene is active, so after Start and before Dispose.
    /// </summary>
    public Scene Scene => Runtime.Scenes.Active!;

    public TestGame WithScene(string name, Action<Scene> build)
    {
        Runtime.Scenes.Add(name, build);
        return this;
    }

    public TestGame Start(int index = 0)
    {
        Loop.Start(index);
        return this;
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    public void Dispose()
    {
        Runtime.Scenes.UnloadActive();
        Runtime.Dispose();
    }
}
