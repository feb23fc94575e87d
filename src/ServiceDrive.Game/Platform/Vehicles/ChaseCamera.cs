using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>
/// Follows the driven vehicle: behind and above it with a little lag (chase), from the driver's
/// seat over the bonnet (hood) or high above, looking ahead of the car the way it travels (top-down:
/// north at the top of the screen, or the car's heading, as the player chooses). The C
/// key or <see cref="FollowCamera.CycleView"/> switches views. The chase camera never looks through walls or
/// sinks into the ground: it casts from the car to itself and glides in front of what is in the way.
/// </summary>
public sealed class ChaseCamera : FollowCamera
{
    private Vector3 _hoodEye = new(0f, 1.25f, -0.2f);
    private float _yaw;
    private float _shortfall;

    public ChaseCamera()
        : base(distance: 6.5f, height: 2.4f, pivotHeight: 1.1f, followSharpness: 7f, turnSharpness: 4.5f, snapDistance: 60f)
    {
    }

    public float TopDownHeight { get; set; } = 24f;

    /// <summary>How far ahead of the car, the way it travels, the top-down view is centred (metres).</summary>
    public float TopDownLead { get; set; } = 7f;

    /// <summary>How far the hood view looks down from the car's own forward, in degrees.</summary>
    public float HoodPitch { get; set; } = 2f;

    /// <summary>How far beside and above the line from the car the camera looks for what is about to come in the way (metres).</summary>
    public float ProbeSpread { get; set; } = 0.9f;

    /// <summary>How quickly the camera comes in when something stands in the way, and goes back out once it is clear (1/s).</summary>
    public float PullInSharpness { get; set; } = 14f;
    public float PullOutSharpness { get; set; } = 2.5f;

    /// <summary>The chase view swings round to the car's nose and looks back past it, the way it is backing (a towed trailer's bay).</summary>
    public bool LookBack { get; set; }

    protected override void OnTargetChanged(SceneObject? target)
    {
        // The driver's eyes, just behind the windscreen: the bonnet fills the bottom of the view.
        if (target?.GetComponent<CarController>()?.Spec is { } spec)
            _hoodEye = new Vector3(0f, spec.GroundClearance + spec.BodyHeight + MathF.Min(spec.CabinHeight * 0.55f, 0.4f), spec.CabinOffset - spec.CabinLength / 2f + 0.1f);
    }

    protected override void Follow(Transform target, float dt)
    {
        var origin = target.DrawnPosition;
        var forward = target.DrawnForward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        var targetYaw = flat.LengthSquared() > 1e-6f ? MathF.Atan2(-flat.X, -flat.Z) : _yaw;

        switch (View)
        {
            case CameraViewMode.Hood:
                var eye = target.DrawnTransformPoint(_hoodEye);
                var up = ReducedMotion ? Vector3.UnitY : target.DrawnUp;
                var ahead = forward - up * MathF.Tan(HoodPitch * MathUtil.Deg2Rad);
                Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(ahead, up));
                LaggedPosition = eye;
                _yaw = targetYaw;
                break;
            case CameraViewMode.TopDown:
                // North up: the car turns under the camera; else the camera turns with the car, its nose up the screen.
                var above = Glide(origin + Travel(flat) * TopDownLead + new Vector3(0f, TopDownHeight, 0f), FollowSharpness, dt);
                _yaw = Snapping || NorthUp ? targetYaw : MathUtil.LerpAngle(_yaw, targetYaw, MathUtil.Blend(TurnSharpness, dt));
                var screenUp = NorthUp ? -Vector3.UnitZ : -new Vector3(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw));
                Transform.SetPositionAndRotation(above, MathUtil.LookRotation(-Vector3.UnitY, screenUp));
                break;
            default:
                if (LookBack) targetYaw += MathF.PI;
                _yaw = Snapping ? targetYaw : MathUtil.LerpAngle(_yaw, targetYaw, MathUtil.Blend(TurnRate, dt));
                var back = new Vector3(MathF.Sin(_yaw), 0f, MathF.Cos(_yaw));
                Glide(origin + back * Distance + new Vector3(0f, Height, 0f), FollowSharpness, dt);
                var pivot = origin + new Vector3(0f, PivotHeight, 0f);
                var placed = CameraClearance.Lift(Runtime.Physics, pivot, KeepClear(pivot, dt), TargetBody);
                var look = pivot + new Vector3(0f, 0.2f, 0f) - placed;
                Transform.SetPositionAndRotation(placed, look.LengthSquared() > 1e-6f ? MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY) : Transform.Rotation);
                break;
        }
    }

    /// <summary>The way the car moves on the ground: where it is rolling to, or where it faces while it stands.</summary>
    private Vector3 Travel(Vector3 facing)
    {
        var moving = TargetBody?.Velocity ?? Vector3.Zero;
        moving.Y = 0f;
        if (moving.LengthSquared() > 1.5f * 1.5f) return Vector3.Normalize(moving);
        return facing.LengthSquared() > 1e-6f ? Vector3.Normalize(facing) : Vector3.Zero;
    }

    /// <summary>
    /// Where the camera may stand on the line from the pivot to its lagged place. What is about to
    /// come in the way draws it in quickly and it eases back out once clear; it never stays behind
    /// something that already blocks the line itself.
    /// </summary>
    private Vector3 KeepClear(Vector3 pivot, float dt)
    {
        var offset = LaggedPosition - pivot;
        var full = offset.Length();
        if (full < 1e-4f) return LaggedPosition;
        var direction = offset / full;
        var physics = Runtime.Physics;
        var blocked = CameraClearance.ClearAlong(physics, pivot, direction, full, TargetBody);
        var wantedShortfall = full - CameraClearance.ClearAround(physics, pivot, direction, full, TargetBody, ProbeSpread);
        var sharpness = wantedShortfall > _shortfall ? PullInSharpness : PullOutSharpness;
        _shortfall = Snapping ? wantedShortfall : _shortfall + (wantedShortfall - _shortfall) * MathUtil.Blend(sharpness, dt);
        var distance = MathF.Max(CameraClearance.MinDistance, MathF.Min(full - _shortfall, blocked));
        return pivot + direction * distance;
    }
}
