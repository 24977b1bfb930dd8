using CityDrive.Engine.Scenes;

namespace CityDrive.Engine.UI;

/// <summary>A bar with a value kept within its range; an input slider can be dragged by the player.</summary>
public class Slider : Component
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
}
