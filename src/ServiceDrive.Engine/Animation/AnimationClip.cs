namespace ServiceDrive.Engine;

/// <summary>
/// A procedural clip: a pose for every moment of its length, applied to its targets when sampled.
/// An <see cref="Animator"/> or an <see cref="Animation"/> decides which moment to sample.
/// </summary>
public abstract class AnimationClip
{
    private float _duration = 1f;

    /// <summary>Length in seconds (one cycle for a repeating clip); 0 jumps straight to the end pose.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = float.IsFinite(value) && value > 0f ? value : 0f;
    }

    /// <summary>Applies the pose at this many seconds into the clip (clamped to its length).</summary>
    public void Sample(float seconds) => Apply(_duration > 0f ? MathUtil.Clamp01(seconds / _duration) : 1f);

    /// <summary>Poses the targets at <paramref name="progress"/> 0..1 of the clip.</summary>
    protected abstract void Apply(float progress);
}
