using CityDrive.Engine.UI;

namespace CityDrive.Engine.Rendering;

/// <summary>How a mesh is shaded: its colour (multiplied with the vertex colours) and how much it glows.</summary>
public sealed record Material(Color32 Color)
{
    /// <summary>0 is fully lit by the sun and ambient light; 1 shows the colour as it is, like a lamp or a glowing pad.</summary>
    public float Emission { get; init; }

    /// <summary>Blends by the vertex colours' alpha even though the material colour is opaque (soft shadows, fading glows).</summary>
    public bool Blended { get; init; }

    /// <summary>
    /// The surface everything else stands on (the ground): drawn after every other opaque mesh, so the pixels they cover
    /// are not shaded twice, and pushed a touch back in depth, so that what lies just on it never sinks into it far away.
    /// </summary>
    public bool Underlay { get; init; }

    /// <summary>Transparent materials draw after the opaque ones, furthest first, without writing depth.</summary>
    public bool IsTransparent => Color.A < 255 || Blended;

    public static readonly Material White = new(Color32.White);

    public static Material Glowing(Color32 color, float emission = 0.8f) => new(color) { Emission = emission };

    /// <summary>Black blended by vertex alpha: what a soft shadow on the ground is drawn with.</summary>
    public static readonly Material Shadow = new(Color32.Black) { Blended = true, Emission = 1 };
}
