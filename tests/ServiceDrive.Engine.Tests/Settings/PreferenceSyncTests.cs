namespace ServiceDrive.Engine.Tests.Settings;

public class PreferenceSyncTests
{
    private const int Rate = 24000;

    /// <summary>A quiet constant tone, so that a frame's mix is its gain times its level exactly.</summary>
    private static readonly AudioClip Tone = new("tone", Rate, Enumerable.Repeat(0.1f, Rate).ToArray());

    [Fact]
    public void Each_volume_reaches_its_sounds_in_the_frame_it_changes_and_the_sound_switch_still_silences_all()
    {
        var runtime = GameRuntime.CreateHeadless();
        var sources = new Dictionary<AudioBus, AudioSource>();
        foreach (var bus in Enum.GetValues<AudioBus>())
            sources[bus] = runtime.CreateObject(bus.ToString()).AddComponent(new AudioSource { Clip = Tone, Loop = true, Volume = 0.5f, Bus = bus });
        runtime.Frame();
        Assert.All(sources.Values, s => Assert.Equal(0.5f, s.EffectiveVolume));

        // Set during a frame, as the settings page's sliders do, and heard at the end of that frame.
        var prefs = runtime.Preferences;
        var heard = new List<(float Music, float Effects, float Engine, float Mix)>();
        foreach (var (master, music, effects, engine) in new[] { (1f, 0.4f, 1f, 1f), (0.5f, 0.4f, 0.2f, 1f), (0.5f, 0.4f, 0.2f, 0f), (0f, 1f, 1f, 1f) })
        {
            SoundPreferences.Master.Set(prefs, master);
            SoundPreferences.Music.Set(prefs, music);
            SoundPreferences.Effects.Set(prefs, effects);
            SoundPreferences.Engine.Set(prefs, engine);
            runtime.Frame();
            var mix = new float[100];
            AudioMixer.Render(runtime.Audio, mix, Rate);
            heard.Add((sources[AudioBus.Music].EffectiveVolume, sources[AudioBus.Effects].EffectiveVolume, sources[AudioBus.Engine].EffectiveVolume, mix[50]));
        }
        Assert.Equal(
            [(0.2f, 0.5f, 0.5f, 0.12f), (0.1f, 0.05f, 0.25f, 0.04f), (0.1f, 0.05f, 0f, 0.015f), (0f, 0f, 0f, 0f)],
            heard.Select(h => (Round(h.Music), Round(h.Effects), Round(h.Engine), Round(h.Mix))));

        SoundPreferences.Master.Set(prefs, 1f);
        runtime.Audio.Muted = true; // the "Audio" switch off
        runtime.Frame();
        Assert.All(sources.Values, s => Assert.Equal(0f, s.EffectiveVolume));
    }

    [Fact]
    public void The_interface_size_and_graphics_quality_follow_their_preferences()
    {
        var runtime = GameRuntime.CreateHeadless();
        var canvas = runtime.CreateObject("Canvas").AddComponent<Canvas>();
        runtime.Ui.SetWindowSize(1280, 720);
        runtime.Frame();
        Assert.Equal((1f, GraphicsQuality.High, true), (canvas.Scale, runtime.Graphics.Quality, runtime.Graphics.Shadows));

        DisplayPreferences.InterfaceScale.Set(runtime.Preferences, 0.8f);
        DisplayPreferences.Quality.Set(runtime.Preferences, "low");
        runtime.Frame();
        Assert.Equal(0.8f, canvas.Scale, 4);
        Assert.Equal(1600f, canvas.Size.X, 1); // the same layout on more reference pixels: smaller on screen
        Assert.Equal((GraphicsQuality.Low, false), (runtime.Graphics.Quality, runtime.Graphics.Shadows));
        Assert.True(runtime.Graphics.DrawDistance < 200f && runtime.Graphics.ParticleShare < 0.5f);

        // Larger than the layout is made for is not offered, and a file saying so is dropped at its read.
        runtime.Preferences.SetFloat(DisplayPreferences.InterfaceScale.Key, 1.4f);
        runtime.Frame();
        Assert.Equal(1f, canvas.Scale, 4);
    }

    private static float Round(float v) => MathF.Round(v, 4);
}
