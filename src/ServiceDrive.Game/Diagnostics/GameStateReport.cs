using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Diagnostics;

/// <summary>What the game adds to the state dump: its class-wide flags and the running level.</summary>
public static class GameStateReport
{
    /// <summary>Every class-wide flag by its class-qualified name.</summary>
    public static IReadOnlyDictionary<string, object?> Flags() => new SortedDictionary<string, object?>(StringComparer.Ordinal)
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
        ["StuntCounter.a"] = StuntCounter.a,
        ["ADManager.home"] = ADManager.home,
        ["ADManager.showInterstitial"] = ADManager.showInterstitial,
    };

    /// <summary>The level number and the time left in seconds, or null outside a level.</summary>
    public static IReadOnlyDictionary<string, object?>? Level(GameRuntime runtime)
    {
        var timer = runtime.Scene.FindObjectOfType<TimeController>();
        if (timer is null) return null;
        return new SortedDictionary<string, object?>(StringComparer.Ordinal)
        {
            ["number"] = Progress.ProgressKeys.TryReadLevel(runtime.Settings, out var level) ? level : null,
            ["freeDrive"] = UI_Manager.Trialbool,
            ["timeLeft"] = timer.timeToCompleteLevel,
        };
    }
}
