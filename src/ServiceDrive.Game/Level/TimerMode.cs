namespace ServiceDrive.Game.Level;

/// <summary>How the level's clock treats the player: the allowance as it is, half as long again, or no limit at all.</summary>
public enum TimerMode
{
    Normal,
    Relaxed,
    Off,
}
