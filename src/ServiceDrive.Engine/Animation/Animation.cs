namespace ServiceDrive.Engine;

/// <summary>
/// Plays one clip from the start each time it is enabled (with <see cref="PlayAutomatically"/>),
/// once or looping. A screen can leave it disabled and enable it when the moment comes.
/// </summary>
public sealed class Animation : Behaviour
{
    public AnimationClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayAutomatically { get; set; } = true;

    /// <summary>Keep playing while the game is paused (time scale 0).</summary>
    public bool UseUnscaledTime { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }

    /// <summary>Starts the clip from its first pose.</summary>
    public void Play()
    {
        if (Clip is null) return;
        PlaybackTime = 0f;
        IsPlaying = true;
        Clip.Sample(0f);
    }

    /// <summary>Stops where it is.</summary>
    public void Stop() => IsPlaying = false;

    protected override void OnEnable()
    {
        Runtime.Animations.Add(this);
        if (PlayAutomatically) Play();
    }

    protected override void OnDisable()
    {
        Runtime.Animations.Remove(this);
        IsPlaying = false;
    }

    internal void Advance(float deltaTime)
    {
        if (!IsPlaying || Clip is null) return;
        var length = Clip.Duration;
        PlaybackTime += deltaTime;
        if (PlaybackTime >= length)
        {
            if (Loop && length > 0f)
            {
                PlaybackTime %= length;
            }
            else
            {
                PlaybackTime = length;
                IsPlaying = false;
            }
        }
        Clip.Sample(PlaybackTime);
    }
}
