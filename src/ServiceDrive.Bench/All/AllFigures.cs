namespace ServiceDrive.Bench.All;

/// <summary>Everything the <c>all</c> benchmark measures in one go.</summary>
internal sealed class AllFigures
{
    public List<RunFigures> Runs { get; } = new();
    public double StartToFirstFrameMs { get; set; }

    /// <summary>Milliseconds to build each level a second time (code and shaders warm), by level number.</summary>
    public SortedDictionary<int, double> LevelLoadMs { get; } = new();

    /// <summary>Milliseconds of the first frame after that warm build, by level number.</summary>
    public SortedDictionary<int, double> LevelFirstFrameMs { get; } = new();

    /// <summary>Milliseconds to build each level the first time and draw its first frame (first-time compilation included).</summary>
    public SortedDictionary<int, double> LevelColdLoadMs { get; } = new();

    public BuildInfo Build { get; set; } = new("unknown", "unknown", false);
    public string GlRenderer { get; set; } = "unknown";

    /// <summary>The highest one-minute load average seen at the start of a run: above the core count, figures are noise.</summary>
    public double LoadAverage { get; set; } = double.NaN;

    public double RssFirstTripMb { get; set; }
    public double RssLastTripMb { get; set; }
    public double HeadlessFps { get; set; }
    public List<ScalingFigures> Scaling { get; } = new();
}
