/*
 * Runs a level fixture through its controller's button methods: placing the vehicle and level,
 * start, pause, restart, skip, failure, help, weather and the way back to the menu. Store makes
 * the settings a fixture starts from, and each test lets at least one frame pass before it presses
 * anything. A level begins with the time scale at 0, so a test that needs a delay to pass first
 * calls TimeScale or Resume. Flags such as GamePlay.fail and GamePlay.controlCheck are static, and
 * the tests set and read them directly.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;

namespace ServiceDrive.Game.Tests.Level;

public class GamePlayTests : UsesSceneFlags
{
    /// <summary>
    /// The level is stored as text, which is what lets a case hold "abc". The vehicle is an index
    /// from 0, and its default of 1 picks the second car, so a controller that ignored the setting
    /// and took the first would be caught.
    /// </summary>
    private static SettingsStore Store(string level, int vehicle = 1)
    {
        var store = SettingsStore.InMemory();
        store.SetString("Level", level);
        store.SetInt("SelectedVehicle", vehicle);
        return store;
    }

    [Theory]
    [InlineData("3", false, 2)]     // level 3 takes the third pose and content
    [InlineData("9", false, -1)]    // beyond the level buttons: nothing placed
    [InlineData("abc", false, -1)]  // not a number: nothing placed, a warning
    [InlineData("3", true, -1)]     // free drive: the vehicle stays at its scene pose
    public void Placement_activates_the_chosen_vehicle_and_level(string level, bool freeDrive, int placedIndex)
    {
        var f = new LevelFixture(Store(level), freeDrive);
        f.Runtime.Frame();

        var car = f.Controller.Cars[1];
        Assert.True(car.ActiveSelf);
        Assert.False(f.Controller.Cars[0].ActiveSelf);
        // Collects the index of every active level, so comparing with a single entry also proves
        // that no second level is on; level "3" gives just index 2.
        var activeLevels = f.Controller.PlayLevels.Select((l, i) => l.ActiveSelf ? i : -1).Where(i => i >= 0).ToArray();
        if (placedIndex >= 0)
        {
            Assert.Equal(new[] { placedIndex }, activeLevels);
            Assert.Equal(f.Controller.LevelCarPositions[placedIndex].Transform.Position, car.Transform.Position);
        }
        else
        {
            Assert.Empty(activeLevels);
            // A car that is not placed keeps its scene pose, which is the origin in this fixture.
            Assert.Equal(Vector3.Zero, car.Transform.Position);
        }
        Assert.Equal(!freeDrive, f.Controller.time!.ActiveSelf);
        Assert.Equal(level == "abc", f.Runtime.Log.Contains("not a level number"));
    }

    [Fact]
    public void The_level_waits_frozen_with_both_control_sets_hidden_until_the_start_button()
    {
        var f = new LevelFixture(Store("1"));
        f.Runtime.Frames(30);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        Assert.False(f.Controls.ActiveSelf);
        Assert.False(f.DrvControls.ActiveSelf);
        Assert.Equal(90f, f.Timer.timeToCompleteLevel);

        // Thirty frames at time scale 0 took nothing off the 90 seconds. After the start, 60
        // frames of a sixtieth of a second take off about one, and the range leaves room for float
        // rounding.
        f.Controller.TimeScale();
        f.Runtime.Frames(60);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.True(f.Controls.ActiveSelf);
        Assert.InRange(f.Timer.timeToCompleteLevel, 88.9f, 89.1f);
    }

    [Theory]
    [InlineData(true, "Controls")]
    [InlineData(false, "DrvControls")]
    public void Resume_brings_back_the_control_set_in_use(bool controlCheck, string shown)
    {
        var f = new LevelFixture(Store("1"));
        f.Runtime.Frame();
        f.Controller.TimeScale();
        GamePlay.controlCheck = controlCheck;

        // The timer and the controller are both told of the pause, and the single Resume has to
        // undo both: the panel, the time scale, the paused flag and the pause button.
        f.Timer.Pasue();
        f.Controller.Pause();
        Assert.True(f.PausePanel.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        f.Controller.Resume();

        Assert.False(f.PausePanel.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        Assert.Equal(shown == "Controls", f.Controls.ActiveSelf);
        Assert.Equal(shown == "DrvControls", f.DrvControls.ActiveSelf);
        Assert.False(TimeController.isGamePaused);
        Assert.True(f.Timer.buttonPaused!.ActiveSelf);
    }

    [Fact]
    public void Restart_while_paused_lets_time_run_so_the_reload_happens()
    {
        var f = new LevelFixture(Store("1"));
        var loads = 0;
        // The registered scene builds nothing and only counts how often it is loaded.
        f.Runtime.Scenes.Register(new SceneDefinition(1, "gameplay", _ => loads++));
        f.Runtime.Frame();
        f.Controller.Pause();
        f.Controller.Restart();
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
        // The reload waits a moment of game time: it has not come after 5 frames, about 0.08 s,
        // but has after 8, about 0.13 s. If Restart left the time scale at the pause's 0, that
        // wait would never end.
        f.Runtime.Frames(5);
        Assert.Equal(0, loads);
        f.Runtime.Frames(3);
        Assert.Equal(1, loads);
    }

    [Fact]
    public void Skip_unlocks_the_next_level_and_its_button_opens_at_once()
    {
        var f = new LevelFixture(Store("3"));
        f.Runtime.Frame();
        Assert.False(f.Controller.Levels[2].ActiveSelf); // the button of level 4

        f.Controller.Skip();

        // No frame runs after Skip, so both the stored unlock and the swap of the locked button
        // for the open one must happen within the call.
        Assert.Equal("unlocked", f.Runtime.Settings.GetString("Level4"));
        Assert.True(f.Controller.Levels[2].ActiveSelf);
        Assert.False(f.Controller.LockedLevels[2].ActiveSelf);
    }

    [Fact]
    public void Two_failures_in_one_frame_show_the_failed_panel_once_two_seconds_later()
    {
        var f = new LevelFixture(Store("1"));
        f.Runtime.Frame();
        f.Controller.TimeScale();
        // The failure is a flag, not a count, so setting it twice before a frame is the same as
        // once. The next frame clears it and starts a single routine.
        GamePlay.fail = true;
        GamePlay.fail = true;
        f.Runtime.Frame();
        Assert.False(GamePlay.fail);
        Assert.Equal(1, f.Runtime.Routines.Count);
        // Two seconds are 120 frames. About 101 have passed at the first check and 126 at the
        // second, so the panel must open in between.
        f.Runtime.Frames(100);
        Assert.False(f.Controller.LevelFailed!.ActiveSelf);
        f.Runtime.Frames(25);
        Assert.True(f.Controller.LevelFailed.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void A_failure_while_paused_waits_for_time_to_run_again()
    {
        var f = new LevelFixture(Store("1"));
        f.Runtime.Frame();
        f.Controller.Pause();
        GamePlay.fail = true;
        // These 300 frames would be five seconds of running time, yet at time scale 0 the
        // two-second wait does not move. It runs its course only in the 125 frames after Resume.
        f.Runtime.Frames(300);
        Assert.False(f.Controller.LevelFailed!.ActiveSelf);
        f.Controller.Resume();
        f.Runtime.Frames(125);
        Assert.True(f.Controller.LevelFailed.ActiveSelf);
    }

    [Fact]
    public void Help_shows_the_level_help_for_three_seconds()
    {
        var f = new LevelFixture(Store("3"));
        f.Runtime.Frame();
        f.Controller.TimeScale();
        f.Controller.Help();
        Assert.True(f.Controller.HelpObjects[2].ActiveSelf);
        // Three seconds are 180 frames: the help is still up after 179 and gone after 181. Frame
        // 180 itself is left unchecked, as float rounding may tip it either way.
        f.Runtime.Frames(179);
        Assert.True(f.Controller.HelpObjects[2].ActiveSelf);
        f.Runtime.Frames(2);
        Assert.False(f.Controller.HelpObjects[2].ActiveSelf);
    }

    [Fact]
    public void Weather_and_the_engine_button()
    {
        var f = new LevelFixture(Store("1"));
        var engine = f.Runtime.CreateObject("StopStartEngine");
        var face = engine.AddComponent<Image>();
        f.Controller.start = engine;
        f.Controller.stop = new Sprite("stop", 1, 1);
        f.Controller.run = new Sprite("run", 1, 1);
        f.Controller.message = f.Runtime.CreateObject("Message");
        f.Runtime.Frame();

        // Rain comes on top of Night, and the checks are for both together: the light stays at 0
        // while the sky is the Day one. Calling day() then restores the light to 0.8 and clears
        // env.
        f.Controller.Night();
        f.Controller.Rain();
        Assert.Equal(0f, f.Controller.Dlight!.Intensity);
        Assert.Same(f.Controller.Day, f.Runtime.RenderSettings.Sky);
        Assert.True(GamePlay.env);
        f.Controller.day();
        Assert.Equal(0.8f, f.Controller.Dlight.Intensity);
        Assert.False(GamePlay.env);

        // Each press flips the engine state and the button's picture with it: the first gives run
        // and checkEngine true, the second goes back to stop.
        f.Controller.StopStartEngine();
        Assert.Same(f.Controller.run, face.Sprite);
        Assert.True(f.Controller.checkEngine);
        f.Controller.StopStartEngine();
        Assert.Same(f.Controller.stop, face.Sprite);
        Assert.False(f.Controller.message.ActiveSelf);
    }

    [Fact]
    public void Back_to_menu_marks_the_return_for_the_gate()
    {
        var f = new LevelFixture(Store("1"));
        f.Runtime.Scenes.Register(new SceneDefinition(0, "menu", r => r.CreateObject("MenuMarker")));
        f.Runtime.Frame();
        // The menu is loaded by the next frame, without the delay Restart has. MenuMarker is made
        // only by the menu scene's builder, so finding it proves the scene was built.
        f.Controller.MainMenu();
        f.Runtime.Frame();
        Assert.Equal("no", f.Runtime.Settings.GetString("Hold"));
        Assert.True(ServiceDrive.Game.Ads.ADManager.home);
        Assert.NotNull(f.Runtime.Scene.Find("MenuMarker"));
    }
}
