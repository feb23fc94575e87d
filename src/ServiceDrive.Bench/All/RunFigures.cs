namespace ServiceDrive.Bench.All;

/// <summary>One level in one look at one window size and 3D render scale (1 for the full size): frame times
/// capped at 60 fps and uncapped, the bare loop's beside them, processor time a frame over the uncapped
/// frames (all threads, and the main thread alone), the load average when the run began, and what the
/// frames allocated.</summary>
internal sealed record RunFigures(
    int Level,
    string Look,
    int Width,
    int Height,
    double RenderScale,
    double P50Ms,
    double P99Ms,
    double UncappedP50Ms,
    double UncappedP99Ms,
    double BareP50Ms,
    double CpuMsPerFrame,
    double MainThreadCpuMs,
    double BareCpuMsPerFrame,
    double LoadAverage,
    double BytesPerFrame,
    int GcCount);
