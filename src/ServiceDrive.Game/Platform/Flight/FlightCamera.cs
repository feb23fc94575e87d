using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Platform.Flight;

/// <summary>
/// Follows the aircraft from behind along its heading and climb (not its bank, so the horizon
/// stays calm), from the cockpit, or from above. C or <see cref="CycleView"/> switches views.
/// It casts from the aircraft to itself so that it never looks through the ground or a hangar.
/// </summary>
public sealed class FlightCamera : Behaviour
{
    private SceneObject? _target;
    private RigidBody? _targetBody;
    private Vector3 _position;
    private Vector3 _direction = -Vector3.UnitZ;
    private bool _snap = true;

    public SceneObject? Target
    {
        get => _target;
        set
        {
            if (_target == value) return;
            _target = value;
            _targetBody = value?.GetComponent<RigidBody>();
            _snap = true;
        }
    }

    public CameraViewMode View { get; set; } = CameraViewMode.Chase;
    public float Distance { get; set; } = 15f;
    public float Height { get; set; } = 4f;
    public float PivotHeight { get; set; } = 1.8f;
    public float FollowSharpness { get; set; } = 6f;
    public float TurnSharpness { get; set; } = 3f;
    public bool UseKey { get; set; } = true;

    /// <summary>The pilot's eye, in the aircraft's space.</summary>
    public Vector3 CockpitEye { get; set; } = new(0f, 2.25f, -1.3f);

    public void CycleView()
    {
        View = View.Next();
        _snap = true;
    }

    public void Snap() => _snap = true;

    protected override void OnEnable() => _snap = true;

    protected override void LateUpdate()
    {
        if (UseKey && Input.GetKeyDown(Key.C)) CycleView();
        if (_target is null || _target.IsDestroyed) return;
        var t = _target.Transform;
        var origin = t.Position;
        var dt = Time.DeltaTime;
        if (Vector3.DistanceSquared(origin, _position) > 150f * 150f) _snap = true;
        var forward = t.Forward;
        _direction = _snap ? forward : Vector3.Normalize(Vector3.Lerp(_direction, forward, ChaseCamera.Blend(TurnSharpness, dt)));

        switch (View)
        {
            case CameraViewMode.Hood:
                var eye = t.TransformPoint(CockpitEye);
                Transform.SetPositionAndRotation(eye, t.Rotation);
                _position = eye;
                break;
            case CameraViewMode.TopDown:
                var flat = new Vector3(_direction.X, 0f, _direction.Z);
                var heading = flat.LengthSquared() > 1e-6f ? Vector3.Normalize(flat) : -Vector3.UnitZ;
                var above = origin + new Vector3(0f, 40f, 0f) - heading * 4f;
                _position = _snap ? above : Vector3.Lerp(_position, above, ChaseCamera.Blend(FollowSharpness, dt));
                Transform.SetPositionAndRotation(_position, MathUtil.LookRotation(Vector3.Normalize(origin - _position), heading));
                break;
            default:
                var wanted = origin - _direction * Distance + new Vector3(0f, Height, 0f);
                _position = _snap ? wanted : Vector3.Lerp(_position, wanted, ChaseCamera.Blend(FollowSharpness, dt));
                var pivot = origin + new Vector3(0f, PivotHeight, 0f);
                var placed = CameraClearance.Resolve(Runtime.Physics, pivot, _position, _targetBody, 0.8f);
                var look = pivot + _direction * 6f - placed;
                Transform.SetPositionAndRotation(placed, MathUtil.LookRotation(Vector3.Normalize(look), Vector3.UnitY));
                break;
        }
        _snap = false;
    }
}
