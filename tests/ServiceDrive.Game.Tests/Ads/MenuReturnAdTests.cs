using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.AdNetworks;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes;

namespace ServiceDrive.Game.Tests.Ads;

/// <summary>The real menu and level scenes: each menu load brings a manager, and the one callers reach is the first.</summary>
public class MenuReturnAdTests : UsesSceneFlags
{
    [Theory]
    [InlineData(0, new[] { 1, 1, 1 })]
    [InlineData(1, new[] { 2, 3, 4 })]
    public void Back_to_the_menu_three_times_leaves_one_manager_or_with_RemoveAD_one_more_each_time_and_callers_find_the_first(int removeAd, int[] alive)
    {
        var store = SettingsStore.InMemory();
        store.SetInt(ProgressKeys.RemoveAd, removeAd);
        store.SetInt("onstart", 1);
        store.SetString("Level", "1");
        using var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true, Config = GameConfig.CreateDefaults() };
        rt.App.LaunchBrowser = false;
        GameScenes.Register(rt);
        rt.Scenes.LoadNow(rt.Scenes.Get(0)!);
        rt.Frames(120);
        var first = rt.Scene.FindObjectOfType<ADManager>()!;
        var networks = AdNetworkSet.For(rt);
        var topBanners = TopBanners(networks);
        Assert.Equal(removeAd == 0 ? 2 : 0, topBanners.Count);

        for (var round = 0; round < 3; round++)
        {
            rt.Scenes.LoadNow(rt.Scenes.Get(1)!);
            rt.Frames(2);
            Assert.Same(first, rt.Scene.FindObjectOfType<TimeController>()!.admanager);
            rt.Scene.FindObjectOfType<GamePlay>()!.MainMenu();
            rt.Frame(); // the menu is built at the end of this frame

            rt.Frame(); // its first: the gate hands over to the loading screen, which looks the manager up
            var loading = rt.Scene.FindObjectOfType<LoadingWait1>();
            Assert.NotNull(loading);
            Assert.Same(first, loading.admanager);
            rt.Frames(2);
            Assert.Equal(alive[round], ADManager.CountAlive(rt));
            Assert.Same(first, rt.Scene.FindObjectOfType<ADManager>());
        }

        Assert.Equal(topBanners, TopBanners(networks));
    }

    /// <summary>The top banners on screen: the same ones throughout when none is made again.</summary>
    private static List<ShownAd> TopBanners(AdNetworkSet networks) =>
        networks.Screen.OnScreen.Where(a => a.Kind == AdKind.Banner && a.Position is AdPosition.TopLeft or AdPosition.TopRight).ToList();
}
