/*
 * Drives the menu's level selection with simulated keys, pad buttons and mouse clicks, then checks
 * the focused tile, the current page and the stored choice. Each test fills a settings store, or a
 * folder of level files, and hands it to Selection, which loads the menu and returns the runtime,
 * the input layer and the pages. Settings and files must be in place before that call, because the
 * page and focus the selection opens with depend on them.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Scenes.Menu;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Tests.Ui;

/// <summary>The menu's level selection by keys and pad: pages by chapter, a focus that skips locked tiles, Enter plays it.</summary>
public class LevelPagesTests : UsesSceneFlags
{
    /// <summary>
    /// Writes to the store it is given: "onstart" and "Hold" are overwritten, whatever the caller
    /// put there.
    /// </summary>
    private static (GameRuntime Runtime, InputLayer Keys, SceneObject Selection, LevelPages Pages) Selection(SettingsStore store, string? dataFolder = null)
    {
        store.SetInt("onstart", 1);
        store.SetString("Hold", "no");
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true, DataFolder = dataFolder };
        rt.App.LaunchBrowser = false;
        var keys = rt.Input.AddLayer("test-keys");
        keys.GamepadConnected = true;
        rt.Scenes.Register(new SceneDefinition(MenuScene.Index, MenuScene.Name, MenuScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(MenuScene.Index)!);
        // The wait lets the menu get as far as its Play button before its screens are switched by
        // hand.
        Assert.NotNull(rt.WaitForButton("Play"));
        var canvas = rt.Scene.FindIncludingInactive("MenuCanvas")!;
        // Switching off the canvas's direct children first leaves the selection as the one active
        // screen, so no other can take the keys or cover its tiles.
        for (var i = 0; i < canvas.Transform.ChildCount; i++) canvas.GetChild(i).SetActive(false);
        var selection = canvas.FindChild("LevelSelection")!;
        selection.SetActive(true);
        rt.Frame();
        return (rt, keys, selection, selection.GetComponent<LevelPages>()!);
    }

    [Fact]
    public void Keys_and_pad_turn_the_pages_step_over_locked_tiles_and_play_the_focused_level()
    {
        var store = SettingsStore.InMemory();
        store.SetString("Level", "3");
        for (var n = 2; n <= 5; n++) store.SetString("Level" + n, "unlocked");
        var (rt, keys, selection, pages) = Selection(store);
        string? Focused() => pages.FocusedTile()?.SceneObject.Name;

        // It opens on the chapter of the level last chosen, on that level.
        Assert.Equal((0, "3"), (pages.Current, Focused()));
        keys.Tap(rt, Key.Right);
        keys.Tap(rt, Key.Right);
        Assert.Equal("1", Focused()); // 1–4 are the town's: round to the first
        // Left wraps the other way, from 1 back to the chapter's last open level.
        keys.Tap(rt, Key.Left);
        Assert.Equal("4", Focused());

        // Tab and the pad's Back button both turn one page forward: 0 to 1 here, 1 to 2 below.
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
        // Moving the focus over 4, 1 and 5 has not written the setting either, so it still holds
        // the starting 3.
        Assert.Equal("3", store.GetString("Level"));

        // Round the pages (the custom page last) and back to the first chapter; the mouse reaches its tabs too.
        for (var i = pages.Current; i < pages.Pages.Length; i++) keys.Tap(rt, Key.Tab);
        // The loop reads its start once, so from page 2 it taps Length − 2 times: with five pages,
        // say, through 3 and 4 to 0.
        Assert.Equal(0, pages.Current);
        rt.Ui.Click(rt.Ui.FindSelectable<Button>("Chapter2")!);
        Assert.Equal(1, pages.Current);
        rt.Ui.Click(rt.Ui.FindSelectable<Button>("Chapter1")!);
        keys.Tap(rt, GamepadButton.RightShoulder);
        keys.Tap(rt, Key.Enter);
        // Coming back to the chapter puts the focus on 1, not on the 4 it was left at, so a single
        // step right gives 2.
        Assert.Equal("2", store.GetString("Level"));
        Assert.False(selection.ActiveSelf);
    }

    /// <summary>With every level open, the keys (on every other page the pad's buttons) reach each campaign level's tile, and so can the mouse.</summary>
    [Fact]
    public void Every_level_open_each_tile_is_reached_by_keys_pad_and_mouse_and_the_hint_fits_the_page()
    {
        var store = SettingsStore.InMemory();
        store.SetString("Level", "1");
        foreach (var n in CampaignChapters.Held) store.SetString("Level" + n, "unlocked");
        var (rt, keys, selection, pages) = Selection(store);
        var hint = selection.FindChild("Hint")!.GetComponent<Text>()!;
        // A list rather than a set, so a level visited twice would fail the comparison at the end
        // just as a missed one would.
        var reached = new List<int>();
        for (var page = 0; page < pages.Pages.Length; page++)
        {
            Assert.Equal(page == pages.CustomPage ? LevelPages.CustomHint : LevelPages.CampaignHint, hint.Value);
            // Marks the start of the circle. The inner loop stops when a step lands on this tile
            // again, so a page with one open tile ends after one tap, and a page with no focus is
            // passed over.
            var first = pages.FocusedTile();
            for (var tile = pages.FocusedTile(); tile is not null;)
            {
                Assert.True(rt.Ui.CanReach(tile), $"the mouse cannot reach tile {tile.SceneObject.Name}");
                // A tile whose name is not a number is still checked for the mouse, but is not
                // counted as a campaign level.
                if (int.TryParse(tile.SceneObject.Name, out var level)) reached.Add(level);
                if (page % 2 == 0) keys.Tap(rt, Key.Right);
                else keys.Tap(rt, GamepadButton.RightShoulder);
                if (pages.FocusedTile() == first) break;
                tile = pages.FocusedTile();
            }
            if (page % 2 == 0) keys.Tap(rt, Key.Tab);
            else keys.Tap(rt, GamepadButton.Back);
        }
        Assert.Equal(CampaignChapters.Held, reached.Order());
    }

    [Fact]
    public void The_custom_page_greys_a_file_that_cannot_be_played_says_what_is_wrong_and_plays_the_others()
    {
        var data = Directory.CreateTempSubdirectory("sd-custom-page-").FullName;
        var levels = Directory.CreateDirectory(Path.Combine(data, CustomLevelLibrary.FolderName)).FullName;
        var shipped = File.ReadAllText(LevelLibrary.FileFor(LevelLibrary.DefaultFolder, 1));
        // The replacement depends on this exact spelling in the shipped first level. Without a
        // match the copy would stay playable, and the checks for a grey tile would fail.
        File.WriteAllText(Path.Combine(levels, "a-broken.json"), shipped.Replace("\"width\": 10", "\"width\": -10"));
        // The prefixes a- and b- put the broken file first, so it becomes Custom1 and this one
        // Custom2.
        File.WriteAllText(Path.Combine(levels, "b-mine.json"), shipped);
        var (rt, keys, selection, pages) = Selection(SettingsStore.InMemory(), data);
        rt.Ui.Click(rt.Ui.FindSelectable<Button>(LevelGrid.CustomPageName)!);

        var page = selection.FindChild(LevelGrid.CustomPageName + "Page")!;
        var grey = page.FindChild("Custom1")!;
        Assert.Null(grey.GetComponent<Button>());
        Assert.Equal(UiTheme.Locked, grey.GetComponent<Image>()!.Color);
        Assert.Contains("a-broken.json: roads[0].width: must be a positive number", page.FindChild("CustomNote")!.GetComponent<Text>()!.Value);
        Assert.Equal("b-mine", page.FindChild("Custom2")!.FindChild("Name")!.GetComponent<Text>()!.Value);

        // No arrow is pressed first: the focus has already passed over Custom1 to the playable
        // Custom2.
        keys.Tap(rt, Key.Enter);
        Assert.Equal("b-mine.json", ServiceDrive.Game.Progress.CustomLevelChoice.File);
        Directory.Delete(data, recursive: true);
    }
}
