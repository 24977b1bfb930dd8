using System.Numerics;
using CityDrive.Engine.Physics;

namespace CityDrive.VehicleKit;

/// <summary>
/// How a vehicle drives. Forces follow from the mass (accelerations are given, not forces), and the suspension from a natural
/// frequency and a damping ratio, so one preset behaves alike whatever the model's mass. Lengths in metres, speeds in m/s.
/// </summary>
public sealed record VehiclePreset
{
    public float Mass { get; init; } = 1200f;

    /// <summary>Centre of mass in the vehicle's local space; kept low so it stays upright in turns.</summary>
    public Vector3 CenterOfMass { get; init; } = new(0f, 0.25f, 0f);

    public float TopSpeed { get; init; } = 30f;
    public float ReverseSpeed { get; init; } = 8f;

    /// <summary>Engine pull on a flat road from rest, in m/s².</summary>
    public float Acceleration { get; init; } = 4f;

    /// <summary>Slowing with the brake fully on, in m/s²; kept gentle enough that a tap on a key does not stand the vehicle on its nose.</summary>
    public float BrakeDeceleration { get; init; } = 6f;

    /// <summary>How long the brake takes to come fully on from a key press: a key is all or nothing, a foot is not.</summary>
    public float BrakeRampSeconds { get; init; } = 0.3f;

    /// <summary>Slowing when neither gas nor brake is pressed (rolling resistance and drag), in m/s².</summary>
    public float CoastDeceleration { get; init; } = 0.6f;

    /// <summary>
    /// What the physics world takes off the body's speed and spin each step, on top of the coasting above. The world's own
    /// share is like thick air: it slows a heavy vehicle within seconds of letting go and, at a crawl, eats into its turn.
    /// </summary>
    public float LinearDamping { get; init; } = RigidBody.DefaultLinearDamping;

    /// <inheritdoc cref="LinearDamping"/>
    public float AngularDamping { get; init; } = RigidBody.DefaultAngularDamping;

    public float MaxSteerAngle { get; init; } = 32f;

    /// <summary>How fast the front wheels turn towards the asked angle, in degrees a second: a key eases the wheel in.</summary>
    public float SteerRate { get; init; } = 100f;

    /// <summary>
    /// How fast the front wheels come back straight when the steering is let go, in degrees a second: the tyres' own pull,
    /// quick enough that a key let go has the wheels straight within a tenth of a second.
    /// </summary>
    public float SteerReturnRate { get; init; } = 400f;

    /// <summary>
    /// How quickly the turn dies away once the steering is let go, per second: the stability control's share, on top of the
    /// tyres', which alone would let a heavy body swing on for a second.
    /// </summary>
    public float YawDamping { get; init; } = 25f;

    /// <summary>Share of the steering angle left at top speed, so fast driving does not spin.</summary>
    public float SteerAtTopSpeed { get; init; } = 0.35f;

    /// <summary>Tyre friction coefficient: the most sideways and lengthways force a wheel takes, as a share of its load.</summary>
    public float Grip { get; init; } = 1.1f;

    /// <summary>Share of the rear wheels' sideways grip left while the handbrake locks them.</summary>
    public float HandbrakeGrip { get; init; } = 0.35f;

    public float WheelRadius { get; init; } = 0.34f;
    public float SuspensionTravel { get; init; } = 0.25f;
    public float SuspensionFrequency { get; init; } = 1.8f;
    public float SuspensionDamping { get; init; } = 0.5f;

    /// <summary>Anti-roll bar stiffness as a share of the springs' stiffness.</summary>
    public float AntiRoll { get; init; } = 0.8f;

    public bool FrontWheelDrive { get; init; }
    public bool RearWheelDrive { get; init; } = true;

    /// <summary>Wheel layout used when the model has no wheel objects: distance between axles and between left and right wheels.</summary>
    public float Wheelbase { get; init; } = 2.6f;
    public float Track { get; init; } = 1.6f;

    /// <summary>Height of the wheel centres at rest, in the vehicle's local space, when the model has no wheel objects.</summary>
    public float WheelHeight { get; init; } = 0.34f;

    /// <summary>The tightest circle the middle of the rear axle drives at full lock, at a crawl: the wheelbase over the tangent of the lock.</summary>
    public float TurningRadius => Wheelbase / MathF.Tan(MaxSteerAngle * MathF.PI / 180f);

    /// <summary>A heavy, slow and wide city bus.</summary>
    public static readonly VehiclePreset Bus = new()
    {
        Mass = 9000f,
        CenterOfMass = new Vector3(0f, 0.55f, 0f),
        TopSpeed = 14f,
        ReverseSpeed = 4f,
        Acceleration = 2.5f,
        BrakeDeceleration = 5.5f,
        CoastDeceleration = 0.5f,
        LinearDamping = 0.0005f,
        MaxSteerAngle = 38f,
        SteerRate = 70f,
        SteerReturnRate = 300f,
        SteerAtTopSpeed = 0.5f,
        Grip = 1f,
        WheelRadius = 0.55f,
        SuspensionTravel = 0.3f,
        SuspensionFrequency = 1.4f,
        SuspensionDamping = 0.55f,
        AntiRoll = 1.2f,
        Wheelbase = 6.7f,
        Track = 2.2f,
        WheelHeight = 0.55f,
    };

    /// <summary>
    /// A lighter, quicker car, driven by its front wheels as a small town car is: pressed nose on against a wall on full
    /// lock, they pull the nose along it. Like the bus, it rolls on when the gas is let go.
    /// </summary>
    public static readonly VehiclePreset Car = new() { LinearDamping = 0.0005f, Wheelbase = 2.7f, FrontWheelDrive = true, RearWheelDrive = false };
}
