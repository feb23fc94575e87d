#pragma warning disable IDE1006, CA1051 // the lot's names and editor fields are the game's own
using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.Ghosts;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Stations;

/// <summary>
/// The lot that completes a level: level-complete panel, next level unlocked, +200 score, and the
/// run's time and stars taken into the level's record (once, however often the lot fills again).
/// On a level that serves the car first it completes only once every station on the car has served
/// it, and meanwhile its meter says which one is still to do.
/// </summary>
public class ParkingLotForWash : ParkingLotBase
{
    public const string AllWheelsIn = "All four wheels in";

    private static readonly List<ServiceStation> Stations = new();

    public SceneObject? controls;

    /// <summary>The line under the meter's caption.</summary>
    public Text? hint;

    /// <summary>The car must have been served by every station of the level before the lot completes it.</summary>
    public bool ServiceFirst { get; set; }

    /// <summary>What the car still waits for while it stands in the lot, or null.</summary>
    public string? StillToDo { get; private set; }

    /// <summary>Where the level-complete panel shows the run's stars and time.</summary>
    public RunRecordPanel? record;
    private ADManager? admanager;

    /// <summary>How the car stood when the lot completed the level, or null before.</summary>
    public ParkAccuracy? Park { get; private set; }

    /// <summary>The time left on the level's clock in the frame the lot completed the level, or null before.</summary>
    public float? CompletedTimeLeft { get; private set; }

    protected override void Start() => admanager = Runtime.Scene.FindObjectOfType<ADManager>();

    protected override void Update()
    {
        if (ServiceFirst)
        {
            StillToDo = CFS > 0f ? FirstUnserved() : null;
            if (hint is not null) hint.Value = StillToDo ?? AllWheelsIn;
        }
        base.Update();
    }

    protected override bool Ready() => StillToDo is null;

    /// <summary>The first station on the car in the lot that has not served it yet.</summary>
    private string? FirstUnserved()
    {
        if (Runtime.Scene.FindWithTag(GameTags.Player) is not { } car) return null;
        car.GetComponentsInChildren(Stations);
        string? waiting = null;
        foreach (var station in Stations)
        {
            if (station.HasServed) continue;
            waiting = station.StillToDo;
            break;
        }
        Stations.Clear();
        return waiting;
    }

    protected override void Complete()
    {
        controls?.SetActive(false);
        FullImage?.SetActive(false);
        var ui = Runtime.Scene.FindWithTag("UI");
        if (ui is not null && ui.Transform.ChildCount > 0) ui.GetChild(0).SetActive(true);
        // A player's own level opens no shipped one.
        if (CustomLevelChoice.File is null)
        {
            if (ProgressKeys.TryReadLevel(Settings, out var level))
                Settings.SetString(ProgressKeys.NextLevelUnlock(level), "unlocked");
            else
                Log.Warning($"Stored Level '{Settings.GetString(ProgressKeys.Level)}' is not a level number; no level unlocked.");
        }
        // A level tried from the editor earns nothing: it could be won again and again.
        if (!TestDrive.Active) Settings.AddInt(ProgressKeys.Score, 200);
        TimeController.parktest = true;
        if (CompletedTimeLeft is null && Runtime.Scene.FindObjectOfType<TimeController>() is { } timer)
        {
            if (Runtime.Scene.FindWithTag(GameTags.Player) is { } car) Park = ParkAccuracy.Of(Parked(car.Transform), SceneObject);
            CompletedTimeLeft = timer.timeToCompleteLevel;
            Record(timer);
        }
        CFS = 0f;
        Log.Info("hello");
        admanager?.GameplayAd();
    }

    /// <summary>The run's time is the clock's seconds used; its stars go by the share of the limit left.</summary>
    private void Record(TimeController timer)
    {
        if (FrontEnd.UI_Manager.Trialbool || TestDrive.Active || !ProgressKeys.TryReadLevel(Settings, out var level) || level < 1) return;
        var mode = timer.HasLimit ? timer.timerMode : TimerMode.Off;
        var stars = LevelStars.For(mode, timer.Allowance, timer.timeToCompleteLevel);
        var key = CustomLevelChoice.RecordNumberFor(level);
        var newBest = !Runtime.Records.TryGet(key, out var before) || before.BestTime is not { } old || timer.Elapsed < old;
        var perfect = Park is { IsPerfect: true };
        var best = Runtime.Records.Offer(key, timer.Elapsed, stars, perfect);
        Runtime.Scene.FindObjectOfType<GhostRecorder>()?.Finish(timer.Elapsed, newBest);
        Runtime.Scene.FindObjectOfType<SplitTimes>()?.Complete();
        var shareLeft = timer.HasLimit && timer.Allowance > 0f ? timer.timeToCompleteLevel / timer.Allowance : 0f;
        // A player's own level counts towards no achievement of the campaign.
        if (CustomLevelChoice.File is null) Runtime.Scene.FindObjectOfType<AchievementKeeper>()?.LevelWon(level, timer.Elapsed, shareLeft, mode == TimerMode.Normal, perfect);
        record?.Show(timer.Elapsed, stars, best, mode switch { TimerMode.Relaxed => "relaxed clock", TimerMode.Off => "no time limit", _ => null }, perfect);
    }
}
