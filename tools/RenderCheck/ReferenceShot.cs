namespace CityDrive.RenderCheck;

/// <summary>One reference picture: a scene of the game from a fresh store, after a fixed number of 1/60 s frames.</summary>
public sealed record ReferenceShot(string Name, string Scene, int Frames)
{
    /// <summary>The main menu, the bus level map, the first bus level at its start and the first car level at its start.</summary>
    public static readonly IReadOnlyList<ReferenceShot> All =
    [
        new("menu", "Menu", 30),
        new("level-map", "LevelMap", 30),
        new("bus-level", "Level_1", 90),
        new("car-level", "Car_Level_1", 90),
    ];
}
