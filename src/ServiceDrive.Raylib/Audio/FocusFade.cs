namespace ServiceDrive.Raylib.Audio;

/// <summary>
/// The sound device's master level while the player is away from the window: it fades to silence
/// when the window loses the focus (or is minimised) and back up when the player comes back. It
/// sits on the device, under the player's own volumes and the game's sound switch, and never
/// changes them.
/// </summary>
internal sealed class FocusFade
{
    /// <summary>A whole fade, from full to silent or back.</summary>
    public const float Seconds = 0.4f;

    public float Level { get; private set; } = 1f;

    /// <summary>Moves the level on by <paramref name="seconds"/> of real time; true when it changed.</summary>
    public bool Advance(bool away, float seconds)
    {
        var target = away ? 0f : 1f;
        if (Level == target) return false;
        var step = float.IsFinite(seconds) && seconds > 0f ? seconds / Seconds : 0f;
        Level = away ? MathF.Max(target, Level - step) : MathF.Min(target, Level + step);
        return true;
    }
}
