namespace ServiceDrive.Bench.All;

/// <summary>One level in one look at one window size: frame times capped at 60 fps and uncapped, the bare loop's beside them, and what the frames allocated.</summary>
internal sealed record RunFigures(
    int Level,
    string Look,
    int Width,
    int Height,
    double P50Ms,
    double P99Ms,
    double UncappedP50Ms,
    double UncappedP99Ms,
    double BareP50Ms,
    double BytesPerFrame,
    int GcCount);
