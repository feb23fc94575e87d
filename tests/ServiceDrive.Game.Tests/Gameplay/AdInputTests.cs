using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.AdNetworks;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>A full-window ad over a running level holds the player's keys; the level behind runs on at its own pace.</summary>
public class AdInputTests : UsesSceneFlags
{
    [Fact]
    public void Under_a_full_window_ad_the_car_pause_and_photo_keys_do_nothing_until_it_is_closed()
    {
        var rt = StartedLevel();
        var keys = rt.Input.AddLayer("player");
        var car = rt.Scene.FindWithTag("Player")!.GetComponent<CarController>()!;
        var ads = AdNetworkSet.For(rt);
        rt.Frames(30);

        ads.Delta.ShowDefaultAd();
        keys.SetKey(Key.W, true);
        rt.Frames(60);
        Assert.InRange(car.SpeedKmh, 0f, 1f);
        keys.Tap(rt, Key.Escape); // too early to close the ad, and the pause button lies under it
        Assert.False(rt.Scene.FindIncludingInactive("PausePanel")!.ActiveInHierarchy);
        Assert.Equal(1f, rt.Time.TimeScale);

        // Closed with Esc once it may be: the W still held drives on.
        rt.Frames(60);
        keys.Tap(rt, Key.Escape);
        Assert.Empty(ads.Screen.OnScreen);
        Assert.False(rt.Scene.FindIncludingInactive("PausePanel")!.ActiveInHierarchy); // the Esc that closed it pauses nothing
        rt.Frames(60);
        Assert.True(car.SpeedKmh > 5f, $"the car does {car.SpeedKmh} km/h");

        // On the pause panel Space takes a photo; under an ad it takes none.
        keys.SetKey(Key.W, false);
        keys.Tap(rt, Key.Escape);
        Assert.True(rt.Scene.FindIncludingInactive("PausePanel")!.ActiveInHierarchy);
        ads.Delta.ShowDefaultAd();
        keys.Tap(rt, Key.Space);
        rt.Ui.Click(rt.Scene.FindIncludingInactive("TakeHiResShot")!.GetComponent<Button>()!);
        rt.Frame();
        Assert.False(rt.Log.Contains("photo"));
        Assert.Equal(0f, rt.Time.TimeScale);
    }

    [Fact]
    public void The_autopilot_skips_a_video_as_soon_as_it_may_and_drives_on()
    {
        var rt = StartedLevel();
        var ads = AdNetworkSet.For(rt);
        ads.Gamma.Initialize("1", testMode: false);
        rt.Frames(100);
        Assert.Null(GameHooks.SwitchAutopilot(rt, on: true));
        ads.Gamma.Show("rewardedVideo", new GammaShowOptions());
        var car = rt.Scene.FindWithTag("Player")!.GetComponent<CarController>()!;

        rt.Frames(299);
        Assert.NotEmpty(ads.Screen.OnScreen);
        rt.Frames(2);
        Assert.Empty(ads.Screen.OnScreen);
        rt.Frames(60);
        Assert.True(car.SpeedKmh > 5f, $"the car does {car.SpeedKmh} km/h");
    }

    [Theory]
    [InlineData("Escape")]
    [InlineData("Enter")]
    [InlineData("click")]
    [InlineData("held over its end")]
    public void Skipping_the_pauses_video_leaves_the_pause_panel_up_in_the_level(string how)
    {
        var rt = StartedLevel(withAdManager: true);
        var player = rt.Input.AddLayer("player");
        AdNetworkSet.For(rt).Gamma.Initialize("1", testMode: false);
        rt.Frames(200);
        player.Tap(rt, Key.Escape);
        var pause = rt.Scene.FindIncludingInactive("PausePanel")!;
        var screen = AdNetworkSet.For(rt).Screen;
        Assert.Equal(AdKind.RewardedVideo, screen.TopFullWindow?.Kind);

        // Pressed on the cover where Skip will be, held while the video plays out, let go over Menu.
        if (how == "held over its end")
        {
            player.MousePosition = rt.Scene.FindIncludingInactive("EndWait")!.GetComponent<Image>()!.WindowRect.Center;
            player.SetMouseButton(MouseButton.Left, true);
            for (var i = 0; i < 60 * 60 && screen.TopFullWindow is not null; i++) rt.Frame();
            player.SetMouseButton(MouseButton.Left, false);
        }
        rt.Frames(310);
        // Its Skip lies over the panel's Menu: the click that skips must not reach Menu too.
        if (how == "click")
        {
            player.MousePosition = rt.Ui.FindButton("AdSkip")!.WindowRect.Center;
            player.SetMouseButton(MouseButton.Left, true);
            rt.Frame();
            player.SetMouseButton(MouseButton.Left, false);
            rt.Frame();
        }
        else if (how != "held over its end")
        {
            player.Tap(rt, Enum.Parse<Key>(how));
        }
        rt.Frames(5);

        Assert.Null(screen.TopFullWindow);
        Assert.True(pause.ActiveInHierarchy);
        Assert.False(rt.Scenes.SwitchPending);
        Assert.Equal(0f, rt.Time.TimeScale);
    }

    private static GameRuntime StartedLevel(bool withAdManager = false)
    {
        var store = SettingsStore.InMemory();
        store.SetString("Level", "1");
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true, Config = GameConfig.CreateDefaults() };
        rt.App.Network = NetworkMode.Online;
        rt.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        if (withAdManager)
        {
            // As from the menu: the manager started there survives into the level.
            rt.CreateObject("ADManager").AddComponent<ADManager>();
            rt.Frame();
        }
        rt.Scenes.LoadNow(rt.Scenes.Get(GameplayScene.Index)!);
        rt.Frame();
        rt.Ui.Click(rt.WaitForButton("TimeScale")!);
        return rt;
    }
}
