/*
 * Checks the sound mix by its samples, with no sound card. Record steps a headless runtime and
 * renders after each frame into one buffer, in which the tests look for peaks, silence, zero
 * crossings and jumps. Everything builds the loud scene shared by the clipping and muting tests:
 * looping sources plus one source for one-shots. The last test renders nothing and counts the
 * one-shots that UI clicks have queued.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;

namespace ServiceDrive.Game.Tests.Assets;

public class AudioMixTests
{
    // A whole number of samples a frame, so the frames join up exactly.
    private const int Rate = 24000;
    /// <summary>
    /// 24000 / 60 gives 400 samples. Integer division would drop the remainder of a rate that 60
    /// does not divide: 11025 would give 183 instead of 183.75.
    /// </summary>
    private const int PerFrame = Rate / 60;

    /// <summary>Steps the runtime and renders each frame's share of the mix after it, as a sound card would hear it.</summary>
    private static float[] Record(GameRuntime runtime, int frames, Action<int>? beforeFrame = null)
    {
        var output = new float[frames * PerFrame];
        for (var f = 0; f < frames; f++)
        {
            // The callback runs ahead of the step, so the sounds it starts are there before this
            // frame is stepped and rendered.
            beforeFrame?.Invoke(f);
            runtime.Frame();
            // Frame 2 fills samples 800 to 1199; the slices neither overlap nor leave gaps.
            AudioMixer.Render(runtime.Audio, output.AsSpan(f * PerFrame, PerFrame), Rate);
        }
        return output;
    }

    /// <summary>
    /// Absolute values make a negative swing count as much as a positive one. Max throws on an
    /// empty array, so record at least one frame.
    /// </summary>
    private static float Peak(float[] samples) => samples.Max(MathF.Abs);

    private static GameRuntime Everything(out List<AudioSource> loops, out AudioSource shots)
    {
        var runtime = GameRuntime.CreateHeadless();
        runtime.ThrowOnHookFailure = true;
        loops = new List<AudioSource>();
        // The engine hum is listed twice so that two sources play the same clip at once.
        foreach (var clip in new[] { SoundBank.EngineHum, SoundBank.EngineHum, SoundBank.Water, SoundBank.TyreSqueal, SoundBank.MachineHum, SoundBank.MenuMusic })
            loops.Add(runtime.CreateObject(clip.Name).AddComponent(new AudioSource { Clip = clip, Loop = true, Volume = 1f }));
        shots = runtime.CreateObject("Shots").AddComponent(new AudioSource { PlayOnAwake = false, Volume = 1f });
        runtime.FlushIfPending();
        return runtime;
    }

    [Fact]
    public void Every_sound_at_full_volume_at_once_still_does_not_clip_and_the_mix_recovers_after()
    {
        var runtime = Everything(out _, out var shots);
        var oneShots = SoundBank.All.Where(c => c != SoundBank.MenuMusic).ToArray();

        var loud = Record(runtime, 60, f =>
        {
            // Fires on frames 0, 6 and so on up to 54, ten rounds a tenth of a second apart, so
            // longer clips pile up.
            if (f % 6 == 0)
            {
                foreach (var clip in oneShots) shots.PlayOneShot(clip);
            }
        });

        // Guards the test itself: if the raw sum stayed under 1, the peak limit below would prove
        // nothing.
        Assert.True(runtime.Audio.PeakSum() > 1f, "the fixture should be loud enough to clip unguarded");
        // The lower bound rejects a mix that avoids clipping by turning nearly silent.
        Assert.InRange(Peak(loud), 0.3f, AudioSystem.Headroom + 1e-3f);
        Assert.True(runtime.Audio.MixGain < 1f);

        // Once the one-shots have died away and the loops stop, the gain climbs back to 1.
        foreach (var source in runtime.Audio.Sources.ToArray()) source.Stop();
        // These 2.5 seconds only move the runtime and the mixer on, so the samples are dropped.
        Record(runtime, 150);
        Assert.Equal(1f, runtime.Audio.MixGain);
    }

    [Fact]
    public void A_muted_game_renders_silence_and_keeps_time()
    {
        var runtime = Everything(out var loops, out var shots);
        runtime.Audio.Muted = true;

        var silent = Record(runtime, 30, f => shots.PlayOneShot(SoundBank.Chime));

        Assert.All(silent, s => Assert.Equal(0f, s));
        Assert.True(loops[0].IsPlaying);
        // 30 frames are 0.5 seconds, so the loop must have moved on while muted; the tolerance is
        // three frames.
        Assert.InRange(loops[0].PlayPosition, 0.45f, 0.55f);

        runtime.Audio.Muted = false;
        Assert.True(Peak(Record(runtime, 5)) > 0.05f);
    }

    [Fact]
    public void Rendering_follows_the_pitch_and_joins_up_from_frame_to_frame()
    {
        // A pure 441 Hz tone, half a second, looping: its zero crossings count its frequency.
        var tone = new float[SoundBank.SampleRate / 2];
        // Half a second holds 220.5 cycles, so the wave is near zero at both ends and looping adds
        // no jump in level.
        for (var i = 0; i < tone.Length; i++) tone[i] = 0.5f * MathF.Sin(MathF.Tau * 441f * i / SoundBank.SampleRate);
        var runtime = GameRuntime.CreateHeadless();
        var source = runtime.CreateObject("Tone").AddComponent(new AudioSource { Clip = new AudioClip("tone", SoundBank.SampleRate, tone), Loop = true });
        runtime.FlushIfPending();

        foreach (var pitch in new[] { 1f, 2f })
        {
            source.Pitch = pitch;
            var samples = Record(runtime, 60);
            var crossings = 0;
            for (var i = 1; i < samples.Length; i++)
            {
                if (samples[i - 1] < 0f != samples[i] < 0f) crossings++;
            }
            // Each cycle crosses zero twice and 60 frames last one second, so half the crossings
            // is the frequency: about 428 to 454 at pitch 1.
            Assert.InRange(crossings / 2f, 441f * pitch * 0.97f, 441f * pitch * 1.03f);
            // No step between frames larger than the tone's own steepest step.
            var steepest = MathF.Tau * 441f * pitch / Rate * 0.5f * 1.3f;
            // At pitch 1 the limit is about 0.075, the sine's steepest step of 0.058 plus 30
            // percent. The loop runs across frame borders, so a bad join at sample 400 would fail.
            for (var i = 1; i < samples.Length; i++) Assert.True(MathF.Abs(samples[i] - samples[i - 1]) <= steepest, $"jump at {i} at pitch {pitch}: {samples[i - 1]} -> {samples[i]}");
        }
    }

    [Fact]
    public void Clicking_a_button_or_a_toggle_clicks_and_a_hold_control_does_not()
    {
        var runtime = GameRuntime.CreateHeadless();
        runtime.Ui.ClickSound = SoundBank.Click;
        var canvas = runtime.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var button = canvas.CreateChild("Button").AddComponent<Button>();
        var toggle = canvas.CreateChild("Toggle").AddComponent<Toggle>();
        var hold = canvas.CreateChild("Hold").AddComponent<Button>();
        runtime.FlushIfPending();

        runtime.Ui.Click(button);
        runtime.Ui.Click(toggle);
        runtime.Ui.Press(hold);
        runtime.Ui.Release(hold);

        var shots = new List<AudioOneShot>();
        runtime.Audio.TakeOneShots(shots);
        // A sound from Press or Release would raise the count above the two clicks.
        Assert.Equal(2, shots.Count);
        Assert.All(shots, s => Assert.Same(SoundBank.Click, s.Clip));
    }
}
