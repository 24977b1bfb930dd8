using CityDrive.Engine.Audio;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Input;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.Time;

namespace CityDrive.Engine.Hosting;

/// <summary>
/// Everything the engine offers the components of the running game, reached from any component as <c>Runtime</c>.
/// Disposing it disposes the systems that hold resources.
/// </summary>
public sealed class Runtime : IDisposable
{
    private readonly List<EngineSystem> _systems = new();

    /// <param name="store">The saved preferences.</param>
    /// <param name="log">Where diagnostics go.</param>
    /// <param name="records">The game's own records beside the preferences; kept for this run only when none is given.</param>
    public Runtime(IPreferenceStore store, Log log, IRecordStore? records = null)
    {
        Store = store;
        Records = records ?? new MemoryRecordStore();
        Log = log;
        log.FrameSource = () => Clock.FrameCount;
        App = new Application(log);
        Scenes = new SceneList(this);
    }

    public Log Log { get; }
    public GameClock Clock { get; } = new();
    public IPreferenceStore Store { get; }
    public IRecordStore Records { get; }
    public SceneList Scenes { get; }
    public Application App { get; }
    public Services Services { get; } = new();
    public InputState Input { get; } = new();
    public AudioMixer Audio { get; } = new();
    public IReadOnlyList<EngineSystem> Systems => _systems;

    public T AddSystem<T>(T system) where T : EngineSystem
    {
        system.Runtime = this;
        _systems.Add(system);
        return system;
    }

    /// <summary>The first system of this type; a plain loop, as hosts ask every frame.</summary>
    public T? GetSystem<T>() where T : EngineSystem
    {
        for (int i = 0; i < _systems.Count; i++)
            if (_systems[i] is T system) return system;
        return null;
    }

    public void Dispose()
    {
        foreach (var system in _systems) (system as IDisposable)?.Dispose();
    }
}
