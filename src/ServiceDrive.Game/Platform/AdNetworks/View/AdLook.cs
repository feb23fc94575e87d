/*
 * Fixed lookups from a network or ad kind to the colour and wording that AdCards puts on its
 * cards, with no state.
 */
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.AdNetworks.View;

/// <summary>What tells the test ads apart at a glance: each network's colour, and the names on the cards.</summary>
internal static class AdLook
{
    public const string TestAd = "Test ad";

    public static Color Colour(AdNetwork network) => network switch
    {
        AdNetwork.Alpha => Color.FromHex("#2F6FDE"),
        AdNetwork.Beta => Color.FromHex("#7C4DE8"),
        AdNetwork.Gamma => Color.FromHex("#0F9E8E"),
        _ => Color.FromHex("#D9418A"),
    };

    /// <summary>
    /// The last arm catches every other value, as in Colour, so a new network needs an arm in both
    /// or it appears as Delta.
    /// </summary>
    public static string NetworkName(AdNetwork network) => network switch
    {
        AdNetwork.Alpha => "Alpha",
        AdNetwork.Beta => "Beta",
        AdNetwork.Gamma => "Gamma",
        _ => "Delta",
    };

    /// <summary>
    /// Height matters only for banners: 50 or less, 0 included, reads "Banner", while 250 reads
    /// "Medium rectangle".
    /// </summary>
    public static string KindName(AdKind kind, int height) => kind switch
    {
        AdKind.Banner => height > 50 ? "Medium rectangle" : "Banner",
        AdKind.Interstitial => "Interstitial",
        AdKind.RewardedVideo => "Rewarded video",
        AdKind.Splash => "Splash",
        _ => "Full-screen ad",
    };
}
