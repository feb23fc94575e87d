/*
 * Tests the Alpha network's ads from creation through load and show to destruction. Alpha has no
 * callbacks in these tests: they start a load, step frames and then ask the ad or the network for
 * the outcome. An interstitial needs a separate Show once loaded, while a banner comes up by
 * itself when its load ends.
 */
using ServiceDrive.Game.Platform.AdNetworks;

namespace ServiceDrive.Game.Tests.Platform.AdNetworks;

public class AlphaNetworkTests
{
    private static readonly AlphaAdRequest Request = new();

    /// <summary>
    /// An expected count of -1 means that chance decides, and the test then accepts 3 to 17 of 20
    /// loads. That is wide enough for any fair mix, yet rules out a fill of 0.5 that acts like 0 or
    /// 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, 0)]
    [InlineData(1f, 0, 20)]
    [InlineData(0.5f, 3, -1)]
    [InlineData(0.5f, 4, -1)]
    public void Fill_decides_which_loads_succeed_and_the_seed_fixes_the_sequence(float fill, int seed, int expectedLoaded)
    {
        // Each call builds a new fixture, so the random sequence starts again from the seed and
        // two runs can be compared load by load.
        bool[] Outcomes()
        {
            using var f = new AdFixture(true, AdFixture.Fill(AdNetwork.Alpha, AdKind.Interstitial, fill),
                (AdNetworkSettings.Seed(AdNetwork.Alpha, AdKind.Interstitial), seed.ToString(System.Globalization.CultureInfo.InvariantCulture)));
            var ads = new AlphaAd[20];
            for (var i = 0; i < ads.Length; i++)
            {
                ads[i] = f.Ads.Alpha.CreateInterstitial("unit");
                f.Ads.Alpha.Load(ads[i], Request);
            }
            f.Frames(2);
            return Array.ConvertAll(ads, f.Ads.Alpha.IsLoaded);
        }

        var first = Outcomes();
        Assert.Equal(first, Outcomes());
        var loaded = first.Count(x => x);
        if (expectedLoaded >= 0) Assert.Equal(expectedLoaded, loaded);
        else Assert.InRange(loaded, 3, 17);
    }

    [Fact]
    public void A_failed_load_keeps_the_configured_error_text()
    {
        using var f = new AdFixture(true, AdFixture.Fill(AdNetwork.Alpha, AdKind.RewardedVideo, 0f),
            (AdNetworkSettings.Error(AdNetwork.Alpha, AdKind.RewardedVideo), "Nothing to show"));
        var video = f.Ads.Alpha.CreateRewardedVideo();
        // A rewarded video gets its unit id with the load, not at creation as an interstitial
        // does, and must keep it after failing.
        f.Ads.Alpha.Load(video, Request, "video-unit");
        f.Frames(2);
        Assert.Equal((AlphaAdState.Failed, "Nothing to show", "video-unit"), (video.State, video.LastError, video.AdUnitId));
    }

    [Fact]
    public void A_shown_interstitial_is_on_screen_and_reads_not_loaded_from_its_show_on()
    {
        using var f = new AdFixture();
        var alpha = f.Ads.Alpha;
        var ad = alpha.CreateInterstitial("unit");
        alpha.Load(ad, Request);
        // Showing before the load has finished does nothing, and is not remembered for when it
        // has.
        alpha.Show(ad);
        Assert.Null(f.OnScreen(AdNetwork.Alpha, AdKind.Interstitial));

        f.Frames(2);
        Assert.True(alpha.IsLoaded(ad));
        alpha.Show(ad);
        Assert.False(alpha.IsLoaded(ad));
        Assert.Equal(AdPosition.FullWindow, f.OnScreen(AdNetwork.Alpha, AdKind.Interstitial)?.Position);

        // The ad was used up by its first show, so a second must not put up another copy.
        alpha.Show(ad);
        Assert.Single(f.Ads.Screen.OnScreen);
    }

    [Fact]
    public void A_banner_appears_at_its_corner_when_loaded_and_goes_when_destroyed_even_mid_load()
    {
        using var f = new AdFixture(true, AdFixture.Latency(AdNetwork.Alpha, AdKind.Banner, 0.5f));
        var alpha = f.Ads.Alpha;
        var large = alpha.CreateBanner("", AlphaAdSize.MediumRectangle, AdPosition.BottomRight);
        var early = alpha.CreateBanner("left", AlphaAdSize.Banner, AdPosition.TopLeft);
        alpha.Load(large, Request);
        alpha.Load(early, Request);
        // Destroyed before any frame has run, while its 0.5 s load is pending. The 40 frames
        // below, about 0.67 s, would bring it up if the load were still delivered.
        alpha.Destroy(early);
        f.Frames(40);

        var shown = Assert.Single(f.Ads.Screen.OnScreen);
        Assert.Equal((AdKind.Banner, AdPosition.BottomRight, 300, 250), (shown.Kind, shown.Position, shown.Width, shown.Height));
        alpha.Destroy(large);
        Assert.Empty(f.Ads.Screen.OnScreen);
    }
}
