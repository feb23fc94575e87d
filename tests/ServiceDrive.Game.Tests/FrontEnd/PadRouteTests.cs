using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Scenes.Ui.Settings;

namespace ServiceDrive.Game.Tests.FrontEnd;

/// <summary>
/// The real menu and level scenes played with a gamepad alone: every step is a pad button or the
/// stick on the input layer, as the window backend feeds them, with no mouse and no key. The names
/// only say where the focus is to go; the d-pad walks it there as a player's thumb would.
/// </summary>
public class PadRouteTests : UsesSceneFlags
{
    [Fact]
    public void A_pad_alone_reaches_every_screen_and_starts_level_3_from_the_selection()
    {
        var pad = new Pad();
        pad.Store.SetString(ProgressKeys.LevelUnlock(2), "unlocked");
        pad.Store.SetString(ProgressKeys.LevelUnlock(3), "unlocked");
        pad.Start();

        // The welcome notice, then the gate: A on each.
        pad.Press("Closeannouncement");
        pad.Press("HoldToStart");

        // Settings from the menu: the Back button steps through the pages, B closes them.
        pad.Press("OpenSettingsPanel");
        var settings = pad.Runtime.Scene.FindObjectOfType<SettingsPanelView>()!;
        foreach (var page in new[] { 1, 2, 3, 0 })
        {
            pad.Tap(GamepadButton.Back);
            Assert.Equal(page, settings.Current);
        }
        pad.Press("PageControls");
        pad.Tap(GamepadButton.B);
        pad.WaitFor("Play");

        // The garage: RB and LB change the car, Y takes a photo.
        pad.Press("Play");
        pad.WaitFor("CloseCarsSelection");
        var garage = pad.Runtime.Scene.FindObjectOfType<UI_Manager>()!;
        var first = garage.ActiveCarIndex;
        pad.Tap(GamepadButton.RightShoulder);
        Assert.NotEqual(first, garage.ActiveCarIndex);
        pad.Tap(GamepadButton.LeftShoulder);
        Assert.Equal(first, garage.ActiveCarIndex);
        // Y takes the photo (headless, nothing draws it: the game says so).
        pad.Tap(GamepadButton.Y);
        Assert.Contains(pad.Runtime.Log.Tail(20), l => l.Contains("No photo taken", StringComparison.Ordinal));
        pad.Press("SaveSelectedVehicleAndAds");

        // Free drive, its pause panel, and back to the menu.
        pad.Press("Trial");
        pad.WaitForScene(GameplayScene.Name);
        pad.Press("TimeScale");
        pad.Tap(GamepadButton.Start);
        pad.WaitFor("Resume");
        Assert.True(UI_Manager.Trialbool);
        pad.Press("MainMenu");
        pad.WaitForScene(GameScenes.StartScene);

        // Career: the level selection, level 3.
        pad.Press("Play");
        pad.WaitFor("CloseCarsSelection");
        pad.Press("SaveSelectedVehicleAndAds");
        pad.Press("Career");
        pad.Press("3");
        pad.WaitForScene(GameplayScene.Name);

        Assert.False(UI_Manager.Trialbool);
        Assert.Equal("3", pad.Runtime.Settings.GetString(ProgressKeys.Level));
        pad.Press("TimeScale");
        Assert.NotNull(pad.Runtime.Scene.FindWithTag("level")?.GetComponent<CheckpointController>());

        // Driving: the d-pad steers and A drives; neither moves a focus nor presses a button on the HUD.
        pad.Tap(GamepadButton.DpadUp);
        pad.Tap(GamepadButton.DpadRight);
        pad.Tap(GamepadButton.A);
        Assert.False(pad.Runtime.Ui.Focus.Visible);
        Assert.False(TimeController.isGamePaused);
    }

    /// <summary>A headless game with one input layer that only the pad's buttons are ever set on.</summary>
    private sealed class Pad
    {
        private const int Patience = 60 * 40;
        private InputLayer _layer = null!;

        public SettingsStore Store { get; } = SettingsStore.InMemory();
        public GameRuntime Runtime { get; private set; } = null!;

        public void Start()
        {
            Runtime = new GameRuntime(Store, new Log()) { ThrowOnHookFailure = true, Config = GameConfig.CreateDefaults() };
            Runtime.App.LaunchBrowser = false;
            _layer = Runtime.Input.AddLayer("pad");
            _layer.GamepadConnected = true;
            GameScenes.Register(Runtime);
            Runtime.Scenes.LoadNow(Runtime.Scenes.Get(GameScenes.StartScene)!);
            Runtime.Frames(2);
        }

        /// <summary>One press and release, a frame each.</summary>
        public void Tap(GamepadButton button)
        {
            _layer.SetGamepadButton(button, true);
            Runtime.Frame();
            _layer.SetGamepadButton(button, false);
            Runtime.Frame();
        }

        public bool Reachable(string name) => Runtime.Ui.FindSelectable<Selectable>(name) is not null;

        /// <summary>Frames (an ad closed with A as it allows) until a player could press the button.</summary>
        public void WaitFor(string name)
        {
            for (var i = 0; i < Patience; i++)
            {
                if (!Runtime.Input.IsCaptured && Reachable(name)) return;
                if (Runtime.Input.IsCaptured && i % 30 == 0) Tap(GamepadButton.A);
                else Runtime.Frame();
            }
            Assert.Fail($"'{name}' never came within reach; on screen: {Shown()}");
        }

        public void WaitForScene(string scene)
        {
            for (var i = 0; i < Patience && Runtime.Scenes.Current?.Name != scene; i++)
            {
                if (Runtime.Input.IsCaptured && i % 30 == 0) Tap(GamepadButton.A);
                else Runtime.Frame();
            }
            Assert.Equal(scene, Runtime.Scenes.Current?.Name);
        }

        /// <summary>Walks the focus to the button with the d-pad, then presses A.</summary>
        public void Press(string name)
        {
            WaitFor(name);
            var focus = Runtime.Ui.Focus;
            for (var step = 0; step < 40; step++)
            {
                var target = Runtime.Ui.FindSelectable<Selectable>(name);
                Assert.True(target is not null, $"'{name}' went out of reach");
                if (focus.Visible && focus.Focused == target)
                {
                    Tap(GamepadButton.A);
                    return;
                }
                var before = focus.Focused;
                var (along, across) = Toward(focus.Visible ? focus.Focused : null, target!);
                Tap(along);
                // Nothing that way (a wide button above a row of narrow ones): the other axis first.
                if (focus.Focused == before && focus.Visible) Tap(across);
            }
            Assert.Fail($"the d-pad did not bring the focus to '{name}'; it is on '{focus.Focused?.SceneObject.Name}'");
        }

        /// <summary>The d-pad button along the longer way to the target, and the one along the shorter.</summary>
        private static (GamepadButton Along, GamepadButton Across) Toward(Selectable? from, Selectable to)
        {
            if (from is null) return (GamepadButton.DpadDown, GamepadButton.DpadDown); // the first press shows the focus
            var d = to.WindowRect.Center - from.WindowRect.Center;
            var vertical = d.Y < 0f ? GamepadButton.DpadUp : GamepadButton.DpadDown;
            var horizontal = d.X < 0f ? GamepadButton.DpadLeft : GamepadButton.DpadRight;
            return MathF.Abs(d.Y) > MathF.Abs(d.X) ? (vertical, horizontal) : (horizontal, vertical);
        }

        private string Shown()
        {
            var names = new List<string>();
            var roots = Runtime.Scene.Roots;
            foreach (var root in roots) Collect(root, names);
            return string.Join(", ", names);
        }

        private void Collect(SceneObject o, List<string> names)
        {
            if (!o.ActiveInHierarchy) return;
            if (o.GetComponent<Selectable>() is { } s && Runtime.Ui.CanReach(s)) names.Add(o.Name);
            for (var i = 0; i < o.Transform.ChildCount; i++) Collect(o.Transform.GetChild(i).SceneObject, names);
        }
    }
}
