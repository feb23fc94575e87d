using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Platform.Flight;

/// <summary>
/// Follows the aircraft from behind along its heading and climb (not its bank, so the horizon
/// stays calm), from the cockpit, or from above (north up, or along its heading). C or <see cref="FollowCamera.CycleView"/> switches views.
/// It casts from the aircraft to itself so that it never looks through the ground or a hangar.
/// </summary>
public sealed class FlightCamera : FollowCamera
{
    private Vector3 _direction = -Vector3.UnitZ;

    public FlightCamera()
        : base(distance: 15f, height: 4f, pivotHeight: 1.8f, followSharpness: 6f, turnSharpness: 3f, snapDistance: 150f)
    {
    }

    /// <summary>The pilot's eye, in the aircraft's space.</summary>
    public Vector3 CockpitEye { get; set; } = new(0f, 2.25f, -1.3f);

    protected override void Follow(Transform target, float dt)
    {
        var origin = target.DrawnPosition;
        var forward = target.DrawnForward;
        _direction = Snapping ? forward : Vector3.Normalize(Vector3.Lerp(_direction, forward, MathUtil.Blend(TurnRate, dt)));

        switch (View)
        {
            case CameraViewMode.Hood:
                var eye = target.DrawnTransformPoint(CockpitEye);
                // A level horizon in a bank, for a player who asked for less motion.
                Transform.SetPositionAndRotation(eye, ReducedMotion && MathF.Abs(forward.Y) < 0.99f ? MathUtil.LookRotation(forward, Vector3.UnitY) : target.DrawnRotation);
                LaggedPosition = eye;
                break;
            case CameraViewMode.TopDown:
                var flat = new Vector3(_direction.X, 0f, _direction.Z);
                var heading = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ;
                if (NorthUp)
                {
                    var overhead = Glide(origin + new Vector3(0f, 40f, 0f), FollowSharpness, dt);
                    Transform.SetPositionAndRotation(overhead, MathUtil.LookRotation(-Vector3.UnitY, -Vector3.UnitZ));
                    break;
                }
                var above = Glide(origin + new Vector3(0f, 40f, 0f) - heading * 4f, FollowSharpness, dt);
                Transform.SetPositionAndRotation(above, MathUtil.LookRotation(Vector3.Normalize(origin - above), heading));
                break;
            default:
                var lagged = Glide(origin - _direction * Distance + new Vector3(0f, Height, 0f), FollowSharpness, dt);
                var pivot = origin + new Vector3(0f, PivotHeight, 0f);
                var placed = CameraClearance.Resolve(Runtime.Physics, pivot, lagged, TargetBody, 0.8f);
                var look = pivot + _direction * 6f - placed;
                Transform.SetPositionAndRotation(placed, MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY));
                break;
        }
    }
}
