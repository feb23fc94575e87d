namespace ServiceDrive.Engine;

/// <summary>Several clips played together on one timeline, each at the same seconds (clamped to its own length).</summary>
public sealed class ClipGroup : AnimationClip
{
    private readonly List<AnimationClip> _clips = new();

    public ClipGroup() => Duration = 0f;

    public IReadOnlyList<AnimationClip> Clips => _clips;

    /// <summary>Adds a clip; the group grows to the longest one.</summary>
    public ClipGroup Add(AnimationClip clip)
    {
        _clips.Add(clip);
        if (clip.Duration > Duration) Duration = clip.Duration;
        return this;
    }

    protected override void Apply(float progress)
    {
        var seconds = progress * Duration;
        for (var i = 0; i < _clips.Count; i++) _clips[i].Sample(seconds);
    }
}
