/*
 * Puts ads up through AdFixture and inspects what the overlay builds for them: its buttons, labels
 * and sizes, and who receives input meanwhile. The usual path is to load or show an ad, run frames
 * so that the overlay catches up, and then find its objects by the names AdOverlay publishes. A
 * frame counts as a sixtieth of a second, so the frame numbers are the timings under test: 120
 * frames are two seconds and 300 are five. Changing a default timing means recounting them.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.AdNetworks;
using ServiceDrive.Game.Platform.AdNetworks.View;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Tests.Platform.AdNetworks;

/// <summary>The ad overlay draws what the networks have on screen and runs full-window ads on real time.
/// Its allocation check runs with the other tests of the class-wide state, not beside them: a test
/// that puts up the ad manager's class-wide banners meanwhile would be counted against it.</summary>
public class AdOverlayTests : UsesSceneFlags
{
    [Theory]
    [InlineData(1280, 720, AdPosition.TopLeft)]
    [InlineData(1280, 720, AdPosition.BottomRight)]
    [InlineData(800, 600, AdPosition.TopRight)]
    [InlineData(1920, 1080, AdPosition.BottomLeft)]
    public void A_banner_appears_once_loaded_flush_with_its_corner_at_the_scaled_size(int width, int height, AdPosition position)
    {
        // Half a second is 30 frames: after the first 20 the banner is still loading, and after 40
        // it is up.
        using var f = new AdFixture(true, AdFixture.Latency(AdNetwork.Alpha, AdKind.Banner, 0.5f));
        f.Runtime.Ui.SetWindowSize(width, height);
        var banner = f.Ads.Alpha.CreateBanner("unit", AlphaAdSize.Banner, position);
        f.Ads.Alpha.Load(banner, new AlphaAdRequest());
        f.Frames(20);
        Assert.Null(f.Runtime.Scene.Find(AdOverlay.BannerButton));

        f.Frames(20);
        var shown = f.Runtime.Scene.Find(AdOverlay.BannerButton)!.GetComponent<Button>()!;
        // The game's screens scale the same way, so a corner kept free for it holds it.
        var scale = UiKit.Canvas(f.Runtime, "Screen").GetComponent<Canvas>()!.Scale;
        Assert.Equal(scale, shown.Canvas!.Scale);
        var size = new Vector2(320f, 50f) * scale;
        // The free space left beside the banner is multiplied by the anchor, which is 0 or 1 on
        // each axis, with y growing downwards. At 1280 by 720 with a scale of 1, bottom right
        // gives (1280 - 320, 720 - 50) = (960, 670).
        var corner = (new Vector2(width, height) - size) * AdBannerSlot.Anchor(position);
        var rect = shown.WindowRect;
        Assert.Equal((corner.X, corner.Y, size.X, size.Y), (rect.X, rect.Y, rect.Width, rect.Height), new NearlyEqual());
        // The expected size above uses a scale taken from the UI itself; this fixed number pins
        // that scale to 1 at a width of 1280.
        if (width == 1280) Assert.Equal(320f, rect.Width);
        Assert.Contains("Alpha · Banner", Texts(shown.SceneObject));
        Assert.Contains(AdLook.TestAd, Texts(shown.SceneObject));

        f.Ads.Alpha.Destroy(banner);
        // The overlay drops the button on the frame after the banner is destroyed, so one has to
        // run before looking.
        f.Frames(1);
        Assert.Null(f.Runtime.Scene.Find(AdOverlay.BannerButton));
    }

    [Fact]
    public void A_top_banner_sits_top_left_and_a_tap_on_it_reaches_its_network()
    {
        using var f = new AdFixture();
        var beta = f.Ads.Beta;
        var banner = beta.CreateBanner("", BetaBannerSize.Height50);
        beta.Register(banner, f.Runtime.CreateObject("Manager"));
        var clicks = 0;
        // The banner is put up from its own loaded callback, so the three frames below must cover
        // the load, the show and the drawing.
        banner.OnLoaded = () => beta.Show(banner, BetaBannerPosition.Top);
        banner.OnClicked = () => clicks++;
        beta.Load(banner);
        f.Frames(3);

        var button = f.Runtime.Scene.Find(AdOverlay.BannerButton)!.GetComponent<Button>()!;
        // Checked before the tap, so that a covered button fails here and not as a missing click.
        Assert.True(f.Runtime.Ui.CanReach(button));
        // Beta's top banner takes the top-left place, that of its fall-back, clear of the level's clock.
        Assert.Equal(new Rect(0f, 0f, 320f, 50f), button.WindowRect);
        Tap(f.Runtime, button.WindowRect.Center);
        f.Frames(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_full_window_ad_offers_its_close_after_two_real_seconds_through_a_scene_load_and_goes_when_closed()
    {
        using var f = new AdFixture();
        // With game time stopped, the countdown can finish on real time alone.
        f.Runtime.Time.TimeScale = 0f;
        f.Ads.Delta.ShowDefaultAd();
        f.Frames(1);
        var ui = f.Runtime.Ui;
        Assert.Null(ui.FindButton(AdOverlay.CloseButton));
        Assert.Contains("Close in 2 s", Texts(f.Overlay()));
        Assert.Contains("Delta", Texts(f.Overlay()));
        Assert.Contains(AdLook.TestAd, Texts(f.Overlay()));

        // It belongs to the network, not to a scene: a scene load leaves it up, still counting.
        f.Runtime.Scenes.Register(new SceneDefinition(1, "other", _ => { }));
        f.Runtime.Scenes.LoadScene("other");
        // With the frame before the scene load this makes 111 frames, 1.85 s, so the close is
        // still held back. Eleven more make 122, just past two seconds. A countdown restarted by
        // the scene load would fail the second check.
        f.Frames(110);
        Assert.Null(ui.FindButton(AdOverlay.CloseButton));
        f.Frames(11);
        var close = ui.FindButton(AdOverlay.CloseButton)!;
        Tap(f.Runtime, close.WindowRect.Center);
        // The ad leaves the network's list with the tap itself, while its button in the scene goes
        // on the next frame. That search includes inactive objects, so a button merely hidden
        // would fail it.
        Assert.Empty(f.Ads.Screen.OnScreen);
        f.Frames(1);
        Assert.Null(f.Runtime.Scene.FindIncludingInactive(AdOverlay.CloseButton));
        // The ad must leave the game's time scale as it found it, here stopped.
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
    }

    // Skipped at 5 s, or left alone to play out at 15 s on real time while the game stands still.
    [Theory]
    [InlineData(true, GammaShowResult.Skipped)]
    [InlineData(false, GammaShowResult.Finished)]
    public void A_video_can_be_skipped_after_five_seconds_and_finishes_by_itself_at_fifteen(bool skip, GammaShowResult expected)
    {
        using var f = new AdFixture();
        var gamma = f.Ads.Gamma;
        gamma.Initialize("1", false);
        f.Frames(2);
        f.Runtime.Time.TimeScale = 0f;
        GammaShowResult? result = null;
        gamma.Show("rewardedVideo", new GammaShowOptions { ResultCallback = r => result = r });
        var ui = f.Runtime.Ui;

        // 298 frames are about 4.97 s. What remains is rounded up to whole seconds: 0.03 s to the
        // skip reads 1, and 10.03 s to the end reads 11.
        f.Frames(298);
        Assert.Null(ui.FindButton(AdOverlay.SkipButton));
        Assert.Contains("Skip in 1 s", Texts(f.Overlay()));
        Assert.Contains("Video ends in 11 s", Texts(f.Overlay()));
        // Two more frames make 300, exactly five seconds, and the skip button appears.
        f.Frames(2);
        var skipButton = ui.FindButton(AdOverlay.SkipButton);
        Assert.NotNull(skipButton);
        if (skip)
        {
            ui.Click(skipButton);
        }
        else
        {
            // 300 and 599 frames make 899, one short of the 900 that are 15 s; the next frame ends
            // the video.
            f.Frames(599);
            Assert.NotNull(f.OnScreen(AdNetwork.Gamma, AdKind.RewardedVideo));
            f.Frames(1);
        }
        Assert.Null(f.OnScreen(AdNetwork.Gamma, AdKind.RewardedVideo));
        // The video has left the screen but its callback has not run yet; the result is handed
        // over on the following frame.
        Assert.Null(result);

        f.Frames(1);
        Assert.Equal(expected, result);
    }

    [Fact]
    public void Full_window_ads_stack_newest_on_top_and_each_closes_by_itself()
    {
        using var f = new AdFixture();
        f.Ads.Delta.ShowSplash();
        f.Frames(30);
        f.Ads.Delta.ShowDefaultAd();
        // The second ad has now been up for two seconds and the splash for two and a half, so both
        // are due a close button and it is their stacking that decides which one can be reached.
        f.Frames(120);
        var ui = f.Runtime.Ui;
        var splash = f.OnScreen(AdNetwork.Delta, AdKind.Splash)!;

        // Only the top one's close can be reached; the splash's lies under it.
        var top = ui.FindButton(AdOverlay.CloseButton)!;
        // The close button sits in a "Card" under the ad's own root object, so the name that tells
        // the ads apart is two parents up.
        Assert.Equal("AdDeltaDefaultAd", top.SceneObject.Parent!.Parent!.Name);
        Assert.False(ui.CanReach(Under(f, "AdDeltaSplash")));
        ui.Click(top);
        f.Frames(1);
        Assert.Equal(new[] { splash }, f.Ads.Screen.OnScreen);
        Assert.True(ui.CanReach(Under(f, "AdDeltaSplash")));

        // Left alone, the splash goes by itself.
        f.Frames(120);
        // By now the splash has been up for at least 30 + 120 + 1 + 120 = 271 frames, about 4.5 s,
        // without being closed by hand.
        Assert.Empty(f.Ads.Screen.OnScreen);
    }

    [Fact]
    public void A_full_window_ad_takes_the_pointer_keys_and_pad_from_what_lies_under_it()
    {
        using var f = new AdFixture();
        var rt = f.Runtime;
        var canvas = UiKit.Canvas(rt, "Game");
        var router = canvas.AddComponent<ShortcutRouter>();
        var pressed = 0;
        var under = UiKit.Button(canvas, "Under", "Under", UiKit.Center, Vector2.Zero, new Vector2(200f, 60f), () => pressed++);
        // The binding lets the Space key and the pad's X press this button, so the test can try
        // three ways in: pointer, key and pad.
        router.Bind(GameBindings.Handbrake, under);
        var keys = rt.Input.AddLayer("player");
        // W stays down for the whole test. It must read as released while the ad is up and as held
        // again afterwards, without a new press.
        keys.SetKey(Key.W, true);
        rt.Time.TimeScale = 0.5f;
        rt.Frame();
        Assert.True(rt.Input.GetKey(Key.W));

        f.Ads.Delta.ShowDefaultAd();
        // No frame runs between the show and this check, so the input has to be taken at once and
        // not when the overlay next draws.
        Assert.False(rt.Input.GetKey(Key.W));
        rt.Frame();
        Tap(rt, under.WindowRect.Center);
        keys.Tap(rt, Key.Space);
        keys.Tap(rt, GamepadButton.X);
        Assert.Equal(0, pressed);
        Assert.False(rt.Ui.CanReach(under));
        Assert.Equal(0.5f, rt.Time.TimeScale);

        // Once it may be closed, Esc closes it, and the game has its input back.
        f.Frames(120);
        keys.Tap(rt, Key.Escape);
        Assert.Empty(f.Ads.Screen.OnScreen);
        Assert.True(rt.Input.GetKey(Key.W));
        keys.Tap(rt, Key.Space);
        // This press also proves that the binding works, without which the zero above would show
        // nothing.
        Assert.Equal(1, pressed);
    }

    [Fact]
    public void Counting_a_video_down_allocates_nothing_once_it_is_up()
    {
        using var f = new AdFixture();
        f.Ads.Alpha.Load(f.Ads.Alpha.CreateBanner("b", AlphaAdSize.Banner, AdPosition.BottomLeft), new AlphaAdRequest());
        f.Ads.Gamma.Initialize("1", false);
        f.Frames(2);
        f.Ads.Gamma.Show("rewardedVideo", new GammaShowOptions());
        // Building the video's card allocates, so it happens in these frames, before the count
        // starts.
        f.Frames(2);

        var before = GC.GetAllocatedBytesForCurrentThread();
        // With the two frames before them these come to 242, about four seconds. The label's whole
        // seconds change on the way, yet the skip at five seconds is not reached, so the dismiss
        // request must leave the video up.
        for (var i = 0; i < 240; i++)
        {
            AdOverlay.DismissWhenAllowed(f.Runtime); // as the autopilot asks, every frame
            f.Frames(1);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.NotNull(f.OnScreen(AdNetwork.Gamma, AdKind.RewardedVideo));
    }

    [Theory]
    [InlineData("0.5", 0.5f, false)]
    [InlineData("0", 0f, false)]
    [InlineData("soon", 2f, true)]
    [InlineData("-1", 2f, true)]
    [InlineData("NaN", 2f, true)]
    public void A_timing_setting_that_is_no_number_of_seconds_is_reported_and_the_default_kept(string value, float used, bool reported)
    {
        var log = new Log();
        var config = ServiceDrive.Game.Platform.GameConfig.CreateDefaults();
        config.Set(AdTimings.CloseAfterKey, value);
        var timings = new AdTimings(config, log);
        // Zero is a valid time and is kept, while text, a negative number and NaN fall back to 2
        // s. The rewarded video's 5 s is read to show that the other timing is left alone.
        Assert.Equal(used, timings.EndableAfter(AdKind.Interstitial));
        Assert.Equal(5f, timings.EndableAfter(AdKind.RewardedVideo));
        Assert.Equal(reported, log.Contains($"Setting {AdTimings.CloseAfterKey} = '{value}'"));
    }

    /// <summary>
    /// Goes through the named ad's own card, because with two ads stacked a search for the close
    /// button by name finds the upper one.
    /// </summary>
    private static Button Under(AdFixture f, string card) =>
        f.Runtime.Scene.Find(card)!.FindChild("Card")!.FindChild(AdOverlay.CloseButton)!.GetComponent<Button>()!;

    /// <summary>
    /// The tap is aimed at a point in the window, so whatever lies on top there receives it, unlike
    /// ui.Click, which is handed the button.
    /// </summary>
    private static void Tap(GameRuntime rt, Vector2 at) => rt.Input.AddLayer("pointer").Tap(rt, at);

    /// <summary>
    /// Compares rectangles with a tolerance of 0.01, since scaled sizes and corners need not come
    /// out as identical floats.
    /// </summary>
    private sealed class NearlyEqual : IEqualityComparer<(float, float, float, float)>
    {
        public bool Equals((float, float, float, float) a, (float, float, float, float) b) =>
            MathF.Abs(a.Item1 - b.Item1) < 0.01f && MathF.Abs(a.Item2 - b.Item2) < 0.01f && MathF.Abs(a.Item3 - b.Item3) < 0.01f && MathF.Abs(a.Item4 - b.Item4) < 0.01f;

        /// <summary>
        /// Values that count as equal must share a hash, and nearness cannot be hashed, so one
        /// constant serves for them all.
        /// </summary>
        public int GetHashCode((float, float, float, float) obj) => 0;
    }

    /// <summary>
    /// Collects the texts under an object, parents before children. An inactive object is skipped
    /// with everything below it, so hidden labels do not count as shown.
    /// </summary>
    private static List<string> Texts(SceneObject root)
    {
        var found = new List<string>();
        void Walk(SceneObject o)
        {
            if (!o.ActiveSelf) return;
            if (o.GetComponent<Text>() is { } t) found.Add(t.Value);
            for (var i = 0; i < o.Transform.ChildCount; i++) Walk(o.GetChild(i));
        }
        Walk(root);
        return found;
    }
}
