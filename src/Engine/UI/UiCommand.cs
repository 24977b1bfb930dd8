using System.Numerics;
using System.Runtime.CompilerServices;
using CityDrive.Engine.Rendering;

namespace CityDrive.Engine.UI;

public enum UiCommandKind : byte { Fill, Stroke, Text, Texture, CameraPicture }

/// <summary>
/// One drawing call of the interface as a widget made it, kept so that a frame whose interface did not change can show
/// last frame's pixels. <see cref="Rect"/> is the shape's rectangle, or a text's top left and measured size.
/// </summary>
public readonly record struct UiCommand(UiCommandKind Kind, UiRect Rect, Color32 Color, float Size = 0, float Thickness = 0, string? Text = null, Camera? Camera = null, int QuarterTurns = 0)
{
    /// <summary>What a camera draws changes every frame: its picture is never kept.</summary>
    public bool IsLive => Kind == UiCommandKind.CameraPicture;

    /// <summary>Every pixel the call may touch: round corners, strokes and glyphs reach a little past the rectangle.</summary>
    public UiRect Bounds
    {
        get
        {
            float margin = Kind switch
            {
                UiCommandKind.Stroke => Thickness + 2,
                UiCommandKind.Text => MathF.Max(2, Size * 0.25f),
                _ => 2,
            };
            return new UiRect(Rect.X - margin, Rect.Y - margin, Rect.Width + 2 * margin, Rect.Height + 2 * margin);
        }
    }

    /// <summary>A digest of everything that decides the call's pixels.</summary>
    public ulong Digest()
    {
        ulong h = Mix(0x9E3779B97F4A7C15UL, (ulong)Kind);
        h = Mix(h, Bits(Rect.X) | (ulong)Bits(Rect.Y) << 32);
        h = Mix(h, Bits(Rect.Width) | (ulong)Bits(Rect.Height) << 32);
        h = Mix(h, (ulong)Color.R | (ulong)Color.G << 8 | (ulong)Color.B << 16 | (ulong)Color.A << 24 | (ulong)Bits(Size) << 32);
        h = Mix(h, Bits(Thickness) | (ulong)(uint)QuarterTurns << 32);
        if (Text is { } text)
            foreach (char c in text) h = Mix(h, c);
        if (Camera is { } camera) h = Mix(h, (ulong)RuntimeHelpers.GetHashCode(camera));
        return h;
    }

    /// <summary>Makes the call again, on a real painter.</summary>
    public void DrawWith(IUiPainter painter)
    {
        switch (Kind)
        {
            case UiCommandKind.Fill: painter.FillRect(Rect, Color, Size); break;
            case UiCommandKind.Stroke: painter.StrokeRect(Rect, Color, Thickness, Size); break;
            case UiCommandKind.Text: painter.DrawText(Text!, new Vector2(Rect.X, Rect.Y), Size, Color); break;
            case UiCommandKind.Texture: painter.DrawTexture(Text!, Rect, Color); break;
            case UiCommandKind.CameraPicture: painter.DrawCameraPicture(Camera!, Rect, Color, QuarterTurns); break;
        }
    }

    /// <summary>One step of a 64-bit multiply-xorshift mix: any change of a word changes the digest.</summary>
    public static ulong Mix(ulong h, ulong word)
    {
        h ^= word + 0x9E3779B97F4A7C15UL + (h << 6) + (h >> 2);
        h *= 0xBF58476D1CE4E5B9UL;
        return h ^ (h >> 31);
    }

    private static uint Bits(float value) => (uint)BitConverter.SingleToInt32Bits(value);
}
