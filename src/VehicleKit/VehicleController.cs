using System.Numerics;
using CityDrive.Engine.Physics;
using CityDrive.Engine.Scenes;

namespace CityDrive.VehicleKit;

/// <summary>
/// Drives a vehicle on raycast wheels: springs and dampers, tyre grip, engine, brakes, reverse, handbrake and anti-roll bars,
/// applied to the <see cref="RigidBody"/> on the same object before every physics step.
/// <para>Wheels are the descendants named "WheelFL", "WheelFR", "WheelRL", "WheelRR" (front or rear, left or right; more may
/// follow with a suffix, as "WheelRL2"): where they stand in the model is where the wheels sit at rest, and they are turned
/// and spun as the vehicle drives. Wheel objects carry no collider. A model without them gets four wheels from the preset.</para>
/// <para>At set-up the preset's mass, low centre of mass and damping are given to the body. The game freezes
/// (<see cref="RigidBody.IsKinematic"/>), places (the transform) and reads (<see cref="Speed"/>) a vehicle; a frozen vehicle
/// is left alone.</para>
/// </summary>
public sealed class VehicleController : Component, IFixedStepListener
{
    private const float Gravity = 9.81f;

    /// <summary>Share of a wheel's sideways slide taken out each step; below 1 so four wheels together do not overshoot.</summary>
    private const float SideGrip = 0.6f;

    /// <summary>Cosine of the steepest face a tyre stands on (60 degrees); a kerb's bevel is 30.</summary>
    private const float SteepestGround = 0.5f;

    /// <summary>Tyre forces act this far up from the road towards the centre of mass, which eases body roll.</summary>
    private const float RollEase = 0.5f;

    private readonly List<Wheel> _wheels = new();
    private readonly List<(Wheel Left, Wheel Right)> _axles = new();
    private int _drivenCount;
    private RigidBody? _body;
    private PhysicsSystem? _physics;
    private float _springRate;
    private float _damperRate;
    private float _restSag;
    private float _brake;
    private float _driving;
    private float _lastSpeed;

    // The body's simulated pose for the step being worked out; the transform shows it blended a little behind.
    private Matrix4x4 _pose;
    private Vector3 _up;
    private Vector3 _forward;

    public VehiclePreset Preset { get; set; } = VehiclePreset.Car;

    /// <summary>Who drives; when not set, the <see cref="VehicleDriverInput"/> on the same object.</summary>
    public IVehicleInputSource? Input { get; set; }

    /// <summary>The ask used in the last step.</summary>
    public VehicleInput LastInput { get; private set; }

    /// <summary>Forward speed in m/s, negative when reversing.</summary>
    public float Speed => _body is null ? 0f : Vector3.Dot(_body.Velocity, Transform.Forward);

    public float SpeedKmh => Speed * 3.6f;

    /// <summary>In reverse: driven backwards in the last step, or rolling backwards.</summary>
    public bool InReverse => _driving < 0f || Speed < -ReverseRoll;

    /// <summary>The brake was on in the last step.</summary>
    public bool Braking => _brake > 0f;

    // Below this backward speed a vehicle is rocking on its springs, not reversing.
    private const float ReverseRoll = 0.5f;

    /// <summary>Angle of the front wheels now, in degrees, positive to the right.</summary>
    public float SteerAngle { get; private set; }

    /// <summary>How far the wheels are turned, as a share of what full steering turns them to at this speed (-1 .. 1).</summary>
    public float SteerShare { get; private set; }

    public int WheelCount => _wheels.Count;
    public int GroundedWheels => _wheels.Count(w => w.Grounded);

    protected override void OnEnable()
    {
        _physics = Runtime.GetSystem<PhysicsSystem>();
        _physics?.AddStepListener(this);
    }

    protected override void OnDisable()
    {
        _physics?.RemoveStepListener(this);
        _physics = null;
    }

    protected override void OnSetUp()
    {
        _body = GetComponent<RigidBody>();
        if (_body is null)
        {
            Runtime.Log.Error($"{Owner.Name} has a vehicle controller but no rigid body.");
            return;
        }
        _body.Mass = Preset.Mass;
        _body.CenterOfMass = Preset.CenterOfMass;
        _body.LinearDamping = Preset.LinearDamping;
        _body.AngularDamping = Preset.AngularDamping;
        Input ??= GetComponent<VehicleDriverInput>();
        FindWheels();
        float omega = 2f * MathF.PI * Preset.SuspensionFrequency;
        float wheelMass = Preset.Mass / _wheels.Count;
        _springRate = wheelMass * omega * omega;
        _damperRate = 2f * Preset.SuspensionDamping * wheelMass * omega;
        _restSag = Math.Min(Gravity / (omega * omega), Preset.SuspensionTravel * 0.9f);
        foreach (var wheel in _wheels) wheel.Mount = wheel.RestCenter + Vector3.UnitY * (Preset.SuspensionTravel - _restSag);
        _drivenCount = Math.Max(1, _wheels.Count(Driven));
        PairAxles();
    }

    /// <summary>Each left wheel with the right wheel of its axle, for the anti-roll bars.</summary>
    private void PairAxles()
    {
        _axles.Clear();
        foreach (var left in _wheels.Where(w => w.Left))
        {
            var right = _wheels.Where(w => !w.Left && w.Front == left.Front)
                .MinBy(w => MathF.Abs(w.RestCenter.Z - left.RestCenter.Z));
            if (right is not null) _axles.Add((left, right));
        }
    }

    void IFixedStepListener.BeforeStep(float step)
    {
        if (_body is null || !IsActiveAndEnabled) return;
        if (_body.Motion != MotionType.Dynamic)
        {
            foreach (var wheel in _wheels) wheel.RollingSpeed = wheel.Wheelspin = 0f;
            _lastSpeed = 0f;
            return;
        }
        var rotation = _body.SimulatedRotation;
        _pose = Matrix4x4.CreateScale(Transform.LossyScale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(_body.SimulatedPosition);
        _up = Vector3.Transform(Vector3.UnitY, rotation);
        _forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var input = (Input?.Read() ?? VehicleInput.None).Clamped();
        LastInput = input;
        float speed = Vector3.Dot(_body.Velocity, _forward);
        Steer(input.Steer, speed, step);

        var (drive, asked) = Pedals(input.Throttle, speed);
        _driving = drive;
        float lag = HeldBack(drive, speed, step);
        float ramp = Preset.BrakeRampSeconds > 0f ? step / Preset.BrakeRampSeconds : 1f;
        _brake = asked > _brake ? MathF.Min(asked, _brake + ramp) : asked;
        float brake = _brake;
        // Every wheel works from the same state of the body, so the order of the wheels pulls it neither way.
        foreach (var wheel in _wheels)
        {
            wheel.Wheelspin = Spin(wheel, lag, brake, step);
            DriveWheel(wheel, drive, brake, input.Handbrake, speed, step);
        }
        foreach (var wheel in _wheels)
        {
            if (!wheel.Grounded) continue;
            _body.ApplyImpulse(wheel.SpringImpulse, wheel.ContactPoint);
            _body.ApplyImpulse(wheel.TyreImpulse, wheel.TyrePoint);
        }
        AntiRoll(step);
        if (MathF.Abs(input.Steer) < NoSteer && OnLevelGround()) HoldLine(step);
    }

    /// <summary>
    /// How far short of the engine's pull the vehicle's gain in speed fell since the last step, in m/s², while it crawls: a
    /// vehicle pressed against a wall or a kerb's face goes nowhere, and its driven wheels spin up instead.
    /// </summary>
    private float HeldBack(float drive, float speed, float step)
    {
        float gained = (speed - _lastSpeed) / step;
        _lastSpeed = speed;
        if (drive == 0f || MathF.Abs(speed) > Crawl) return 0f;
        return MathF.Abs(drive) * Preset.Acceleration - MathF.Sign(drive) * gained;
    }

    /// <summary>A held driven wheel spins up by what the engine pulls beyond what the grip holds back; let off, it catches the ground again.</summary>
    private float Spin(Wheel wheel, float lag, float brake, float step)
    {
        if (!Driven(wheel) || brake > 0f) return 0f;
        return lag > WheelspinCatch ? wheel.Wheelspin + (lag - WheelspinCatch) * step : wheel.Wheelspin * MathF.Exp(-step / SpinDown);
    }

    /// <summary>Seconds a spinning tread takes to come (most of the way) back to the ground's speed once the vehicle moves off.</summary>
    private const float SpinDown = 0.1f;

    /// <summary>Below this speed, in m/s, an engine at full pull can spin the tyres of a held vehicle.</summary>
    private const float Crawl = 1.5f;

    /// <summary>
    /// How quickly a tyre's grip brings its spinning tread back to the ground's speed, in m/s²: a vehicle only slowed by a
    /// slope or a scrub of the tyres keeps its grip, one held still spins its driven wheels.
    /// </summary>
    private const float WheelspinCatch = 2f;

    /// <summary>Below this steering ask the driver's hands are off: a key let go, a stick back in the middle.</summary>
    private const float NoSteer = 0.02f;

    /// <summary>
    /// All but one wheel on the ground and none of them on a slope. Riding a kerb's edge, the ground itself turns the
    /// vehicle, back towards the road, and nothing takes that out.
    /// </summary>
    private bool OnLevelGround()
    {
        int grounded = 0;
        foreach (var wheel in _wheels)
        {
            if (!wheel.Grounded) continue;
            if (wheel.GroundNormal.Y < LevelGround) return false;
            grounded++;
        }
        return grounded >= _wheels.Count - 1;
    }

    /// <summary>Cosine of the steepest ground still counted as level (about 5 degrees).</summary>
    private const float LevelGround = 0.996f;

    /// <summary>
    /// With no steering asked, the stability control takes the vehicle's turn out, on top of what the tyres do: what is
    /// left of a correction dies away instead of carrying the nose on towards the kerb.
    /// </summary>
    private void HoldLine(float step)
    {
        var spin = _body!.AngularVelocity;
        float yaw = Vector3.Dot(spin, _up);
        _body.AngularVelocity = spin - _up * (yaw * (1f - MathF.Exp(-Preset.YawDamping * step)));
    }

    protected override void OnLateUpdate()
    {
        float dt = Runtime.Clock.DeltaTime;
        foreach (var wheel in _wheels)
        {
            if (wheel.Visual is not { } visual) continue;
            wheel.SpinAngle = (wheel.SpinAngle + wheel.RollingSpeed / Preset.WheelRadius * dt) % (2f * MathF.PI);
            var center = wheel.Mount - Vector3.UnitY * (Preset.SuspensionTravel - (wheel.Grounded ? wheel.Compression : 0f));
            visual.Position = Transform.TransformPoint(center);
            var steer = wheel.Front ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, SteerAngle * MathF.PI / 180f) : Quaternion.Identity;
            visual.LocalRotation = steer * Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.SpinAngle) * wheel.VisualRestRotation;
        }
    }

    private void FindWheels()
    {
        _wheels.Clear();
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var toLocal)) toLocal = Matrix4x4.Identity;
        AddWheelsBelow(Owner, toLocal);
        if (_wheels.Count > 0) return;
        float x = Preset.Track / 2f, z = Preset.Wheelbase / 2f, y = Preset.WheelHeight;
        _wheels.Add(new Wheel(new Vector3(-x, y, z), front: true, left: true, null));
        _wheels.Add(new Wheel(new Vector3(x, y, z), front: true, left: false, null));
        _wheels.Add(new Wheel(new Vector3(-x, y, -z), front: false, left: true, null));
        _wheels.Add(new Wheel(new Vector3(x, y, -z), front: false, left: false, null));
    }

    private void AddWheelsBelow(SceneObject node, in Matrix4x4 toLocal)
    {
        foreach (var child in node.Children)
        {
            if (TryParseWheel(child.Name, out bool front, out bool left))
                _wheels.Add(new Wheel(Vector3.Transform(child.Transform.Position, toLocal), front, left, child.Transform));
            AddWheelsBelow(child, toLocal);
        }
    }

    /// <summary>"Wheel" then F or R (front, rear) then L or R (left, right), then anything.</summary>
    internal static bool TryParseWheel(string name, out bool front, out bool left)
    {
        front = left = false;
        if (name.Length < 7 || !name.StartsWith("Wheel", StringComparison.Ordinal)) return false;
        char axle = name[5], side = name[6];
        if (axle is not ('F' or 'R') || side is not ('L' or 'R')) return false;
        front = axle == 'F';
        left = side == 'L';
        return true;
    }

    private void Steer(float steer, float speed, float step)
    {
        float atSpeed = Math.Clamp(MathF.Abs(speed) / Preset.TopSpeed, 0f, 1f);
        float reach = 1f + (Preset.SteerAtTopSpeed - 1f) * atSpeed;
        float target = steer * Preset.MaxSteerAngle * reach;
        // Towards the middle, or past it the other way, the tyres' own pull brings the wheels back straight quickly;
        // only turning them out from the middle goes at the steering's pace.
        bool centring = SteerAngle != 0f && (target * SteerAngle <= 0f || MathF.Abs(target) < MathF.Abs(SteerAngle));
        float towards = centring && target * SteerAngle <= 0f ? 0f : target;
        float turn = (centring ? Preset.SteerReturnRate : Preset.SteerRate) * step;
        SteerAngle += Math.Clamp(towards - SteerAngle, -turn, turn);
        SteerShare = SteerAngle / (Preset.MaxSteerAngle * reach);
    }

    /// <summary>
    /// Degrees a front wheel on sloping ground is knocked round, downhill, as a kerb's edge pushes a tyre that rides up it
    /// at a glance: the vehicle is turned back towards the road instead of running on along the kerb.
    /// </summary>
    private float Knock(Vector3 ground) => KerbKnock * Vector3.Dot(ground, Vector3.Cross(_up, _forward));

    /// <summary>Degrees of knock for ground leaning a whole unit sideways; a kerb's bevel leans about 0.4.</summary>
    private const float KerbKnock = 30f;

    /// <summary>Gas against the way the vehicle rolls brakes it; from (nearly) standing it drives that way.</summary>
    private static (float Drive, float Brake) Pedals(float throttle, float speed)
    {
        const float Rolling = 0.5f;
        if (throttle > 0.01f) return speed < -Rolling ? (0f, throttle) : (throttle, 0f);
        if (throttle < -0.01f) return speed > Rolling ? (0f, -throttle) : (throttle, 0f);
        return (0f, 0f);
    }

    private void DriveWheel(Wheel wheel, float drive, float brake, bool handbrake, float speed, float step)
    {
        var body = _body!;
        var up = _up;
        var mount = Vector3.Transform(wheel.Mount, _pose);
        float reach = Preset.SuspensionTravel + Preset.WheelRadius;
        // A wheel whose mount is pushed into a wall finds no road there: the wall's contact, not the spring, moves the body.
        if (!_physics!.Raycast(mount, -up, reach, out var hit, includeTriggers: false, ignore: body) || hit.StartedInside)
        {
            wheel.Grounded = false;
            wheel.Compression = 0f;
            wheel.RollingSpeed *= 0.98f;
            return;
        }

        float compression = reach - hit.Distance;
        float closing = wheel.Grounded ? (compression - wheel.Compression) / step : 0f;
        wheel.Compression = compression;
        wheel.Grounded = true;
        float load = MathF.Max(0f, _springRate * compression + _damperRate * closing);
        // A ray that lands on the upright face of a step (a kerb's back, seen past its edge) meets no road to lean on: the
        // tyre rides that step, pushed up, and grips as on level ground. Taken as it stands, the face shoved the vehicle
        // sideways and held it on a rail along the step that no steering could turn it off.
        var normal = Vector3.Dot(hit.Normal, up) < SteepestGround ? up : hit.Normal;
        wheel.GroundNormal = hit.Normal;
        wheel.SpringImpulse = normal * (load * step);
        wheel.ContactPoint = hit.Point;

        var forward = _forward;
        if (wheel.Front) forward = Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(up, (SteerAngle + Knock(normal)) * MathF.PI / 180f));
        forward = Vector3.Normalize(forward - normal * Vector3.Dot(forward, normal));
        var side = Vector3.Cross(normal, forward);

        var center = body.WorldCenterOfMass;
        var at = hit.Point + up * (Vector3.Dot(center - hit.Point, up) * RollEase);
        var velocity = body.GetPointVelocity(at);
        float along = Vector3.Dot(velocity, forward);
        float across = Vector3.Dot(velocity, side);
        wheel.RollingSpeed = along;

        float share = Preset.Mass / _wheels.Count;
        float alongImpulse = Lengthways(wheel, drive, brake, handbrake, along, speed, share, step);
        // A locked rear wheel slides: it still brakes, but hardly holds the line.
        float acrossImpulse = -across * share * SideGrip * (handbrake && !wheel.Front ? Preset.HandbrakeGrip : 1f);

        // The tyre takes at most its friction share of the load, lengthways and sideways together.
        float limit = Preset.Grip * load * step;
        // A spinning tyre slides: its friction follows the tread's slip, nearly all lengthways, and hardly holds it sideways.
        if (wheel.Wheelspin > 0f)
            acrossImpulse = ClampTowards(acrossImpulse, limit * MathF.Abs(across) / MathF.Sqrt(across * across + wheel.Wheelspin * wheel.Wheelspin));
        float asked = MathF.Sqrt(alongImpulse * alongImpulse + acrossImpulse * acrossImpulse);
        if (asked > limit && asked > 0f)
        {
            alongImpulse *= limit / asked;
            acrossImpulse *= limit / asked;
        }
        wheel.TyreImpulse = forward * alongImpulse + side * acrossImpulse;
        wheel.TyrePoint = at;
    }

    private float Lengthways(Wheel wheel, float drive, float brake, bool handbrake, float along, float speed, float share, float step)
    {
        float stop = -along * share;
        if (handbrake && !wheel.Front) return stop;
        if (brake > 0f) return ClampTowards(stop, Preset.BrakeDeceleration * brake * share * step);
        if (drive != 0f && Driven(wheel))
        {
            float limit = drive > 0f ? Preset.TopSpeed : Preset.ReverseSpeed;
            float pace = Math.Clamp(MathF.Abs(speed) / limit, 0f, 1f);
            return drive * Preset.Acceleration * Preset.Mass / _drivenCount * (1f - pace * pace * pace) * step;
        }
        if (drive != 0f) return 0f;
        // Let go of the pedals: roll out, and hold still once (almost) stopped so a parked vehicle does not creep.
        return MathF.Abs(speed) < 0.3f ? stop : ClampTowards(stop, Preset.CoastDeceleration * share * step);
    }

    private bool Driven(Wheel wheel) => wheel.Front ? Preset.FrontWheelDrive : Preset.RearWheelDrive;

    private static float ClampTowards(float wanted, float most) => Math.Clamp(wanted, -most, most);

    private void AntiRoll(float step)
    {
        float stiffness = Preset.AntiRoll * _springRate;
        foreach (var (left, right) in _axles)
        {
            float force = stiffness * (left.Compression - right.Compression);
            if (left.Grounded) _body!.ApplyImpulse(_up * (force * step), Vector3.Transform(left.Mount, _pose));
            if (right.Grounded) _body!.ApplyImpulse(_up * (-force * step), Vector3.Transform(right.Mount, _pose));
        }
    }
}
