namespace CityDrive.Engine.Physics;

/// <summary>Work done before every fixed physics step (a vehicle applying its wheel forces), registered with <see cref="PhysicsSystem.AddStepListener"/>.</summary>
public interface IFixedStepListener
{
    /// <summary>Called before the world advances by <paramref name="step"/> seconds of game time.</summary>
    void BeforeStep(float step);
}
