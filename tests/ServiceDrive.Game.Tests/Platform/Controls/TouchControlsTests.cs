/*
 * Checks when the on-screen driving buttons are shown, and when they can still be pressed, for a
 * setting and a run of input steps. Each row plays its steps on a car-less DriveFixture, then
 * compares the view's own flag, the keys' legend, the draw list and the button lookup.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Tests.Platform.Controls;

/// <summary>The driving set's on-screen buttons on a desktop: drawn as the player chose, or the keys' legend instead.</summary>
public class TouchControlsTests
{
    /// <summary>Steps: "click" the mouse on the empty driving view, "key" a driving key, "pause" a click on a HUD button's spot.</summary>
    [Theory]
    [InlineData(OnScreenControls.Auto, "", false, true)]
    [InlineData(OnScreenControls.Auto, "click", true, true)]
    [InlineData(OnScreenControls.Auto, "click key", false, true)]
    [InlineData(OnScreenControls.Auto, "pause", false, true)]
    [InlineData(OnScreenControls.On, "key", true, true)]
    [InlineData(OnScreenControls.Off, "click", false, false)]
    public void The_buttons_are_drawn_and_pressable_as_the_setting_and_the_players_last_device_say(OnScreenControls mode, string steps, bool drawn, bool pressable)
    {
        using var f = new DriveFixture(withCar: false);
        GameControls.Of(f.Runtime).Options.OnScreen = mode;
        var hud = f.Canvas.CreateChild("Pause");
        hud.AddComponent<UiRect>().Place(UiKit.TopRight, new System.Numerics.Vector2(-24f, 24f), new System.Numerics.Vector2(64f, 64f));
        // The image gives the mouse something to hit, so a click here lands on the HUD and not on
        // the empty view.
        hud.AddComponent<Image>();
        var mouse = f.Runtime.Input.AddLayer("mouse");
        f.Runtime.Frame();
        // Steps run in order and the last device counts. An empty text gives no steps.
        foreach (var step in steps.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            if (step == "key") f.Keys.Tap(f.Runtime, Key.W);
            else
            {
                mouse.MousePosition = step == "click" ? new System.Numerics.Vector2(640f, 300f) : hud.GetComponent<Image>()!.WindowRect.Center;
                mouse.SetMouseButton(MouseButton.Left, true);
                mouse.SetMouseButton(MouseButton.Left, false);
                f.Runtime.Frames(2);
            }
        }

        var view = f.Controls.SceneObject.GetComponent<TouchControls>()!;
        Assert.Equal(drawn, view.Drawn);
        Assert.Equal(!drawn, f.Controls.SceneObject.FindChild("KeysLegend")!.ActiveSelf);
        // Drawn needs both a place in the draw list and a group alpha above 0; failing either
        // counts as hidden.
        Assert.Equal(drawn, f.Runtime.Ui.DrawList.Contains(f.Controls.Accelerate.Widget!.GetComponent<Image>()!)
            && f.Controls.SceneObject.FindChild("Touch")!.GetComponent<CanvasGroup>()!.Alpha > 0f);
        // Under Auto the buttons can be pressed even while hidden; under Off they cannot be found.
        Assert.Equal(pressable, f.Runtime.Ui.FindButton(ControlSet.AccelerateName) is not null);

        // The keys drive whatever is drawn.
        f.Keys.SetKey(Key.W, true);
        f.Runtime.Frame();
        Assert.Equal(1f, f.Controls.Throttle);
    }
}
