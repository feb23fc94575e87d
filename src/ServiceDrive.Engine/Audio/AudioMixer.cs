namespace ServiceDrive.Engine;

/// <summary>
/// Renders what an <see cref="AudioSystem"/> plays right now into samples, as a sound card would mix
/// it: every playing source and sounding one-shot from where it stands, at its volume and pitch,
/// times the system's mix gain. Nothing is clamped, so a mix that would clip shows it. Used to hear
/// the game without a device: render a frame's worth after each frame and the samples join up.
/// </summary>
public static class AudioMixer
{
    /// <summary>The rate a mix is rendered at unless the caller names one: that of the sounds made in code.</summary>
    public const int DefaultSampleRate = 22050;

    /// <summary>Adds the mix of the next <c>output.Length</c> samples at <paramref name="sampleRate"/> into <paramref name="output"/>.</summary>
    public static void Render(AudioSystem audio, Span<float> output, int sampleRate = DefaultSampleRate)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), "The mix needs a positive sample rate.");
        var gain = audio.MixGain;
        var sources = audio.Sources;
        for (var i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsPlaying || s.IsPaused || s.Clip is not { } clip) continue;
            Voice(clip, s.PlayPosition, s.Pitch, s.EffectiveVolume * gain, s.Loop, output, sampleRate);
        }
        foreach (var shot in audio.SoundingOneShots) Voice(shot.Clip, shot.Position, shot.Pitch, shot.Volume * gain, false, output, sampleRate);
    }

    private static void Voice(AudioClip clip, float seconds, float pitch, float volume, bool loop, Span<float> output, int sampleRate = DefaultSampleRate)
    {
        if (volume <= 0f || clip.SampleCount == 0) return;
        var samples = clip.Samples;
        var count = samples.Length;
        var step = (double)pitch * clip.SampleRate / sampleRate;
        var at = (double)seconds * clip.SampleRate;
        for (var i = 0; i < output.Length; i++)
        {
            if (at >= count)
            {
                if (!loop) return;
                at %= count;
            }
            var index = (int)at;
            var frac = (float)(at - index);
            var next = index + 1 < count ? samples[index + 1] : loop ? samples[0] : 0f;
            output[i] += volume * (samples[index] + (next - samples[index]) * frac);
            at += step;
        }
    }
}
