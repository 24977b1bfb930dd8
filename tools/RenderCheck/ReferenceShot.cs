namespace CityDrive.RenderCheck;

/// <summary>
/// One reference picture: a scene of the game from a fresh store, after a fixed number of 1/60 s frames. A shot with
/// <see cref="ResizedTo"/> has the window set to that size halfway through, so the picture shows what the scene draws
/// once the window has been resized under it.
/// </summary>
public sealed record ReferenceShot(string Name, string Scene, int Frames, (int Width, int Height)? ResizedTo = null)
{
    /// <summary>
    /// The main menu, the bus level map, the first bus level and the first car level at their start, and the first bus
    /// level again in a window made smaller while it plays (the 3D view, the radar and the driving controls all follow).
    /// </summary>
    public static readonly IReadOnlyList<ReferenceShot> All =
    [
        new("menu", "Menu", 30),
        new("level-map", "LevelMap", 30),
        new("bus-level", "Level_1", 90),
        new("car-level", "Car_Level_1", 90),
        new("bus-level-resized", "Level_1", 90, (800, 600)),
    ];
}
