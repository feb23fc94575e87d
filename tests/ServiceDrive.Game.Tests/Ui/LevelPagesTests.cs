using ServiceDrive.Engine;
using ServiceDrive.Game.Scenes.Menu;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Tests.Ui;

/// <summary>The menu's level selection by keys and pad: pages by chapter, a focus that skips locked tiles, Enter plays it.</summary>
public class LevelPagesTests : UsesSceneFlags
{
    [Fact]
    public void Keys_and_pad_turn_the_pages_step_over_locked_tiles_and_play_the_focused_level()
    {
        var store = SettingsStore.InMemory();
        store.SetInt("onstart", 1);
        store.SetString("Hold", "no");
        store.SetString("Level", "3");
        for (var n = 2; n <= 5; n++) store.SetString("Level" + n, "unlocked");
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
        rt.App.LaunchBrowser = false;
        var keys = rt.Input.AddLayer("test-keys");
        keys.GamepadConnected = true;
        rt.Scenes.Register(new SceneDefinition(MenuScene.Index, MenuScene.Name, MenuScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(MenuScene.Index)!);
        Assert.NotNull(rt.WaitForButton("Play"));
        var canvas = rt.Scene.FindIncludingInactive("MenuCanvas")!;
        for (var i = 0; i < canvas.Transform.ChildCount; i++) canvas.GetChild(i).SetActive(false);
        var selection = canvas.FindChild("LevelSelection")!;
        selection.SetActive(true);
        rt.Frame();
        var pages = selection.GetComponent<LevelPages>()!;
        string? Focused() => pages.FocusedTile()?.SceneObject.Name;

        // It opens on the chapter of the level last chosen, on that level.
        Assert.Equal((0, "3"), (pages.Current, Focused()));
        keys.Tap(rt, Key.Right);
        keys.Tap(rt, Key.Right);
        Assert.Equal("1", Focused()); // 1–4 are the town's: round to the first
        keys.Tap(rt, Key.Left);
        Assert.Equal("4", Focused());

        keys.Tap(rt, Key.Tab);
        Assert.True(selection.FindChild("Chapter2Page")!.ActiveSelf);
        Assert.False(selection.FindChild("Chapter1Page")!.ActiveSelf);
        Assert.Equal("5", Focused());
        keys.Tap(rt, GamepadButton.RightShoulder);
        Assert.Equal("5", Focused()); // 6 is locked

        // A page with nothing open has no focus, and Enter plays nothing there.
        keys.Tap(rt, GamepadButton.Back);
        Assert.Equal((2, (string?)null), (pages.Current, Focused()));
        keys.Tap(rt, Key.Enter);
        Assert.Equal("3", store.GetString("Level"));

        // Round the pages (the custom page last) and back to the first chapter; the mouse reaches its tabs too.
        for (var i = pages.Current; i < pages.Pages.Length; i++) keys.Tap(rt, Key.Tab);
        Assert.Equal(0, pages.Current);
        rt.Ui.Click(rt.Ui.FindSelectable<Button>("Chapter2")!);
        Assert.Equal(1, pages.Current);
        rt.Ui.Click(rt.Ui.FindSelectable<Button>("Chapter1")!);
        keys.Tap(rt, GamepadButton.RightShoulder);
        keys.Tap(rt, Key.Enter);
        Assert.Equal("2", store.GetString("Level"));
        Assert.False(selection.ActiveSelf);
    }
}
