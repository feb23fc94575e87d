using ServiceDrive.Game.Ads;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Progress;

/// <summary>
/// The game's class-wide flags in one list: the state dump reads them here, and a harness that
/// runs several games in one process puts them back to their process-start values here.
/// </summary>
public static class SceneFlags
{
    /// <summary>Every class-wide flag by its class-qualified name.</summary>
    public static IReadOnlyDictionary<string, object?> Snapshot() => new SortedDictionary<string, object?>(StringComparer.Ordinal)
    {
        ["GamePlay.env"] = GamePlay.env,
        ["GamePlay.fail"] = GamePlay.fail,
        ["GamePlay.controlCheck"] = GamePlay.controlCheck,
        ["TimeController.isTimeOver"] = TimeController.isTimeOver,
        ["TimeController.isGamePaused"] = TimeController.isGamePaused,
        ["TimeController.isAttackMode"] = TimeController.isAttackMode,
        ["TimeController.parktest"] = TimeController.parktest,
        ["CheckpointController.currentcheckpoint"] = CheckpointController.currentcheckpoint,
        ["CheckpointController.targetdone"] = CheckpointController.targetdone,
        ["Parking.Success"] = Parking.Success,
        ["UI_Manager.Trialbool"] = UI_Manager.Trialbool,
        ["CustomLevelChoice.File"] = CustomLevelChoice.File,
        ["TestDrive.Active"] = TestDrive.Active,
        ["StuntCounter.a"] = StuntCounter.a,
        ["ADManager.home"] = ADManager.home,
        ["ADManager.showInterstitial"] = ADManager.showInterstitial,
    };

    /// <summary>Every flag as a new process starts with it, false and 0, and the ad manager's class-wide handles with them.</summary>
    public static void ResetAll()
    {
        GamePlay.env = false;
        GamePlay.fail = false;
        GamePlay.controlCheck = false;
        TimeController.isTimeOver = false;
        TimeController.isGamePaused = false;
        TimeController.isAttackMode = false;
        TimeController.parktest = false;
        CheckpointController.currentcheckpoint = 0;
        CheckpointController.targetdone = false;
        Parking.Success = false;
        UI_Manager.Trialbool = false;
        CustomLevelChoice.File = null;
        TestDrive.End();
        TestDrive.Result = null;
        EditorSession.Reset();
        StuntCounter.a = 0;
        ADManager.home = false;
        ADManager.showInterstitial = false;
        ADManager.ResetClassWide();
    }
}
