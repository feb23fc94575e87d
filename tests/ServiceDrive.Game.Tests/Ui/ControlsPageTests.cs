/*
 * Plays the Controls page through simulated taps and reads back captions, colours and stored
 * preferences. Menu builds a runtime, loads the menu scene and opens the page, while InDataFolder
 * wraps each test and removes the preferences folder afterwards. That folder is the only thing two
 * runtimes in one test share, so calling Menu twice stands for closing and restarting the game.
 * The last test skips the menu and feeds a hand-written preferences file straight to the controls.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Scenes.Menu;

namespace ServiceDrive.Game.Tests.Ui;

/// <summary>The Controls page in the menu's settings panel, as a player uses it.</summary>
public sealed class ControlsPageTests : UsesSceneFlags
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each gets its own folder name and
    /// no test sees another's preferences.
    /// </summary>
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "sd-controls-" + Guid.NewGuid().ToString("N"));

    private void InDataFolder(Action test)
    {
        try
        {
            test();
        }
        finally
        {
            // Runs even when an assertion throws. The folder may not exist, as nothing here
            // creates it up front, and deleting a missing one would throw and hide the real
            // failure.
            if (Directory.Exists(_dataDir)) Directory.Delete(_dataDir, recursive: true);
        }
    }

    private (GameRuntime Runtime, InputLayer Player) Menu()
    {
        // The settings are new and in memory on each call, so whatever survives into a second call
        // has come through the preferences in the data folder.
        var store = SettingsStore.InMemory();
        store.SetInt("onstart", 1); // no welcome notice
        store.SetString("Hold", "no"); // straight past the title gate
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true, Preferences = PreferencesStore.Open(_dataDir, new Log()) };
        var player = rt.Input.AddLayer("player");
        rt.Scenes.Register(new SceneDefinition(MenuScene.Index, MenuScene.Name, MenuScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(MenuScene.Index)!);
        // The splash ad at the start holds the keys while it is up; a player closes it as soon as it lets them.
        Assert.NotNull(rt.WaitForButton("OpenSettingsPanel"));
        Assert.False(rt.Input.IsCaptured);
        player.Tap(rt, "OpenSettingsPanel");
        player.Tap(rt, "PageControls");
        return (rt, player);
    }

    /// <summary>
    /// Finds the button even when something covers it, because a caption is also read while the
    /// page is waiting for a key.
    /// </summary>
    private static Text Caption(GameRuntime rt, string button) => rt.Ui.FindSelectable<Button>(button, evenIfCovered: true)!.SceneObject.FindChild("Text")!.GetComponent<Text>()!;

    [Fact]
    public void Rebinding_accelerate_onto_the_brake_shows_the_clash_and_a_free_key_is_stored_for_the_next_start() => InDataFolder(() =>
    {
        var (rt, player) = Menu();
        var status = rt.Scene.Find("ControlsStatus")!.GetComponent<Text>()!;

        player.Tap(rt, "AccelerateKey1");
        Assert.Equal("Press a key", Caption(rt, "AccelerateKey1").Value);
        // S is already one of the brake's keys. The binding is still accepted, and the clash shows
        // only as a warning naming the brake and as the colour of its button.
        player.Tap(rt, Key.S);
        Assert.Equal("S", Caption(rt, "AccelerateKey1").Value);
        Assert.Contains("Brake", status.Value, StringComparison.Ordinal);
        Assert.Equal(UiTheme.Warning, rt.Ui.FindSelectable<Button>("BrakeKey1", evenIfCovered: true)!.GetComponent<Image>()!.Color);

        player.Tap(rt, "AccelerateKey1");
        // Moving accelerate to a free key must clear both signs of the clash, though the brake
        // itself was never touched.
        player.Tap(rt, Key.K);
        Assert.DoesNotContain("Brake", status.Value, StringComparison.Ordinal);
        Assert.Equal(UiTheme.Secondary, rt.Ui.FindSelectable<Button>("BrakeKey1", evenIfCovered: true)!.GetComponent<Image>()!.Color);
        rt.Dispose();

        // The next start reads it back from preferences.json.
        var (again, playerAgain) = Menu();
        Assert.Equal(Key.K, GameControls.Of(again).Bindings.Get(GameBindings.Accelerate).GetKey(0));
        Assert.Equal("K", Caption(again, "AccelerateKey1").Value);

        playerAgain.Tap(again, "ResetControls");
        Assert.Equal("W", Caption(again, "AccelerateKey1").Value);
        // Reset must remove the stored entry and not save the default in its place, so the
        // preference is absent and not merely equal to W.
        Assert.False(again.Preferences.Has(BindingMap.KeyPrefix + GameBindings.Accelerate));
        again.Dispose();
    });

    [Fact]
    public void The_options_captions_keep_their_size_beside_a_switch_as_beside_a_slider() => InDataFolder(() =>
    {
        var (rt, player) = Menu();
        while (Caption(rt, "ControlsSection").Value != "Options") player.Tap(rt, "ControlsSectionNext");

        var options = rt.Scene.Find("ControlsOptions")!;
        foreach (var row in new[] { "SteeringRow", "CameraViewRow", "NorthUpRow" })
        {
            var caption = options.FindChild(row)!.FindChild("Caption")!.GetComponent<Text>()!;
            // A caption shrunk to fit its box is drawn below its nominal window size, so a drawn
            // size at least as large means the control beside it left enough room.
            Assert.True(caption.DrawFontSize >= caption.WindowFontSize, $"\"{caption.Value}\" is drawn at {caption.DrawFontSize} px, not {caption.WindowFontSize} px");
        }
        rt.Dispose();
    });

    [Fact]
    public void A_stored_binding_that_cannot_be_read_is_logged_with_the_file_and_the_rest_are_kept() => InDataFolder(() =>
    {
        Directory.CreateDirectory(_dataDir);
        // One file mixes three cases: an accelerate binding that can't be read, a valid brake
        // binding whose first key is K, and a sensitivity of 7, outside 0.5 to 2. Only the bad
        // entries may fall back to their defaults.
        File.WriteAllText(Path.Combine(_dataDir, PreferencesStore.FileName),
            """{"version": 1, "controls.Accelerate": "Warp;", "controls.Brake": "K,Down;LeftTrigger+,B", "controls.steeringSensitivity": 7}""");
        var log = new Log();
        // The store and the runtime share one log, so problems found while opening the file and
        // while reading the controls can both be looked up in it.
        var rt = new GameRuntime(SettingsStore.InMemory(), log) { Preferences = PreferencesStore.Open(_dataDir, log) };

        var controls = GameControls.Of(rt);

        Assert.True(controls.Bindings.Get(GameBindings.Accelerate).IsDefault);
        Assert.Equal(Key.K, controls.Bindings.Get(GameBindings.Brake).GetKey(0));
        Assert.Equal(1f, controls.Options.SteeringSensitivity);
        // Takes as many lines as the log can hold, so the checks don't depend on how much was
        // logged after the problems.
        var lines = log.Tail(Log.Capacity);
        Assert.Contains(lines, l => l.Contains("controls.Accelerate", StringComparison.Ordinal) && l.Contains(_dataDir, StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("controls.steeringSensitivity", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("'controls.steeringSensitivity' = 7 is not a number from 0.5 to 2; left out, using 1", StringComparison.Ordinal));
        Assert.Contains(rt.Preferences.Problems, p => p.Contains("controls.Accelerate", StringComparison.Ordinal));
        rt.Dispose();
    });
}
