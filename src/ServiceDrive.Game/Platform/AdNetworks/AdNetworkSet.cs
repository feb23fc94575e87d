using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.AdNetworks.View;

namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>
/// The four test networks of one game and what they have on screen. They belong to the game, not
/// to a scene: <see cref="For"/> makes them once per runtime, with a surviving pump object that
/// delivers their loads and callbacks once a frame on real time, so they run at time scale 0 too.
/// </summary>
public sealed class AdNetworkSet
{
    private readonly AdDispatch _dispatch;
    private readonly AdNetworkContext _context;

    public AdNetworkSet(Configuration config, AppServices app, GameTime time, Log log)
    {
        _dispatch = new AdDispatch(time);
        var context = new AdNetworkContext(config, app, log, _dispatch, Screen);
        _context = context;
        Alpha = new AlphaNetwork(context);
        Beta = new BetaNetwork(context);
        Gamma = new GammaNetwork(context);
        Delta = new DeltaNetwork(context);
    }

    public AdScreen Screen { get; } = new();
    public AlphaNetwork Alpha { get; }
    public BetaNetwork Beta { get; }
    public GammaNetwork Gamma { get; }
    public DeltaNetwork Delta { get; }

    /// <summary>The last shows, oldest first.</summary>
    public AdShowLog Shows => _context.Shows;

    /// <summary>Set by the ad manager just before it shows: the operation that what comes on screen is logged under.</summary>
    public string Placement
    {
        get => _context.Placement;
        set => _context.Placement = value;
    }

    /// <summary>Whether the networks can be reached now.</summary>
    public bool Online => _context.App.IsNetworkReachable;

    /// <summary>Loads, callbacks and results still to come.</summary>
    public int PendingCount => _dispatch.Count;

    /// <summary>The surviving canvas that draws these networks' ads; null for networks made outside a runtime.</summary>
    public AdOverlay? Overlay { get; private set; }

    /// <summary>The runtime's networks, made with its configuration on first use.</summary>
    public static AdNetworkSet For(GameRuntime runtime) => runtime.Services.GetOrAdd(Create);

    /// <summary>The runtime's networks if anything has used them yet, without making them.</summary>
    public static AdNetworkSet? Existing(GameRuntime runtime) => runtime.Services.Find<AdNetworkSet>();

    /// <summary>Delivers what is due: called once a frame, on the main thread.</summary>
    public void Pump() => _dispatch.Pump();

    /// <summary>The player closed, skipped or watched out a full-window ad: it goes, and its network learns how it ended.</summary>
    public void Close(ShownAd ad, bool watchedToEnd)
    {
        if (!Screen.Remove(ad)) return;
        if (ad.Owner is IClosableAd closable) closable.Closed(watchedToEnd);
    }

    /// <summary>The player clicked an ad; <c>Beta</c> ads report it.</summary>
    public void Click(ShownAd ad)
    {
        if (ad.Owner is BetaAd beta && Screen.OnScreen.Contains(ad)) Beta.Clicked(beta);
    }

    private static AdNetworkSet Create(GameRuntime runtime)
    {
        var set = new AdNetworkSet(runtime.Config, runtime.App, runtime.Time, runtime.Log);
        var holder = runtime.CreateObject("AdNetworks");
        runtime.DontDestroyOnLoad(holder);
        holder.AddComponent<AdNetworkPump>().Networks = set;
        set.Overlay = AdOverlay.Create(runtime, set);
        // A full-window ad takes the keys and the gamepad from the moment it comes up.
        runtime.Input.Capture = set.Screen;
        return set;
    }
}
