namespace CityDrive.Scenes.Courses;

/// <summary>How many bus levels there are: both level maps show a button for each, and the course folder holds one file for each.</summary>
public static class BusLevels
{
    public const int Count = 15;

    public const int Last = Count - 1;
}
