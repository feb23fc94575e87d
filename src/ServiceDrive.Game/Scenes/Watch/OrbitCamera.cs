using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Watch;

/// <summary>
/// A free camera circling a target: dragging with the mouse or the arrow keys turns it round and
/// tilts it, the wheel brings it nearer or further. It keeps looking at the target as it moves. A
/// drag that starts on a button is the button's, not the camera's. Like the chase camera, it comes
/// in front of a wall rather than look through it.
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    private const float DragDegreesPerPixel = 0.3f;
    private const float KeyDegreesPerSecond = 90f;
    private const float WheelStep = 0.88f;
    private const float MinPitch = 5f;
    private const float MaxPitch = 85f;

    private Vector2 _lastMouse;
    private bool _dragging;

    public Transform? Target { get; set; }

    /// <summary>Round the target, in degrees (0 looks north).</summary>
    public float Yaw { get; set; } = 30f;

    /// <summary>Above the horizon, in degrees.</summary>
    public float Pitch { get; set; } = 25f;

    public float Distance { get; set; } = 9f;

    public float MinDistance { get; set; } = 3f;

    public float MaxDistance { get; set; } = 80f;

    protected override void OnEnable() => _lastMouse = Input.MousePosition;

    protected override void LateUpdate()
    {
        var mouse = Input.MousePosition;
        if (Input.GetMouseButtonDown(MouseButton.Left)) _dragging = Runtime.Ui.HitTest(mouse) is null;
        else if (!Input.GetMouseButton(MouseButton.Left)) _dragging = false;
        else if (_dragging)
        {
            var moved = mouse - _lastMouse;
            Yaw -= moved.X * DragDegreesPerPixel;
            Pitch += moved.Y * DragDegreesPerPixel;
        }
        _lastMouse = mouse;
        var turn = KeyDegreesPerSecond * Time.UnscaledDeltaTime;
        if (Input.GetKey(Key.Left)) Yaw += turn;
        if (Input.GetKey(Key.Right)) Yaw -= turn;
        if (Input.GetKey(Key.Up)) Pitch += turn;
        if (Input.GetKey(Key.Down)) Pitch -= turn;
        Pitch = Math.Clamp(Pitch, MinPitch, MaxPitch);
        if (Input.MouseWheel != 0f) Distance = Math.Clamp(Distance * MathF.Pow(WheelStep, Input.MouseWheel), MinDistance, MaxDistance);
        if (Target is null) return;
        Place(Target.DrawnPosition);
    }

    /// <summary>Stands the camera on its circle round <paramref name="centre"/>, looking at it.</summary>
    public void Place(Vector3 centre)
    {
        var yaw = Yaw * MathUtil.Deg2Rad;
        var pitch = Pitch * MathUtil.Deg2Rad;
        var away = new Vector3(MathF.Sin(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Cos(yaw) * MathF.Cos(pitch));
        var pivot = centre + new Vector3(0f, 1f, 0f);
        var placed = CameraClearance.Resolve(Runtime.Physics, pivot, pivot + away * Distance, null);
        Transform.SetPositionAndRotation(placed, MathUtil.LookRotation(Vector3.Normalize(pivot - placed), Vector3.UnitY));
    }
}
