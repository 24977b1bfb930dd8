namespace CityDrive.Engine.UI;

/// <summary>The game's look: bright flat colours, round corners and large touch targets. Sizes are reference units.</summary>
public static class UiStyle
{
    public static readonly Color32 Sky = new(33, 150, 243);
    public static readonly Color32 Sun = new(255, 193, 7);
    public static readonly Color32 Grass = new(76, 175, 80);
    public static readonly Color32 Tomato = new(244, 67, 54);
    public static readonly Color32 Navy = new(21, 32, 82);
    public static readonly Color32 Ink = new(33, 33, 33);
    public static readonly Color32 PanelFill = new(255, 255, 255, 240);
    public static readonly Color32 Dim = new(10, 16, 40, 170);
    public static readonly Color32 LockShade = new(30, 30, 40);
    public static readonly Color32 BarBackground = new(20, 30, 60, 70);
    public static readonly Color32 TextShadow = new(0, 0, 0, 160);

    public const float ButtonWidth = 380f;
    public const float ButtonHeight = 130f;
    public const float IconButtonSize = 150f;
    public const float Spacing = 40f;
    public const float CornerRadius = 30f;
    public const float ButtonShadow = 10f;
    public const float TextSize = 56f;
    public const float TitleSize = 96f;
    public const float SmallTextSize = 40f;
    public const float BarHeight = 44f;

    /// <summary>The darker copy under a raised widget, keeping the widget's alpha.</summary>
    public static Color32 ShadowOf(Color32 color) => color.Multiply(new Color32(150, 150, 160)) with { A = color.A };

    /// <summary>Dark ink on light colours, white on dark ones, so a label stays readable on any button.</summary>
    public static Color32 TextOn(Color32 background) =>
        background.R * 299 + background.G * 587 + background.B * 114 > 160_000 ? Ink : Color32.White;
}
