namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>
/// The <c>Delta</c> test network, the last resort: no loading and no readiness. Its splash and its
/// default ad show whenever the network is online, and report nothing back.
/// </summary>
public sealed class DeltaNetwork : AdNetworkBase
{
    internal DeltaNetwork(AdNetworkContext context) : base(AdNetwork.Delta, context) { }

    public void ShowSplash()
    {
        if (Online) PutOnScreen(AdKind.Splash, AdPosition.FullWindow, 0, 0, this);
    }

    public void ShowDefaultAd(DeltaAdType type = DeltaAdType.Automatic, string? tag = null)
    {
        _ = type;
        _ = tag;
        if (Online) PutOnScreen(AdKind.DefaultAd, AdPosition.FullWindow, 0, 0, this);
    }
}
