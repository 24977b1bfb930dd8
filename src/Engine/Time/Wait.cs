namespace CityDrive.Engine.Time;

/// <summary>What a waiting routine yields: seconds of game time, or <c>null</c> for one frame.</summary>
public sealed class Wait
{
    private Wait(float seconds) => Seconds = seconds;

    public float Seconds { get; }

    public static Wait ForSeconds(float seconds) => new(seconds);
}
