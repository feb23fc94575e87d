/*
 * Checks how ADManager behaves from its start onwards, by driving a fixture that holds a running
 * game, a manager and simulated ad networks. Each test records a baseline (shows, load requests or
 * log lines), calls operations on the manager, runs whole frames and compares what was added.
 * Frames matter because reloads and the removal of surplus managers happen in later frames, not in
 * the call. The RemoveAD setting, the static home flag and the manager count are state that
 * reaches beyond one manager object.
 */
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.Platform.AdNetworks;
using ServiceDrive.Game.Progress;
using static ServiceDrive.Game.Platform.AdNetworks.AdKind;
using static ServiceDrive.Game.Platform.AdNetworks.AdNetwork;

namespace ServiceDrive.Game.Tests.Ads;

/// <summary>The manager's start, its upkeep, the no-ads switch and the one-instance rule.</summary>
public class AdManagerLifecycleTests : UsesSceneFlags
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_start_initialises_loads_and_shows_the_splash_whatever_RemoveAD_holds_and_the_top_banners_only_without_it(int removeAd)
    {
        using var f = new AdManagerFixture(removeAd);

        Assert.True(f.Ads.Alpha.Initialized);
        Assert.True(f.Ads.Gamma.Initialized);
        Assert.False(f.Ads.Gamma.TestMode);
        Assert.True(f.Loaded(Alpha, Interstitial));
        Assert.True(f.Loaded(Alpha, RewardedVideo));
        Assert.True(f.Loaded(Beta, Interstitial));
        // Shows are kept in order, so the comparison below also fixes the sequence: splash first,
        // then the left banner, then the right.
        var placements = Enumerable.Range(0, f.Ads.Shows.Count).Select(i => f.Ads.Shows[i].Placement);
        Assert.Equal(removeAd == 0 ? ["Start", "ShowBannerTop_Left", "ShowBannerTop_Right"] : ["Start"], placements);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void RemoveAD_switches_off_the_banners_the_Alpha_interstitial_and_the_gameplay_ad_but_not_the_interstitial(int removeAd)
    {
        // A fill of 0 leaves Alpha without an interstitial, so ShowInterstitial has to fall
        // through to Beta and ShowInterstitialAlpha finds nothing ready.
        using var f = new AdManagerFixture(removeAd, (Alpha, Interstitial, 0f));
        var on = removeAd == 0;
        // A banner made while ads were on, to see whether a hide reaches it: the switch is read at every use.
        f.Runtime.Settings.SetInt(ProgressKeys.RemoveAd, 0);
        ADManager.ShowBannerBottom_Right();
        f.Runtime.Settings.SetInt(ProgressKeys.RemoveAd, removeAd);
        ADManager.ShowBannerBottom_Left();
        f.Frames(1);
        // With ads on, the hide removes BottomRight and BottomLeft stays. With RemoveAD set,
        // BottomLeft was never made and the hide does nothing, so BottomRight is still on screen.
        ADManager.HideBannerBottom_Right();
        var shows = f.Ads.Shows.Count;

        f.Manager.GameplayAd();
        f.Manager.ShowInterstitialAlpha();
        f.Manager.ShowInterstitial();

        Assert.Equal(on, f.OnScreen().Contains("Alpha Banner BottomLeft"));
        Assert.Equal(!on, f.OnScreen().Contains("Alpha Banner BottomRight"));
        Assert.Equal(on ? ["Gamma RewardedVideo", "Beta Interstitial"] : ["Beta Interstitial"], f.ShowsSince(shows));
        // ShowInterstitial runs in both cases with Alpha empty, yet the count is 0 under RemoveAD,
        // so that call does not write this line.
        Assert.Equal(on ? 1 : 0, f.LogCount("Ad is not ready to show yet."));
    }

    [Theory]
    [InlineData("ShowInterstitial", 0, Interstitial, 1)]
    [InlineData("ShowInterstitial", 1, Interstitial, 1)]
    [InlineData("ShowInterstitialAlpha", 0, Interstitial, 1)]
    [InlineData("GameplayAd", 0, RewardedVideo, 1)]
    [InlineData("showvideo", 0, RewardedVideo, 0)]
    public void A_shown_Alpha_ad_is_requested_again_exactly_once_in_the_next_frame(string operation, int removeAd, AdKind kind, int requests)
    {
        // Gamma and Beta empty, so the gameplay ad reaches Alpha's video.
        using var f = new AdManagerFixture(removeAd, (Gamma, RewardedVideo, 0f), (Beta, Interstitial, 0f));
        // The start has already requested ads, so only the difference from this count says
        // anything about the reload.
        var before = f.Ads.Alpha.LoadCount(kind);

        // The operation is found by name, so it must stay public and without parameters; renaming
        // one breaks its row at run time, not at build time.
        typeof(ADManager).GetMethod(operation)!.Invoke(f.Manager, null);
        Assert.Equal(AdNetwork.Alpha, f.Ads.Shows.Last!.Network);
        Assert.False(f.Loaded(Alpha, kind));
        // Showing uses up the ad at once, but the new request must wait for the next frame. The
        // five further frames below would expose a request repeated every frame.
        Assert.Equal(before, f.Ads.Alpha.LoadCount(kind));

        f.Frames(1);
        Assert.Equal(before + requests, f.Ads.Alpha.LoadCount(kind));
        f.Frames(5);
        Assert.Equal(before + requests, f.Ads.Alpha.LoadCount(kind));
        // The showvideo row expects 0 requests, so its ad stays unloaded even after six frames.
        Assert.Equal(requests == 1, f.Loaded(Alpha, kind));
    }

    [Fact]
    public void A_manager_started_after_a_return_to_the_menu_makes_no_top_banners_and_those_shown_before_stay()
    {
        using var f = new AdManagerFixture();
        // The flag is static, so the manager added below sees it although it was set before that
        // manager existed.
        ADManager.home = true;
        var shows = f.Ads.Shows.Count;

        f.AddManager();
        f.Frames(2);

        Assert.Equal(["Delta Splash"], f.ShowsSince(shows));
        Assert.Contains("Alpha Banner TopLeft", f.OnScreen());
        Assert.Contains("Alpha Banner TopRight", f.OnScreen());
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 3)]
    public void A_newer_manager_gives_way_to_the_oldest_unless_RemoveAD_is_set_and_lookups_find_the_oldest(int removeAd, int alive)
    {
        using var f = new AdManagerFixture(removeAd);
        // Counted before the newer managers exist, so the final check sees only their lines: none
        // more when both give way, two more when RemoveAD keeps all three alive.
        var loadedLines = f.LogCount("Interstitial ad loaded.");
        var second = f.AddManager();
        var third = f.AddManager();

        f.Frames(1);
        Assert.Same(f.Manager, f.Runtime.Scene.FindObjectOfType<ADManager>());
        f.Frames(3);

        Assert.Equal(alive, ADManager.CountAlive(f.Runtime));
        Assert.Equal(removeAd == 0, second.IsDestroyed && third.IsDestroyed);
        Assert.Same(f.Manager, f.Runtime.Scene.FindObjectOfType<ADManager>());
        Assert.Same(f.Manager, ADManager.Oldest(f.Runtime));
        // The Beta interstitials the newer ones loaded report only while their object lives.
        Assert.Equal(loadedLines + (alive - 1), f.LogCount("Interstitial ad loaded."));
    }

    [Fact]
    public void The_upkeep_allocates_nothing_a_frame()
    {
        using var f = new AdManagerFixture();
        f.Frames(300); // past the splash, which goes by itself after 4 s
        // Read only after the warm-up, so one-time work of the first frames is left out. The
        // counter covers this thread alone, which is the one running the frames.
        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(600);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
