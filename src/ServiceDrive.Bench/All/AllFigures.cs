namespace ServiceDrive.Bench.All;

/// <summary>Everything the <c>all</c> benchmark measures in one go.</summary>
internal sealed class AllFigures
{
    public List<RunFigures> Runs { get; } = new();
    public double StartToFirstFrameMs { get; set; }

    /// <summary>Milliseconds to build each level and draw its first frame, by level number.</summary>
    public SortedDictionary<int, double> LevelLoadMs { get; } = new();

    public double RssFirstTripMb { get; set; }
    public double RssLastTripMb { get; set; }
    public double HeadlessFps { get; set; }
    public List<ScalingFigures> Scaling { get; } = new();
}
