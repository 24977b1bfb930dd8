using System.Globalization;
using CityDrive.Scenes.Courses;

namespace CityDrive.Screens;

/// <summary>What a level is, in the words of the level map: the kind of drive and the time it gives.</summary>
public static class LevelSummary
{
    /// <summary>The mark on a level's button: "FINISH" for a drive to the finish, "TRIP" for a passenger trip.</summary>
    public static string Kind(Course course) => course.Goal == GoalKind.Trip ? "TRIP" : "FINISH";

    /// <summary>The time limit on a level's button, "1:30"; empty for a level without one.</summary>
    public static string Limit(Course course) => LimitSeconds(course) is { } seconds ? Clock(seconds) : "";

    /// <summary>The picked level's line: "Park Loop: drive to the finish, no time limit".</summary>
    public static string Line(Course course)
    {
        string drive = course.Goal == GoalKind.Trip ? "pick up and drop off passengers" : "drive to the finish";
        string time = course.TimeLimit?.Kind switch
        {
            null => "no time limit",
            TimeLimitKind.Countdown => Clock(course.TimeLimit.Seconds) + " on the clock",
            _ => "before the TIME bar fills (about " + Clock(LimitSeconds(course)!.Value) + ")",
        };
        return $"{course.Name}: {drive}, {time}";
    }

    private static float? LimitSeconds(Course course) => course.TimeLimit?.Kind switch
    {
        null => null,
        TimeLimitKind.Countdown => course.TimeLimit.Seconds,
        TimeLimitKind.ShortBar => new slider1().SecondsToFill,
        _ => new Slider_new_level().SecondsToFill,
    };

    private static string Clock(float seconds)
    {
        int whole = (int)MathF.Round(seconds);
        return (whole / 60).ToString(CultureInfo.InvariantCulture) + ":" + (whole % 60).ToString("00", CultureInfo.InvariantCulture);
    }
}
