/*
 * Pairs each name in SceneNames.BuildOrder with a delegate that fills a scene, and hands both to
 * the scene list without building anything itself.
 */
using CityDrive.Engine.Scenes;
using CityDrive.Scenes.Courses;

namespace CityDrive.Scenes;

/// <summary>Registers every scene of the game with its builder, in build order.</summary>
public static class GameScenes
{
    /// <summary>The game's scenes with the courses shipped beside it.</summary>
    public static void Register(SceneList list) => Register(list, LevelScene.Courses);

    /// <summary>
    /// Only "Level_1" uses the given courses; its lambda keeps hold of the list until that scene is
    /// built.
    /// </summary>
    public static void Register(SceneList list, IReadOnlyList<Course> courses)
    {
        // A name without a case below throws here, during registration, after the names before it
        // were added.
        foreach (var name in SceneNames.BuildOrder) list.Add(name, BuilderOf(name, courses));
    }

    /// <summary>
    /// Car levels count from 0 here: "Car_Level_3" passes 2, which picks CarLevelPlans.All[2].
    /// </summary>
    private static Action<Scene> BuilderOf(string name, IReadOnlyList<Course> courses) => name switch
    {
        "Menu" => MenuScene.Build,
        "LevelMap" => LevelMapScene.Build,
        "Level_1" => scene => LevelScene.Build(scene, courses),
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
