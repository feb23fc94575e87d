#pragma warning disable IDE1006, CA1051 // the lot's names and editor fields are the game's own
using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Stations;

/// <summary>The lot that completes a level: level-complete panel, next level unlocked, +200 score.</summary>
public class ParkingLotForWash : ParkingLotBase
{
    public SceneObject? controls;
    private ADManager? admanager;

    /// <summary>The time left on the level's clock in the frame the lot completed the level, or null before.</summary>
    public float? CompletedTimeLeft { get; private set; }

    protected override void Start() => admanager = Runtime.Scene.FindObjectOfType<ADManager>();

    protected override void Complete()
    {
        controls?.SetActive(false);
        FullImage?.SetActive(false);
        var ui = Runtime.Scene.FindWithTag("UI");
        if (ui is not null && ui.Transform.ChildCount > 0) ui.GetChild(0).SetActive(true);
        if (ProgressKeys.TryReadLevel(Settings, out var level))
            Settings.SetString(ProgressKeys.NextLevelUnlock(level), "unlocked");
        else
            Log.Warning($"Stored Level '{Settings.GetString(ProgressKeys.Level)}' is not a level number; no level unlocked.");
        Settings.AddInt(ProgressKeys.Score, 200);
        TimeController.parktest = true;
        CompletedTimeLeft ??= Runtime.Scene.FindObjectOfType<TimeController>()?.timeToCompleteLevel;
        CFS = 0f;
        Log.Info("hello");
        admanager?.GameplayAd();
    }
}
