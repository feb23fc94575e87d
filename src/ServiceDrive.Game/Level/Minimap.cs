using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Level;

/// <summary>
/// The map: a camera high over the player's vehicle drawing into the corner frame, so that the
/// streets, the glowing next gate, the lot and the stations show as they stand. It keeps north up
/// or turns with the vehicle as the top-down view does; it is hidden before the start, in a pause,
/// while a station holds the controls, and when the setting turns it off. <see cref="Full"/> (the
/// free-drive town's M) opens it large over the middle of the view.
/// </summary>
public sealed class Minimap : Behaviour
{
    private const float CornerHeight = 75f;
    // Low enough that the ground stays inside the view distance of the lowest graphics quality.
    private const float FullHeight = 150f;
    private const float CornerView = 50f;
    private const float FullView = 75f;
    private const int LookupEvery = 15;

    private SceneObject? _target;
    private CarController? _car;
    private bool _holding;

    public Camera? MapCamera { get; set; }

    /// <summary>The corner frame the map draws in, and the large one of the full map.</summary>
    public UiRect? Frame { get; set; }
    public UiRect? FullFrame { get; set; }
    public Canvas? Canvas { get; set; }

    /// <summary>Whether the map is wanted at all (the setting).</summary>
    public Func<bool> Wanted { get; set; } = () => true;

    /// <summary>The top-down setting: north up, else heading up.</summary>
    public Func<bool> NorthUp { get; set; } = () => true;

    public bool Full { get; set; }

    public bool Shown { get; private set; }

    public void ToggleFull() => Full = !Full;

    protected override void LateUpdate()
    {
        if (Time.FrameCount % LookupEvery == 0 || _target is null || !_target.ActiveInHierarchy)
        {
            _target = Runtime.Scene.FindWithTag(GameTags.Player);
            _car = _target?.GetComponent<CarController>();
            _holding = ServiceStation.AnyHolding(Runtime.Scene);
        }
        var shown = _target is not null && Time.TimeScale > 0f && !_holding && (_car is null || _car.HasDriver) && Wanted();
        Show(shown);
        if (!shown || MapCamera is null || Canvas is null) return;
        var frame = Full ? FullFrame : Frame;
        if (frame is null) return;

        var window = Runtime.Ui.WindowSize;
        var r = Canvas.ReferenceToWindow(frame.Rect);
        if (window.X <= 0f || window.Y <= 0f) return;
        MapCamera.FieldOfView = Full ? FullView : CornerView;
        MapCamera.Viewport = (r.X / window.X, r.Y / window.Y, r.Width / window.X, r.Height / window.Y);

        var t = _target!.Transform;
        var ahead = t.Forward;
        var flat = new Vector2(ahead.X, ahead.Z);
        var up = NorthUp() || flat.LengthSquared() < 1e-6f ? -Vector3.UnitZ : Vector3.Normalize(new Vector3(flat.X, 0f, flat.Y));
        MapCamera.Transform.SetPositionAndRotation(t.Position + new Vector3(0f, Full ? FullHeight : CornerHeight, 0f), MathUtil.LookRotation(-Vector3.UnitY, up));
    }

    private void Show(bool shown)
    {
        Shown = shown;
        if (MapCamera is not null) MapCamera.Enabled = shown;
        SetActive(Frame, shown && !Full);
        SetActive(FullFrame, shown && Full);
    }

    private static void SetActive(UiRect? rect, bool on)
    {
        if (rect is not null && rect.SceneObject.ActiveSelf != on) rect.SceneObject.SetActive(on);
    }
}
