using System.Globalization;
using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;
using CityDrive.Screens;

namespace CityDrive.Bus;

/// <summary>
/// A countdown in whole seconds whose limit depends on the level last picked on the mountain map; when the display reads
/// "000" the level fails and the clock stops.
/// </summary>
public class Timer : Component
{
    public SceneObject game_over = null!;
    public Label time = null!;

    private float my_time;

    /// <summary>The time limit of a level number in seconds, or none for a number without a limit.</summary>
    public static float? LimitOf(int level) => level switch
    {
        1 or 2 => 90,
        3 or 4 => 80,
        5 => 90,
        6 => 100,
        7 => 120,
        8 => 110,
        9 => 100,
        10 => 90,
        11 or 12 => 100,
        _ => null,
    };

    /// <summary>Whole seconds, halves away from zero, at least three digits.</summary>
    public static string Format(float seconds) => seconds.ToString("000", CultureInfo.InvariantCulture);

    protected override void OnSetUp() => TimeSetting();

    private void TimeSetting()
    {
        if (LimitOf(Level_selction.levelNo) is { } limit) my_time = limit;
    }

    protected override void OnUpdate()
    {
        my_time -= Runtime.Clock.DeltaTime;
        time.Text = Format(my_time);
        if (time.Text != "000") return;
        game_over.SetActive(true);
        Runtime.Clock.TimeScale = 0;
    }
}
