using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Bus;

/// <summary>A countdown from a limit set in the scene, shown as "mm : ss"; at zero the level fails and the clock stops.</summary>
public class Timer_code : Component
{
    public float myTime;
    public Label timertxt = null!;
    public SceneObject level_fail = null!;

    protected override void OnSetUp() => Runtime.Log.Info("my time " + myTime);

    protected override void OnUpdate() => TimerFunction();

    private void TimerFunction()
    {
        int whole = (int)myTime;
        int minutes = whole / 60;
        int seconds = whole % 60;
        myTime -= Runtime.Clock.DeltaTime;
        if (myTime <= 0)
        {
            level_fail.SetActive(true);
            Runtime.Clock.TimeScale = 0;
            timertxt.Text = "00 : 00";
        }
        else timertxt.Text = Format(minutes, seconds);
    }

    /// <summary>The display of the remaining time: two-digit minutes at least, then the seconds.</summary>
    public static string Format(int minutes, int seconds) =>
        (minutes < 10 ? "0" : "") + minutes + (seconds < 10 ? " : 0" : " : ") + seconds;
}
