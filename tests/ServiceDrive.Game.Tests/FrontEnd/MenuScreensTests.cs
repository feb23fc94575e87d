/*
 * Loads the real menu scene into a headless runtime and plays it by clicking named buttons and
 * stepping frames. Each test prepares a settings store, passes it to the shared helper, which
 * registers and loads the scene, and then looks objects up by name, hidden ones included. State
 * changes made by a click are read after a further frame where the screen needs one to follow.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Scenes.Menu;

namespace ServiceDrive.Game.Tests.FrontEnd;

/// <summary>The real menu's garage and loading bar as a player meets them.</summary>
public class MenuScreensTests : UsesSceneFlags
{
    /// <summary>
    /// Writes onstart into the caller's store before the scene is loaded, so the menu finds the
    /// flag when it is built. Other keys a test needs must be set before this call too.
    /// </summary>
    private static GameRuntime Menu(SettingsStore? store = null)
    {
        store ??= SettingsStore.InMemory();
        store.SetInt("onstart", 1);
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
        rt.App.LaunchBrowser = false;
        rt.Scenes.Register(new SceneDefinition(MenuScene.Index, MenuScene.Name, MenuScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(MenuScene.Index)!);
        return rt;
    }

    [Fact]
    public void The_garage_comes_with_its_buttons_at_once_and_its_wait_never_brings_it_back_once_left()
    {
        var store = SettingsStore.InMemory();
        store.SetString("Hold", "no");
        var rt = Menu(store);
        Assert.True(rt.Ui.Click(rt.WaitForButton("Play")!));
        rt.Frame();
        Assert.NotNull(rt.Ui.FindButton("SaveSelectedVehicleAndAds"));
        Assert.NotNull(rt.Ui.FindButton("Next"));

        Assert.True(rt.Ui.Click(rt.Ui.FindButton("CloseCarsSelection")!));
        // Runs 480 frames after the garage is closed, long enough for a delayed step to show
        // itself; ads are dismissed on every pass so that none is left over Play at the end.
        for (var i = 0; i < 8 * 60; i++)
        {
            GameHooks.DismissAds(rt);
            rt.Frame();
        }
        Assert.False(rt.Scene.FindIncludingInactive("CarsSelection")!.ActiveSelf);
        Assert.NotNull(rt.Ui.FindButton("Play"));
    }

    [Fact]
    public void A_locked_cars_button_keeps_its_words_with_the_price_beside_them_until_it_is_bought()
    {
        var store = SettingsStore.InMemory();
        store.SetString("Hold", "no");
        // Enough points to buy the next car outright: the single press further down unlocks it,
        // although the button offers an ad.
        store.SetInt("Score", 5000);
        var rt = Menu(store);
        Assert.True(rt.Ui.Click(rt.WaitForButton("Play")!));
        rt.Frame();
        rt.Ui.Click(rt.Ui.FindButton("Next")!);
        rt.Frame();
        var select = rt.Scene.FindIncludingInactive("SaveSelectedVehicleAndAds")!;
        var caption = select.FindChild("Text")!.GetComponent<Text>()!;
        var price = caption.SceneObject.FindChild("Price")!;
        Assert.Equal("Watch Ad To Unlock", caption.Value);
        Assert.True(price.ActiveInHierarchy);
        // Compared with the text of carcost rather than a fixed figure, so the test holds when the
        // car's price changes.
        Assert.Equal("· " + rt.Scene.FindIncludingInactive("carcost")!.GetComponent<Text>()!.Value, price.GetComponent<Text>()!.Value);

        rt.Ui.Click(rt.Ui.FindButton("SaveSelectedVehicleAndAds")!);
        rt.Frame();
        Assert.Equal("Select", caption.Value);
        Assert.False(price.ActiveInHierarchy);
        Assert.True(rt.Scene.FindIncludingInactive("purchased")!.ActiveSelf);
    }

    [Fact]
    public void The_loading_number_has_its_percent_sign_once_and_only_once()
    {
        var rt = Menu();
        // An almost empty scene under index 1 gives the loading screen something to load.
        rt.Scenes.Register(new SceneDefinition(1, "level", r => r.CreateObject("Level")));
        rt.Ui.Click(rt.WaitForButton("HoldToStart")!);
        var screen = rt.Scene.FindIncludingInactive("LoadingWait1")!;
        var number = screen.FindChild("Percentage")!.GetComponent<Text>()!;
        // Stops at the first frame that shows the screen, or after 600. If it never shows, the
        // check on the percent sign below fails, since the sign's parent is still inactive.
        for (var i = 0; i < 600 && !screen.ActiveSelf; i++) rt.Frame();
        rt.Frames(30);
        Assert.DoesNotContain("%", number.Value, StringComparison.Ordinal);
        Assert.True(screen.FindChild("PercentSign")!.ActiveInHierarchy);

        // The level's bar in its last frame writes "98 %" itself and is drawn once more.
        var level = rt.Scene.FindIncludingInactive("LoadingWait2")!;
        level.SetActive(true);
        level.GetComponent<ServiceDrive.Game.FrontEnd.LoadingWait2>()!.full!.FillAmount = 0.996f;
        var levelNumber = level.FindChild("Percentage")!.GetComponent<Text>()!;
        var levelSign = level.FindChild("PercentSign")!.GetComponent<Text>()!;
        rt.Frame();
        Assert.Equal("98 %", levelNumber.Value);
        // The draw list is checked, not the active flag: what matters is that the number is
        // painted and the separate sign is not, otherwise the player would read "98 % %".
        Assert.Contains(levelNumber, rt.Ui.DrawList);
        Assert.DoesNotContain(levelSign, rt.Ui.DrawList);
    }
}
