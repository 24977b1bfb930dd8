namespace CityDrive.Scenes;

/// <summary>The scene list, by build index. The menus and buttons load scenes by these indices and names.</summary>
public static class SceneNames
{
    public static readonly string[] BuildOrder =
    {
        "Menu",          // 0: main menu, with the car garage and car level choice panels
        "LevelMap",      // 1: the bus level map
        "Level_1",       // 2: the bus level scene with its courses
        "BusGarage",     // 3
        "MountainMap",   // 4: the mountain level map
        "Car_Level_1",   // 5..9: car levels, in the order their next buttons follow
        "Car_Level_2",
        "Car_Level_3",
        "Car_Level_4",
        "Car_Level_5",   // the four-station level
    };

    public const int Menu = 0;
    public const int LevelMap = 1;
    public const string LevelScene = "Level_1";
    public const int BusGarage = 3;
    public const int MountainMap = 4;
    public const int FirstCarLevel = 5;
}
