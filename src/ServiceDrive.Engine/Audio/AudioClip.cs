namespace ServiceDrive.Engine;

/// <summary>A mono sound: samples in -1..1 at a sample rate. Clips are immutable and may be shared.</summary>
public sealed class AudioClip
{
    private readonly float[] _samples;

    public AudioClip(string name, int sampleRate, float[] samples)
    {
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"Clip '{name}' needs a positive sample rate.");
        Name = name;
        SampleRate = sampleRate;
        _samples = samples;
        foreach (var v in samples) Peak = MathF.Max(Peak, float.IsNaN(v) ? 0f : MathF.Abs(v));
    }

    /// <summary>The loudest sample, 0..: what the mix budgets for this clip at full volume.</summary>
    public float Peak { get; }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels => 1;
    public ReadOnlySpan<float> Samples => _samples;
    public int SampleCount => _samples.Length;

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => _samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
