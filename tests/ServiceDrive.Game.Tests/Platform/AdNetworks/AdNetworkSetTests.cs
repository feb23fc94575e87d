/*
 * Drives the ad networks through AdFixture one frame at a time and checks loading, failing,
 * surviving a scene change, allocation and the log of shows. A test creates an ad, asks its
 * network to load it and then runs frames, since results arrive as the runtime is pumped. Alpha's
 * results are read from the ad or the network, Beta's come through callbacks set before the load,
 * and what is visible is read from the shared Screen.
 */
using ServiceDrive.Game.Platform.AdNetworks;

namespace ServiceDrive.Game.Tests.Platform.AdNetworks;

/// <summary>The networks' pumping and its allocation check run with the other tests of the class-wide
/// state (the ad manager's banners among it), as the ad overlay's do.</summary>
public class AdNetworkSetTests : UsesSceneFlags
{
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void Latency_runs_on_real_time_whatever_the_time_scale(float timeScale)
    {
        using var f = new AdFixture(true, AdFixture.Latency(AdNetwork.Alpha, AdKind.Interstitial, 1f));
        // At a scale of 0 game time stands still, so a latency counted in game time would never
        // run out.
        f.Runtime.Time.TimeScale = timeScale;
        var ad = f.Ads.Alpha.CreateInterstitial("unit");
        f.Ads.Alpha.Load(ad, new AlphaAdRequest());
        f.Runtime.Frame(0.1f);
        // With the frame before it this makes nine steps of 0.1, or 0.9 s, just short of the 1 s
        // latency. The two frames after the check bring it to 1.1 s, so rounding in the sum of ten
        // steps cannot decide the result.
        for (var i = 0; i < 8; i++) f.Runtime.Frame(0.1f);
        Assert.False(f.Ads.Alpha.IsLoaded(ad));
        f.Runtime.Frame(0.1f);
        f.Runtime.Frame(0.1f);
        Assert.True(f.Ads.Alpha.IsLoaded(ad));
    }

    [Fact]
    public void Offline_every_load_fails_saying_so_and_nothing_shows()
    {
        using var f = new AdFixture(online: false);
        var request = new AlphaAdRequest();
        var banner = f.Ads.Alpha.CreateBanner("b", AlphaAdSize.Banner, AdPosition.TopRight);
        var interstitial = f.Ads.Alpha.CreateInterstitial("i");
        f.Ads.Alpha.Load(banner, request);
        f.Ads.Alpha.Load(interstitial, request);
        var errors = new List<string>();
        // One ad of each Beta kind created here adds its message to the same list, hence the three
        // equal errors expected below.
        foreach (var beta in new[] { f.Ads.Beta.CreateBanner("", BetaBannerSize.Height50), f.Ads.Beta.CreateInterstitial("p"), f.Ads.Beta.CreateRewardedVideo("") })
        {
            f.Ads.Beta.Register(beta, f.Runtime.CreateObject("owner"));
            beta.OnFailedToLoad = errors.Add;
            f.Ads.Beta.Load(beta);
        }
        f.Ads.Gamma.Initialize("1", false);
        f.Frames(3);

        // The shows come after the loads have failed, and Delta is asked without a load; the empty
        // screen at the end covers both ways.
        f.Ads.Delta.ShowSplash();
        f.Ads.Delta.ShowDefaultAd();
        f.Ads.Alpha.Show(interstitial);
        Assert.Equal(AdNetworkSettings.OfflineError, banner.LastError);
        Assert.Equal(AdNetworkSettings.OfflineError, interstitial.LastError);
        Assert.Equal(new[] { AdNetworkSettings.OfflineError, AdNetworkSettings.OfflineError, AdNetworkSettings.OfflineError }, errors);
        Assert.False(f.Ads.Gamma.IsReady() || f.Ads.Gamma.IsReady("rewardedVideo"));
        Assert.Empty(f.Ads.Screen.OnScreen);
    }

    [Fact]
    public void The_networks_belong_to_the_runtime_and_survive_a_scene_load()
    {
        using var f = new AdFixture();
        Assert.Same(f.Ads, AdNetworkSet.For(f.Runtime));
        f.Ads.Delta.ShowSplash();
        f.Runtime.Scenes.Register(new ServiceDrive.Engine.SceneDefinition(1, "other", _ => { }));
        f.Runtime.Scenes.LoadScene("other");
        f.Frames(2);
        // An ad created after the scene change must still load, which shows that the networks are
        // still being pumped. The splash from before the change must still be up as well.
        var beta = f.Ads.Beta.CreateInterstitial("p");
        var loaded = false;
        f.Ads.Beta.Register(beta, f.Runtime.CreateObject("owner"));
        beta.OnLoaded = () => loaded = true;
        f.Ads.Beta.Load(beta);
        f.Frames(2);
        Assert.True(loaded);
        Assert.NotNull(f.OnScreen(AdNetwork.Delta, AdKind.Splash));
    }

    [Fact]
    public void Pumping_allocates_nothing_in_steady_state()
    {
        // A latency of 1000 s keeps the interstitial pending through all 720 frames, so the
        // measured frames have a load to wait on and are not idle.
        using var f = new AdFixture(true, AdFixture.Latency(AdNetwork.Alpha, AdKind.Interstitial, 1000f));
        var request = new AlphaAdRequest();
        f.Ads.Alpha.Load(f.Ads.Alpha.CreateBanner("b", AlphaAdSize.Banner, AdPosition.TopLeft), request);
        f.Ads.Alpha.Load(f.Ads.Alpha.CreateInterstitial("waits"), request);
        f.Ads.Gamma.Initialize("1", false);
        // These frames let the banner load and one-time allocations happen before the count
        // starts.
        f.Frames(120);
        Assert.Equal(1, f.Ads.PendingCount);

        // The counter covers the current thread, the one that runs the frames, so work on other
        // threads does not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_show_log_keeps_the_last_twenty_oldest_first_under_the_placement_set_before_each_show()
    {
        using var f = new AdFixture();
        for (var i = 0; i < 25; i++)
        {
            f.Ads.Placement = "p" + i;
            f.Ads.Delta.ShowDefaultAd();
        }

        Assert.Equal(AdShowLog.Capacity, f.Ads.Shows.Count);
        // Of 25 shows the log keeps 20, so p0 to p4 have dropped out: index 0 is p5 and index 19
        // is p24. Index 20 must throw and not wrap round to an older entry.
        Assert.Equal(("p5", "p24"), (f.Ads.Shows[0].Placement, f.Ads.Shows[19].Placement));
        Assert.Same(f.Ads.Shows.Last, f.Ads.Shows[19]);
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Ads.Shows[20]);
    }
}
