using ServiceDrive.Engine;

namespace ServiceDrive.CommandLine;

/// <summary>Everything the command line can set. Null means "not given": the default applies.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public string? ConfigFile { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public float? FixedDt { get; init; }
    public string? Screenshot { get; init; }
    public string? InputScript { get; init; }
    public string? DumpState { get; init; }
    /// <summary>Where to write what each frame allocated on the main thread, at exit.</summary>
    public string? AllocationLog { get; init; }
    public string? Scene { get; init; }
    public NetworkMode Network { get; init; } = NetworkMode.Auto;
    /// <summary>Every log line on the console, not only warnings and errors.</summary>
    public bool Verbose { get; init; }
    public bool Help { get; init; }
    /// <summary>Print the version and exit.</summary>
    public bool Version { get; init; }
}
