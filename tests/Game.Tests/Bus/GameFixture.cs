using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;

namespace CityDrive.Tests.Bus;

/// <summary>A headless game over an in-memory store, with scenes the test builds, stepped at 1/60 s.</summary>
public sealed class GameFixture
{
    public GameFixture()
    {
        Log = new Log();
        Runtime = new Runtime(new MemoryPreferenceStore(), Log);
        Loop = new GameLoop(Runtime);
        Host = new HeadlessHost(Loop);
    }

    public Log Log { get; }
    public Runtime Runtime { get; }
    public GameLoop Loop { get; }
    public HeadlessHost Host { get; }
    public Scene Scene => Runtime.Scenes.Active!;
    public IPreferenceStore Store => Runtime.Store;

    public GameFixture WithScene(string name, Action<Scene> build)
    {
        Runtime.Scenes.Add(name, build);
        return this;
    }

    /// <summary>Builds a one-scene game and loads it.</summary>
    public static GameFixture Start(Action<Scene> build, Action<IPreferenceStore>? before = null)
    {
        var game = new GameFixture().WithScene("Test", build);
        before?.Invoke(game.Store);
        game.Loop.Start(0);
        return game;
    }

    public void Frames(int count) => Host.RunFrames(count);

    public void Seconds(float seconds) => Host.RunSeconds(seconds);

    public bool Logged(string text) => Log.Contains(text);
}
