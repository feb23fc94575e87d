using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>
/// Drives a car on four raycast wheels from the control set it is bound to: throttle, brake
/// (held at a standstill it selects reverse), speed-sensitive steering that eases in and out, and
/// a handbrake. Without a live control set the car coasts and brakes gently to a stop. The game
/// may zero the body's velocity, make it kinematic or set the root's pose at any time: a jump of
/// the pose is taken as a teleport and the steering and gear start afresh.
/// </summary>
public sealed class CarController : Behaviour
{
    private const float StandstillSpeed = 0.4f;
    private const float GearChangeDelay = 0.25f;

    /// <summary>The speed by which the wheel has slowed to its at-speed rate of turning in, m/s.</summary>
    private const float SteerSlowSpeed = 25f;

    private readonly RaycastWheel[] _wheels = new RaycastWheel[4];
    private readonly Gearbox _gearbox = new();
    private RigidBody? _body;
    private float _steer;
    private float _gearTimer;
    private bool _braking;
    private bool _hadPose;
    private Vector3 _lastPosition;
    private Vector3 _lastVelocity;
    private Quaternion _lastRotation;
    private bool _canSleep = true;
    private bool _headlights;
    private ControlOptions? _options;
    private TyreWear _tyres;

    /// <summary>The set this car takes its input from; null or inactive: nobody drives.</summary>
    public ControlSet? Controls { get; set; }
    public CarTuning Tuning { get; set; } = new();

    /// <summary>The visible model (wheels to spin and steer, lights); optional.</summary>
    public CarModel? Model { get; set; }

    /// <summary>Wheel layout; taken from <see cref="Model"/> when not set.</summary>
    public CarSpec? Spec { get; set; }

    public AudioSource? EngineAudio { get; set; }

    /// <summary>Wheels in the order FL, FR, RR, RL.</summary>
    public IReadOnlyList<RaycastWheel> Wheels => _wheels;

    public RigidBody? Body => _body;
    public DriveGear Gear { get; private set; }

    /// <summary>Speed along the car's heading, m/s (negative when rolling backwards).</summary>
    public float ForwardSpeed { get; private set; }
    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;

    /// <summary>The steering as it is now, -1 full left .. 1 full right (it eases towards the input).</summary>
    public float Steering => _steer;

    /// <summary>The front wheels' angle now, degrees (positive to the right).</summary>
    public float SteerAngle { get; private set; }

    public bool IsBraking => _braking;

    /// <summary>The forward gear engaged (1 up) and the engine's speed, revolutions a minute.</summary>
    public int GearNumber => _gearbox.Gear;
    public float EngineRpm => _gearbox.Rpm;

    /// <summary>The tyres on the car: worn ones hold less, more so on a wet road; the model shows which.</summary>
    public TyreWear Tyres
    {
        get => _tyres;
        set
        {
            _tyres = value;
            Model?.SetTyresWorn(value == TyreWear.Worn);
        }
    }

    /// <summary>Share of the tyres' grip the road and their wear leave now (1: new tyres, dry road).</summary>
    public float GripShare => TyreGrip.Share(Tyres, Runtime.RenderSettings.Wetness);

    /// <summary>The engine runs (it does from the start); stopped, it gives no drive, no engine braking and no sound.</summary>
    public bool EngineRunning { get; set; } = true;
    public bool HasDriver => Controls is { IsLive: true };

    public bool Headlights
    {
        get => _headlights;
        set { _headlights = value; Model?.SetHeadlights(value); }
    }

    /// <summary>The widest front-wheel angle at a speed, degrees.</summary>
    public float MaxSteerAngleAt(float speed)
    {
        var wheelbase = WheelbaseLength;
        var v2 = speed * speed;
        var aim = Tuning.SteerAim * Tuning.FrontCornerGrip * GripShare * 9.81f;
        var angle = v2 < 1e-3f ? Tuning.MaxSteerAngle : MathF.Atan(aim * wheelbase / v2) * MathUtil.Rad2Deg;
        return Math.Clamp(angle, Tuning.MinSteerAngle, Tuning.MaxSteerAngle);
    }

    public float WheelbaseLength => (Spec ?? Model?.Spec ?? CarSpec.Garage[0]).Wheelbase;

    /// <summary>Stops the car dead where it is (velocity and spin zeroed, steering centred).</summary>
    public void Stop()
    {
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        ResetState();
    }

    /// <summary>Puts the car at a pose, stopped.</summary>
    public void Place(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        Stop();
    }

    protected override void Awake()
    {
        var spec = Spec ?? Model?.Spec ?? CarSpec.Garage[0];
        Spec = spec;
        var load = Tuning.Mass * 9.81f / 4f;
        var x = spec.Track / 2f;
        var z = spec.Wheelbase / 2f;
        _wheels[0] = NewWheel("FL", new Vector3(-x, spec.WheelRadius, -z), spec.WheelRadius, load);
        _wheels[1] = NewWheel("FR", new Vector3(x, spec.WheelRadius, -z), spec.WheelRadius, load);
        _wheels[2] = NewWheel("RR", new Vector3(x, spec.WheelRadius, z), spec.WheelRadius, load);
        _wheels[3] = NewWheel("RL", new Vector3(-x, spec.WheelRadius, z), spec.WheelRadius, load);

        _body = GetComponent<RigidBody>();
        if (_body is null) return;
        _body.Mass = Tuning.Mass;
        _body.CenterOfMass = new Vector3(0f, Tuning.CenterOfMassHeight, 0f);
        _body.LinearDamping = 0f;
        _body.AngularDamping = 0.6f;
        _body.ContinuousCollision = true;
        Model?.SetHeadlights(_headlights);
    }

    protected override void OnEnable() => ResetState();

    protected override void FixedUpdate()
    {
        if (_body is null || _body.IsDestroyed) return;
        var dt = Time.DeltaTime;
        var t = Transform;
        DetectTeleport(dt);
        RememberPose();
        UpdateSleep();
        if (_body.IsKinematic)
        {
            ResetState();
            ForwardSpeed = 0f;
            return;
        }

        var live = HasDriver;
        var steerInput = live ? Controls!.Steer : 0f;
        var throttle = live ? Controls!.Throttle : 0f;
        var brakePedal = live ? Controls!.BrakePedal : 0f;
        var handbrake = live && Controls!.HandbrakeOn;

        var velocity = _body.Velocity;
        var forward = t.Forward;
        var v = Vector3.Dot(velocity, forward);
        ForwardSpeed = v;

        EaseSteering(steerInput, MathF.Abs(v), dt);
        ChooseGear(throttle, brakePedal, v, dt);
        var drivePedal = Gear == DriveGear.Forward ? throttle : brakePedal;
        var stopPedal = Gear == DriveGear.Forward ? brakePedal : throttle;
        // Nobody at the wheel: no drive in either gear, a gentle brake until it stands.
        if (!live) stopPedal = Tuning.UnattendedBrake;

        var forwardDrive = _gearbox.Drive(Tuning, v, Gear == DriveGear.Forward ? drivePedal : 0f, dt);
        var driveForce = !EngineRunning ? 0f
            : Gear == DriveGear.Forward
                ? forwardDrive
                : -drivePedal * Tuning.ReverseForce * Pull(-v / Tuning.ReverseTopSpeed);
        var brakeForce = stopPedal * Tuning.BrakeForce * (1f + Tuning.BrakeBoostAtSpeed * MathUtil.Clamp01(MathF.Abs(v) / SteerSlowSpeed));
        // Off the accelerator a running engine holds the car back; the wheels never push it the other way.
        var engineBrake = EngineRunning ? Tuning.EngineBraking * Tuning.Mass * (1f - MathUtil.Clamp01(drivePedal)) : 0f;
        // Nobody on the accelerator at a standstill: hold the car still (parks precisely, no creeping).
        if (drivePedal < 0.05f && MathF.Abs(v) < StandstillSpeed) brakeForce = MathF.Max(brakeForce, Tuning.BrakeForce * 0.5f);
        _braking = (stopPedal > 0.05f && MathF.Abs(v) > 0.1f) || handbrake;

        SteerAngle = _steer * MaxSteerAngleAt(MathF.Abs(v));
        var steer = SteerAngle * MathUtil.Deg2Rad;
        var cornerMass = Tuning.Mass / 4f;
        var physics = Runtime.Physics;
        var frontDrive = driveForce * Tuning.FrontDrive / 2f;
        var rearDrive = handbrake ? 0f : driveForce * (1f - Tuning.FrontDrive) / 2f;
        var rearBrake = handbrake ? MathF.Max(brakeForce / 4f, Tuning.HandbrakeForce / 2f) : brakeForce / 4f;
        var rearGrip = handbrake ? Tuning.HandbrakeGrip : 1f;
        var share = GripShare;
        for (var i = 0; i < 4; i++)
        {
            _wheels[i].Grip = Tuning.Grip * share;
            _wheels[i].SideGrip = (i < 2 ? Tuning.FrontCornerGrip : Tuning.RearCornerGrip) * share;
        }
        var frontBrake = (brakeForce + engineBrake) / 4f;
        rearBrake += handbrake ? 0f : engineBrake / 4f;
        _wheels[0].Step(physics, _body, dt, steer, frontDrive, frontBrake, 1f, LoadedMass(_wheels[0], cornerMass));
        _wheels[1].Step(physics, _body, dt, steer, frontDrive, frontBrake, 1f, LoadedMass(_wheels[1], cornerMass));
        _wheels[2].Step(physics, _body, dt, 0f, rearDrive, rearBrake, rearGrip, LoadedMass(_wheels[2], cornerMass));
        _wheels[3].Step(physics, _body, dt, 0f, rearDrive, rearBrake, rearGrip, LoadedMass(_wheels[3], cornerMass));
        AntiRoll(_wheels[0], _wheels[1]);
        AntiRoll(_wheels[3], _wheels[2]);

        var speed = velocity.Length();
        if (speed > 0.01f) _body.AddForce(-velocity * (speed * Tuning.Drag));
    }

    protected override void Update()
    {
        if (Model is { } model)
        {
            var wheels = model.Wheels;
            for (var i = 0; i < wheels.Length && i < 4; i++)
            {
                var w = _wheels[i];
                var visual = wheels[i].Transform;
                var centre = w.LocalCentre;
                visual.LocalPosition = new Vector3(visual.LocalPosition.X, centre.Y, visual.LocalPosition.Z);
                var yaw = i < 2 ? -SteerAngle * MathUtil.Deg2Rad : 0f;
                visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle);
            }
            model.SetBrakeLights(_braking);
            model.SetReverseLights(Gear == DriveGear.Reverse);
        }
        if (EngineAudio is { } audio)
        {
            var load = HasDriver ? Controls!.Throttle : 0f;
            var revs = Gear == DriveGear.Forward
                ? (EngineRpm - Tuning.IdleRpm) / (Tuning.RedlineRpm - Tuning.IdleRpm)
                : MathF.Abs(ForwardSpeed) / Tuning.ReverseTopSpeed;
            audio.Pitch = 0.75f + 1.25f * MathUtil.Clamp01(revs) + 0.15f * load;
            audio.Volume = !EngineRunning ? 0f : HasDriver ? 0.3f + 0.25f * load : MathF.Abs(ForwardSpeed) > 0.5f ? 0.2f : 0f;
        }
    }

    private RaycastWheel NewWheel(string name, Vector3 centre, float radius, float load)
    {
        var w = new RaycastWheel(name, centre, radius);
        w.Configure(Tuning.SuspensionTravel, load, Tuning.SuspensionFrequency, Tuning.SuspensionDamping);
        w.RollingResistance = Tuning.RollingResistance;
        return w;
    }

    /// <summary>
    /// The share of the car a tyre holds in a turn follows the weight on it, as its grip does: the
    /// loaded outside tyres do most of the work and the light inside ones do not give up first.
    /// </summary>
    private float LoadedMass(RaycastWheel wheel, float cornerMass)
    {
        var staticLoad = cornerMass * 9.81f;
        return wheel.Load <= 0f ? cornerMass : cornerMass * Math.Clamp(wheel.Load / staticLoad, 0.3f, 2f);
    }

    /// <summary>The engine's pull falls away as the car nears its top speed.</summary>
    private static float Pull(float speedShare)
    {
        var s = MathF.Max(0f, speedShare);
        return MathF.Max(0f, 1f - s * s * s);
    }

    private void EaseSteering(float input, float speed, float dt)
    {
        var outward = MathF.Abs(input) > MathF.Abs(_steer) && (MathF.Sign(input) == MathF.Sign(_steer) || _steer == 0f);
        var atSpeed = MathUtil.Clamp01(speed / SteerSlowSpeed);
        // The player's sensitivity sets how quickly the wheel turns in; it always comes back as tuned.
        var sensitivity = (_options ??= GameControls.Of(Runtime).Options).SteeringSensitivity;
        var rate = outward ? Tuning.SteerInRate * sensitivity * (1f - (1f - Tuning.SteerInRateAtTopSpeed) * atSpeed) : Tuning.SteerOutRate;
        _steer = MathUtil.MoveTowards(_steer, Math.Clamp(input, -1f, 1f), rate * dt);
    }

    private void ChooseGear(float throttle, float brake, float v, float dt)
    {
        var wantsOther = Gear == DriveGear.Forward
            ? brake > 0.1f && throttle < 0.1f && v < StandstillSpeed
            : throttle > 0.1f && brake < 0.1f && v > -StandstillSpeed;
        _gearTimer = wantsOther ? _gearTimer + dt : 0f;
        if (_gearTimer < GearChangeDelay) return;
        Gear = Gear == DriveGear.Forward ? DriveGear.Reverse : DriveGear.Forward;
        _gearTimer = 0f;
    }

    private void AntiRoll(RaycastWheel left, RaycastWheel right)
    {
        if (!left.Grounded && !right.Grounded) return;
        var force = (left.Compression - right.Compression) * Tuning.AntiRoll;
        var up = Transform.Up;
        if (left.Grounded) _body!.AddForceAtPosition(up * force, left.ContactPoint);
        if (right.Grounded) _body!.AddForceAtPosition(up * -force, right.ContactPoint);
    }

    // A driven car never sleeps, so that the lots it stands in keep seeing it.
    private void UpdateSleep()
    {
        var canSleep = !HasDriver;
        if (canSleep == _canSleep) return;
        _canSleep = canSleep;
        _body!.CanSleep = canSleep;
    }

    private void DetectTeleport(float dt)
    {
        if (!_hadPose) return;
        var expected = _lastPosition + _lastVelocity * dt;
        var jumped = Vector3.DistanceSquared(Transform.Position, expected) > 0.75f * 0.75f;
        var turn = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(_lastRotation, Transform.Rotation))));
        if (jumped || turn > 0.35f + _body!.AngularVelocity.Length() * dt) ResetState();
    }

    private void RememberPose()
    {
        _lastPosition = Transform.Position;
        _lastRotation = Transform.Rotation;
        _lastVelocity = _body!.Velocity;
        _hadPose = true;
    }

    private void ResetState()
    {
        _steer = 0f;
        SteerAngle = 0f;
        _gearTimer = 0f;
        _braking = false;
        Gear = DriveGear.Forward;
        _gearbox.Reset(Tuning);
        for (var i = 0; i < _wheels.Length; i++) _wheels[i]?.Reset();
    }
}
