/*
 * Picks one full-window ad per call by testing readiness in a fixed order and returning after the
 * first ad shown. Alpha ads are judged by their handles, the Beta interstitial by the flag its
 * load callback sets, and Delta's default ad is the last resort, with no readiness test. Placement
 * is set to the name of the public method before each show.
 */
#pragma warning disable IDE1006 // the ad manager's names are the game's own
namespace ServiceDrive.Game.Ads;

/// <summary>The full-window choices: the interstitial and the gameplay ad, each with its fixed fall-back order.</summary>
public partial class ADManager
{
    /// <summary>Alpha interstitial, else the Beta one, else Delta's default ad. Shown whatever "RemoveAD" holds.</summary>
    public void ShowInterstitial()
    {
        if (IsLoaded(interstitial))
        {
            ShowAlphaInterstitial(nameof(ShowInterstitial));
            return;
        }
        if (isLoadedinterBeta)
        {
            ShowBetaInterstitialAndReload(nameof(ShowInterstitial));
            return;
        }
        Networks.Placement = nameof(ShowInterstitial);
        Networks.Delta.ShowDefaultAd();
    }

    public void ShowInterstitialAlpha()
    {
        if (AdsRemoved) return;
        if (IsLoaded(interstitial)) ShowAlphaInterstitial(nameof(ShowInterstitialAlpha));
        else Log.Info("Ad is not ready to show yet.");
    }

    public void ShowInterstitialBeta()
    {
        // With no Beta interstitial loaded this does nothing: it neither falls back to another
        // network nor starts a load.
        if (isLoadedinterBeta) ShowBetaInterstitialAndReload(nameof(ShowInterstitialBeta));
    }

    /// <summary>Gamma's video, the Beta interstitial, Alpha's video, Alpha's interstitial, else Delta's default ad.</summary>
    public void GameplayAd()
    {
        if (AdsRemoved) return;
        if (Networks.Gamma.IsReady(RewardedPlacement))
        {
            Networks.Placement = nameof(GameplayAd);
            Networks.Gamma.Show(RewardedPlacement, _resultOptions!);
            return;
        }
        if (isLoadedinterBeta)
        {
            ShowBetaInterstitialAndReload(nameof(GameplayAd));
            return;
        }
        if (IsLoaded(videoad))
        {
            Networks.Placement = nameof(GameplayAd);
            Networks.Alpha.Show(videoad!);
            showv = true;
            return;
        }
        if (IsLoaded(interstitial))
        {
            ShowAlphaInterstitial(nameof(GameplayAd));
            return;
        }
        // Reached only while the Beta flag is false. The load is for a later call and Delta's ad
        // is shown without waiting: if it succeeds, the next call shows Beta's interstitial,
        // unless Gamma is ready first.
        LoadInterstitialBeta();
        Networks.Placement = nameof(GameplayAd);
        Networks.Delta.ShowDefaultAd();
    }

    private void ShowAlphaInterstitial(string placement)
    {
        Networks.Placement = placement;
        // Callers have checked IsLoaded(interstitial), which the null-forgiving operator relies
        // on.
        Networks.Alpha.Show(interstitial!);
        shown = true;
    }
}
