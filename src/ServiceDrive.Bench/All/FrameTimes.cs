namespace ServiceDrive.Bench.All;

/// <summary>Frame times in milliseconds and their percentiles by nearest rank (p99 of 200 frames is the second slowest).</summary>
internal sealed class FrameTimes
{
    private readonly List<double> _ms;

    public FrameTimes(int capacity = 256) => _ms = new List<double>(capacity);

    public int Count => _ms.Count;

    public void Add(double milliseconds) => _ms.Add(milliseconds);

    public void AddSeconds(List<double> seconds)
    {
        foreach (var s in seconds) _ms.Add(s * 1000);
    }

    /// <summary>The smallest time that at least <paramref name="fraction"/> of the frames do not exceed; 0 with no frames.</summary>
    public double Percentile(double fraction)
    {
        if (!(fraction > 0 && fraction <= 1)) throw new ArgumentOutOfRangeException(nameof(fraction), fraction, "A percentile is a fraction above 0 and at most 1.");
        if (_ms.Count == 0) return 0;
        var sorted = _ms.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(fraction * sorted.Length);
        return sorted[Math.Clamp(rank, 1, sorted.Length) - 1];
    }

    public double P50 => Percentile(0.5);

    public double P99 => Percentile(0.99);
}
