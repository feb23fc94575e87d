/*
 * Runs the real gameplay scene with a window whose focus the tests set by hand, and checks when
 * losing it pauses the level. Level loads level 1 with that window attached; TurnAway and ComeBack
 * only change its flags, so nothing happens until the next frame runs. One test covers driving,
 * where the level must pause and wait for Resume; the other covers states in which the pause
 * button is out of reach and the loss must pass without effect.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>The real gameplay scene behind a window that the player turns away from and comes back to.</summary>
public class PauseWhenAwayTests : UsesSceneFlags
{
    private sealed class Window : IWindowFocus
    {
        public bool Focused { get; set; } = true;
        public bool Minimised { get; set; }
    }

    private sealed class Level
    {
        public Level()
        {
            var store = SettingsStore.InMemory();
            store.SetString("Level", "1");
            // Window has its value already, because property initialisers run before the
            // constructor's body.
            Runtime = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true, WindowFocus = Window };
            Runtime.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
            Runtime.Scenes.LoadNow(Runtime.Scenes.Get(GameplayScene.Index)!);
            Runtime.Frame();
        }

        public GameRuntime Runtime { get; }
        public Window Window { get; } = new();
        public float TimeLeft => Runtime.Scene.FindObjectOfType<TimeController>()!.timeToCompleteLevel;
        public bool Shown(string name) => Runtime.Scene.FindIncludingInactive(name)!.ActiveInHierarchy;
        public void Press(string button) => Assert.True(Runtime.Ui.Click(Runtime.Ui.FindButton(button)!), button);

        /// <summary>
        /// A minimised window has lost the focus as well, so both flags change in that case.
        /// </summary>
        public void TurnAway(bool minimise)
        {
            Window.Focused = false;
            Window.Minimised = minimise;
        }

        public void ComeBack()
        {
            Window.Focused = true;
            Window.Minimised = false;
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Turning_away_while_driving_pauses_as_the_pause_button_does_and_only_Resume_goes_on(bool minimise)
    {
        var level = new Level();
        level.Press("TimeScale");
        level.Runtime.Frames(30);

        level.TurnAway(minimise);
        // One frame lets the runtime notice the change before the clock is read; the 120 frames
        // after it must then leave the time exactly as it was.
        level.Runtime.Frame();
        var held = level.TimeLeft;
        level.Runtime.Frames(120);

        Assert.True(level.Shown("PausePanel"));
        Assert.False(level.Shown("Pause"));
        Assert.False(level.Shown("Controls"));
        Assert.Equal(0f, level.Runtime.Time.TimeScale);
        Assert.True(TimeController.isGamePaused);
        Assert.Equal(held, level.TimeLeft);
        // Focus is lost in both rows, so the minimised row also shows that minimising is what gets
        // reported when both are true.
        Assert.True(level.Runtime.Log.Contains(minimise ? "The window was minimised" : "The window lost the focus"));

        level.ComeBack();
        // Coming back does not resume by itself: after another 60 frames the panel is still up and
        // the clock still stands.
        level.Runtime.Frames(60);
        Assert.True(level.Shown("PausePanel"));
        Assert.Equal(held, level.TimeLeft);

        level.Press("Resume");
        level.Runtime.Frames(60);
        Assert.False(level.Shown("PausePanel"));
        Assert.True(level.Shown("Controls"));
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
        // Sixty frames take about 1 s off the clock; asking for 0.9 leaves room for rounding and
        // for a frame lost on resuming.
        Assert.True(level.TimeLeft < held - 0.9f, $"the clock stood at {level.TimeLeft} after {held}");
    }

    [Theory]
    [InlineData("StartPanel")]
    [InlineData("TimeOver")]
    [InlineData("PausePanel")]
    public void Where_the_pause_button_cannot_be_pressed_turning_away_changes_nothing(string panel)
    {
        var level = new Level();
        // The start panel is up from the beginning, so only the other two rows start the level.
        if (panel != "StartPanel") level.Press("TimeScale");
        if (panel == "TimeOver")
        {
            level.Runtime.Scene.FindObjectOfType<TimeController>()!.timeToCompleteLevel = 0.05f;
            level.Runtime.Frames(10);
        }
        if (panel == "PausePanel") level.Press("Pause");
        Assert.True(level.Shown(panel));
        var scale = level.Runtime.Time.TimeScale;

        level.TurnAway(minimise: false);
        // Losing the focus and then being minimised are two separate changes, and each gets its
        // own frames to show an effect.
        level.Runtime.Frames(5);
        level.TurnAway(minimise: true);
        level.Runtime.Frames(5);

        Assert.True(level.Shown(panel));
        // The pause panel may be active only in the row that opened it, so one comparison serves
        // all three.
        Assert.Equal(panel == "PausePanel", level.Shown("PausePanel"));
        Assert.Equal(scale, level.Runtime.Time.TimeScale);
        // A pause made with the button does not write this line, so it must be absent in the
        // PausePanel row too.
        Assert.False(level.Runtime.Log.Contains("the level is paused"));

        // The moment has passed: a level started or resumed while the window is still behind
        // another (from the gamepad) plays on.
        if (panel == "TimeOver") return;
        // ComeBack has not been called, so the window is still unfocused and minimised; staying at
        // full speed shows that the pause answers the change and not the state.
        level.Press(panel == "PausePanel" ? "Resume" : "TimeScale");
        level.Runtime.Frames(10);
        Assert.False(level.Shown("PausePanel"));
        Assert.Equal(1f, level.Runtime.Time.TimeScale);
    }
}
