using CityDrive.Engine.Scenes;
using CityDrive.Engine.Storage;
using CityDrive.Engine.Tests.Support;

namespace CityDrive.Tests.Bus;

/// <summary>Small fixtures over the headless test game: a one-scene game, its store and its log.</summary>
public static class GameFixture
{
    /// <summary>Builds a one-scene game, lets <paramref name="before"/> fill the store, and loads the scene.</summary>
    public static TestGame Start(Action<Scene> build, Action<IPreferenceStore>? before = null)
    {
        var game = new TestGame().WithScene("Test", build);
        before?.Invoke(game.Runtime.Store);
        return game.Start();
    }

    public static IPreferenceStore Store(this TestGame game) => game.Runtime.Store;

    public static bool Logged(this TestGame game, string text) => game.Log.Contains(text);
}
