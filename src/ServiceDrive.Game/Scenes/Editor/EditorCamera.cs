using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// The editor's view: straight down over a point of the ground, north up, or tilted for a 3D
/// preview of the same point. A drag with the right or the middle button pans (the ground follows
/// the pointer), WASD pans by keys, the wheel zooms towards the pointer. It reads no keys while
/// Ctrl is held, so Ctrl+S and Ctrl+D stay the editor's.
/// </summary>
public sealed class EditorCamera : Behaviour
{
    public const float FieldOfView = 50f;
    public const float MinHeight = 12f;
    public const float MaxHeight = 420f;
    private const float WheelStep = 0.85f;
    private const float TiltDegrees = 52f;

    /// <summary>The preview stands this much nearer than the view from above, so the level fills it.</summary>
    private const float TiltNearer = 0.55f;
    private const float KeyPanScreensPerSecond = 0.8f;

    private Vector2 _lastMouse;
    private bool _panning;

    /// <summary>The ground point in the middle of the view, as [x, z].</summary>
    public Vector2 Focus { get; set; }

    /// <summary>Metres above the ground when looking straight down.</summary>
    public float Height { get; set; } = 120f;

    /// <summary>The 3D preview: the same point seen from the south at an angle.</summary>
    public bool Tilted { get; set; }

    /// <summary>True while a behaviour of the editor holds the wheel (turning what it drags).</summary>
    public Func<bool>? WheelTaken { get; set; }

    /// <summary>Metres of ground across one window pixel at the focus.</summary>
    public float MetresPerPixel
    {
        get
        {
            var window = Runtime.Ui.WindowSize;
            var distance = Tilted ? Height * TiltNearer : Height;
            return 2f * distance * MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad) / MathF.Max(1f, window.Y);
        }
    }

    /// <summary>The grid, hidden in the preview: it shows the level as it is driven.</summary>
    public SceneObject? Grid { get; set; }

    public void ToggleTilt() => Tilted = !Tilted;

    public void ZoomIn() => Height = Math.Clamp(Height * WheelStep, MinHeight, MaxHeight);

    public void ZoomOut() => Height = Math.Clamp(Height / WheelStep, MinHeight, MaxHeight);

    protected override void OnEnable() => _lastMouse = Input.MousePosition;

    protected override void LateUpdate()
    {
        var mouse = Input.MousePosition;
        var overUi = Runtime.Ui.HitTest(mouse) is not null;
        if ((Input.GetMouseButtonDown(MouseButton.Right) || Input.GetMouseButtonDown(MouseButton.Middle)) && !overUi) _panning = true;
        else if (!Input.GetMouseButton(MouseButton.Right) && !Input.GetMouseButton(MouseButton.Middle)) _panning = false;
        else if (_panning && mouse != _lastMouse)
        {
            var moved = (mouse - _lastMouse) * MetresPerPixel;
            Focus -= moved;
        }
        _lastMouse = mouse;

        var ctrl = Input.GetKey(Key.LeftControl) || Input.GetKey(Key.RightControl);
        if (!ctrl)
        {
            var step = KeyPanScreensPerSecond * Height * Time.UnscaledDeltaTime;
            var pan = Vector2.Zero;
            if (Input.GetKey(Key.W)) pan.Y -= 1f;
            if (Input.GetKey(Key.S)) pan.Y += 1f;
            if (Input.GetKey(Key.A)) pan.X -= 1f;
            if (Input.GetKey(Key.D)) pan.X += 1f;
            Focus += pan * step;
        }

        if (Input.MouseWheel != 0f && !overUi && WheelTaken?.Invoke() != true)
        {
            // Zoom about the pointer: the ground under it stays under it.
            var before = GroundUnder(mouse);
            Height = Math.Clamp(Height * MathF.Pow(WheelStep, Input.MouseWheel), MinHeight, MaxHeight);
            Place();
            if (before is { } b && GroundUnder(mouse) is { } after) Focus += b - after;
        }
        if (Grid is { } grid && grid.ActiveSelf == Tilted) grid.SetActive(!Tilted);
        Focus = Vector2.Clamp(Focus, new Vector2(-LevelFiles.LevelLimits.MaxCoordinate), new Vector2(LevelFiles.LevelLimits.MaxCoordinate));
        Place();
    }

    /// <summary>Stands the camera over (or, tilted, south of) the focus, looking at it.</summary>
    public void Place()
    {
        var focus = new Vector3(Focus.X, 0f, Focus.Y);
        if (!Tilted)
        {
            Transform.SetPositionAndRotation(focus + new Vector3(0f, Height, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f));
            return;
        }
        var tilt = TiltDegrees * MathUtil.Deg2Rad;
        var distance = Height * TiltNearer;
        var eye = focus + new Vector3(0f, MathF.Cos(tilt), MathF.Sin(tilt)) * distance;
        Transform.SetPositionAndRotation(eye, MathUtil.LookRotation(Vector3.Normalize(focus - eye), Vector3.UnitY));
    }

    /// <summary>The ground point [x, z] under a window pixel, or null when the pixel looks above the horizon.</summary>
    public Vector2? GroundUnder(Vector2 windowPixel)
    {
        var window = Runtime.Ui.WindowSize;
        if (window.X <= 0f || window.Y <= 0f) return null;
        var ndc = new Vector2(windowPixel.X / window.X * 2f - 1f, 1f - windowPixel.Y / window.Y * 2f);
        var halfHeight = MathF.Tan(FieldOfView * 0.5f * MathUtil.Deg2Rad);
        var local = new Vector3(ndc.X * halfHeight * window.X / window.Y, ndc.Y * halfHeight, -1f);
        var direction = Vector3.Transform(local, Transform.Rotation);
        var origin = Transform.Position;
        if (direction.Y >= -1e-4f) return null;
        var t = -origin.Y / direction.Y;
        var hit = origin + direction * t;
        return new Vector2(hit.X, hit.Z);
    }
}
