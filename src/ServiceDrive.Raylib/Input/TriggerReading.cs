namespace ServiceDrive.Raylib.Input;

/// <summary>
/// Turns a raw trigger axis (-1 released .. 1 pressed) into 0..1. Until a trigger has been seen at
/// rest, a pad may report 0 for it, which would read as half pressed: that reads as released.
/// </summary>
internal struct TriggerReading
{
    private bool _seenAtRest;

    public float Read(float raw)
    {
        if (raw < -0.5f) _seenAtRest = true;
        if (!_seenAtRest && MathF.Abs(raw) < 0.01f) return 0f;
        return Math.Clamp((raw + 1f) * 0.5f, 0f, 1f);
    }
}
