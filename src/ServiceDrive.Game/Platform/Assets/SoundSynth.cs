namespace ServiceDrive.Game.Platform.Assets;

/// <summary>Building blocks for the sounds made in code: tones, envelopes, filters, levelling, loops.</summary>
internal static class SoundSynth
{
    public static float[] Buffer(float seconds, int sampleRate) => new float[(int)MathF.Round(seconds * sampleRate)];

    /// <summary>Adds a note of harmonics (amplitude of harmonic n at index n-1) with an attack and an exponential decay.</summary>
    public static void AddNote(float[] buffer, int sampleRate, float start, float length, float frequency,
        ReadOnlySpan<float> harmonics, float amplitude, float attack, float decayPerSecond)
    {
        var first = (int)(start * sampleRate);
        var count = Math.Min(buffer.Length - first, (int)(length * sampleRate));
        var release = Math.Min(count, (int)(0.02f * sampleRate));
        for (var i = 0; i < count; i++)
        {
            var t = i / (float)sampleRate;
            var envelope = amplitude * MathF.Min(1f, t / attack) * MathF.Exp(-decayPerSecond * t);
            if (i > count - release) envelope *= (count - i) / (float)release;
            var phase = MathF.Tau * frequency * t;
            var sum = 0f;
            for (var h = 0; h < harmonics.Length; h++) sum += harmonics[h] * MathF.Sin(phase * (h + 1));
            buffer[first + i] += envelope * sum;
        }
    }

    /// <summary>Scales so that the loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalize(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer) max = MathF.Max(max, MathF.Abs(s));
        if (max <= 0f) return buffer;
        var k = peak / max;
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= k;
        return buffer;
    }

    /// <summary>Fades the first and last few milliseconds so a one-shot never clicks.</summary>
    public static float[] FadeEdges(float[] buffer, int sampleRate, float seconds = 0.004f)
    {
        var n = Math.Min(buffer.Length / 2, (int)(seconds * sampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            buffer[i] *= k;
            buffer[buffer.Length - 1 - i] *= k;
        }
        return buffer;
    }

    /// <summary>Makes a seamless loop of <paramref name="length"/> samples out of a longer buffer by
    /// cross-fading its tail past the loop point into the head.</summary>
    public static float[] Loop(float[] source, int length)
    {
        var fade = source.Length - length;
        var result = new float[length];
        Array.Copy(source, result, length);
        for (var i = 0; i < fade; i++)
        {
            var k = i / (float)fade;
            result[i] = source[i] * k + source[length + i] * (1f - k);
        }
        return result;
    }

    /// <summary>Folds what rings on past <paramref name="length"/> samples back onto the start: a seamless
    /// loop of music whose last notes carry over into its first bar, as they would when it repeats.</summary>
    public static float[] Wrap(float[] source, int length)
    {
        var result = new float[length];
        for (var i = 0; i < source.Length; i++) result[i % length] += source[i];
        return result;
    }

    /// <summary>A resonant band-pass (state-variable filter) whose centre follows <paramref name="centre"/>(t 0..1).</summary>
    public static void BandPass(float[] buffer, int sampleRate, Func<float, float> centre, float damping)
    {
        float low = 0f, band = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            var f = 2f * MathF.Sin(MathF.PI * MathF.Min(centre(i / (float)buffer.Length), sampleRate * 0.2f) / sampleRate);
            low += f * band;
            var high = buffer[i] - low - damping * band;
            band += f * high;
            buffer[i] = band;
        }
    }

    /// <summary>One-pole low-pass at <paramref name="cutoff"/> Hz.</summary>
    public static void LowPass(float[] buffer, int sampleRate, float cutoff)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);
        var y = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] = y;
        }
    }

    /// <summary>One-pole high-pass at <paramref name="cutoff"/> Hz.</summary>
    public static void HighPass(float[] buffer, int sampleRate, float cutoff)
    {
        var a = 1f - MathF.Exp(-MathF.Tau * cutoff / sampleRate);
        var y = 0f;
        for (var i = 0; i < buffer.Length; i++)
        {
            y += a * (buffer[i] - y);
            buffer[i] -= y;
        }
    }
}
