using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>
/// Makes a piece of interface and everything under it see-through, down to not drawn at all at 0. Unlike a hidden object it
/// stays where it is: its buttons still take a press there, so a finger that lands on a faded control presses it.
/// </summary>
public sealed class Fade : Component
{
    private float _opacity = 1f;

    /// <summary>1 drawn as it is, 0 not drawn.</summary>
    public float Opacity
    {
        get => _opacity;
        set => _opacity = Math.Clamp(value, 0f, 1f);
    }

    internal Color32 Tint => Color32.White.WithAlpha((byte)MathF.Round(_opacity * 255));
}
