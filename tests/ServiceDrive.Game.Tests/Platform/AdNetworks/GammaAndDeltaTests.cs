/*
 * Checks how the simulated Gamma and Delta ad networks become ready, show an ad and report the
 * outcome. Each test builds its own AdFixture, passing settings that override latency, fill or
 * show result, then steps frames by hand. Gamma has to be initialised and then given frames before
 * a placement can be shown, and its result arrives through a callback on a later frame. Delta is
 * driven without any initialise call and puts its ads straight on the screen stack.
 */
using ServiceDrive.Game.Platform.AdNetworks;

namespace ServiceDrive.Game.Tests.Platform.AdNetworks;

public class GammaAndDeltaTests
{
    /// <summary>
    /// With a latency of 1 s, 30 frames are too few and 70 are enough at 60 frames a second. The
    /// parameterless IsReady is already true at frame 30, so it answers for the network and not for
    /// a placement.
    /// </summary>
    [Fact]
    public void Gamma_readies_itself_after_initialise_and_again_after_each_show()
    {
        using var f = new AdFixture(true, AdFixture.Latency(AdNetwork.Gamma, AdKind.RewardedVideo, 1f));
        var gamma = f.Ads.Gamma;
        Assert.False(gamma.IsReady("rewardedVideo"));
        gamma.Initialize("1000008", testMode: false);
        f.Frames(30);
        Assert.False(gamma.IsReady("rewardedVideo"));
        Assert.True(gamma.IsReady());
        f.Frames(40);
        Assert.True(gamma.IsReady("rewardedVideo"));
        // Initialising a second time must keep the loaded ad; a restarted load would make the
        // placement unready again for a second.
        gamma.Initialize("1000008", testMode: false);
        Assert.True(gamma.IsReady("rewardedVideo"));

        // Showing uses up the loaded ad, so the placement is unready at once and loads again
        // without another Initialize.
        gamma.Show("rewardedVideo", new GammaShowOptions());
        Assert.False(gamma.IsReady("rewardedVideo"));
        Assert.NotNull(f.OnScreen(AdNetwork.Gamma, AdKind.RewardedVideo));
        f.Frames(70);
        Assert.True(gamma.IsReady("rewardedVideo"));
        Assert.False(gamma.IsReady("other"));
    }

    [Fact]
    public void Gamma_with_no_fill_stays_unready()
    {
        using var f = new AdFixture(true, AdFixture.Fill(AdNetwork.Gamma, AdKind.RewardedVideo, 0f));
        f.Ads.Gamma.Initialize("1", false);
        f.Frames(5);
        Assert.False(f.Ads.Gamma.IsReady("rewardedVideo"));
    }

    [Theory]
    [InlineData("", true, GammaShowResult.Finished, true)]
    [InlineData("", false, GammaShowResult.Skipped, true)]
    [InlineData("skipped", true, GammaShowResult.Skipped, true)]
    [InlineData("failed", true, GammaShowResult.Failed, false)]
    public void Gamma_reports_its_show_result_in_a_later_frame(string setting, bool watchedToEnd, GammaShowResult expected, bool shows)
    {
        // An empty setting lets the way the ad is closed decide between Finished and Skipped.
        // "skipped" wins even over an ad watched to the end, and "failed" puts no ad on screen, so
        // there is nothing to close.
        using var f = new AdFixture(true, (AdNetworkSettings.GammaShowResult, setting));
        var gamma = f.Ads.Gamma;
        gamma.Initialize("1", false);
        f.Frames(2);
        var results = new List<(GammaShowResult, int)>();
        gamma.Show("rewardedVideo", new GammaShowOptions { ResultCallback = r => results.Add((r, f.Runtime.Time.FrameCount)) });
        var ad = f.OnScreen(AdNetwork.Gamma, AdKind.RewardedVideo);
        Assert.Equal(shows, ad is not null);
        if (ad is not null) f.Ads.Close(ad, watchedToEnd);
        // Closing the ad must not call back at once. Two frames ran before the show and one runs
        // after it, so the callback has to record frame 3.
        Assert.Empty(results);
        f.Frames(1);
        Assert.Equal(new[] { (expected, 3) }, results);
        Assert.Empty(f.Ads.Screen.OnScreen);
    }

    [Fact]
    public void Gamma_showing_an_unready_placement_fails_and_shows_nothing()
    {
        using var f = new AdFixture();
        var results = new List<GammaShowResult>();
        f.Ads.Gamma.Show("rewardedVideo", new GammaShowOptions { ResultCallback = results.Add });
        f.Frames(1);
        Assert.Equal(new[] { GammaShowResult.Failed }, results);
        Assert.Empty(f.Ads.Screen.OnScreen);
    }

    [Fact]
    public void Delta_shows_its_splash_and_default_ad_whenever_online_even_with_every_network_empty()
    {
        // Sets fill to zero for each supplied pair of network and kind, so Delta's ads cannot
        // depend on the fill settings.
        var empty = AdNetworkSettings.Supplied.Select(s => AdFixture.Fill(s.Network, s.Kind, 0f)).ToArray();
        using var f = new AdFixture(true, empty);
        f.Ads.Delta.ShowSplash();
        f.Ads.Delta.ShowDefaultAd(DeltaAdType.Automatic);
        f.Ads.Delta.ShowDefaultAd();
        Assert.Equal(new[] { AdKind.Splash, AdKind.DefaultAd, AdKind.DefaultAd }, f.Ads.Screen.OnScreen.Select(a => a.Kind));
        Assert.All(f.Ads.Screen.OnScreen, a => Assert.Equal((AdNetwork.Delta, AdPosition.FullWindow), (a.Network, a.Position)));

        // The three ads stack up. Closing the top one leaves two, and a different ad becomes the
        // top one.
        var top = f.Ads.Screen.TopFullWindow!;
        f.Ads.Close(top, watchedToEnd: false);
        Assert.Equal(2, f.Ads.Screen.OnScreen.Count);
        Assert.NotSame(top, f.Ads.Screen.TopFullWindow);
    }
}
