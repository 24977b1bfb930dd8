using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;

namespace CityDrive.Tests.Screens;

/// <summary>A headless game whose first scene is built by the test, with filler scenes standing in for the rest of the list.</summary>
internal sealed class Stage
{
    private readonly HeadlessHost _host;

    public Stage(Action<Scene> build, Action<IPreferenceStore>? saved = null)
    {
        Log = new Log();
        var store = new MemoryPreferenceStore();
        saved?.Invoke(store);
        Runtime = new Runtime(store, Log);
        var loop = new GameLoop(Runtime);
        _host = new HeadlessHost(loop);
        Runtime.Scenes.Add("Under test", build);
        foreach (var name in CityDrive.Scenes.SceneNames.BuildOrder.Skip(1)) Runtime.Scenes.Add(name, scene => scene.CreateObject(name));
        loop.Start(0);
    }

    public Runtime Runtime { get; }
    public Log Log { get; }
    public IPreferenceStore Store => Runtime.Store;
    public Scene Scene => Runtime.Scenes.Active!;

    public void Frames(int count) => _host.RunFrames(count);

    public void Seconds(float seconds) => _host.RunSeconds(seconds);

    /// <summary>Runs one frame in which these keys go down, and lets them go after it.</summary>
    public void FrameWithKeys(params Key[] keys)
    {
        Runtime.Input.Set(new InputFrame(default, false, keys));
        _host.RunFrame();
        Runtime.Input.Set(new InputFrame(default, false, InputFrame.NoKeys));
    }

    public IEnumerable<string> InfoLines(string prefix) =>
        Log.Lines.Where(l => l.Level == LogLevel.Info && l.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Text);
}
