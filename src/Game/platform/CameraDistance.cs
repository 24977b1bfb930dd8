namespace CityDrive.Platform;

/// <summary>How far behind the vehicle the chase camera rides, in the order the display panel offers them.</summary>
public enum CameraDistance { Near, Normal, Far }

public static class CameraDistances
{
    public static string Text(this CameraDistance distance) => distance switch
    {
        CameraDistance.Near => "NEAR",
        CameraDistance.Far => "FAR",
        _ => "NORMAL",
    };

    /// <summary>The choice for a saved word ("near", "normal", "far"); null for anything else.</summary>
    public static CameraDistance? Parse(string text) => text switch
    {
        "near" => CameraDistance.Near,
        "normal" => CameraDistance.Normal,
        "far" => CameraDistance.Far,
        _ => null,
    };

    public static string Saved(this CameraDistance distance) => distance.Text().ToLowerInvariant();
}
