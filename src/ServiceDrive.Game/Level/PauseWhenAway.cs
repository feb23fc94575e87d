using ServiceDrive.Engine;

namespace ServiceDrive.Game.Level;

/// <summary>
/// Pauses the level when the player turns away from the window (it loses the focus or is
/// minimised), by pressing the pause button as a player would, and only when a player could press
/// it, at the moment they turn away: never through a start panel, a level's end panels or an ad (a
/// level started from the gamepad while the window lies behind another is played, not paused at
/// once). Coming back resumes nothing: the player presses Resume.
/// </summary>
public sealed class PauseWhenAway : Behaviour
{
    private bool _wasAway;

    /// <summary>The level's pause button.</summary>
    public Selectable? PauseButton { get; set; }

    protected override void Update()
    {
        var away = Runtime.WindowAway;
        var turnedAway = away && !_wasAway;
        _wasAway = away;
        if (!turnedAway || PauseButton is not { IsDestroyed: false } button || !Runtime.Ui.CanReach(button)) return;
        Log.Info(Runtime.WindowFocus is { Minimised: true } ? "The window was minimised: the level is paused." : "The window lost the focus: the level is paused.");
        Runtime.Ui.Click(button);
    }
}
