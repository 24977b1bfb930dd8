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
        "Menu" => MenuScene.Build,
        "LevelMap" => LevelMapScene.Build,
        "Level_1" => LevelScene.Build,
        "BusGarage" => BusGarageScene.Build,
        "MountainMap" => MountainMapScene.Build,
        "Car_Level_1" => CarLevelScene.Builder(0),
        "Car_Level_2" => CarLevelScene.Builder(1),
        "Car_Level_3" => CarLevelScene.Builder(2),
        "Car_Level_4" => CarLevelScene.Builder(3),
        "Car_Level_5" => CarLevelScene.Builder(4),
        _ => throw new ArgumentException($"No builder for the scene \"{name}\".", nameof(name)),
    };
}
