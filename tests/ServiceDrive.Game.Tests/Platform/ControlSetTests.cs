/*
 * Checks that keys, gamepad, on-screen buttons and code all feed one set of virtual controls, and
 * that presses end when they should. The fixture is built without a car, so f.Controls is read
 * directly after input is set on f.Keys, a pointer layer or the UI. Input takes effect when a
 * frame runs, so the tests set it first, step one frame and then read. The last test builds a
 * second control set and checks its structure and tags.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;

namespace ServiceDrive.Game.Tests.Platform;

public class ControlSetTests
{
    /// <summary>
    /// Pairs a way of pressing with the control it must reach. The text for the on-screen button
    /// appears twice, with different controls, so that case finds its button by the control's name.
    /// </summary>
    public static TheoryData<string, string> Presses => new()
    {
        { "key W", ControlSet.AccelerateName },
        { "key Up", ControlSet.AccelerateName },
        { "right trigger", ControlSet.AccelerateName },
        { "on-screen button", ControlSet.AccelerateName },
        { "key Left", ControlSet.SteerLeftName },
        { "stick left", ControlSet.SteerLeftName },
        { "on-screen button", ControlSet.SteerRightName },
        { "key Space", ControlSet.HandbrakeName },
        { "left trigger", ControlSet.BrakeName },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void Keys_pads_and_screen_buttons_press_the_same_virtual_button(string how, string control)
    {
        using var f = new DriveFixture(withCar: false);
        switch (how)
        {
            case "key W": f.Keys.SetKey(Key.W, true); break;
            case "key Up": f.Keys.SetKey(Key.Up, true); break;
            case "key Left": f.Keys.SetKey(Key.Left, true); break;
            case "key Space": f.Keys.SetKey(Key.Space, true); break;
            case "right trigger": f.Keys.SetGamepadAxis(GamepadAxis.RightTrigger, 1f); break;
            case "left trigger": f.Keys.SetGamepadAxis(GamepadAxis.LeftTrigger, 1f); break;
            // A full push to the negative end of the X axis is left.
            case "stick left": f.Keys.SetGamepadAxis(GamepadAxis.LeftX, -1f); break;
            // Handles the on-screen button, and would also take a misspelt description as one, so
            // a new kind of input needs its own case above.
            default: Assert.True(f.Runtime.Ui.Press(f.Runtime.Ui.FindButton(control)!)); break;
        }
        f.Runtime.Frame();

        // Reads the whole set, so a press that also leaks into another control fails: the expected
        // value is 1 for the named one and 0 for the rest.
        foreach (var button in f.Controls.Buttons)
        {
            Assert.Equal(button.Name == control ? 1f : 0f, f.Controls.Read(button));
        }
    }

    /// <summary>
    /// Both changes are made before a single frame runs, so the set has to handle a release and a
    /// new press together without keeping the old one.
    /// </summary>
    [Theory]
    [InlineData("keys")]
    [InlineData("on-screen buttons")]
    public void Letting_go_of_the_accelerator_while_pressing_the_brake_in_one_frame_leaves_only_the_brake(string how)
    {
        using var f = new DriveFixture(withCar: false);
        var pointer = f.Runtime.Input.AddLayer("mouse");
        var gas = f.Controls.Find(ControlSet.AccelerateName)!.Widget!.SceneObject.GetComponent<UiRect>()!;
        var brake = f.Controls.Find(ControlSet.BrakeName)!.Widget!.SceneObject.GetComponent<UiRect>()!;
        var canvas = f.Canvas.GetComponent<Canvas>()!;
        if (how == "keys") f.Keys.SetKey(Key.W, true);
        else
        {
            // Widget rectangles are in the canvas's reference coordinates while the mouse uses
            // window coordinates, so the centre must be converted.
            pointer.MousePosition = canvas.ReferenceToWindow(gas.Rect.Center);
            pointer.SetMouseButton(MouseButton.Left, true);
        }
        f.Runtime.Frame();
        Assert.Equal(1f, f.Controls.Throttle);

        if (how == "keys")
        {
            f.Keys.SetKey(Key.W, false);
            f.Keys.SetKey(Key.S, true);
        }
        else
        {
            // The button goes up over the accelerator before the pointer moves and comes down
            // again over the brake. Without the release first, this would be a drag and not a new
            // press.
            pointer.SetMouseButton(MouseButton.Left, false);
            pointer.MousePosition = canvas.ReferenceToWindow(brake.Rect.Center);
            pointer.SetMouseButton(MouseButton.Left, true);
        }
        f.Runtime.Frame();

        Assert.Equal(0f, f.Controls.Throttle);
        Assert.Equal(1f, f.Controls.BrakePedal);
    }

    [Fact]
    public void A_key_tapped_within_one_frame_presses_for_that_frame()
    {
        using var f = new DriveFixture(withCar: false);
        // Down and up both arrive before the frame, so the key is already up when the frame reads
        // it. The press must be kept for that one frame and be gone on the next.
        f.Keys.SetKey(Key.Space, true);
        f.Keys.SetKey(Key.Space, false);
        f.Runtime.Frame();
        Assert.Equal(1f, f.Controls.Read(f.Controls.Find(ControlSet.HandbrakeName)!));

        f.Runtime.Frame();
        Assert.Equal(0f, f.Controls.Read(f.Controls.Find(ControlSet.HandbrakeName)!));
    }

    [Fact]
    public void A_hidden_set_reads_nothing_and_lets_go_of_what_was_held()
    {
        using var f = new DriveFixture(withCar: false);
        var ui = f.Runtime.Ui;
        ui.Press(ui.FindButton(ControlSet.AccelerateName)!);
        f.Keys.SetKey(Key.A, true);
        // Adds a press made by code to the screen button and the key, so hiding the set is tried
        // against three sources of input at once.
        f.Controls.Brake.Hold(1f);
        f.Runtime.Frame();
        Assert.Equal(1f, f.Controls.Throttle);

        f.Controls.SceneObject.SetActive(false);
        f.Runtime.Frame();
        Assert.False(f.Controls.IsLive);
        Assert.Equal(0f, f.Controls.Throttle);
        Assert.Equal(0f, f.Controls.Steer);
        // The hidden set's buttons can no longer be found by name, so the screen cannot press them
        // either.
        Assert.Null(ui.FindButton(ControlSet.AccelerateName));

        // Shown again: the screen button and the autopilot's press are gone; the key still held counts.
        f.Controls.SceneObject.SetActive(true);
        f.Runtime.Frame();
        Assert.Equal(0f, f.Controls.Throttle);
        Assert.Equal(0f, f.Controls.BrakePedal);
        // A is still physically down, so steering returns to full left without a new press.
        Assert.Equal(-1f, f.Controls.Steer);
    }

    [Fact]
    public void The_builder_makes_a_tagged_set_with_named_buttons_and_key_hints()
    {
        using var f = new DriveFixture(withCar: false);
        // Built inactive with its own tag beside the fixture's set, which lets the last line show
        // that the two are told apart by tag.
        var other = ControlSetBuilder.Build(f.Canvas, "Controls", "GameControls", active: false);

        Assert.Equal("Controls", other.SceneObject.Tag);
        Assert.False(other.IsLive);
        foreach (var button in other.Buttons)
        {
            var o = other.SceneObject.FindChild("Touch")!.FindChild(button.Name);
            Assert.NotNull(o?.GetComponent<Button>());
            // The widget held by the virtual button must be the very component in the tree, or
            // presses on screen would reach a different object.
            Assert.Same(o!.GetComponent<Button>(), button.Widget);
            Assert.False(string.IsNullOrEmpty(o.FindChild("Keys")?.GetComponent<Text>()?.Value));
        }
        Assert.Same(f.Controls.SceneObject, f.Runtime.Scene.FindWithTag("DrvControls"));
    }
}
