namespace ServiceDrive.Engine;

/// <summary>
/// Plays a clip, once or looping, at a volume and pitch the game may change at any time (the engine
/// hum follows the speed). The play position runs on unscaled time, so sounds end during a pause too.
/// A muted source keeps its time and plays silently. The backend starts a voice again whenever
/// <see cref="PlayCount"/> changes, and follows <see cref="IsPlaying"/>, <see cref="EffectiveVolume"/>
/// and <see cref="Pitch"/> every frame.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;

    public AudioClip? Clip { get; set; }
    public bool Mute { get; set; }
    public bool Loop { get; set; }

    /// <summary>Which of the player's volumes this source follows.</summary>
    public AudioBus Bus { get; set; }

    /// <summary>Starts the clip each time the source becomes enabled.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : MathUtil.Clamp01(value);
    }

    /// <summary>Playback speed, 0.05..4 (1 is normal).</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0.05f, 4f);
    }

    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlayPosition { get; private set; }

    /// <summary>Moves on every <see cref="Play"/>.</summary>
    public int PlayCount { get; private set; }

    /// <summary>The loudness to play at now: 0 when muted here or everywhere, else its volume under its bus's and the master volume.</summary>
    public float EffectiveVolume => Mute ? 0f : _volume * Runtime.Audio.GainFor(Bus);

    /// <summary>Plays the clip from the start (again, if it was playing).</summary>
    public void Play()
    {
        if (Clip is null)
        {
            Stop();
            return;
        }
        PlayPosition = 0f;
        IsPlaying = true;
        IsPaused = false;
        PlayCount++;
    }

    public void Stop()
    {
        IsPlaying = false;
        IsPaused = false;
        PlayPosition = 0f;
    }

    public void Pause()
    {
        if (IsPlaying) IsPaused = true;
    }

    public void UnPause() => IsPaused = false;

    /// <summary>Fires a clip over whatever plays, at this source's volume times <paramref name="volumeScale"/>.
    /// A muted or disabled source plays nothing.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        if (Mute || !IsActiveAndEnabled) return;
        var volume = _volume * MathUtil.Clamp01(float.IsNaN(volumeScale) ? 0f : volumeScale) * Runtime.Audio.GainFor(Bus);
        Runtime.Audio.Queue(new AudioOneShot(clip, volume, _pitch));
    }

    protected override void OnEnable()
    {
        Runtime.Audio.Add(this);
        if (PlayOnAwake && Clip is not null) Play();
    }

    protected override void OnDisable()
    {
        Runtime.Audio.Remove(this);
        Stop();
    }

    protected override void Update() => Advance(Runtime.Time.UnscaledDeltaTime);

    internal void Advance(float seconds)
    {
        if (!IsPlaying || IsPaused) return;
        var length = Clip?.Length ?? 0f;
        PlayPosition += seconds * _pitch;
        if (PlayPosition < length) return;
        if (Loop && length > 0f) PlayPosition %= length;
        else Stop();
    }
}
