using ServiceDrive.Game.Platform.AdNetworks;

namespace ServiceDrive.Game.Ads;

/// <summary>What the manager could show now, for the state dump.</summary>
public partial class ADManager
{
    /// <summary>By network and kind, whether that ad is ready: as the oldest live manager sees it, which is the one callers reach.</summary>
    public static IReadOnlyDictionary<string, IReadOnlyDictionary<string, bool>> Loaded(AdNetworkSet networks, ADManager? manager)
    {
        ArgumentNullException.ThrowIfNull(networks);
        var online = networks.Online;
        var rewarded = RewardedPlacement;
        return new SortedDictionary<string, IReadOnlyDictionary<string, bool>>(StringComparer.Ordinal)
        {
            [nameof(AdNetwork.Alpha)] = Kinds(IsLoaded(interstitial), IsLoaded(videoad)),
            [nameof(AdNetwork.Beta)] = Kinds(manager?.isLoadedinterBeta ?? false, manager?.isLoadedVideoBeta ?? false),
            [nameof(AdNetwork.Gamma)] = Kinds(networks.Gamma.IsReady(), networks.Gamma.IsReady(rewarded)),
            [nameof(AdNetwork.Delta)] = new SortedDictionary<string, bool>(StringComparer.Ordinal)
            {
                [nameof(AdKind.Splash)] = online,
                [nameof(AdKind.DefaultAd)] = online,
            },
        };
    }

    private static SortedDictionary<string, bool> Kinds(bool interstitialReady, bool videoReady) => new(StringComparer.Ordinal)
    {
        [nameof(AdKind.Interstitial)] = interstitialReady,
        [nameof(AdKind.RewardedVideo)] = videoReady,
    };
}
