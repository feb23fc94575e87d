namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>
/// The <c>Alpha</c> test network: corner banners that appear once loaded, interstitials and
/// rewarded videos polled with is-loaded. It reports nothing back; a shown interstitial or video
/// reads not loaded from its show on, so the game knows to request the next.
/// </summary>
public sealed class AlphaNetwork : AdNetworkBase
{
    private readonly Action<AlphaAd> _showBanner;

    internal AlphaNetwork(AdNetworkContext context) : base(AdNetwork.Alpha, context) => _showBanner = ShowLoadedBanner;

    public bool Initialized { get; private set; }
    public string ApplicationId { get; private set; } = "";

    public void Initialize(string applicationId)
    {
        ApplicationId = applicationId;
        Initialized = true;
    }

    public AlphaAd CreateBanner(string adUnitId, AlphaAdSize size, AdPosition position) =>
        new(AdKind.Banner, adUnitId, size, position, _showBanner) { Placement = Context.Placement };

    public AlphaAd CreateInterstitial(string adUnitId) => new(AdKind.Interstitial, adUnitId, null, AdPosition.FullWindow, null);

    public AlphaAd CreateRewardedVideo() => new(AdKind.RewardedVideo, "", null, AdPosition.FullWindow, null);

    /// <summary>Loads a banner or an interstitial.</summary>
    public void Load(AlphaAd ad, AlphaAdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        if (ad.State == AlphaAdState.Destroyed) return;
        ad.StartLoad(out var load);
        PostLoad(ad, ad.Kind, load);
    }

    /// <summary>Loads a rewarded video, which takes its unit id here.</summary>
    public void Load(AlphaAd ad, AlphaAdRequest request, string adUnitId)
    {
        ad.AdUnitId = adUnitId;
        Load(ad, request);
    }

    public bool IsLoaded(AlphaAd ad) => ad.State == AlphaAdState.Loaded;

    /// <summary>Shows a loaded interstitial or rewarded video over the whole window; it is used up at once.</summary>
    public void Show(AlphaAd ad)
    {
        if (ad.Kind == AdKind.Banner || ad.State != AlphaAdState.Loaded || !Online) return;
        ad.Use();
        PutOnScreen(ad.Kind, AdPosition.FullWindow, 0, 0, ad);
    }

    /// <summary>Takes a banner down (or stops its load) for good.</summary>
    public void Destroy(AlphaAd ad)
    {
        ad.Destroy();
        Context.Screen.RemoveOwnedBy(ad);
    }

    private void ShowLoadedBanner(AlphaAd banner)
    {
        if (banner.Kind != AdKind.Banner || !Online) return;
        PutOnScreen(AdKind.Banner, banner.Position, banner.Size!.Width, banner.Size.Height, banner);
    }
}
