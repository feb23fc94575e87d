using ServiceDrive.Engine;

namespace ServiceDrive.CommandLine;

/// <summary>Everything the command line can set. Null means "not given": the default applies.</summary>
public sealed record LaunchOptions
{
    public string? DataDir { get; init; }
    public string? ConfigFile { get; init; }

    /// <summary>A ghost file to race on its level in place of the kept one.</summary>
    public string? GhostFile { get; init; }
    public int Width { get => GivenWidth ?? 1280; init => GivenWidth = value; }
    public int Height { get => GivenHeight ?? 720; init => GivenHeight = value; }

    /// <summary>The window size given on the command line (each null when not given): it holds for the
    /// run over the stored one, and is not stored.</summary>
    public int? GivenWidth { get; private init; }
    public int? GivenHeight { get; private init; }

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
