using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>What every test network shares: its supply settings, the queue, the screen and reachability.</summary>
public abstract class AdNetworkBase
{
    private readonly Dictionary<AdKind, AdSupply> _supply = new();
    private readonly AppServices _app;
    private readonly int[] _loads = new int[Enum.GetValues<AdKind>().Length];

    private protected AdNetworkBase(AdNetwork network, AdNetworkContext context)
    {
        Network = network;
        Context = context;
        _app = context.App;
        foreach (var (n, kind) in AdNetworkSettings.Supplied)
        {
            if (n == network) _supply[kind] = new AdSupply(context.Config, network, kind, context.Log);
        }
    }

    public AdNetwork Network { get; }

    private protected AdNetworkContext Context { get; }

    private protected bool Online => _app.IsNetworkReachable;

    /// <summary>Loads of this kind requested so far (for <c>Gamma</c>, its placements' tries to become ready).</summary>
    public int LoadCount(AdKind kind) => _loads[(int)kind];

    /// <summary>Decides a load now and posts its outcome after the latency: null text for a fill, else the error.</summary>
    private protected void PostLoad(IAdEvent target, AdKind kind, int code)
    {
        var supply = _supply[kind];
        _loads[(int)kind]++;
        string? error = !Online ? AdNetworkSettings.OfflineError : supply.NextFills() ? null : supply.Error;
        Context.Dispatch.Post(target, code, error, supply.Latency);
    }

    private protected ShownAd PutOnScreen(AdKind kind, AdPosition position, int width, int height, object owner)
    {
        var ad = new ShownAd(Network, kind, position, width, height, Context.Dispatch.Now, owner);
        Context.Screen.Add(ad);
        // A banner appears when its load completes: it counts under the operation that made it.
        var placement = owner switch
        {
            AlphaAd { Kind: AdKind.Banner } alpha => alpha.Placement,
            BetaAd { Kind: AdKind.Banner } beta => beta.Placement,
            _ => Context.Placement,
        };
        Context.Shows.Add(Network, kind, placement, AdShowRecord.Shown);
        return ad;
    }
}
