/*
 * Sets which networks have an ad ready, asks the manager for an ad and checks which one was shown.
 * Readiness comes from the fills: 1 makes a load succeed and 0 makes it fail, and the fixture lets
 * the first loads land before a test acts. Shows, loads and log lines are counted from a baseline
 * or from the whole run, so what happened during start-up has to be kept in mind when changing an
 * expected number.
 */
using ServiceDrive.Game.Platform.AdNetworks;
using static ServiceDrive.Game.Platform.AdNetworks.AdKind;
using static ServiceDrive.Game.Platform.AdNetworks.AdNetwork;

namespace ServiceDrive.Game.Tests.Ads;

/// <summary>Which ad the interstitial and the gameplay ad choose, step by step down their fall-back orders.</summary>
public class AdChoiceTests : UsesSceneFlags
{
    /// <summary>The fills that make each step's ad ready or not: Gamma video, Beta interstitial, Alpha video, Alpha interstitial.</summary>
    private static (AdNetwork, AdKind, float)[] Ready(bool gamma, bool beta, bool alphaVideo, bool alphaInterstitial) =>
    [
        (Gamma, RewardedVideo, gamma ? 1f : 0f),
        (Beta, Interstitial, beta ? 1f : 0f),
        (Alpha, RewardedVideo, alphaVideo ? 1f : 0f),
        (Alpha, Interstitial, alphaInterstitial ? 1f : 0f),
    ];

    /// <summary>
    /// Each row turns off the winner of the row before, so together they walk the order one step at
    /// a time.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, "Gamma RewardedVideo")]
    [InlineData(false, true, true, true, "Beta Interstitial")]
    [InlineData(false, false, true, true, "Alpha RewardedVideo")]
    [InlineData(false, false, false, true, "Alpha Interstitial")]
    [InlineData(false, false, false, false, "Delta DefaultAd")]
    public void The_gameplay_ad_takes_the_first_ready_of_Gamma_Beta_Alpha_video_Alpha_interstitial_then_Delta(
        bool gamma, bool beta, bool alphaVideo, bool alphaInterstitial, string expected)
    {
        using var f = new AdManagerFixture(0, Ready(gamma, beta, alphaVideo, alphaInterstitial));
        // Baselines taken after start-up, so only what GameplayAd itself causes is compared.
        var shows = f.Ads.Shows.Count;
        var betaLoads = f.Ads.Beta.LoadCount(Interstitial);

        f.Manager.GameplayAd();

        Assert.Equal([expected], f.ShowsSince(shows));
        Assert.Equal("GameplayAd", f.Ads.Shows.Last!.Placement);
        // The Beta interstitial is reloaded when it was shown, and renewed before Delta's last resort.
        Assert.Equal(betaLoads + (expected is "Beta Interstitial" or "Delta DefaultAd" ? 1 : 0), f.Ads.Beta.LoadCount(Interstitial));
    }

    [Theory]
    [InlineData(true, true, "Alpha Interstitial")]
    [InlineData(false, true, "Beta Interstitial")]
    [InlineData(true, false, "Alpha Interstitial")]
    [InlineData(false, false, "Delta DefaultAd")]
    public void The_interstitial_takes_Alpha_then_Beta_then_Delta(bool alpha, bool beta, string expected)
    {
        // Gamma's and Alpha's videos are ready in every row, so the last row, where Delta shows,
        // proves that the interstitial does not fall back to a video.
        using var f = new AdManagerFixture(0, Ready(true, beta, true, alpha));
        var shows = f.Ads.Shows.Count;

        f.Manager.ShowInterstitial();

        Assert.Equal([expected], f.ShowsSince(shows));
        // Showing Alpha's leaves the Beta one ready for next time.
        Assert.Equal(beta && expected != "Beta Interstitial", f.Loaded(Beta, Interstitial));
    }

    [Fact]
    public void After_the_Beta_interstitial_is_shown_the_next_interstitial_falls_to_Delta_until_the_new_one_has_loaded()
    {
        using var f = new AdManagerFixture(0, Ready(false, true, false, false));
        var shows = f.Ads.Shows.Count;

        f.Manager.ShowInterstitial();
        // No frame has run since the first show, so the replacement has not landed and Delta steps
        // in. The frame after this lets it land for the third call.
        f.Manager.ShowInterstitial();
        f.Frames(1);
        f.Manager.ShowInterstitial();
        f.Frames(1);

        Assert.Equal(["Beta Interstitial", "Delta DefaultAd", "Beta Interstitial"], f.ShowsSince(shows));
        // One impression for each of the two Beta shows; Delta's show adds none.
        Assert.Equal(2, f.LogCount("Interstitial ad logged impression."));
    }

    [Fact]
    public void The_gameplay_ad_with_no_network_ready_renews_the_Beta_interstitial_before_Delta_shows()
    {
        // Zero fills do not stop Delta, which still shows below as the last resort.
        using var f = new AdManagerFixture(0, AdManagerFixture.AllFills(0f));
        // Failed loads from start-up are already in the log, so they are counted first.
        var failed = f.LogCount("Interstitial ad failed to load with error: No fill: no test ad is available.");

        f.Manager.GameplayAd();
        Assert.Equal("Delta DefaultAd", f.ShowsSince(f.Ads.Shows.Count - 1).Single());
        f.Frames(1);

        // The renewed load fails only in the frame after the call, adding exactly one line.
        Assert.Equal(failed + 1, f.LogCount("Interstitial ad failed to load with error: No fill: no test ad is available."));
    }
}
