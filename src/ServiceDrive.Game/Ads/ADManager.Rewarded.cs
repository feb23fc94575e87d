/*
 * Shows a rewarded video on request and does nothing when none is ready. Each show method tests
 * readiness, then writes its own name to Networks.Placement before calling Show, so the state
 * report can name the operation behind the show. Awake must have run first, since it sets the
 * networks and the result options.
 */
#pragma warning disable IDE1006 // the ad manager's names are the game's own
using ServiceDrive.Game.Platform.AdNetworks;

namespace ServiceDrive.Game.Ads;

/// <summary>The rewarded videos of Gamma, Alpha and Beta, and what Gamma says of a show. None grants a reward.</summary>
public partial class ADManager
{
    /// <summary>
    /// Built in Awake around HandleShowResult. ShowRewardedAd passes it to Gamma; GammaAD shows
    /// without it.
    /// </summary>
    private GammaShowOptions? _resultOptions;

    private static string RewardedPlacement => Id(AdNetworkSettings.GammaRewardedPlacement);

    public void ShowRewardedAd()
    {
        if (!Networks.Gamma.IsReady(RewardedPlacement)) return;
        Networks.Placement = nameof(ShowRewardedAd);
        Networks.Gamma.Show(RewardedPlacement, _resultOptions!);
    }

    public void GammaAD()
    {
        if (!Networks.Gamma.IsReady()) return;
        Networks.Placement = nameof(GammaAD);
        Networks.Gamma.Show();
    }

    /// <summary>Shows Alpha's video without marking it for a reload.</summary>
    public void showvideo()
    {
        if (!IsLoaded(videoad)) return;
        Networks.Placement = nameof(showvideo);
        Networks.Alpha.Show(videoad!);
    }

    public void ShowRewardedVideoBeta()
    {
        if (!isLoadedVideoBeta) return;
        Networks.Placement = nameof(ShowRewardedVideoBeta);
        Networks.Beta.Show(rewardedVideoAd!);
        // Cleared before the reload is requested, so a flag raised during that call would not be
        // overwritten.
        isLoadedVideoBeta = false;
        LoadRewardedVideoBeta();
    }

    private void HandleShowResult(GammaShowResult result)
    {
        // Any other result passes without a log line.
        switch (result)
        {
            case GammaShowResult.Failed: Log.Error("The ad failed to be shown."); break;
            case GammaShowResult.Skipped: Log.Info("The ad was skipped before reaching the end."); break;
        }
    }
}
