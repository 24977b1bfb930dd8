using CityDrive.Engine.Scenes;

namespace CityDrive.Scenes;

/// <summary>Registers every scene of the game with its builder, in build order.</summary>
public static class GameScenes
{
    public static void Register(SceneList list)
    {
        foreach (var name in SceneNames.BuildOrder) list.Add(name, BuilderOf(name));
    }

    private static Action<Scene> BuilderOf(string name) => name switch
    {
        // Each scene's builder replaces its line here as it is written.
        "Menu" => MenuScene.Build,
        "LevelMap" => LevelMapScene.Build,
        "BusGarage" => BusGarageScene.Build,
        _ => scene => scene.CreateObject(name),
    };
}
