using ServiceDrive.Engine;
using ServiceDrive.Game.Ghosts;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.Watch;

/// <summary>
/// Runs the watch of a best run: the ghost's pace (paused, ×0.5, ×1, ×2; keys P and 1–3), the view
/// it is seen from (behind it, from above, or circling it freely; key C), and the export of its file.
/// </summary>
public sealed class WatchView : Behaviour
{
    public enum Views { Chase, TopDown, Orbit }

    private float _pace = 1f;

    public GhostCar? Ghost { get; set; }
    public ChaseCamera? Chase { get; set; }
    public OrbitCamera? Orbit { get; set; }

    /// <summary>Says what the buttons did (the pace, where the export went).</summary>
    public TimedNotice? Notice { get; set; }

    public Views View { get; private set; } = Views.Chase;

    public bool Paused { get; private set; }

    public float Pace => _pace;

    protected override void Start() => ShowView(Views.Chase);

    protected override void Update()
    {
        if (Input.GetKeyDown(Key.P)) TogglePause();
        if (Input.GetKeyDown(Key.Digit1)) SetPace(0.5f);
        if (Input.GetKeyDown(Key.Digit2)) SetPace(1f);
        if (Input.GetKeyDown(Key.Digit3)) SetPace(2f);
        if (Input.GetKeyDown(Key.C)) NextView();
    }

    public void TogglePause()
    {
        Paused = !Paused;
        Apply();
        Notice?.Show(Paused ? "Paused" : "Playing", 1.5f);
    }

    public void SetPace(float pace)
    {
        _pace = pace;
        Paused = false;
        Apply();
        Notice?.Show(pace == 0.5f ? "Playing at ×0.5" : pace == 2f ? "Playing at ×2" : "Playing at ×1", 1.5f);
    }

    public void NextView() => ShowView(View == Views.Orbit ? Views.Chase : View + 1);

    public void ShowView(Views view)
    {
        View = view;
        if (Chase is not null)
        {
            Chase.Enabled = view != Views.Orbit;
            Chase.View = view == Views.TopDown ? CameraViewMode.TopDown : CameraViewMode.Chase;
            Chase.Snap();
        }
        if (Orbit is not null) Orbit.Enabled = view == Views.Orbit;
    }

    /// <summary>Writes the watched run to a file to hand to a friend, and says where it went.</summary>
    public void Export()
    {
        if (Ghost?.Run is not { } run) return;
        var path = GhostShelf.Of(Runtime).Export(run);
        Notice?.Show(path is null ? "The ghost could not be exported (see the log)." : "Exported to " + path, 6f);
    }

    private void Apply()
    {
        if (Ghost is not null) Ghost.Speed = Paused ? 0f : _pace;
    }
}
