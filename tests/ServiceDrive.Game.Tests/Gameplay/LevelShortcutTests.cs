/*
 * Checks, in the real gameplay scene on level 1, what Esc, Start, B and the driving inputs do
 * while different panels are up. Each test builds its own Level, which loads the scene and runs
 * one frame, leaving the start panel showing; Start then clicks the level into motion. Input goes
 * in through a separate layer, and the outcome is read from which named objects are active, from
 * the time scale and from which buttons FindButton still returns. A covered button is not
 * returned, and the tests hold the keys to that same limit.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>Esc and the gamepad in the real gameplay scene: a key presses only what a player could click.</summary>
public class LevelShortcutTests : UsesSceneFlags
{
    private sealed class Level
    {
        public Level()
        {
            // The scene takes its level from the settings store, so the number is written before
            // the scene loads.
            var store = SettingsStore.InMemory();
            store.SetString("Level", "1");
            Runtime = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
            Keys = Runtime.Input.AddLayer("test-keys");
            Keys.GamepadConnected = true;
            Runtime.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
            Runtime.Scenes.LoadNow(Runtime.Scenes.Get(GameplayScene.Index)!);
            Runtime.Frame();
        }

        public GameRuntime Runtime { get; }
        public InputLayer Keys { get; }
        /// <summary>
        /// Inactive objects are searched too, so a hidden panel gives false, as does one under an
        /// inactive parent. A name that is nowhere in the scene throws instead of passing for
        /// hidden.
        /// </summary>
        public bool Shown(string name) => Runtime.Scene.FindIncludingInactive(name)!.ActiveInHierarchy;
        public SceneObject Car => Runtime.Scene.FindWithTag("Player")!;

        public void Start() => Assert.True(Runtime.Ui.Click(Runtime.Ui.FindButton("TimeScale")!));

        public void Tap(Key key) => Keys.Tap(Runtime, key);

        public void Tap(GamepadButton button) => Keys.Tap(Runtime, button);

        /// <summary>
        /// Sets the car down on the lot with the lot's own heading, slightly above the ground, then
        /// runs 90 frames (1.5 s at 60 a second) so that it drops and the level can register the
        /// parking. The level must have been started first.
        /// </summary>
        public void ParkInTheFinalLot()
        {
            var lot = Runtime.Scene.FindObjectOfType<ParkingLotForWash>()!;
            Car.Transform.SetPositionAndRotation(lot.Transform.Position with { Y = 0.3f }, lot.Transform.Rotation);
            Runtime.Frames(90);
        }
    }

    /// <summary>
    /// The start panel needs no case in the switch, because it is already up once the Level is
    /// built; the other rows first bring about the state that shows their panel.
    /// </summary>
    [Theory]
    [InlineData("before the start button", "StartPanel")]
    [InlineData("after the time ran out", "TimeOver")]
    [InlineData("after a fragile prop broke", "LevelFailed")]
    [InlineData("after the level was completed", "LevelComplete")]
    public void Esc_and_Start_do_not_pause_under_a_panel_that_covers_the_pause_button(string when, string panel)
    {
        var level = new Level();
        switch (panel)
        {
            case "TimeOver":
                level.Start();
                // Ten frames are about 0.17 s, more than the 0.05 s left on the clock, so the time
                // runs out inside them.
                level.Runtime.Scene.FindObjectOfType<TimeController>()!.timeToCompleteLevel = 0.05f;
                level.Runtime.Frames(10);
                break;
            case "LevelFailed":
                level.Start();
                // The static flag is raised directly, with no prop broken; the 150 frames give the
                // panel 2.5 s to appear.
                GamePlay.fail = true;
                level.Runtime.Frames(150);
                break;
            case "LevelComplete":
                level.Start();
                level.ParkInTheFinalLot();
                break;
        }
        Assert.True(level.Shown(panel), when);
        // Kept for comparison, since what matters is that the taps leave the time scale as the
        // panel had it, whatever its value.
        var timeScale = level.Runtime.Time.TimeScale;

        level.Tap(Key.Escape);
        level.Tap(GamepadButton.Start);
        level.Tap(Key.Escape);

        Assert.True(level.Shown(panel));
        Assert.False(level.Shown("PausePanel"));
        Assert.False(level.Shown("Controls"));
        Assert.Equal(timeScale, level.Runtime.Time.TimeScale);
        // With neither button to be found, there is nothing a player could click, so the keys had
        // nothing to press either.
        Assert.Null(level.Runtime.Ui.FindButton("Pause"));
        Assert.Null(level.Runtime.Ui.FindButton("Resume"));
    }

    [Fact]
    public void While_driving_Esc_and_Start_pause_and_Esc_and_B_resume()
    {
        var level = new Level();
        level.Start();

        level.Tap(Key.Escape);
        Assert.True(level.Shown("PausePanel"));
        Assert.Equal(0f, level.Runtime.Time.TimeScale);
        level.Tap(Key.Escape);
        Assert.False(level.Shown("PausePanel"));
        Assert.True(level.Shown("Controls"));

        level.Tap(GamepadButton.Start);
        Assert.True(level.Shown("PausePanel"));
        level.Tap(GamepadButton.B); // B shares Esc's buttons on the pause panel, not Start's
        Assert.False(level.Shown("PausePanel"));
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
    }

    [Fact]
    public void After_the_level_is_complete_neither_keys_nor_the_gamepad_move_the_car()
    {
        var level = new Level();
        level.Start();
        level.ParkInTheFinalLot();
        level.Runtime.Frames(120); // let it settle
        // Taken only after the settling frames, so that the last roll of the parking does not
        // count as movement.
        var parked = level.Car.Transform.Position;

        // Pause and resume would bring the controls back; under the panel neither can be pressed.
        level.Tap(GamepadButton.Start);
        level.Tap(Key.Escape);
        // Throttle is held on the keyboard and the gamepad together for 180 frames, 3 s, long
        // enough for a car that still obeyed to go well past the 0.05 allowed below.
        level.Keys.SetKey(Key.W, true);
        level.Keys.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        level.Runtime.Frames(180);

        Assert.True(level.Shown("LevelComplete"));
        Assert.True((level.Car.Transform.Position - parked).Length() < 0.05f, $"moved to {level.Car.Transform.Position} from {parked}");
    }

    [Fact]
    public void The_driving_controls_lie_under_the_panels()
    {
        var level = new Level();
        level.Start();
        Assert.NotNull(level.Runtime.Ui.FindButton("Accelerate"));
        level.ParkInTheFinalLot();

        // The controls are switched on by force, so the null that follows comes from the panel
        // covering them and not from their being inactive. The last lookup ignores covering and
        // shows that the button is still there.
        level.Runtime.Scene.FindIncludingInactive("Controls")!.SetActive(true);
        Assert.Null(level.Runtime.Ui.FindButton("Accelerate"));
        Assert.NotNull(level.Runtime.Ui.FindSelectable<Button>("Accelerate", evenIfCovered: true));
    }

    [Fact]
    public void A_pause_while_the_help_is_up_can_still_be_resumed()
    {
        var level = new Level();
        level.Start();
        level.Tap(Key.H);
        Assert.True(level.Shown("Help1"));

        level.Tap(Key.Escape);
        Assert.True(level.Shown("PausePanel"));
        Assert.True(level.Shown("Help1")); // its three seconds stand still while paused
        // The help is still up at this point, so this tap shows that it does not keep Esc from
        // reaching the resume button.
        level.Tap(Key.Escape);

        Assert.False(level.Shown("PausePanel"));
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
    }
}
