using CityDrive.Engine.Scenes;
using CityDrive.Engine.UI;

namespace CityDrive.Bus;

/// <summary>A slowly draining bar: health falls by 0.15 a second of game time; nothing else depends on it.</summary>
public class Health : Component
{
    public const float DrainPerSecond = 0.15f;

    public float health = 100f;
    public Slider? slide;

    protected override void OnUpdate()
    {
        health -= DrainPerSecond * Runtime.Clock.DeltaTime;
        if (slide is not null) slide.Value = health;
    }
}
