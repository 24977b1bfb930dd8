using System.Numerics;

namespace CityDrive.Engine.UI;

/// <summary>A bar with a value kept within its range; an input slider can be dragged by the player.</summary>
public class Slider : Widget
{
    private float _value;
    private float _min;
    private float _max = 1f;

    public float MinValue { get => _min; set { _min = value; Value = _value; } }
    public float MaxValue { get => _max; set { _max = value; Value = _value; } }

    public float Value
    {
        get => _value;
        set => _value = float.IsNaN(value) ? _min : Math.Clamp(value, _min, Math.Max(_min, _max));
    }

    /// <summary>True for a slider the player drags; false for a display bar.</summary>
    public bool IsInput { get; set; }

    public bool Interactable { get; set; } = true;

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float Fraction => _max > _min ? (_value - _min) / (_max - _min) : 0f;

    public Color32 BackgroundColor { get; set; } = UiStyle.BarBackground;
    public Color32 FillColor { get; set; } = UiStyle.Grass;
    public Color32 HandleColor { get; set; } = Color32.White;

    protected internal override bool CatchesPointer => IsInput;

    /// <summary>The knob hangs over the bar's ends and edges; a press anywhere on it counts, as a finger is wider than the bar.</summary>
    protected internal override bool Hits(in WidgetArea area, Vector2 point)
    {
        var rect = area.Rect;
        float overhang = KnobSize(rect) / 2;
        return new UiRect(rect.X - overhang, rect.Centre.Y - overhang, rect.Width + 2 * overhang, MathF.Max(rect.Height, 2 * overhang))
            .Contains(point);
    }

    /// <summary>Sets the value from a pointer position across the bar, left end the minimum and right end the maximum.</summary>
    public void DragTo(float pointerX, UiRect rect)
    {
        if (!IsInput || !Interactable || rect.Width <= 0) return;
        Value = _min + Math.Clamp((pointerX - rect.X) / rect.Width, 0f, 1f) * (_max - _min);
    }

    /// <summary>One step of a twentieth of the range up or down, as the arrow keys move a focused slider.</summary>
    public void Nudge(int direction)
    {
        if (!IsInput || !Interactable) return;
        Value += direction * (_max - _min) / 20f;
    }

    protected internal override void Draw(IUiPainter painter, in WidgetArea area)
    {
        var rect = area.Rect;
        float radius = rect.Height / 2;
        var look = area with { Greyed = area.Greyed || (IsInput && !Interactable) };
        painter.FillRect(rect, look.Shade(BackgroundColor), radius);
        float filled = rect.Width * Fraction;
        if (filled > 0) painter.FillRect(rect with { Width = MathF.Max(filled, MathF.Min(rect.Width, rect.Height)) }, look.Shade(FillColor), radius);
        if (!IsInput) return;
        float handle = KnobSize(rect);
        var knob = new UiRect(rect.X + filled - handle / 2, rect.Y + (rect.Height - handle) / 2, handle, handle);
        painter.FillRect(knob.Offset(0, handle * 0.08f), UiStyle.ShadowOf(HandleColor), handle / 2);
        painter.FillRect(knob, look.Shade(HandleColor), handle / 2);
    }

    private static float KnobSize(UiRect bar) => bar.Height * 1.6f;
}
