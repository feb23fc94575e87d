namespace ServiceDrive.Engine;

/// <summary>What a routine may yield besides <c>null</c> (next frame) and another routine.</summary>
public static class Wait
{
    /// <summary>Seconds of scaled time: frozen while the time scale is 0.</summary>
    public static WaitSeconds Seconds(float seconds) => new(seconds, realTime: false);

    /// <summary>Seconds of unscaled time: runs on while the time scale is 0.</summary>
    public static WaitSeconds RealSeconds(float seconds) => new(seconds, realTime: true);
}
