namespace CityDrive.Engine.UI;

/// <summary>An RGBA colour with 8-bit channels.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Color32 White = new(255, 255, 255);
    public static readonly Color32 Black = new(0, 0, 0);
    public static readonly Color32 Clear = new(0, 0, 0, 0);

    /// <summary>Channel by channel product, as a tint darkens a colour.</summary>
    public Color32 Multiply(Color32 other) =>
        new(Scale(R, other.R), Scale(G, other.G), Scale(B, other.B), Scale(A, other.A));

    public Color32 WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>A light grey of the same brightness order, the look of something switched off.</summary>
    public Color32 Greyed()
    {
        byte level = (byte)((R * 299 + G * 587 + B * 114) / 1000 * 55 / 100 + 100);
        return new Color32(level, level, level, A);
    }

    public override string ToString() => $"RGBA({R}, {G}, {B}, {A})";

    private static byte Scale(byte a, byte b) => (byte)((a * b + 127) / 255);
}
