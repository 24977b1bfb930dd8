using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Storage;
using CityDrive.Platform;

namespace CityDrive.Tests.Scenes;

/// <summary>The whole game's session started at one scene, on a memory store unless the test brings its own, stepped by a headless host.</summary>
internal static class HeadlessGame
{
    /// <param name="saved">Writes what the store holds before the game starts.</param>
    public static (GameSession Session, HeadlessHost Host) Start(string scene, Action<IPreferenceStore>? saved = null)
    {
        var store = new MemoryPreferenceStore();
        saved?.Invoke(store);
        return Start(scene, store, new Log());
    }

    /// <summary>The same on a store and log the test keeps, so that what one scene saves reaches the next.</summary>
    public static (GameSession Session, HeadlessHost Host) Start(string scene, IPreferenceStore store, Log log)
    {
        var session = GameSession.Create(store, log, new GameSettings());
        session.Start(new SceneRef(scene, null));
        return (session, new HeadlessHost(session.Loop));
    }
}
