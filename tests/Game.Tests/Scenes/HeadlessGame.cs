using CityDrive.Automation;
using CityDrive.Engine.Diagnostics;
using CityDrive.Engine.Hosting;
using CityDrive.Engine.Storage;
using CityDrive.Platform;

namespace CityDrive.Tests.Scenes;

/// <summary>The whole game's session started at one scene on a fresh memory store, stepped by a headless host.</summary>
internal static class HeadlessGame
{
    /// <param name="saved">Writes what the store holds before the game starts.</param>
    public static (GameSession Session, HeadlessHost Host) Start(string scene, Action<IPreferenceStore>? saved = null)
    {
        var store = new MemoryPreferenceStore();
        saved?.Invoke(store);
        var session = GameSession.Create(store, new Log(), new GameSettings());
        session.Start(new SceneRef(scene, null));
        return (session, new HeadlessHost(session.Loop));
    }
}
