namespace ServiceDrive.Engine;

/// <summary>
/// The sound of a runtime as the backend sees it: the enabled sources (each says what it plays, how
/// loud and how fast) and a queue of one-shots to fire. The model keeps time itself, so the game
/// behaves the same with no audio device at all.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>One-shots waiting beyond this (nobody takes them when there is no backend) drop the oldest.</summary>
    public const int MaxPendingOneShots = 32;

    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioOneShot> _pending = new(MaxPendingOneShots);
    private float _masterVolume = 1f;

    internal AudioSystem() { }

    /// <summary>Sources that are enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Silences everything (the game's sound switch); sources keep their time.</summary>
    public bool Muted { get; set; }

    public int PendingOneShotCount => _pending.Count;

    /// <summary>Moves the queued one-shots into <paramref name="into"/>, oldest first; returns how many.</summary>
    public int TakeOneShots(List<AudioOneShot> into)
    {
        var count = _pending.Count;
        for (var i = 0; i < count; i++) into.Add(_pending[i]);
        _pending.Clear();
        return count;
    }

    internal float Gain => Muted ? 0f : _masterVolume;

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void Queue(AudioOneShot shot)
    {
        if (_pending.Count == MaxPendingOneShots) _pending.RemoveAt(0);
        _pending.Add(shot);
    }
}
