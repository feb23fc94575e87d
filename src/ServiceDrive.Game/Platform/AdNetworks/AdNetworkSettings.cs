using System.Globalization;
using ServiceDrive.Game.Platform.AdNetworks.View;

namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>
/// The ad settings of the game configuration: the ad identifiers (placeholder test values), and
/// for every network and ad kind it serves the fill (share of loads that succeed, 0 to 1), the load
/// latency in real seconds, the error text of a failed load and the seed that decides which loads
/// fill. A test sets them to choose every outcome.
/// </summary>
public static class AdNetworkSettings
{
    public const string AlphaApplicationId = "ads.alpha.applicationId";
    public const string AlphaInterstitialId = "ads.alpha.interstitialId";
    public const string AlphaRewardedVideoId = "ads.alpha.rewardedVideoId";
    public const string AlphaBannerTopLeftId = "ads.alpha.bannerTopLeftId";
    public const string AlphaBannerTopRightId = "ads.alpha.bannerTopRightId";
    public const string AlphaBannerBottomLeftId = "ads.alpha.bannerBottomLeftId";
    public const string AlphaBannerBottomRightId = "ads.alpha.bannerBottomRightId";
    public const string BetaInterstitialPlacementId = "ads.beta.interstitialPlacementId";
    public const string GammaGameId = "ads.gamma.gameId";
    public const string GammaRewardedPlacement = "ads.gamma.rewardedPlacement";

    /// <summary>The result every <c>Gamma</c> show reports: empty for how the player ended it, or failed, skipped, finished.</summary>
    public const string GammaShowResult = "ads.gamma.showResult";

    /// <summary>The error text of every load while the network cannot be reached.</summary>
    public const string OfflineError = "No network connection: the ad could not be requested.";

    /// <summary>The kinds each network loads, which each have a fill, latency, error and seed.</summary>
    public static readonly (AdNetwork Network, AdKind Kind)[] Supplied =
    {
        (AdNetwork.Alpha, AdKind.Banner), (AdNetwork.Alpha, AdKind.Interstitial), (AdNetwork.Alpha, AdKind.RewardedVideo),
        (AdNetwork.Beta, AdKind.Banner), (AdNetwork.Beta, AdKind.Interstitial), (AdNetwork.Beta, AdKind.RewardedVideo),
        (AdNetwork.Gamma, AdKind.Interstitial), (AdNetwork.Gamma, AdKind.RewardedVideo),
    };

    public static string Fill(AdNetwork network, AdKind kind) => Key(network, kind, "fill");
    public static string Latency(AdNetwork network, AdKind kind) => Key(network, kind, "latency");
    public static string Error(AdNetwork network, AdKind kind) => Key(network, kind, "error");
    public static string Seed(AdNetwork network, AdKind kind) => Key(network, kind, "seed");

    /// <summary>Adds the defaults: every ad fills after a short delay, as a player expects.</summary>
    public static void AddDefaults(IDictionary<string, string> defaults)
    {
        defaults[AlphaApplicationId] = "test-alpha-app-0000";
        defaults[AlphaInterstitialId] = "test-alpha-interstitial-0001";
        defaults[AlphaRewardedVideoId] = "test-alpha-rewarded-0002";
        defaults[AlphaBannerTopLeftId] = "test-alpha-banner-top-left-0003";
        defaults[AlphaBannerTopRightId] = "test-alpha-banner-top-right-0004";
        defaults[AlphaBannerBottomLeftId] = "test-alpha-banner-bottom-left-0005";
        defaults[AlphaBannerBottomRightId] = "test-alpha-banner-bottom-right-0006";
        defaults[BetaInterstitialPlacementId] = "test-beta-interstitial-0007";
        defaults[GammaGameId] = "1000008";
        defaults[GammaRewardedPlacement] = "rewardedVideo";
        defaults[GammaShowResult] = "";
        AdTimings.AddDefaults(defaults);
        var seed = 1;
        foreach (var (network, kind) in Supplied)
        {
            defaults[Fill(network, kind)] = "1";
            defaults[Latency(network, kind)] = kind == AdKind.Banner ? "0.6" : "1.5";
            defaults[Error(network, kind)] = "No fill: no test ad is available.";
            defaults[Seed(network, kind)] = (seed++).ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string Key(AdNetwork network, AdKind kind, string what) =>
        "ads." + network.ToString().ToLowerInvariant() + "." + KindName(kind) + "." + what;

    private static string KindName(AdKind kind) => kind switch
    {
        AdKind.Banner => "banner",
        AdKind.Interstitial => "interstitial",
        AdKind.RewardedVideo => "rewardedVideo",
        AdKind.Splash => "splash",
        _ => "defaultAd",
    };
}
