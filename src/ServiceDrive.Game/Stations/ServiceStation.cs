using ServiceDrive.Engine;

namespace ServiceDrive.Game.Stations;

/// <summary>
/// What the service stations on a vehicle share for the rest of the game: whether their work is
/// under way, how long since the vehicle touched the station, whether they hold the driving
/// controls (so that a resume from the pause panel leaves them hidden), and a log line, once,
/// for a part of the station that is missing, whose step is then skipped.
/// </summary>
public abstract class ServiceStation : Behaviour
{
    private static readonly List<ServiceStation> Found = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private double _contactTime = double.NaN;
    private int _runs;

    public StationState State { get; private set; }

    /// <summary>True while the station has taken the controls away and not yet given them back.</summary>
    public bool HoldsControls { get; private set; }

    /// <summary>Seconds of play since the vehicle last started the station's work, or null before.</summary>
    public double? SinceContact => double.IsNaN(_contactTime) ? null : Time.ScaledTime - _contactTime;

    /// <summary>The station's name in reports.</summary>
    public string StationName => GetType().Name;

    /// <summary>What the bodywork this station washes looks like now, or null for a station that washes nothing.</summary>
    public virtual BodyFinish? Body => null;

    /// <summary>What the lot's meter says while the car still waits for this station, as "New tires first".</summary>
    public abstract string StillToDo { get; }

    /// <summary>The station's work is over and has left the bodywork it washes clean.</summary>
    public bool HasServed => State == StationState.Done && Body is not (BodyFinish.Mud or BodyFinish.Soap);

    /// <summary>Whether any active station of the scene holds the controls now.</summary>
    public static bool AnyHolding(SceneGraph scene)
    {
        scene.FindObjectsOfType(Found);
        var holding = false;
        foreach (var station in Found) holding |= station.IsActiveAndEnabled && station.HoldsControls;
        Found.Clear();
        return holding;
    }

    protected void BeginWork(bool holdsControls)
    {
        _contactTime = Time.ScaledTime;
        State = StationState.Running;
        HoldsControls |= holdsControls;
        _runs++;
    }

    /// <summary>One run of the work is over; the station is done when no other run is still going.</summary>
    protected void FinishWork()
    {
        if (--_runs > 0) return;
        _runs = 0;
        State = StationState.Done;
        HoldsControls = false;
    }

    /// <summary>Mud or soap when <paramref name="body"/> shows that texture now, else clean paint.</summary>
    protected static BodyFinish FinishOf(Material? body, Texture? mud, Texture? soap)
    {
        var shown = body?.MainTexture;
        if (shown is null) return BodyFinish.Clean;
        if (ReferenceEquals(shown, mud)) return BodyFinish.Mud;
        return ReferenceEquals(shown, soap) ? BodyFinish.Soap : BodyFinish.Clean;
    }

    /// <summary>Returns <paramref name="part"/>, or logs once that it is missing and returns null.</summary>
    protected T? Need<T>(T? part, string name) where T : class
    {
        if (part is null && _reported.Add(name)) Log.Warning($"{StationName} on '{SceneObject.Name}': {name} is missing; that step is skipped.");
        return part;
    }

    /// <summary>The animator on <paramref name="rig"/>, or null (logged once) when the rig or its animator is missing.</summary>
    protected Animator? AnimatorOf(SceneObject? rig, string name)
    {
        if (Need(rig, name) is not { } o) return null;
        return Need(o.GetComponent<Animator>(), name + "'s animator");
    }
}
