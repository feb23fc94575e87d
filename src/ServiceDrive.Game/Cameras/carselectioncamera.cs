#pragma warning disable IDE1006, CA1051, CA2211, CS8981 // the garage camera's names and its class-wide list are the game's own
using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Cameras;

/// <summary>
/// A camera that stands between two reference points and keeps the chosen car in view: every
/// frame it is placed between <c>next</c> and <c>previous</c> by its factor (clamped to 0..1; the
/// initial 100 puts it at <c>previous</c>, the first entry of <see cref="Cars"/>) and turned to
/// face its target. The menu fills <see cref="Cars"/> before the camera is created, with a camera
/// mount first, and gives it the target before its first frame.
/// </summary>
public class carselectioncamera : Behaviour
{
    private Transform? target;
    private float time = 100f;

    private static Transform? next;
    private static Transform? previous;

    /// <summary>The two reference objects first: entry 0 (a camera mount) and entry 1; then the garage's cars.</summary>
    public static SceneObject[] Cars = Array.Empty<SceneObject>();

    /// <summary>The car to keep in view; set before the first frame, and again when the choice changes.</summary>
    public void SetTarget(Transform car) => target = car;

    /// <summary>How far the camera stands from <c>next</c> (0) towards <c>previous</c> (1 and above).</summary>
    public float Factor
    {
        get => time;
        set => time = value;
    }

    /// <summary>The reference the factor starts from: the target once the first frame has run.</summary>
    public static Transform? Next => next;

    protected override void Awake()
    {
        // A list from an earlier menu would hold destroyed objects: without two entries, no ends.
        previous = Cars.Length >= 2 ? Cars[0].Transform : null;
        next = Cars.Length >= 2 ? Cars[1].Transform : null;
    }

    protected override void Start()
    {
        if (target is null) return;
        Log.Info("Garage camera looks at " + target.SceneObject.Name);
        next = target;
    }

    protected override void Update()
    {
        if (next is null || previous is null) return;
        // Sixty lines a second: built only when someone reads them.
        if (Log.DebugEnabled) Log.Debug($"Garage camera between {previous.SceneObject.Name} and {next.SceneObject.Name}");
        Transform.Position = Vector3.Lerp(next.Position, previous.Position, MathUtil.Clamp01(time));
        if (target is not null) Transform.LookAt(target.DrawnPosition);
    }
}
