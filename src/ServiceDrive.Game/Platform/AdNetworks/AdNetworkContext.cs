using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>What the networks of one game share.</summary>
internal sealed class AdNetworkContext
{
    public AdNetworkContext(Configuration config, AppServices app, Log log, AdDispatch dispatch, AdScreen screen)
    {
        Config = config;
        App = app;
        Log = log;
        Dispatch = dispatch;
        Screen = screen;
    }

    public Configuration Config { get; }
    public AppServices App { get; }
    public Log Log { get; }
    public AdDispatch Dispatch { get; }
    public AdScreen Screen { get; }

    /// <summary>The last shows, for the state dump.</summary>
    public AdShowLog Shows { get; } = new();

    /// <summary>The ad manager operation now showing an ad; what it puts on screen is logged under it.</summary>
    public string Placement { get; set; } = "";
}
