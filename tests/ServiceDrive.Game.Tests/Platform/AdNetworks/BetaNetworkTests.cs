/*
 * Tests the Beta network, which reports through callbacks on each ad. The order of use is to
 * create an ad, register it with an owner object, set its callbacks and load it; a Show follows
 * once it has loaded. Callbacks are held back and run as frames are stepped, so the tests check
 * their order, their frame and when they must not run at all. Owners matter because destroying one
 * silences its ads.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.AdNetworks;

namespace ServiceDrive.Game.Tests.Platform.AdNetworks;

public class BetaNetworkTests
{
    /// <summary>
    /// Writes the callbacks of several ads into one list under short names, so a test can compare
    /// their order across ads.
    /// </summary>
    private sealed class Recorder
    {
        public readonly List<string> Events = new();

        /// <summary>
        /// Assigns the callbacks, replacing any set before, so a test that needs its own handler
        /// must set it afterwards.
        /// </summary>
        public void Attach(BetaAd ad, string name)
        {
            ad.OnLoaded = () => Events.Add(name + " loaded");
            ad.OnFailedToLoad = e => Events.Add(name + " failed: " + e);
            ad.OnImpressionLogged = () => Events.Add(name + " impression");
            ad.OnClicked = () => Events.Add(name + " clicked");
        }
    }

    [Fact]
    public void Callbacks_come_in_a_later_frame_never_inside_the_call_or_the_delivery_that_caused_them()
    {
        using var f = new AdFixture();
        var beta = f.Ads.Beta;
        var ad = beta.CreateInterstitial("p");
        beta.Register(ad, f.Runtime.CreateObject("manager"));
        var events = new List<(string What, int Frame)>();
        var reentered = false;
        // The loaded callback shows the ad and loads the next at once, as the game does.
        ad.OnLoaded = () =>
        {
            events.Add(("loaded", f.Runtime.Time.FrameCount));
            // Ends the chain at the second load; without it each delivery would show and load
            // again.
            if (events.Count > 1) return;
            beta.Show(ad);
            beta.Load(ad);
            // Becomes true if Show or Load ran a callback on the spot, since that would have added
            // a second event before this line.
            reentered = events.Count > 1;
        };
        ad.OnImpressionLogged = () => events.Add(("impression", f.Runtime.Time.FrameCount));

        beta.Load(ad);
        Assert.Empty(events);
        f.Frames(3);
        Assert.False(reentered);
        // The show and the load made during frame 1 are both answered in frame 2, in the order
        // they were asked for.
        Assert.Equal(new[] { ("loaded", 1), ("impression", 2), ("loaded", 2) }, events);
    }

    [Fact]
    public void A_callback_that_throws_loses_none_of_the_others()
    {
        using var f = new AdFixture();
        // The fixture has failures thrown on; here the handler's exception must stay inside the
        // runtime so that the frames go on.
        f.Runtime.ThrowOnHookFailure = false;
        var beta = f.Ads.Beta;
        var owner = f.Runtime.CreateObject("manager");
        var loaded = new List<string>();
        foreach (var name in new[] { "first", "throws", "last" })
        {
            var ad = beta.CreateInterstitial(name);
            beta.Register(ad, owner);
            ad.OnLoaded = () =>
            {
                // Recorded before the throw, so the failing handler shows up in the list as well.
                loaded.Add(name);
                if (name == "throws") throw new InvalidOperationException("broken handler");
            };
            beta.Load(ad);
        }
        f.Frames(2);
        Assert.Equal(new[] { "first", "throws", "last" }, loaded);
        // The delivery that threw must be gone from the queue too, not left to be tried again.
        Assert.Equal(0, f.Ads.PendingCount);
    }

    [Fact]
    public void A_failed_load_reports_the_configured_error_and_a_click_reports_too()
    {
        using var f = new AdFixture(true, AdFixture.Fill(AdNetwork.Beta, AdKind.RewardedVideo, 0f),
            (AdNetworkSettings.Error(AdNetwork.Beta, AdKind.RewardedVideo), "no video"));
        var beta = f.Ads.Beta;
        var log = new Recorder();
        var owner = f.Runtime.CreateObject("manager");
        var video = beta.CreateRewardedVideo("");
        var banner = beta.CreateBanner("", BetaBannerSize.Height50);
        foreach (var (ad, name) in new[] { (video, "v"), (banner, "b") })
        {
            beta.Register(ad, owner);
            log.Attach(ad, name);
            beta.Load(ad);
        }
        f.Frames(1);
        // The video failed to load, so this show puts nothing up and the banner is the only ad on
        // screen.
        beta.Show(video);
        beta.Show(banner, BetaBannerPosition.Top);
        var shown = Assert.Single(f.Ads.Screen.OnScreen);
        Assert.Equal((AdKind.Banner, AdPosition.Top, 50), (shown.Kind, shown.Position, shown.Height));
        f.Ads.Click(shown);
        // The impression and the click wait for this frame and come in the order they happened.
        f.Frames(1);
        Assert.Equal(new[] { "v failed: no video", "b loaded", "b impression", "b clicked" }, log.Events);
    }

    [Fact]
    public void Callbacks_of_a_destroyed_registrant_or_a_disposed_ad_are_dropped()
    {
        using var f = new AdFixture(true, AdFixture.Latency(AdNetwork.Beta, AdKind.Interstitial, 0.5f));
        var beta = f.Ads.Beta;
        var log = new Recorder();
        SceneObject gone = f.Runtime.CreateObject("old manager"), kept = f.Runtime.CreateObject("new manager");
        var orphan = beta.CreateInterstitial("p");
        var disposed = beta.CreateInterstitial("p");
        var live = beta.CreateInterstitial("p");
        beta.Register(orphan, gone);
        beta.Register(disposed, kept);
        beta.Register(live, kept);
        log.Attach(orphan, "orphan");
        log.Attach(disposed, "disposed");
        log.Attach(live, "live");
        foreach (var ad in new[] { orphan, disposed, live }) beta.Load(ad);
        // The loads are still under way, with 0.5 s of latency, when one owner is destroyed and
        // one ad disposed. The 60 frames, 1 s, then outlast all three loads, so silence from two
        // of them means dropped, not late.
        f.Runtime.Destroy(gone);
        beta.Dispose(disposed);
        f.Frames(60);
        Assert.Equal(new[] { "live loaded" }, log.Events);
        beta.Show(disposed);
        Assert.Empty(f.Ads.Screen.OnScreen);
    }

    [Fact]
    public void A_new_banner_disposes_the_one_it_replaces()
    {
        using var f = new AdFixture();
        var beta = f.Ads.Beta;
        var owner = f.Runtime.CreateObject("manager");
        var first = beta.CreateBanner("", BetaBannerSize.Height50);
        beta.Register(first, owner);
        first.OnLoaded = () => beta.Show(first, BetaBannerPosition.Top);
        beta.Load(first);
        f.Frames(2);
        Assert.Single(f.Ads.Screen.OnScreen);

        var second = beta.CreateBanner("", BetaBannerSize.Height50);
        // Creating the second banner is enough to take the first off the screen; it has not yet
        // been registered or loaded.
        Assert.True(first.IsDisposed);
        Assert.Empty(f.Ads.Screen.OnScreen);
        beta.Register(second, owner);
        second.OnLoaded = () => beta.Show(second, BetaBannerPosition.Top);
        beta.Load(second);
        f.Frames(2);
        // Owner is the Beta ad behind the shown entry, which tells the two banners apart though
        // they look the same on screen.
        Assert.Same(second, f.Ads.Screen.OnScreen.Single().Owner);
    }
}
