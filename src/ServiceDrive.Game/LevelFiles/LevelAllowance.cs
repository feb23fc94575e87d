namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// The clock a level gets from the autopilot's run: 2.2 times the autopilot's time plus 10 s, to the
/// nearest 5 s, within the limits a level file allows. Every shipped level got its allowance this
/// way, and the editor proposes the same for a level of the player's own.
/// </summary>
public static class LevelAllowance
{
    public static int Propose(double autopilotSeconds)
    {
        if (!double.IsFinite(autopilotSeconds) || autopilotSeconds < 0) throw new ArgumentOutOfRangeException(nameof(autopilotSeconds), autopilotSeconds, "the autopilot's time must be a number of seconds");
        var seconds = (int)(Math.Round((2.2 * autopilotSeconds + 10.0) / 5.0, MidpointRounding.AwayFromZero) * 5.0);
        return Math.Clamp(seconds, LevelLimits.MinTimeAllowance, LevelLimits.MaxTimeAllowance);
    }
}
