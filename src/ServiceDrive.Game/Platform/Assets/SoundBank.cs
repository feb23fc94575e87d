using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Assets;

/// <summary>
/// The game's sounds, synthesised in code the first time each is asked for and shared after that.
/// The same build gives the same samples every time (seeded noise, no clock).
/// <see cref="EngineHum"/>, <see cref="Water"/>, <see cref="TyreSqueal"/>, <see cref="MachineHum"/> and
/// <see cref="MenuMusic"/> and <see cref="StallHorn"/> loop seamlessly; the rest are one-shots.
/// </summary>
public static class SoundBank
{
    public const int SampleRate = 22050;

    private static readonly SharedAsset<AudioClip> ChimeClip = new(BuildChime);
    private static readonly SharedAsset<AudioClip> ClickClip = new(BuildClick);
    private static readonly SharedAsset<AudioClip> FanfareClip = new(BuildFanfare);
    private static readonly SharedAsset<AudioClip> FailureClip = new(BuildFailure);
    private static readonly SharedAsset<AudioClip> EngineHumClip = new(BuildEngineHum);
    private static readonly SharedAsset<AudioClip> WaterClip = new(BuildWater);
    private static readonly SharedAsset<AudioClip> ToolClankClip = new(BuildToolClank);
    private static readonly SharedAsset<AudioClip> AirWrenchClip = new(BuildAirWrench);
    private static readonly SharedAsset<AudioClip> WhooshClip = new(BuildWhoosh);
    private static readonly SharedAsset<AudioClip> TyreSquealClip = new(BuildTyreSqueal);
    private static readonly SharedAsset<AudioClip> ThudClip = new(BuildThud);
    private static readonly SharedAsset<AudioClip> MachineHumClip = new(BuildMachineHum);
    private static readonly SharedAsset<AudioClip> MenuMusicClip = new(BuildMenuMusic);
    private static readonly SharedAsset<AudioClip> StallHornClip = new(BuildStallHorn);
    private static readonly SharedAsset<AudioClip> SensorBeepClip = new(BuildSensorBeep);
    private static readonly SharedAsset<AudioClip[]> AllClips = new(() =>
        [Chime, Click, Fanfare, Failure, EngineHum, Water, ToolClank, AirWrench, Whoosh, TyreSqueal, Thud, MachineHum, MenuMusic, StallHorn, SensorBeep]);

    /// <summary>Two bright rising notes: a checkpoint passed.</summary>
    public static AudioClip Chime => ChimeClip.Value;

    /// <summary>A short bright pip: a parking sensor's beep.</summary>
    public static AudioClip SensorBeep => SensorBeepClip.Value;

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

    /// <summary>A second of tyres scrubbing sideways that loops; its source's volume follows the slide.</summary>
    public static AudioClip TyreSqueal => TyreSquealClip.Value;

    /// <summary>A dull knock of bodywork against something solid.</summary>
    public static AudioClip Thud => ThudClip.Value;

    /// <summary>A second of an electric motor and gearing that loops: lifts, brush drives, pumps.</summary>
    public static AudioClip MachineHum => MachineHumClip.Value;

    /// <summary>A quiet, gentle tune of about ten seconds that loops, for the menu.</summary>
    public static AudioClip MenuMusic => MenuMusicClip.Value;

    /// <summary>A steady reedy buzz that loops: the aircraft is near the stall.</summary>
    public static AudioClip StallHorn => StallHornClip.Value;

    /// <summary>Every clip, for a backend that loads them all up front.</summary>
    public static IReadOnlyList<AudioClip> All => AllClips.Value;

    /// <summary>A clip by its name ("chime", "click", ...), or null.</summary>
    public static AudioClip? Get(string name)
    {
        foreach (var clip in AllClips.Value)
        {
            if (clip.Name == name) return clip;
        }
        return null;
    }

    private static AudioClip BuildSensorBeep()
    {
        var b = SoundSynth.Buffer(0.08f, SampleRate);
        ReadOnlySpan<float> pip = [1f, 0.2f];
        SoundSynth.AddNote(b, SampleRate, 0f, 0.075f, 2093f, pip, 0.7f, 0.003f, 8f);
        return Make("sensor-beep", SoundSynth.Normalize(b, 0.6f));
    }

    private static AudioClip BuildChime()
    {
        var b = SoundSynth.Buffer(0.95f, SampleRate);
        ReadOnlySpan<float> bell = [1f, 0.35f, 0.12f, 0.05f];
        SoundSynth.AddNote(b, SampleRate, 0f, 0.6f, 1046.5f, bell, 0.8f, 0.004f, 5f);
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
        return Make("click", SoundSynth.FadeEdges(SoundSynth.Normalize(b, 0.6f), SampleRate, 0.001f));
    }

    private static AudioClip BuildFanfare()
    {
        var b = SoundSynth.Buffer(1.3f, SampleRate);
        ReadOnlySpan<float> brass = [1f, 0.7f, 0.5f, 0.35f, 0.25f, 0.15f, 0.1f];
        SoundSynth.AddNote(b, SampleRate, 0.00f, 0.14f, 523.25f, brass, 0.8f, 0.012f, 1.5f);
        SoundSynth.AddNote(b, SampleRate, 0.13f, 0.14f, 659.25f, brass, 0.8f, 0.012f, 1.5f);
        SoundSynth.AddNote(b, SampleRate, 0.26f, 0.14f, 783.99f, brass, 0.8f, 0.012f, 1.5f);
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
            var count = Math.Min(buffer.Length - first, (int)(length * SampleRate));
            var phase = 0f;
            for (var i = 0; i < count; i++)
            {
                var p = i / (float)count;
                phase += MathF.Tau * (fromHz + (toHz - fromHz) * p) / SampleRate;
                var wave = MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.33f * MathF.Sin(3f * phase) + 0.2f * MathF.Sin(4f * phase);
                var envelope = amplitude * MathF.Min(1f, p * 40f) * MathF.Min(1f, (1f - p) * 8f);
                buffer[first + i] += envelope * wave;
            }
        }
    }

    private static AudioClip BuildEngineHum()
    {
        // Whole-hertz partials repeat exactly every second, so only the noise needs the cross-fade.
        var length = SampleRate;
        var b = SoundSynth.Buffer(1.1f, SampleRate);
        var noise = new NoiseGenerator(11);
        ReadOnlySpan<float> partials = [1f, 0.6f, 0.45f, 0.3f, 0.2f, 0.15f, 0.1f, 0.08f];
        Span<float> phases = stackalloc float[partials.Length];
        for (var h = 0; h < phases.Length; h++) phases[h] = (noise.Next() + 1f) * MathF.PI;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            var sum = 0f;
            for (var h = 0; h < partials.Length; h++) sum += partials[h] * MathF.Sin(MathF.Tau * 50f * (h + 1) * t + phases[h]);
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
            var noise = new NoiseGenerator(31);
            var first = (int)(start * SampleRate);
            for (var i = first; i < buffer.Length; i++)
            {
                var t = (i - first) / (float)SampleRate;
                var sum = 0.8f * noise.Next() * MathF.Exp(-400f * t);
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
            var hz = 250f + 450f * MathF.Min(1f, t / 0.12f);
            phase += MathF.Tau * hz / SampleRate;
            var motor = MathF.Sin(phase) + 0.5f * MathF.Sin(2f * phase) + 0.3f * MathF.Sin(3f * phase) + 0.2f * MathF.Sin(4f * phase);
            var sinceImpact = t % (1f / 28f);
            var ratchet = 0.55f + 0.45f * MathF.Exp(-sinceImpact / 0.006f);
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
        SoundSynth.BandPass(b, SampleRate, static p => 300f + 2200f * MathF.Pow(MathF.Sin(MathF.PI * p), 1.5f), 0.7f);
        for (var i = 0; i < b.Length; i++)
        {
            var s = MathF.Sin(MathF.PI * i / b.Length);
            b[i] *= s * s;
        }
        return Make("whoosh", SoundSynth.Normalize(b, 0.7f));
    }

    private static AudioClip BuildTyreSqueal()
    {
        // A rubbery whistle: a few whole-hertz partials that repeat every second, wobbling as the
        // tread grips and lets go, over band-limited scrub noise.
        var length = SampleRate;
        var b = SoundSynth.Buffer(1.1f, SampleRate);
        var noise = new NoiseGenerator(67);
        var scrub = SoundSynth.Buffer(1.1f, SampleRate);
        for (var i = 0; i < scrub.Length; i++) scrub[i] = noise.Next();
        SoundSynth.LowPass(scrub, SampleRate, 3500f);
        SoundSynth.HighPass(scrub, SampleRate, 900f);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            var wobble = 1f + 0.35f * MathF.Sin(MathF.Tau * 7f * t) * MathF.Sin(MathF.Tau * 3f * t);
            var tone = MathF.Sin(MathF.Tau * 1180f * t + 0.6f * MathF.Sin(MathF.Tau * 11f * t))
                       + 0.45f * MathF.Sin(MathF.Tau * 2360f * t + 1f)
                       + 0.3f * MathF.Sin(MathF.Tau * 1530f * t + 2f);
            b[i] = wobble * tone * 0.6f + scrub[i] * 0.8f;
        }
        return Make("tyre-squeal", SoundSynth.Normalize(SoundSynth.Loop(b, length), 0.6f));
    }

    private static AudioClip BuildThud()
    {
        var b = SoundSynth.Buffer(0.4f, SampleRate);
        var noise = new NoiseGenerator(71);
        var phase = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            // The body's knock drops in pitch as it dies away; a short crunch rides on top.
            phase += MathF.Tau * (70f + 60f * MathF.Exp(-30f * t)) / SampleRate;
            b[i] = MathF.Sin(phase) * MathF.Exp(-12f * t) + 0.5f * MathF.Sin(2.7f * phase) * MathF.Exp(-25f * t)
                   + 0.7f * noise.Next() * MathF.Exp(-60f * t);
        }
        SoundSynth.LowPass(b, SampleRate, 1400f);
        return Make("thud", SoundSynth.FadeEdges(SoundSynth.Normalize(b, 0.9f), SampleRate, 0.002f));
    }

    private static AudioClip BuildMachineHum()
    {
        var length = SampleRate;
        var b = SoundSynth.Buffer(1.1f, SampleRate);
        var noise = new NoiseGenerator(73);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            var motor = MathF.Sin(MathF.Tau * 100f * t) + 0.5f * MathF.Sin(MathF.Tau * 200f * t + 0.5f) + 0.25f * MathF.Sin(MathF.Tau * 300f * t + 1f);
            var whine = 0.18f * MathF.Sin(MathF.Tau * 740f * t) * (1f + 0.3f * MathF.Sin(MathF.Tau * 4f * t));
            var rumble = 1f + 0.2f * MathF.Sin(MathF.Tau * 6f * t);
            b[i] = rumble * motor * 0.5f + whine + 0.12f * noise.Next();
        }
        SoundSynth.LowPass(b, SampleRate, 2500f);
        return Make("machine-hum", SoundSynth.Normalize(SoundSynth.Loop(b, length), 0.6f));
    }

    private static AudioClip BuildMenuMusic()
    {
        // Four chords of four beats (C, A minor, F, G) at 100 beats a minute: a soft pad, a bass
        // note on the first and third beat and a plucked arpeggio in quavers. What rings past the
        // end folds back onto the start, so the loop has no seam.
        const float beat = 0.6f;
        var loop = (int)MathF.Round(16 * beat * SampleRate);
        var b = new float[loop + SampleRate];
        float[][] chords = [[261.63f, 329.63f, 392f], [220f, 261.63f, 329.63f], [174.61f, 220f, 261.63f], [196f, 246.94f, 293.66f]];
        ReadOnlySpan<float> pad = [1f, 0.25f, 0.08f];
        ReadOnlySpan<float> pluck = [1f, 0.5f, 0.25f, 0.12f];
        ReadOnlySpan<float> bass = [1f, 0.4f, 0.15f];
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * 4 * beat;
            foreach (var hz in chords[c]) SoundSynth.AddNote(b, SampleRate, start, 4f * beat + 0.3f, hz, pad, 0.22f, 0.35f, 0.35f);
            SoundSynth.AddNote(b, SampleRate, start, 2f * beat, chords[c][0] / 2f, bass, 0.5f, 0.01f, 1.8f);
            SoundSynth.AddNote(b, SampleRate, start + 2f * beat, 2f * beat, chords[c][0] / 2f, bass, 0.42f, 0.01f, 1.8f);
            for (var q = 0; q < 8; q++)
            {
                var hz = chords[c][q % 3] * (q >= 3 && q < 6 ? 2f : 1f) * (q == 7 ? 2f : 1f);
                SoundSynth.AddNote(b, SampleRate, start + q * beat / 2f, 0.55f, hz, pluck, 0.3f, 0.004f, 5f);
            }
        }
        SoundSynth.LowPass(b, SampleRate, 3200f);
        return Make("menu-music", SoundSynth.Normalize(SoundSynth.Wrap(b, loop), 0.7f));
    }

    private static AudioClip BuildStallHorn()
    {
        // Whole cycles of every partial in half a second, so the loop joins without a click.
        var b = new float[SampleRate / 2];
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            b[i] = MathF.Sin(MathF.Tau * 520f * t) + 0.5f * MathF.Sin(MathF.Tau * 1040f * t) + 0.3f * MathF.Sin(MathF.Tau * 1560f * t) + 0.2f * MathF.Sin(MathF.Tau * 780f * t);
        }
        return Make("stall-horn", SoundSynth.Normalize(b, 0.6f));
    }

    private static AudioClip Make(string name, float[] samples) => new(name, SampleRate, samples);
}
