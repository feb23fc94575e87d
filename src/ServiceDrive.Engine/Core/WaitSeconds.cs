namespace ServiceDrive.Engine;

/// <summary>A wait a routine yields: so many seconds of scaled or of unscaled time.</summary>
public sealed class WaitSeconds
{
    internal WaitSeconds(float seconds, bool realTime)
    {
        Seconds = seconds;
        RealTime = realTime;
    }

    public float Seconds { get; }
    public bool RealTime { get; }
}
