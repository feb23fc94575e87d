/*
 * Each property hands out the clip held by its Lazy field, and the first read runs the matching
 * Build method. A builder gets a float buffer from SoundSynth, adds tones, noise or both into it,
 * shapes and normalises the result, and passes it to Make, which wraps it with its name and the
 * shared sample rate. Noise comes from a generator created inside the builder with a fixed seed,
 * so a clip's samples do not depend on which clips were built before it. All and Get go through
 * AllClips, which builds the whole set.
 */
namespace ServiceDrive.Engine;

/// <summary>
/// The game's sounds, synthesised in code the first time each is asked for and shared after that.
/// The same build gives the same samples every time (seeded noise, no clock).
/// <see cref="EngineHum"/> and <see cref="Water"/> loop seamlessly; the rest are one-shots.
/// </summary>
public static class SoundBank
{
    /// <summary>
    /// Builders use this rate to turn seconds into sample indexes, and Make stamps it on the clip.
    /// It equals AudioMixer.DefaultSampleRate, so at pitch 1 a default mix steps exactly one clip
    /// sample per output sample.
    /// </summary>
    public const int SampleRate = 22050;

    /// <summary>
    /// Method groups are only stored here, so loading the class synthesises nothing. Lazy's default
    /// mode runs a builder once even when threads race for the first read, and it also keeps an
    /// exception and throws it again on later reads.
    /// </summary>
    private static readonly Lazy<AudioClip> ChimeClip = new(BuildChime);
    private static readonly Lazy<AudioClip> ClickClip = new(BuildClick);
    private static readonly Lazy<AudioClip> FanfareClip = new(BuildFanfare);
    private static readonly Lazy<AudioClip> FailureClip = new(BuildFailure);
    private static readonly Lazy<AudioClip> EngineHumClip = new(BuildEngineHum);
    private static readonly Lazy<AudioClip> WaterClip = new(BuildWater);
    private static readonly Lazy<AudioClip> ToolClankClip = new(BuildToolClank);
    private static readonly Lazy<AudioClip> AirWrenchClip = new(BuildAirWrench);
    private static readonly Lazy<AudioClip> WhooshClip = new(BuildWhoosh);
    /// <summary>
    /// Reads the properties, so it holds the same instances they return. A new clip must be listed
    /// here too, or All and Get will not know it.
    /// </summary>
    private static readonly Lazy<AudioClip[]> AllClips = new(() =>
        [Chime, Click, Fanfare, Failure, EngineHum, Water, ToolClank, AirWrench, Whoosh]);

    /// <summary>Two bright rising notes: a checkpoint passed.</summary>
    public static AudioClip Chime => ChimeClip.Value;

    /// <summary>A short tick for buttons.</summary>
    public static AudioClip Click => ClickClip.Value;

    /// <summary>A brassy rising arpeggio: a level completed.</summary>
    public static AudioClip Fanfare => FanfareClip.Value;

    /// <summary>Two low falling notes: a level failed.</summary>
    public static AudioClip Failure => FailureClip.Value;

    /// <summary>A one-second idle hum that loops; raise the source's pitch with the engine's speed.</summary>
    public static AudioClip EngineHum => EngineHumClip.Value;

    /// <summary>Two seconds of water spray that loops, for the washes.</summary>
    public static AudioClip Water => WaterClip.Value;

    /// <summary>A metallic clank for the tire shop.</summary>
    public static AudioClip ToolClank => ToolClankClip.Value;

    /// <summary>An air wrench spinning up and rattling.</summary>
    public static AudioClip AirWrench => AirWrenchClip.Value;

    /// <summary>A rush of air: a jet of water, a fast pass.</summary>
    public static AudioClip Whoosh => WhooshClip.Value;

    /// <summary>Every clip, for a backend that loads them all up front.</summary>
    public static IReadOnlyList<AudioClip> All => AllClips.Value;

    /// <summary>A clip by its name ("chime", "click", ...), or null.</summary>
    public static AudioClip? Get(string name)
    {
        // The first lookup builds every clip, even when the name matches none. Names are the
        // strings given to Make and compare by exact case: "tool-clank" is found, "ToolClank"
        // gives null.
        foreach (var clip in AllClips.Value)
        {
            if (clip.Name == name) return clip;
        }
        return null;
    }

    private static AudioClip BuildChime()
    {
        var b = SoundSynth.Buffer(0.95f, SampleRate);
        ReadOnlySpan<float> bell = [1f, 0.35f, 0.12f, 0.05f];
        SoundSynth.AddNote(b, SampleRate, 0f, 0.6f, 1046.5f, bell, 0.8f, 0.004f, 5f);
        // Starts while the first note still rings, and 0.11 + 0.84 fills the 0.95 s buffer
        // exactly.
        SoundSynth.AddNote(b, SampleRate, 0.11f, 0.84f, 1568f, bell, 1f, 0.004f, 4f);
        return Make("chime", SoundSynth.Normalize(b, 0.8f));
    }

    private static AudioClip BuildClick()
    {
        var b = SoundSynth.Buffer(0.045f, SampleRate);
        var noise = new NoiseGenerator(7);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            b[i] = MathF.Sin(MathF.Tau * 1900f * t) * MathF.Exp(-110f * t)
                   + 0.5f * MathF.Sin(MathF.Tau * 620f * t) * MathF.Exp(-70f * t)
                   + 0.6f * noise.Next() * MathF.Exp(-350f * t);
        }
        // At 45 ms the 620 Hz tone still has about 4% of its starting level, exp(-3.15), so the
        // edges are faded to avoid an audible cut.
        return Make("click", SoundSynth.FadeEdges(SoundSynth.Normalize(b, 0.6f), SampleRate, 0.001f));
    }

    private static AudioClip BuildFanfare()
    {
        var b = SoundSynth.Buffer(1.3f, SampleRate);
        ReadOnlySpan<float> brass = [1f, 0.7f, 0.5f, 0.35f, 0.25f, 0.15f, 0.1f];
        SoundSynth.AddNote(b, SampleRate, 0.00f, 0.14f, 523.25f, brass, 0.8f, 0.012f, 1.5f);
        SoundSynth.AddNote(b, SampleRate, 0.13f, 0.14f, 659.25f, brass, 0.8f, 0.012f, 1.5f);
        SoundSynth.AddNote(b, SampleRate, 0.26f, 0.14f, 783.99f, brass, 0.8f, 0.012f, 1.5f);
        // The last three notes start together as a chord at 0.39 s and end at 1.29 s, just inside
        // the 1.3 s buffer.
        SoundSynth.AddNote(b, SampleRate, 0.39f, 0.9f, 1046.5f, brass, 1f, 0.015f, 1.2f);
        SoundSynth.AddNote(b, SampleRate, 0.39f, 0.9f, 783.99f, brass, 0.5f, 0.015f, 1.2f);
        SoundSynth.AddNote(b, SampleRate, 0.39f, 0.9f, 659.25f, brass, 0.4f, 0.015f, 1.2f);
        SoundSynth.LowPass(b, SampleRate, 5000f);
        return Make("fanfare", SoundSynth.FadeEdges(SoundSynth.Normalize(b, 0.8f), SampleRate));
    }

    private static AudioClip BuildFailure()
    {
        var b = SoundSynth.Buffer(1.2f, SampleRate);
        AddGlide(b, 0f, 0.4f, 196f, 185f, 0.9f);
        AddGlide(b, 0.42f, 0.78f, 155f, 104f, 1f);
        SoundSynth.LowPass(b, SampleRate, 1200f);
        return Make("failure", SoundSynth.FadeEdges(SoundSynth.Normalize(b, 0.8f), SampleRate));

        static void AddGlide(float[] buffer, float start, float length, float fromHz, float toHz, float amplitude)
        {
            var first = (int)(start * SampleRate);
            // Clamps to the room left, so rounding in the two conversions cannot write past the
            // end; a start beyond the buffer gives a negative count and adds nothing.
            var count = Math.Min(buffer.Length - first, (int)(length * SampleRate));
            var phase = 0f;
            for (var i = 0; i < count; i++)
            {
                var p = i / (float)count;
                // Phase is summed step by step because the pitch moves. Using sin(tau * hz * t)
                // with the changing hz would bend the pitch too far: the 155 to 104 Hz glide would
                // end sounding at 53 Hz.
                phase += MathF.Tau * (fromHz + (toHz - fromHz) * p) / SampleRate;
                var wave = MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.33f * MathF.Sin(3f * phase) + 0.2f * MathF.Sin(4f * phase);
                // Rises over the first 1/40 of the note and falls over the last 1/8: 10 ms and 50
                // ms for the 0.4 s glide.
                var envelope = amplitude * MathF.Min(1f, p * 40f) * MathF.Min(1f, (1f - p) * 8f);
                buffer[first + i] += envelope * wave;
            }
        }
    }

    private static AudioClip BuildEngineHum()
    {
        // Whole-hertz partials repeat exactly every second, so only the noise needs the cross-fade.
        var length = SampleRate;
        // The 0.1 s beyond the loop length is the spare material Loop needs for its cross-fade.
        var b = SoundSynth.Buffer(1.1f, SampleRate);
        var noise = new NoiseGenerator(11);
        ReadOnlySpan<float> partials = [1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.15f, 0.1f, 0.08f];
        Span<float> phases = stackalloc float[partials.Length];
        // Scattered start phases keep the partials from lining up into one tall peak. These draws
        // come from the same generator as the noise below, so changing the number of partials
        // changes that noise too.
        for (var h = 0; h < phases.Length; h++) phases[h] = (noise.Next() + 1f) * MathF.PI;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            var sum = 0f;
            for (var h = 0; h < partials.Length; h++) sum += partials[h] * MathF.Sin(MathF.Tau * 50f * (h + 1) * t + phases[h]);
            // Swings the level between 0.7 and 1.3. The rate must stay whole hertz like the
            // partials: 25.5 Hz would be half a cycle out at the seam.
            var firing = 1f + 0.3f * MathF.Sin(MathF.Tau * 25f * t);
            b[i] = sum * firing + 0.15f * noise.Next();
        }
        SoundSynth.LowPass(b, SampleRate, 1800f);
        return Make("engine-hum", SoundSynth.Normalize(SoundSynth.Loop(b, length), 0.7f));
    }

    private static AudioClip BuildWater()
    {
        var length = 2 * SampleRate;
        var b = SoundSynth.Buffer(2.25f, SampleRate);
        var noise = new NoiseGenerator(23);
        for (var i = 0; i < b.Length; i++) b[i] = noise.Next();
        SoundSynth.LowPass(b, SampleRate, 2600f);
        SoundSynth.HighPass(b, SampleRate, 280f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            // These swells make 7.4 and 14.6 cycles in two seconds, so they do not close by
            // themselves and rely on the 0.25 s overlap passed to Loop. The factor stays within
            // 0.72 to 1.28.
            b[i] *= 1f + 0.18f * MathF.Sin(MathF.Tau * 3.7f * t) + 0.1f * MathF.Sin(MathF.Tau * 7.3f * t + 1f);
        }
        return Make("water", SoundSynth.Normalize(SoundSynth.Loop(b, length), 0.6f));
    }

    private static AudioClip BuildToolClank()
    {
        var b = SoundSynth.Buffer(0.55f, SampleRate);
        AddHit(b, 0f, 1f);
        AddHit(b, 0.09f, 0.45f);
        return Make("tool-clank", SoundSynth.FadeEdges(SoundSynth.Normalize(b, 0.8f), SampleRate));

        static void AddHit(float[] buffer, float start, float amplitude)
        {
            // Inharmonic partials ring like struck steel.
            ReadOnlySpan<float> hz = [440f, 1187f, 1993f, 2791f, 3620f];
            ReadOnlySpan<float> level = [1f, 0.7f, 0.5f, 0.35f, 0.25f];
            ReadOnlySpan<float> decay = [9f, 13f, 17f, 22f, 28f];
            // Reseeded for each hit, so the second clank is the same sound as the first, only
            // later and quieter.
            var noise = new NoiseGenerator(31);
            var first = (int)(start * SampleRate);
            for (var i = first; i < buffer.Length; i++)
            {
                var t = (i - first) / (float)SampleRate;
                var sum = 0.8f * noise.Next() * MathF.Exp(-400f * t);
                // The three tables are read in step and need equal lengths. Higher partials die
                // sooner, which leaves the 440 Hz ring at the end.
                for (var k = 0; k < hz.Length; k++) sum += level[k] * MathF.Sin(MathF.Tau * hz[k] * t) * MathF.Exp(-decay[k] * t);
                buffer[i] += amplitude * sum;
            }
        }
    }

    private static AudioClip BuildAirWrench()
    {
        var b = SoundSynth.Buffer(0.9f, SampleRate);
        var noise = new NoiseGenerator(43);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            // Spins up from 250 to 700 Hz in 0.12 s, then holds.
            var hz = 250f + 450f * MathF.Min(1f, t / 0.12f);
            phase += MathF.Tau * hz / SampleRate;
            var motor = MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.3f * MathF.Sin(3f * phase) + 0.2f * MathF.Sin(4f * phase);
            var sinceImpact = t % (1f / 28f);
            // Jumps to 1 at each of the 28 impacts a second and sinks towards 0.55; 18 ms after an
            // impact it is about 0.57.
            var ratchet = 0.55f + 0.45f * MathF.Exp(-sinceImpact / 0.006f);
            // The 0.9 must match the buffer length: in a longer buffer the second factor would
            // turn negative and the sound would swell again, inverted.
            var envelope = MathF.Min(1f, t / 0.02f) * MathF.Min(1f, (0.9f - t) / 0.1f);
            b[i] = envelope * ratchet * (motor + 0.35f * noise.Next());
        }
        SoundSynth.LowPass(b, SampleRate, 4500f);
        return Make("air-wrench", SoundSynth.FadeEdges(SoundSynth.Normalize(b, 0.7f), SampleRate));
    }

    private static AudioClip BuildWhoosh()
    {
        var b = SoundSynth.Buffer(0.75f, SampleRate);
        var noise = new NoiseGenerator(59);
        for (var i = 0; i < b.Length; i++) b[i] = noise.Next();
        // The band's frequency starts at 300 Hz and peaks at 2500 Hz halfway through, which gives
        // the sense of something passing.
        SoundSynth.BandPass(b, SampleRate, static p => 300f + 2200f * MathF.Pow(MathF.Sin(MathF.PI * p), 1.5f), 0.7f);
        for (var i = 0; i < b.Length; i++)
        {
            var s = MathF.Sin(MathF.PI * i / b.Length);
            // The squared sine starts at zero and ends close to it, so this clip needs no
            // FadeEdges.
            b[i] *= s * s;
        }
        return Make("whoosh", SoundSynth.Normalize(b, 0.7f));
    }

    /// <summary>
    /// AudioClip keeps this very array and measures its Peak at once, so a builder must be finished
    /// with the buffer before calling.
    /// </summary>
    private static AudioClip Make(string name, float[] samples) => new(name, SampleRate, samples);
}
