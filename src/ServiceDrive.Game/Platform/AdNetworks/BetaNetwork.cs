using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>
/// The <c>Beta</c> test network: a top banner, interstitials and rewarded videos that report
/// through callbacks. One banner at a time: creating a new one disposes the one it replaces, so no
/// banner the game has lost its handle to stays up.
/// </summary>
public sealed class BetaNetwork : AdNetworkBase
{
    private BetaAd? _banner;

    internal BetaNetwork(AdNetworkContext context) : base(AdNetwork.Beta, context) { }

    public BetaAd CreateBanner(string placementId, BetaBannerSize size)
    {
        _ = size;
        if (_banner is not null) Dispose(_banner);
        _banner = new BetaAd(AdKind.Banner, placementId) { Placement = Context.Placement };
        return _banner;
    }

    public BetaAd CreateInterstitial(string placementId) => new(AdKind.Interstitial, placementId);

    /// <summary>A rewarded video; the game passes no reward data.</summary>
    public BetaAd CreateRewardedVideo(string placementId, string? rewardData = null)
    {
        _ = rewardData;
        return new BetaAd(AdKind.RewardedVideo, placementId);
    }

    /// <summary>Attaches the callback handler to <paramref name="owner"/>: callbacks stop when it is destroyed.</summary>
    public void Register(BetaAd ad, SceneObject owner) => ad.Registrant = owner;

    public void Load(BetaAd ad)
    {
        if (ad.IsDisposed) return;
        ad.IsLoaded = false;
        ad.Load++;
        PostLoad(ad, ad.Kind, ad.Load << 2 | BetaAd.LoadDone);
    }

    /// <summary>Shows a loaded interstitial or rewarded video over the whole window.</summary>
    public void Show(BetaAd ad)
    {
        if (ad.Kind == AdKind.Banner || !CanShow(ad)) return;
        ad.IsLoaded = false;
        PutOnScreen(ad.Kind, AdPosition.FullWindow, 0, 0, ad);
        Context.Dispatch.Post(ad, BetaAd.Impression);
    }

    /// <summary>Shows a loaded banner across the top of the window.</summary>
    public void Show(BetaAd ad, BetaBannerPosition position)
    {
        _ = position;
        if (ad.Kind != AdKind.Banner || !CanShow(ad) || Context.Screen.Shows(ad)) return;
        PutOnScreen(AdKind.Banner, AdPosition.Top, 320, 50, ad);
        Context.Dispatch.Post(ad, BetaAd.Impression);
    }

    /// <summary>Takes the ad down and silences it for good.</summary>
    public void Dispose(BetaAd ad)
    {
        ad.IsDisposed = true;
        ad.IsLoaded = false;
        Context.Screen.RemoveOwnedBy(ad);
        if (ReferenceEquals(_banner, ad)) _banner = null;
    }

    internal void Clicked(BetaAd ad) => Context.Dispatch.Post(ad, BetaAd.Click);

    private bool CanShow(BetaAd ad) => !ad.IsDisposed && ad.IsLoaded && Online;
}
