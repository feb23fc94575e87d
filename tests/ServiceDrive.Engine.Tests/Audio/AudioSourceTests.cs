/*
 * Drives an audio source through a headless runtime and checks the bookkeeping of playback:
 * position, play count, effective volume and queued one-shots. Build gives each test a fresh
 * runtime with one speaker already set up. The tests then change the source or the runtime's audio
 * system, run whole frames where time matters, and read the results back.
 */
namespace ServiceDrive.Engine.Tests.Audio;

public class AudioSourceTests
{
    // Half a second of silence at 1 kHz: 30 frames of 1/60 s play it through at normal pitch.
    private static readonly AudioClip HalfSecond = new("half", 1000, new float[500]);

    // Two short one-shots, told apart by name.
    private static readonly AudioClip Tick = new("tick", 1000, new float[20]);
    private static readonly AudioClip Tock = new("tock", 1000, new float[40]);

    /// <summary>
    /// The flush wakes the new source before it is returned, so with playOnAwake it is already
    /// playing at position 0 and the tests count frames from there.
    /// </summary>
    private static (GameRuntime Runtime, AudioSource Source) Build(bool loop = false, float pitch = 1f, bool playOnAwake = true)
    {
        var runtime = GameRuntime.CreateHeadless();
        runtime.ThrowOnHookFailure = true;
        var source = runtime.CreateObject("Speaker").AddComponent(new AudioSource { Clip = HalfSecond, Loop = loop, Pitch = pitch, PlayOnAwake = playOnAwake });
        runtime.FlushIfPending();
        return (runtime, source);
    }

    /// <summary>
    /// Position is frames / 60 times pitch. 31 frames pass the 0.5 s end, so the clip stops and
    /// reads 0. Looping wraps instead: 45 frames are 0.75 s, read as 0.25, and 20 frames at pitch 2
    /// are 0.667 s, read as 1/6.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 29, true, 29f / 60f)]
    [InlineData(false, 1f, 31, false, 0f)]
    [InlineData(true, 1f, 45, true, 0.25f)]
    [InlineData(false, 2f, 16, false, 0f)]
    [InlineData(true, 2f, 20, true, 1f / 6f)]
    public void The_play_position_runs_on_and_a_clip_that_does_not_loop_ends(bool loop, float pitch, int frames, bool playing, float position)
    {
        var (runtime, source) = Build(loop, pitch);
        runtime.Time.TimeScale = 0f; // sounds keep time during a pause

        runtime.Frames(frames);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(position, source.PlayPosition, 1e-3f);
    }

    [Fact]
    public void Play_restarts_and_disabling_stops()
    {
        var (runtime, source) = Build(loop: true);
        Assert.True(source.IsPlaying);
        runtime.Frames(10);

        source.Play();
        Assert.Equal(0f, source.PlayPosition);
        // Waking was the first play and this call the second; enabling again below makes the
        // third.
        Assert.Equal(2, source.PlayCount);

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, runtime.Audio.Sources);
        source.Enabled = true;
        Assert.True(source.IsPlaying);
        Assert.Equal(3, source.PlayCount);
    }

    [Fact]
    public void Mute_silences_a_source_without_stopping_it_and_drops_its_one_shots()
    {
        var (runtime, source) = Build(loop: true);
        source.Volume = 0.8f;
        runtime.Audio.MasterVolume = 0.5f;
        // The volume is fixed when the shot is queued: 0.5 × 0.8 × 0.5 = 0.2. Muting afterwards
        // leaves it queued, while Tock, asked for during the mute, never enters.
        source.PlayOneShot(Tick, 0.5f);
        source.Mute = true;
        source.PlayOneShot(Tock);
        runtime.Frames(6);

        Assert.Equal(0f, source.EffectiveVolume);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.1f, source.PlayPosition, 1e-3f);
        var shots = new List<AudioOneShot>();
        Assert.Equal(1, runtime.Audio.TakeOneShots(shots));
        Assert.Equal(new AudioOneShot(Tick, 0.2f, 1f), shots[0]);
        // Taking the shots empties the queue, so a second take finds none.
        Assert.Equal(0, runtime.Audio.TakeOneShots(shots));

        source.Mute = false;
        runtime.Audio.Muted = true;
        Assert.Equal(0f, source.EffectiveVolume);
        runtime.Audio.Muted = false;
        Assert.Equal(0.4f, source.EffectiveVolume, 1e-6f);
    }

    [Fact]
    public void One_shots_nobody_takes_keep_only_the_latest()
    {
        var (runtime, source) = Build(playOnAwake: false);
        Assert.False(source.IsPlaying);
        // Each volume carries its index. Five more than the cap are queued, so 0 to 4 are pushed
        // out and the oldest one left is number 5, at 0.05.
        for (var i = 0; i < AudioSystem.MaxPendingOneShots + 5; i++) source.PlayOneShot(i % 2 == 0 ? Tick : Tock, i / 100f);

        var shots = new List<AudioOneShot>();
        runtime.Audio.TakeOneShots(shots);

        Assert.Equal(AudioSystem.MaxPendingOneShots, shots.Count);
        Assert.Equal(0.05f, shots[0].Volume, 1e-6f);
    }
}
