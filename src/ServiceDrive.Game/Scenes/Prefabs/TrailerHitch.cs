using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Autopilot;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// Tows a trailer behind its truck: the trailer's axle follows the truck's tow hook at the tow
/// bar's length, turning towards the hook as a real trailer does, and stays upright. While the
/// trailer is kinematic (held by a station) it is left where it stands.
/// </summary>
public sealed class TrailerHitch : Behaviour
{
    private RigidBody? _body;

    public SceneObject? Truck { get; set; }

    /// <summary>The tow hook on the truck, in the truck's space.</summary>
    public Vector3 Hook { get; set; }

    /// <summary>The trailer's axle, in the trailer's space.</summary>
    public Vector3 Axle { get; set; }

    /// <summary>From the axle to the hook, metres.</summary>
    public float TowLength { get; set; } = 3f;

    /// <summary>A hook that moves this far in one physics step has been put somewhere else, not driven.</summary>
    private const float JumpDistance = 4f;
    private Vector3 _lastHook;
    private bool _hooked;

    /// <summary>Where the trailer stands behind the truck, heading as the truck does.</summary>
    public void PlaceBehind()
    {
        if (Truck is null) return;
        var rotation = Truck.Transform.Rotation;
        var hook = HookPoint();
        var axle = hook - Vector3.Transform(-Vector3.UnitZ, rotation) * TowLength;
        Transform.SetPositionAndRotation(axle - Vector3.Transform(Axle, rotation), rotation);
    }

    public Vector3 HookPoint() => Truck is null ? Vector3.Zero : Truck.Transform.Position + Vector3.Transform(Hook, Truck.Transform.Rotation);

    protected override void FixedUpdate()
    {
        _body ??= GetComponent<RigidBody>();
        if (Truck is null || _body is null || _body.IsKinematic || !Truck.ActiveInHierarchy) return;
        var hook = HookPoint();
        // The truck was put somewhere else at once (a reset): the trailer goes with it rather than being dragged there.
        if (_hooked && Vector3.Distance(hook, _lastHook) > JumpDistance)
        {
            PlaceBehind();
            _body.Velocity = Vector3.Zero;
            _body.AngularVelocity = Vector3.Zero;
        }
        _lastHook = hook;
        _hooked = true;
        var axle = Transform.Position + Vector3.Transform(Axle, Transform.Rotation);
        var toHook = hook - axle;
        toHook.Y = 0f;
        var direction = toHook.LengthSquared() > 1e-4f ? Vector3.Normalize(toHook) : Flat(Transform.Forward);
        var heading = Headings.Of(direction);
        var rotation = MathUtil.FromHeading(heading);
        var newAxle = hook - direction * TowLength;
        var centre = newAxle - Vector3.Transform(Axle, rotation);
        var dt = Time.FixedDeltaTime;
        var velocity = (centre - Transform.Position) / dt;
        velocity.Y = MathF.Min(_body.Velocity.Y, 0f);
        _body.Velocity = velocity;
        var turn = Headings.Delta(Headings.Of(Flat(Transform.Forward)), heading) * MathUtil.Deg2Rad;
        _body.AngularVelocity = new Vector3(0f, turn / dt, 0f);
        // Keep it on its wheels: no roll or pitch builds up.
        var upright = MathUtil.FromHeading(Headings.Of(Flat(Transform.Forward)));
        if (Vector3.Dot(Transform.Up, Vector3.UnitY) < 0.995f) Transform.Rotation = upright;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        return v.LengthSquared() > 1e-6f ? Vector3.Normalize(v) : -Vector3.UnitZ;
    }
}
