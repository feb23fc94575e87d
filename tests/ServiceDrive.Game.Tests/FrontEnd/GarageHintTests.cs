using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Scenes.Menu;

namespace ServiceDrive.Game.Tests.FrontEnd;

/// <summary>The garage's "watch an ad" hint on the real menu: hidden from the start, shown only under the pointer.</summary>
public class GarageHintTests : UsesSceneFlags
{
    [Fact]
    public void The_watch_hint_shows_while_the_pointer_is_on_the_button_and_never_before()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("onstart", 1);
        store.SetString("Hold", "no");
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
        rt.App.LaunchBrowser = false;
        var mouse = rt.Input.AddLayer("test-mouse");
        rt.Scenes.Register(new SceneDefinition(MenuScene.Index, MenuScene.Name, MenuScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(MenuScene.Index)!);
        var hint = rt.Scene.FindIncludingInactive("WatchHint")!;
        Assert.True(hint.ActiveSelf); // built shown, so it hides before the first frame rather than a frame late

        rt.Frame();
        Assert.False(hint.ActiveSelf);

        Assert.True(rt.Ui.Click(rt.WaitForButton("Play")!));
        for (var i = 0; i < 1200 && rt.WaitForButton("watchaddd", maxFrames: 1) is null; i++) Assert.False(hint.ActiveSelf);
        var garage = rt.Scene.FindIncludingInactive("CarsSelection")!;
        var watch = rt.Ui.FindButton("watchaddd")!;
        var onButton = watch.GetComponent<UiRect>()!.Rect.Center;

        mouse.MousePosition = new Vector2(5f, 5f) + new Vector2(0f, 400f);
        rt.Frame();
        rt.Frame();
        Assert.False(hint.ActiveInHierarchy);

        mouse.MousePosition = onButton;
        rt.Frame();
        rt.Frame();
        Assert.True(hint.ActiveInHierarchy);

        // The garage closes under the pointer: the hint goes with it.
        garage.SetActive(false);
        rt.Frame();
        rt.Frame();
        Assert.False(hint.ActiveSelf);
    }
}
