using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Autopilot;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>
/// A trailer on a tow ball behind a car: a rigid body of its own on one axle of two raycast wheels,
/// held to the car's hook by a <see cref="BallJoint"/>. Nothing steers it: its tyres' side grip makes
/// it follow the hook, it swings out when the car turns hard, and backed carelessly it folds up
/// against the car (a jack-knife). It weighs on the car's hook, pushes what it runs into and takes
/// knocks like the car. Its origin stands on the ground under the middle of its axle, facing -Z.
/// When the car is put somewhere else at once (a reset), the trailer is put straight behind it.
/// </summary>
public sealed class TowedTrailer : Behaviour
{
    /// <summary>The trailer's wheel colliders' names: the lot that wants the trailer counts these.</summary>
    public const string LeftWheel = "TL", RightWheel = "TR";

    /// <summary>A coupling this far from its hook has been taken away, not towed.</summary>
    private const float JumpDistance = 1.5f;

    private readonly RaycastWheel[] _wheels = new RaycastWheel[2];
    private RigidBody? _body;
    private BallJoint? _joint;
    private float _axleShare = 0.9f;

    public CarController? Car { get; private set; }

    /// <summary>The tow hook on the car, in the car's space.</summary>
    public Vector3 Hook { get; private set; }

    /// <summary>The coupling on the drawbar's end, in the trailer's space.</summary>
    public Vector3 Coupling { get; set; }

    public float Track { get; set; } = 1.9f;
    public float WheelRadius { get; set; } = 0.33f;
    public float Mass { get; set; } = 300f;

    /// <summary>Where the load sits, in the trailer's space: a little ahead of the axle, so the nose bears on the hook.</summary>
    public Vector3 CentreOfMass { get; set; } = new(0f, 0.55f, -0.3f);

    /// <summary>From the axle to the coupling, metres.</summary>
    public float TowLength => -Coupling.Z;

    /// <summary>From the car's rear axle back to its hook, metres.</summary>
    public float HookOverhang => Car?.Spec is { } spec ? Hook.Z - spec.Wheelbase / 2f : 1f;

    public IReadOnlyList<RaycastWheel> Wheels => _wheels;

    /// <summary>The middle of the axle on the ground.</summary>
    public Vector3 Axle => Transform.Position;

    /// <summary>
    /// The angle between the car and the trailer, degrees: 0 in line, positive when the car has
    /// turned left of the trailer.
    /// </summary>
    public float HitchAngle => Car is null ? 0f : Headings.Delta(MathUtil.HeadingOf(Transform.Forward), MathUtil.HeadingOf(Car.Transform.Forward));

    /// <summary>Hitches the trailer to <paramref name="car"/> at the hook behind its rear bumper and stands it straight behind.</summary>
    public void HitchTo(CarController car)
    {
        Car = car;
        var spec = car.Spec ?? CarSpec.Garage[0];
        Hook = new Vector3(0f, Coupling.Y, spec.Length / 2f + 0.15f);
        _joint ??= GetComponent<BallJoint>() ?? SceneObject.AddComponent<BallJoint>();
        _joint.Anchor = Coupling;
        _joint.Connected = car.SceneObject.GetComponent<RigidBody>();
        if (car.GetComponent<ParkingSensors>() is { } sensors) sensors.RearOff = true;
        PlaceBehind();
    }

    /// <summary>Stands the trailer in line behind the car, at rest, and couples it afresh there.</summary>
    public void PlaceBehind()
    {
        if (Car is null) return;
        var rotation = MathUtil.FromHeading(MathUtil.HeadingOf(Car.Transform.Forward));
        var hook = HookPoint();
        var ground = Car.Transform.Position.Y;
        var axle = hook - Vector3.Transform(Coupling, rotation);
        Transform.SetPositionAndRotation(new Vector3(axle.X, ground, axle.Z), rotation);
        if (_body is not null)
        {
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        foreach (var wheel in _wheels) wheel?.Reset();
        _joint?.Rejoin();
    }

    public Vector3 HookPoint() => Car is null ? Transform.TransformPoint(Coupling) : Car.Transform.TransformPoint(Hook);

    protected override void Awake()
    {
        _axleShare = 1f - MathF.Max(0f, -CentreOfMass.Z) / MathF.Max(0.5f, TowLength);
        var load = Mass * 9.81f * _axleShare / 2f;
        var x = Track / 2f;
        _wheels[0] = NewWheel(LeftWheel, new Vector3(-x, WheelRadius, 0f), load);
        _wheels[1] = NewWheel(RightWheel, new Vector3(x, WheelRadius, 0f), load);
        _body = GetComponent<RigidBody>();
        if (_body is null) return;
        _body.Mass = Mass;
        _body.CenterOfMass = CentreOfMass;
        _body.LinearDamping = 0f;
        _body.AngularDamping = 0.3f;
        _body.ContinuousCollision = true;
        // A sleeping trailer would stop being seen by the lot it stands in.
        _body.CanSleep = false;
    }

    protected override void OnEnable() => PlaceBehind();

    protected override void FixedUpdate()
    {
        if (_body is null || _body.IsDestroyed || _body.IsKinematic || Car is null) return;
        if (!Car.SceneObject.ActiveInHierarchy) return;
        if (Vector3.Distance(HookPoint(), Transform.TransformPoint(Coupling)) > JumpDistance)
        {
            PlaceBehind();
            return;
        }
        var physics = Runtime.Physics;
        var dt = Time.DeltaTime;
        var cornerMass = Mass * _axleShare / 2f;
        var grip = Car.GripShare;
        foreach (var wheel in _wheels) wheel.Step(physics, _body, dt, 0f, 0f, 0f, grip, cornerMass);
    }

    private RaycastWheel NewWheel(string name, Vector3 centre, float load)
    {
        var wheel = new RaycastWheel(name, centre, WheelRadius);
        wheel.Configure(travel: 0.18f, staticLoad: load, frequency: 2.4f, dampingRatio: 0.5f);
        wheel.RollingResistance = 0.015f;
        return wheel;
    }
}
