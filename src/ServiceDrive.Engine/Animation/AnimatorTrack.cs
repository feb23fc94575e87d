namespace ServiceDrive.Engine;

/// <summary>One clip of an animator, the parameter that drives it and where it has got to.</summary>
public sealed class AnimatorTrack
{
    private bool _sampled;

    internal AnimatorTrack(AnimationClip clip, string? parameter, AnimatorMode mode)
    {
        Clip = clip;
        Parameter = parameter;
        Mode = mode;
    }

    public AnimationClip Clip { get; }

    /// <summary>The bool that drives the clip; null: always true.</summary>
    public string? Parameter { get; }

    public AnimatorMode Mode { get; }

    /// <summary>Seconds into the clip.</summary>
    public float Time { get; private set; }

    /// <summary>Rewinds to the start; the next frame applies the start pose.</summary>
    public void Reset()
    {
        Time = 0f;
        _sampled = false;
    }

    internal void Advance(Animator animator, float deltaTime)
    {
        var on = Parameter is null || animator.GetBool(Parameter);
        var length = Clip.Duration;
        var before = Time;
        switch (Mode)
        {
            case AnimatorMode.Transition:
                Time = MathUtil.MoveTowards(Time, on ? length : 0f, deltaTime);
                break;
            case AnimatorMode.Loop:
                if (on) Time = Wrap(Time + deltaTime, length);
                break;
            case AnimatorMode.LoopThenRest:
                Time = on ? Wrap(Time + deltaTime, length) : 0f;
                break;
            default:
                Time = on ? MathF.Min(length, Time + deltaTime) : 0f;
                break;
        }
        // A clip at rest is not re-applied, so it does not fight other code moving the same target.
        if (_sampled && Time == before) return;
        _sampled = true;
        Clip.Sample(Time);
    }

    private static float Wrap(float time, float length) => length > 0f ? time % length : 0f;
}
