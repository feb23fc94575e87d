namespace ServiceDrive.Engine;

/// <summary>
/// The sound of a runtime as the backend sees it: the enabled sources (each says what it plays, how
/// loud and how fast), a queue of one-shots to fire, and the one-shots still sounding. The model
/// keeps time itself, so the game behaves the same with no audio device at all.
/// <para>
/// Nothing clips: every frame the system adds up the loudest each playing voice can be (its clip's
/// peak times its volume) and, when that sum passes <see cref="Headroom"/>, turns the whole mix down
/// by <see cref="MixGain"/> at once; it comes back up slowly once there is room again.
/// </para>
/// </summary>
public sealed class AudioSystem
{
    /// <summary>One-shots waiting beyond this (nobody takes them when there is no backend) drop the oldest.</summary>
    public const int MaxPendingOneShots = 32;

    /// <summary>One-shots sounding at once beyond this cut off the oldest (the backend's voices do too).</summary>
    public const int MaxSoundingOneShots = 32;

    /// <summary>The loudest the sum of every voice may reach, below full scale.</summary>
    public const float Headroom = 0.95f;

    /// <summary>How fast the mix comes back up after a loud moment, gain a second.</summary>
    public const float GainRecovery = 0.6f;

    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioOneShot> _pending = new(MaxPendingOneShots);
    private readonly SoundingOneShot[] _sounding = new SoundingOneShot[MaxSoundingOneShots];
    private int _soundingCount;
    private float _masterVolume = 1f;
    private readonly float[] _busVolumes = [1f, 1f, 1f];

    internal AudioSystem() { }

    /// <summary>Sources that are enabled on active objects, in the order they were enabled.</summary>
    public IReadOnlyList<AudioSource> Sources => _sources;

    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>The volume of one kind of sound (music, effects, the engine), 0..1, under <see cref="MasterVolume"/>.</summary>
    public float BusVolume(AudioBus bus) => _busVolumes[(int)bus];

    public void SetBusVolume(AudioBus bus, float volume) => _busVolumes[(int)bus] = float.IsNaN(volume) ? 0f : MathUtil.Clamp01(volume);

    /// <summary>What a sound on <paramref name="bus"/> is played at, on top of its own volume: 0 while
    /// muted, else the master volume times the bus's.</summary>
    public float GainFor(AudioBus bus) => Muted ? 0f : _masterVolume * _busVolumes[(int)bus];

    /// <summary>Silences everything (the game's sound switch); sources keep their time.</summary>
    public bool Muted { get; set; }

    /// <summary>0..1, applied on top of every voice's volume so that the sum stays within <see cref="Headroom"/>.</summary>
    public float MixGain { get; private set; } = 1f;

    public int PendingOneShotCount => _pending.Count;

    /// <summary>The one-shots fired and not yet finished, oldest first.</summary>
    public ReadOnlySpan<SoundingOneShot> SoundingOneShots => _sounding.AsSpan(0, _soundingCount);

    /// <summary>Moves the queued one-shots into <paramref name="into"/>, oldest first; returns how many.</summary>
    public int TakeOneShots(List<AudioOneShot> into)
    {
        var count = _pending.Count;
        for (var i = 0; i < count; i++) into.Add(_pending[i]);
        _pending.Clear();
        return count;
    }

    /// <summary>The loudest the mix could be now before <see cref="MixGain"/>: every playing voice at its peak.</summary>
    public float PeakSum()
    {
        var sum = 0f;
        for (var i = 0; i < _sources.Count; i++)
        {
            var s = _sources[i];
            if (s.IsPlaying && !s.IsPaused && s.Clip is { } clip) sum += s.EffectiveVolume * clip.Peak;
        }
        for (var i = 0; i < _soundingCount; i++) sum += _sounding[i].Volume * _sounding[i].Clip.Peak;
        return sum;
    }

    internal void Add(AudioSource source)
    {
        if (!_sources.Contains(source)) _sources.Add(source);
    }

    internal void Remove(AudioSource source) => _sources.Remove(source);

    internal void Queue(AudioOneShot shot)
    {
        if (_pending.Count == MaxPendingOneShots) _pending.RemoveAt(0);
        _pending.Add(shot);
        if (_soundingCount == MaxSoundingOneShots)
        {
            Array.Copy(_sounding, 1, _sounding, 0, _soundingCount - 1);
            _soundingCount--;
        }
        _sounding[_soundingCount++] = new SoundingOneShot(shot.Clip, shot.Volume, shot.Pitch, 0f);
        Balance(0f);
    }

    /// <summary>Ages the sounding one-shots by a frame of real time and sets the frame's <see cref="MixGain"/>.</summary>
    internal void Advance(float seconds)
    {
        var kept = 0;
        for (var i = 0; i < _soundingCount; i++)
        {
            var s = _sounding[i];
            var position = s.Position + seconds * s.Pitch;
            if (position < s.Clip.Length) _sounding[kept++] = s with { Position = position };
        }
        Array.Clear(_sounding, kept, _soundingCount - kept);
        _soundingCount = kept;
        Balance(seconds);
    }

    private void Balance(float seconds)
    {
        var sum = PeakSum();
        var target = sum > Headroom ? Headroom / sum : 1f;
        MixGain = target < MixGain ? target : MathF.Min(target, MixGain + seconds * GainRecovery);
    }
}
