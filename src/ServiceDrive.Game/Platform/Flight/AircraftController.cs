using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Platform.Flight;

/// <summary>
/// An arcade aircraft: a throttle lever, a wing whose lift grows with airspeed and angle of attack
/// and collapses past the stall, controls that bite with airspeed, a nose that follows the flight
/// path, and four raycast gear wheels (the front pair steers with the yaw keys on the ground, all
/// brake). Input comes only from the bound flight control set while it is live.
/// </summary>
public sealed class AircraftController : Behaviour
{
    private readonly RaycastWheel[] _wheels = new RaycastWheel[4];
    private RigidBody? _body;
    private bool _canSleep = true;
    private bool _climbingOut;
    private FlightControlSet? _controls;

    /// <summary>The set flown with; it learns which aircraft it flies, for its cues.</summary>
    public FlightControlSet? Controls
    {
        get => _controls;
        set
        {
            _controls = value;
            if (value is not null) value.Aircraft = this;
        }
    }
    public AircraftTuning Tuning { get; set; } = new();

    /// <summary>Where the gear wheels' centres sit at rest (FL, FR, RR, RL), in the root's space.</summary>
    public Vector3[] GearPositions { get; set; } =
    {
        new(-0.3f, 0.3f, -2.6f), new(0.3f, 0.3f, -2.6f), new(1.4f, 0.3f, 0.4f), new(-1.4f, 0.3f, 0.4f),
    };

    public float GearRadius { get; set; } = 0.3f;
    public Vector3 CenterOfMass { get; set; } = new(0f, 1.2f, -0.2f);

    /// <summary>Spins the propeller and turns the nose wheels; optional.</summary>
    public Transform? Propeller { get; set; }
    public Transform[] GearVisuals { get; set; } = Array.Empty<Transform>();
    public AudioSource? EngineAudio { get; set; }

    /// <summary>The stall warning's horn; optional.</summary>
    public AudioSource? StallHorn { get; set; }

    public RigidBody? Body => _body;
    public IReadOnlyList<RaycastWheel> Wheels => _wheels;

    /// <summary>Off, the propeller gives no thrust whatever the throttle says (the engine button).</summary>
    public bool EngineRunning { get; set; } = true;

    /// <summary>The wind over the airfield, m/s on the ground plane: the wings fly in the air moving
    /// with it, so a wind across the runway drifts the aircraft unless it is flown crabbed.</summary>
    public Vector3 Wind { get; set; }

    /// <summary>The throttle lever, 0..1.</summary>
    public float Throttle { get; private set; }
    public float Airspeed { get; private set; }

    /// <summary>Degrees between the nose and the flight path in the aircraft's symmetry plane.</summary>
    public float AngleOfAttack { get; private set; }
    public bool IsStalled { get; private set; }
    public int GroundedWheels { get; private set; }
    public bool IsGrounded => GroundedWheels > 0;
    public bool HasPilot => Controls is { IsLive: true };
    public float Lift { get; private set; }

    /// <summary>Height of the aircraft's wheels above the ground under it, metres (as far as it looks, 400 m).</summary>
    public float HeightAboveGround { get; private set; }

    /// <summary>The slowest airspeed at which the wing carries the weight, just short of the stall.</summary>
    public float StallSpeed => MathF.Sqrt(Tuning.Mass * 9.81f / (Tuning.LiftFactor * (Tuning.ZeroLift + Tuning.LiftSlope * Tuning.StallAngle * MathUtil.Deg2Rad)));

    /// <summary>Airborne and near the stall (or in it): the horn sounds and the cue shows.</summary>
    public bool StallWarning { get; private set; }

    /// <summary>On the take-off roll at rotation speed: time to pull up.</summary>
    public bool AtRotation => IsGrounded && Airspeed >= Tuning.RotationSpeed && Throttle > 0.5f;

    /// <summary>
    /// The angle of attack (radians) whose lift carries the weight at this airspeed: hands off,
    /// the nose settles there, so the aircraft holds its height instead of sinking.
    /// </summary>
    public float TrimAngleOfAttack { get; private set; }

    /// <summary>Stops the aircraft where it is, engine at idle.</summary>
    public void Stop()
    {
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        Throttle = 0f;
        for (var i = 0; i < _wheels.Length; i++) _wheels[i]?.Reset();
    }

    public void Place(Vector3 position, Quaternion rotation)
    {
        Transform.SetPositionAndRotation(position, rotation);
        Stop();
    }

    /// <summary>Puts the aircraft in the air, flying straight ahead at <paramref name="airspeed"/> on <paramref name="throttle"/>.</summary>
    public void PlaceInFlight(Vector3 position, Quaternion rotation, float airspeed, float throttle)
    {
        Place(position, rotation);
        if (_body is not null) _body.Velocity = Transform.Forward * airspeed;
        Throttle = MathUtil.Clamp01(throttle);
    }

    protected override void Awake()
    {
        var mainZ = (GearPositions[2].Z + GearPositions[3].Z) / 2f;
        var noseZ = (GearPositions[0].Z + GearPositions[1].Z) / 2f;
        var weight = Tuning.Mass * 9.81f;
        var noseShare = Math.Clamp((mainZ - CenterOfMass.Z) / (mainZ - noseZ), 0.05f, 0.95f);
        for (var i = 0; i < 4; i++)
        {
            var share = i < 2 ? noseShare : 1f - noseShare;
            var wheel = new RaycastWheel(GearName(i), GearPositions[i], GearRadius) { RollingResistance = 0.02f, Grip = 0.9f, SideGrip = 0.9f, SideResponse = 0.45f };
            wheel.Configure(Tuning.GearTravel, weight * share / 2f, Tuning.GearFrequency, Tuning.GearDamping);
            _wheels[i] = wheel;
        }
        _body = GetComponent<RigidBody>();
        if (_body is null) return;
        _body.Mass = Tuning.Mass;
        _body.CenterOfMass = CenterOfMass;
        _body.LinearDamping = 0f;
        _body.AngularDamping = 0.4f;
        _body.ContinuousCollision = true;
    }

    protected override void FixedUpdate()
    {
        if (_body is null || _body.IsDestroyed) return;
        UpdateSleep();
        if (_body.IsKinematic)
        {
            for (var i = 0; i < 4; i++) _wheels[i].Reset();
            GroundedWheels = 0;
            return;
        }
        var dt = Time.DeltaTime;
        var live = HasPilot;
        var pitch = live ? Controls!.Pitch : 0f;
        HeightAboveGround = MeasureHeight();
        var roll = live ? Controls!.Roll : 0f;
        var yaw = live ? Controls!.Yaw : 0f;
        var brake = live ? Controls!.Brake : 0.3f;
        if (live) Throttle = MathUtil.Clamp01(Throttle + Controls!.ThrottleChange * Tuning.ThrottleRate * dt);
        else Throttle = MathUtil.MoveTowards(Throttle, 0f, dt);

        var t = Transform;
        var forward = t.Forward;
        var up = t.Up;
        var right = t.Right;
        var velocity = _body.Velocity - Wind;
        var speed = velocity.Length();
        Airspeed = speed;

        if (EngineRunning) _body.AddForce(forward * (Throttle * Tuning.MaxThrust));
        var aoa = Aerodynamics(velocity, speed, forward, up, right);

        // Gear: the front pair steers, less so as speed builds.
        var groundSpeed = MathF.Abs(Vector3.Dot(_body.Velocity, forward));
        var steer = yaw * Tuning.NoseSteerAngle * MathUtil.Deg2Rad / (1f + groundSpeed / 8f);
        var cornerMass = Tuning.Mass / 4f;
        var brakeForce = brake * Tuning.BrakeForce / 4f;
        var grounded = 0;
        for (var i = 0; i < 4; i++)
        {
            _wheels[i].Step(Runtime.Physics, _body, dt, i < 2 ? steer : 0f, 0f, brakeForce, 1f, cornerMass);
            if (_wheels[i].Grounded) grounded++;
        }
        GroundedWheels = grounded;

        StallWarning = GroundedWheels == 0 && HeightAboveGround > 1f && speed > 1f && (IsStalled || speed < StallSpeed + Tuning.StallWarningMargin);
        Steer(speed, aoa, TakeOffTrim(pitch, live), roll, yaw, velocity, forward, right, dt);
    }

    /// <summary>
    /// Hands off the stick at full throttle, the aircraft rotates at rotation speed and climbs out
    /// gently by itself; any pitch from the pilot (or the autopilot) takes over at once.
    /// </summary>
    private float TakeOffTrim(float pitch, bool live)
    {
        var handsOff = MathF.Abs(pitch) < 0.05f;
        if (!live || !handsOff)
        {
            _climbingOut = false;
            return pitch;
        }
        if (GroundedWheels > 0) _climbingOut = AtRotation;
        else if (_climbingOut && HeightAboveGround > Tuning.ClimbOutHeight) _climbingOut = false;
        if (!_climbingOut) return pitch;
        // Raise the nose to the climb attitude and hold it there, never pushing it down hard.
        var nose = MathF.Asin(Math.Clamp(Transform.Forward.Y, -1f, 1f)) * MathUtil.Rad2Deg;
        return Math.Clamp((Tuning.ClimbPitch - nose) / 8f, -0.3f, Tuning.TakeOffTrim);
    }

    private float MeasureHeight()
    {
        const float reach = 400f;
        var origin = Transform.Position + Vector3.UnitY;
        return Runtime.Physics.Raycast(origin, -Vector3.UnitY, reach, out var hit, _body) ? hit.Distance - 1f : reach;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        if (Propeller is { } prop)
        {
            var spin = EngineRunning ? (4f + Throttle * 40f) * dt : 0f;
            prop.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitZ, spin);
        }
        for (var i = 0; i < GearVisuals.Length && i < 4; i++)
        {
            var w = _wheels[i];
            if (w is null) continue;
            var visual = GearVisuals[i];
            var centre = w.LocalCentre;
            visual.LocalPosition = new Vector3(visual.LocalPosition.X, centre.Y, visual.LocalPosition.Z);
            visual.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, w.SpinAngle);
        }
        if (StallHorn is { } horn) horn.Volume = StallWarning ? 0.45f : 0f;
        if (EngineAudio is { } audio)
        {
            audio.Pitch = 0.6f + Throttle * 1.1f + MathUtil.Clamp01(Airspeed / 60f) * 0.3f;
            audio.Volume = HasPilot || Throttle > 0.01f ? 0.25f + Throttle * 0.35f : 0f;
        }
    }

    private float Aerodynamics(Vector3 velocity, float speed, Vector3 forward, Vector3 up, Vector3 right)
    {
        if (speed < 1f)
        {
            AngleOfAttack = 0f;
            IsStalled = false;
            Lift = 0f;
            return 0f;
        }
        var vf = Vector3.Dot(velocity, forward);
        var vu = Vector3.Dot(velocity, up);
        var vr = Vector3.Dot(velocity, right);
        // Positive when the path lies below the nose: 30 m/s forward and 3 m/s down give about 5.7
        // degrees. The 0.1 floor keeps the angle within ±90 degrees when moving backwards.
        var aoa = MathF.Atan2(-vu, MathF.Max(vf, 0.1f));
        AngleOfAttack = aoa * MathUtil.Rad2Deg;
        var stall = Tuning.StallAngle * MathUtil.Deg2Rad;
        IsStalled = MathF.Abs(aoa) > stall;
        var cl = Tuning.ZeroLift + Tuning.LiftSlope * Math.Clamp(aoa, -stall, stall);
        // Past the stall the coefficient keeps its limit value, scaled down by 3 per radian: 10
        // degrees beyond leaves about 48%, and the 35% floor holds from about 12 degrees on.
        if (IsStalled) cl *= MathF.Max(0.35f, 1f - (MathF.Abs(aoa) - stall) * 3f);

        var inPlane = velocity - right * vr;
        var planeSpeed2 = inPlane.LengthSquared();
        // Perpendicular to both the wings and the flight path, so lift bends the path without
        // adding speed. The length check below avoids normalising a zero vector.
        var liftDir = Vector3.Cross(right, inPlane);
        if (liftDir.LengthSquared() > 1e-8f && vf > 0f)
        {
            Lift = Tuning.LiftFactor * planeSpeed2 * cl;
            _body!.AddForce(Vector3.Normalize(liftDir) * Lift);
        }
        else
        {
            Lift = 0f;
        }
        var drag = Tuning.ParasiticDrag + Tuning.InducedDrag * cl * cl;
        _body!.AddForce(-velocity * (speed * drag));
        _body.AddForce(-right * (vr * speed * Tuning.SideForce));
        return aoa;
    }

    private void Steer(float speed, float aoa, float pitch, float roll, float yaw, Vector3 velocity, Vector3 forward, Vector3 right, float dt)
    {
        // Fades from 0 at 6 m/s to 1 at ControlSpeed, so 15 m/s gives half with the default 24; at
        // 6 m/s or less the body's turn rates are left alone.
        var authority = MathUtil.Clamp01((speed - 6f) / (Tuning.ControlSpeed - 6f));
        if (authority <= 0f) return;
        var t = Transform;
        var local = t.InverseTransformDirection(_body!.AngularVelocity);
        var blend = MathUtil.Clamp01(Tuning.Response * dt) * authority;

        var weight = Tuning.Mass * 9.81f;
        // Solves lift = weight for the angle: at 40 m/s, 10791 / (12.9 × 1600) is about 0.52;
        // minus 0.3, over 5, that gives 0.045 rad or 2.6 degrees. At 24 m/s the result, about 13
        // degrees, is cut to 10.
        var trim = (weight / (Tuning.LiftFactor * MathF.Max(speed * speed, 1f)) - Tuning.ZeroLift) / Tuning.LiftSlope;
        TrimAngleOfAttack = Math.Clamp(trim, -2f * MathUtil.Deg2Rad, 10f * MathUtil.Deg2Rad);
        var pitchRate = pitch * Tuning.PitchRate * MathUtil.Deg2Rad - (aoa - TrimAngleOfAttack) * Tuning.PitchStability;
        if (IsStalled) pitchRate -= 0.6f;
        // Starting from the current rates leaves yaw and roll untouched while any wheel is on the
        // ground.
        var wanted = local;
        wanted.X = pitchRate;
        if (GroundedWheels == 0)
        {
            var vf = MathF.Max(Vector3.Dot(velocity, forward), 0.1f);
            var slip = MathF.Atan2(Vector3.Dot(velocity, right), vf);
            wanted.Y = -yaw * Tuning.YawRate * MathUtil.Deg2Rad - slip * Tuning.YawStability;
            var rollRate = -roll * Tuning.RollRate * MathUtil.Deg2Rad;
            // Bank is positive with the right wing down, while positive Z lifts that wing, so
            // adding it levels the aircraft: 30 degrees of bank asks for about 18 degrees a second
            // back.
            if (MathF.Abs(roll) < 0.05f) rollRate += Bank() * Tuning.RollLeveling;
            wanted.Z = rollRate;
        }
        else if (pitchRate < 0f && GroundedWheels >= 3)
        {
            // The nose gear carries it: no pushing the nose into the runway.
            wanted.X = MathF.Max(pitchRate, local.X);
        }
        var next = local + (wanted - local) * blend;
        _body.AngularVelocity = t.TransformDirection(next);
    }

    /// <summary>Bank angle in radians, positive with the right wing down.</summary>
    public float Bank()
    {
        var right = Transform.Right;
        var up = Transform.Up;
        return MathF.Atan2(-right.Y, up.Y);
    }

    private void UpdateSleep()
    {
        // A sleeping body could miss the pilot's input, so sleep is allowed only without one.
        var canSleep = !HasPilot;
        if (canSleep == _canSleep) return;
        _canSleep = canSleep;
        _body!.CanSleep = canSleep;
    }

    private static string GearName(int i) => i switch { 0 => "FL", 1 => "FR", 2 => "RR", _ => "RL" };
}
