/*
 * Synthesises the crash as 0.9 seconds of samples, mixing low-passed noise, raw noise and three
 * sine tones, each with its own exponential decay, behind one shared asset.
 */
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Damage;

/// <summary>A crash with a bright shatter on top, made once in code and shared.</summary>
public static class BreakSound
{
    private const int SampleRate = 22050;
    private static readonly SharedAsset<AudioClip> Shared = new(Build);

    public static AudioClip Clip => Shared.Value;

    private static AudioClip Build()
    {
        var samples = new float[(int)(SampleRate * 0.9f)];
        // Must not be zero, or the xorshift steps below would yield only zeros; being constant, it
        // gives the same noise on every build.
        var seed = 0x2545F491u;
        float low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)SampleRate;
            seed ^= seed << 13;
            seed ^= seed >> 17;
            seed ^= seed << 5;
            // The top 24 bits fit a float exactly and map to -1 up to just under 1.
            var noise = (seed >> 8) * (2f / 16777216f) - 1f;
            low += (noise - low) * 0.08f;
            var thud = low * 2.2f * MathF.Exp(-t * 9f);
            var crack = noise * 0.6f * MathF.Exp(-t * 26f);
            // A few glassy rings that die away at different speeds.
            var ring = (MathF.Sin(MathF.Tau * 2630f * t) * MathF.Exp(-t * 7f)
                        + MathF.Sin(MathF.Tau * 3890f * t) * MathF.Exp(-t * 11f)
                        + MathF.Sin(MathF.Tau * 5170f * t) * MathF.Exp(-t * 15f)) * 0.12f;
            samples[i] = Math.Clamp(thud + crack + ring, -1f, 1f) * 0.8f;
        }
        return new AudioClip("break", SampleRate, samples);
    }
}
