using CityDrive.Engine.Scenes;
using CityDrive.Scenes.Courses;

namespace CityDrive.Scenes;

/// <summary>
/// Every scene of the game with its builder, in build order: the menus and buttons load scenes by these indices and names.
/// A new screen or car level is one row here and a builder.
/// </summary>
public static class GameScenes
{
    private static readonly (string Name, Func<IReadOnlyList<Course>, Action<Scene>> Builder)[] Table =
    [
        ("Menu", _ => MenuScene.Build),            // main menu, with the car garage and car level choice panels
        ("LevelMap", courses => scene => LevelMapScene.Build(scene, courses)),
        ("Level_1", courses => scene => Scenes.LevelScene.Build(scene, courses)),   // the bus level scene with its courses
        ("BusGarage", _ => BusGarageScene.Build),
        ("MountainMap", _ => MountainMapScene.Build),
        ("Car_Level_1", _ => CarLevelScene.Builder(0)),   // car levels, in the order their next buttons follow
        ("Car_Level_2", _ => CarLevelScene.Builder(1)),
        ("Car_Level_3", _ => CarLevelScene.Builder(2)),
        ("Car_Level_4", _ => CarLevelScene.Builder(3)),
        ("Car_Level_5", _ => CarLevelScene.Builder(4)),   // the four-station level
    ];

    /// <summary>The scenes' names by build index.</summary>
    public static readonly string[] BuildOrder = Table.Select(scene => scene.Name).ToArray();

    public const int Menu = 0;
    public const int LevelMap = 1;
    public const string LevelScene = "Level_1";
    public const int BusGarage = 3;
    public const int MountainMap = 4;
    public const int FirstCarLevel = 5;

    /// <summary>The game's scenes with the courses shipped beside it.</summary>
    public static void Register(SceneList list) => Register(list, Scenes.LevelScene.Courses);

    public static void Register(SceneList list, IReadOnlyList<Course> courses)
    {
        foreach (var (name, builder) in Table) list.Add(name, builder(courses));
    }
}
