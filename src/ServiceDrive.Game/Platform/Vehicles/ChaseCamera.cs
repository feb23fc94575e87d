using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>
/// Follows the driven vehicle: behind and above it with a little lag (chase), from the driver's
/// seat over the bonnet (hood) or high above with north at the top of the screen (top-down). The C
/// key or <see cref="CycleView"/> switches views. The chase camera never looks through walls or
/// sinks into the ground: it casts from the car to itself and glides in front of what is in the way.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    private SceneObject? _target;
    private RigidBody? _targetBody;
    private Vector3 _hoodEye = new(0f, 1.25f, -0.2f);
    private Vector3 _position;
    private float _yaw;
    private float _shortfall;
    private bool _snap = true;

    public SceneObject? Target
    {
        get => _target;
        set
        {
            if (_target == value) return;
            _target = value;
            _targetBody = value?.GetComponent<RigidBody>();
            // The driver's eyes, just behind the windscreen: the bonnet fills the bottom of the view.
            if (value?.GetComponent<CarController>()?.Spec is { } spec)
                _hoodEye = new Vector3(0f, spec.GroundClearance + spec.BodyHeight + MathF.Min(spec.CabinHeight * 0.55f, 0.4f), spec.CabinOffset - spec.CabinLength / 2f + 0.1f);
            _snap = true;
        }
    }

    public CameraViewMode View { get; set; } = CameraViewMode.Chase;
    public float Distance { get; set; } = 6.5f;
    public float Height { get; set; } = 2.4f;

    /// <summary>The point on the car the camera looks at and casts from, above the car's origin.</summary>
    public float PivotHeight { get; set; } = 1.1f;

    /// <summary>How quickly the camera catches up (1/s); lower lags more.</summary>
    public float FollowSharpness { get; set; } = 7f;
    public float TurnSharpness { get; set; } = 4.5f;

    /// <summary>The C key switches views; off when the game reads C itself.</summary>
    public bool UseKey { get; set; } = true;

    public float TopDownHeight { get; set; } = 20f;

    /// <summary>How far the hood view looks down from the car's own forward, in degrees.</summary>
    public float HoodPitch { get; set; } = 2f;

    /// <summary>How far beside and above the line from the car the camera looks for what is about to come in the way (metres).</summary>
    public float ProbeSpread { get; set; } = 0.9f;

    /// <summary>How quickly the camera comes in when something stands in the way, and goes back out once it is clear (1/s).</summary>
    public float PullInSharpness { get; set; } = 14f;
    public float PullOutSharpness { get; set; } = 2.5f;

    public void CycleView()
    {
        View = View.Next();
        _snap = true;
    }

    /// <summary>Jumps to the wanted place on the next frame (after a teleport of the target).</summary>
    public void Snap() => _snap = true;

    protected override void OnEnable() => _snap = true;

    protected override void LateUpdate()
    {
        if (UseKey && Input.GetKeyDown(Key.C)) CycleView();
        if (_target is null || _target.IsDestroyed) return;
        var t = _target.Transform;
        var origin = t.Position;
        var forward = t.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var targetYaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(-flat.X, -flat.Z) : _yaw;
        var dt = Time.DeltaTime;
        if (Vector3.DistanceSquared(origin, _position) > 60f * 60f) _snap = true;

        switch (View)
        {
            case CameraViewMode.Hood:
                var eye = t.TransformPoint(_hoodEye);
                var ahead = forward - t.Up * MathF.Tan(HoodPitch * MathUtil.Deg2Rad);
                Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(ahead, t.Up));
                _position = eye;
                _yaw = targetYaw;
                break;
            case CameraViewMode.TopDown:
                // North stays at the top of the screen; the car turns under the camera.
                var above = origin + new Vector3(0f, TopDownHeight, 0f);
                _position = _snap ? above : Vector3.Lerp(_position, above, Blend(FollowSharpness, dt));
                Transform.SetPositionAndRotation(_position, MathUtil.LookRotation(-Vector3.UnitY, -Vector3.UnitZ));
                _yaw = targetYaw;
                break;
            default:
                _yaw = _snap ? targetYaw : LerpAngle(_yaw, targetYaw, Blend(TurnSharpness, dt));
                var back = new Vector3(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw));
                var wanted = origin + back * Distance + new Vector3(0f, Height, 0f);
                _position = _snap ? wanted : Vector3.Lerp(_position, wanted, Blend(FollowSharpness, dt));
                var pivot = origin + new Vector3(0f, PivotHeight, 0f);
                var placed = CameraClearance.Lift(Runtime.Physics, pivot, KeepClear(pivot, dt), _targetBody);
                var look = pivot + new Vector3(0f, 0.2f, 0f) - placed;
                Transform.SetPositionAndRotation(placed, look.LengthSquared() > 1e-6f ? MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY) : Transform.Rotation);
                break;
        }
        _snap = false;
    }

    /// <summary>
    /// Where the camera may stand on the line from the pivot to its lagged place. What is about to
    /// come in the way draws it in quickly and it eases back out once clear; it never stays behind
    /// something that already blocks the line itself.
    /// </summary>
    private Vector3 KeepClear(Vector3 pivot, float dt)
    {
        var offset = _position - pivot;
        var full = offset.Length();
        if (full < 1e-4f) return _position;
        var direction = offset / full;
        var physics = Runtime.Physics;
        var blocked = CameraClearance.ClearAlong(physics, pivot, direction, full, _targetBody);
        var wantedShortfall = full - CameraClearance.ClearAround(physics, pivot, direction, full, _targetBody, ProbeSpread);
        var sharpness = wantedShortfall > _shortfall ? PullInSharpness : PullOutSharpness;
        _shortfall = _snap ? wantedShortfall : _shortfall + (wantedShortfall - _shortfall) * Blend(sharpness, dt);
        var distance = MathF.Max(CameraClearance.MinDistance, MathF.Min(full - _shortfall, blocked));
        return pivot + direction * distance;
    }

    /// <summary>The share of the way to close this frame for a given sharpness, frame-rate independent.</summary>
    public static float Blend(float sharpness, float dt) => 1f - MathF.Exp(-sharpness * dt);

    public static float LerpAngle(float from, float to, float t)
    {
        var delta = to - from;
        while (delta > MathF.PI) delta -= MathF.Tau;
        while (delta < -MathF.PI) delta += MathF.Tau;
        return from + delta * t;
    }
}
