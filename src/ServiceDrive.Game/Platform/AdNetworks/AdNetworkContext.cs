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
}
