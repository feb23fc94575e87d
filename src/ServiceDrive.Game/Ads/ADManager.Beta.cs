/*
 * Loads the Beta banner, interstitial and rewarded video, and turns their callbacks into state the
 * rest of the manager reads. Each load method creates an ad into its field, registers it, attaches
 * the handlers and only then starts the load. A loaded banner shows itself, while the interstitial
 * and the video just set a flag. Showing the interstitial clears its flag and starts the next
 * load, so the flag follows the ad now in the field.
 */
#pragma warning disable IDE1006 // the ad manager's names are the game's own
using ServiceDrive.Game.Platform.AdNetworks;

namespace ServiceDrive.Game.Ads;

/// <summary>
/// The <c>Beta</c> ads: a top banner, the interstitial and the rewarded video, each registered with
/// this manager's object, so their callbacks stop when the object goes. A callback reads the
/// fields when it runs, not when it was attached.
/// </summary>
public partial class ADManager
{
    public void bannerloadBeta()
    {
        Networks.Placement = nameof(bannerloadBeta);
        adView = Networks.Beta.CreateBanner("", BetaBannerSize.Height50);
        Networks.Beta.Register(adView, SceneObject);
        currentAdViewPosition = BetaBannerPosition.Top;
        // The handlers go on before Load, so a result reported during that call still reaches
        // them.
        adView.OnLoaded = AdViewLoaded;
        adView.OnFailedToLoad = AdViewFailedToLoad;
        adView.OnImpressionLogged = AdViewImpression;
        adView.OnClicked = AdViewClicked;
        Networks.Beta.Load(adView);
    }

    public void ShowBannerBeta()
    {
        if (adView is null) return;
        Networks.Beta.Show(adView, BetaBannerPosition.Top);
        // This puts a new banner in adView, so AdViewLoaded and DestroyBannerBeta work on that one
        // from now on; it shows itself at the top when its load succeeds.
        bannerloadBeta();
    }

    public void DestroyBannerBeta()
    {
        if (adView is null)
        {
            // Without a Beta banner the top-left Alpha banner, its fall-back, holds the top.
            if (Top_LeftbannerView is { } fallBack) Networks.Alpha.Destroy(fallBack);
            return;
        }
        Networks.Beta.Dispose(adView);
    }

    public void LoadInterstitialBeta()
    {
        interstitialAd = Networks.Beta.CreateInterstitial(Id(AdNetworkSettings.BetaInterstitialPlacementId));
        Networks.Beta.Register(interstitialAd, SceneObject);
        interstitialAd.OnLoaded = InterstitialLoaded;
        interstitialAd.OnFailedToLoad = InterstitialFailedToLoad;
        interstitialAd.OnImpressionLogged = InterstitialImpression;
        interstitialAd.OnClicked = InterstitialClicked;
        Networks.Beta.Load(interstitialAd);
    }

    public void InterstitialOnDestroyBeta()
    {
        // The field is null until LoadInterstitialBeta has run; then there is nothing to dispose
        // and only the log line is written.
        if (interstitialAd is not null) Networks.Beta.Dispose(interstitialAd);
        Log.Info("InterstitialAdTest was destroyed!");
    }

    public void LoadRewardedVideoBeta()
    {
        rewardedVideoAd = Networks.Beta.CreateRewardedVideo("");
        Networks.Beta.Register(rewardedVideoAd, SceneObject);
        rewardedVideoAd.OnLoaded = VideoLoaded;
        rewardedVideoAd.OnFailedToLoad = VideoFailedToLoad;
        rewardedVideoAd.OnImpressionLogged = VideoImpression;
        rewardedVideoAd.OnClicked = VideoClicked;
        Networks.Beta.Load(rewardedVideoAd);
    }

    public void VideoOnDestroy()
    {
        if (rewardedVideoAd is not null) Networks.Beta.Dispose(rewardedVideoAd);
        Log.Info("RewardedVideoAdTest was destroyed!");
    }

    /// <summary>Shows the Beta interstitial, then loads the next at once.</summary>
    private void ShowBetaInterstitialAndReload(string placement)
    {
        Networks.Placement = placement;
        // The callers test isLoadedinterBeta first, and the handler that sets it is attached after
        // the field is filled, hence the null-forgiving operator.
        Networks.Beta.Show(interstitialAd!);
        // Cleared before the reload: if Load reported success at once, clearing afterwards would
        // wipe out the new ad's readiness.
        isLoadedinterBeta = false;
        LoadInterstitialBeta();
    }

    private void AdViewLoaded()
    {
        Log.Info("Ad view loaded.");
        Networks.Beta.Show(adView!, BetaBannerPosition.Top);
    }

    private void AdViewFailedToLoad(string error)
    {
        Log.Info("Ad view failed to load with error: " + error);
        // The fall-back goes through ShowBanner, so it shows nothing when AdsRemoved is true, and
        // repeated failures replace the corner banner rather than stack them.
        ShowBannerTop_Left();
    }

    private void AdViewImpression() => Log.Info("Ad view logged impression.");

    private void AdViewClicked() => Log.Info("Ad view clicked.");

    private void InterstitialLoaded()
    {
        Log.Info("Interstitial ad loaded.");
        // Opens the Beta step in ShowInterstitial, ShowInterstitialBeta and GameplayAd.
        isLoadedinterBeta = true;
    }

    /// <summary>
    /// A failure starts no new load and leaves the flag alone. After a show has cleared it, the
    /// Beta step stays closed until a later LoadInterstitialBeta succeeds.
    /// </summary>
    private void InterstitialFailedToLoad(string error) => Log.Info("Interstitial ad failed to load with error: " + error);

    private void InterstitialImpression() => Log.Info("Interstitial ad logged impression.");

    private void InterstitialClicked() => Log.Info("Interstitial ad clicked.");

    private void VideoLoaded()
    {
        Log.Info("RewardedVideo ad loaded.");
        isLoadedVideoBeta = true;
    }

    private void VideoFailedToLoad(string error) => Log.Info("RewardedVideo ad failed to load with error: " + error);

    private void VideoImpression() => Log.Info("RewardedVideo ad logged impression.");

    private void VideoClicked() => Log.Info("RewardedVideo ad clicked.");
}
