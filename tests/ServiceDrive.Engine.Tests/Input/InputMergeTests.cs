/*
 * Checks how the input state merges several layers, one per source, into what the game reads in a
 * frame. Tests edit layers between frames, and a call to Frame makes those edits readable as held
 * states, press and release edges, typed text and pointer position. Edges and text last for one
 * frame, while held states stay until they are changed. A capture set on the input hides part of
 * this from the ordinary getters.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.Input;

public class InputMergeTests
{
    // What a source does to the key between two frames: "+" press, "-" release, in order.
    [Theory]
    [InlineData(false, "+-", false, true, true)]    // a tap shorter than a frame
    [InlineData(false, "+-+-", false, true, true)]  // two taps in one frame
    [InlineData(true, "-+", true, true, true)]      // let go and pressed again
    [InlineData(false, "+", true, true, false)]
    [InlineData(true, "-", false, false, true)]
    [InlineData(true, "", true, false, false)]      // held across frames
    [InlineData(false, "", false, false, false)]
    public void Every_press_and_release_of_a_frame_is_seen_once(bool heldBefore, string edits, bool held, bool down, bool up)
    {
        var rt = GameRuntime.CreateHeadless();
        var layer = rt.Input.AddLayer("keys");
        // The frame that follows uses up the edge of this first press, so that only the edits
        // below can show up in the checked frame.
        layer.SetKey(Key.Escape, heldBefore);
        rt.Frame();

        foreach (var edit in edits) layer.SetKey(Key.Escape, edit == '+');
        rt.Frame();
        // Comparing held states from frame to frame would miss "+-", which starts and ends
        // released, so edges have to be collected as the edits come in. Repeated taps still read
        // as one press and one release.
        Assert.Equal((held, down, up), (rt.Input.GetKey(Key.Escape), rt.Input.GetKeyDown(Key.Escape), rt.Input.GetKeyUp(Key.Escape)));

        // With no new edits the held state stays and both edges must be gone.
        rt.Frame();
        Assert.Equal((held, false, false), (rt.Input.GetKey(Key.Escape), rt.Input.GetKeyDown(Key.Escape), rt.Input.GetKeyUp(Key.Escape)));
    }

    [Fact]
    public void Typed_text_of_every_source_is_read_in_the_frame_after_it_and_once()
    {
        var rt = GameRuntime.CreateHeadless();
        var keyboard = rt.Input.AddLayer("keyboard");
        var script = rt.Input.AddLayer("script");
        keyboard.Type('a');
        keyboard.Type('b');
        script.Type('c');
        for (var i = 0; i < InputState.MaxTyped + 5; i++) keyboard.Type('x'); // more than a frame holds: dropped
        rt.Frame();

        var typed = new string(Enumerable.Range(0, rt.Input.TypedCount).Select(rt.Input.TypedAt).ToArray());
        // Layers are read in turn, not in typing order: 'c' was typed before the first 'x' but
        // does not come third. The keyboard alone fills the frame, so nothing of the script's text
        // fits.
        Assert.StartsWith("abx", typed, StringComparison.Ordinal);
        Assert.Equal(InputState.MaxTyped, typed.Length);
        rt.Frame();
        Assert.Equal(0, rt.Input.TypedCount);
    }

    [Fact]
    public void Letting_go_of_one_key_while_pressing_another_reads_both()
    {
        var rt = GameRuntime.CreateHeadless();
        var layer = rt.Input.AddLayer("keys");
        layer.SetKey(Key.W, true);
        rt.Frame();

        layer.SetKey(Key.W, false);
        layer.SetKey(Key.S, true);
        rt.Frame();

        // Edges belong to each key separately, so both changes are seen in the same frame.
        Assert.False(rt.Input.GetKey(Key.W));
        Assert.True(rt.Input.GetKeyUp(Key.W));
        Assert.True(rt.Input.GetKey(Key.S));
        Assert.True(rt.Input.GetKeyDown(Key.S));
    }

    [Fact]
    public void A_key_another_source_holds_all_frame_does_not_move()
    {
        var rt = GameRuntime.CreateHeadless();
        var script = rt.Input.AddLayer("script");
        var window = rt.Input.AddLayer("window");
        script.SetKey(Key.W, true);
        rt.Frame();

        // The merged key is down while any layer holds it. The script holds W throughout, so the
        // window's press and release change nothing and give no edge.
        window.SetKey(Key.W, true);
        window.SetKey(Key.W, false);
        rt.Frame();
        Assert.Equal((true, false, false), (rt.Input.GetKey(Key.W), rt.Input.GetKeyDown(Key.W), rt.Input.GetKeyUp(Key.W)));

        // Let go by the one that held it while the other presses: both edges are real.
        script.SetKey(Key.W, false);
        window.SetKey(Key.W, true);
        rt.Frame();
        Assert.Equal((true, true, true), (rt.Input.GetKey(Key.W), rt.Input.GetKeyDown(Key.W), rt.Input.GetKeyUp(Key.W)));
    }

    [Fact]
    public void Letting_go_of_everything_is_seen_as_releases()
    {
        var rt = GameRuntime.CreateHeadless();
        var layer = rt.Input.AddLayer("window");
        layer.SetKey(Key.A, true);
        layer.SetMouseButton(MouseButton.Left, true);
        layer.SetGamepadButton(GamepadButton.A, true);
        rt.Frame();

        // Keys and buttons must go through a release here; if the layer were just cleared, code
        // waiting for the up edge would never see it.
        layer.ReleaseAll();
        rt.Frame();

        Assert.True(rt.Input.GetKeyUp(Key.A));
        Assert.True(rt.Input.GetMouseButtonUp(MouseButton.Left));
        Assert.False(rt.Input.GetKey(Key.A) || rt.Input.GetMouseButton(MouseButton.Left) || rt.Input.GetGamepadButton(GamepadButton.A));
    }

    [Fact]
    public void The_pointer_stays_where_a_source_last_moved_it_or_pressed()
    {
        // The window's mouse repeats where it rests every frame; it is added after the script, as in the game.
        var rt = GameRuntime.CreateHeadless();
        var script = rt.Input.AddLayer("script");
        var window = rt.Input.AddLayer("window");
        // Runs one frame with the window's mouse at the given place and returns the merged
        // pointer.
        Vector2 Frame(Vector2 resting)
        {
            window.MousePosition = resting;
            rt.Frame();
            return rt.Input.MousePosition;
        }
        var rest = new Vector2(10f, 10f);
        var tap = new Vector2(50f, 50f);
        Assert.Equal(rest, Frame(rest));

        script.MousePosition = tap;
        Assert.Equal(tap, Frame(rest));
        // The window repeating (10, 10) is no move, so the script's position holds for a second
        // frame as well.
        Assert.Equal(tap, Frame(rest));

        var moved = new Vector2(20f, 20f);
        // Now the window's position differs from its last one, and the pointer goes to it.
        Assert.Equal(moved, Frame(moved));

        // A tap at the script's unchanged position takes the pointer back, even while the mouse moves.
        script.SetMouseButton(MouseButton.Left, true);
        script.SetMouseButton(MouseButton.Left, false);
        // The window moves too, from (20, 20) back to (10, 10), but the press decides.
        Assert.Equal(tap, Frame(rest));
        Assert.True(rt.Input.GetMouseButtonDown(MouseButton.Left) && rt.Input.GetMouseButtonUp(MouseButton.Left));
    }

    [Fact]
    public void A_capture_takes_keys_pad_and_wheel_from_the_game_but_leaves_the_pointer_and_its_holder()
    {
        var rt = GameRuntime.CreateHeadless();
        var capture = new SwitchedCapture();
        rt.Input.Capture = capture;
        var layer = rt.Input.AddLayer("devices");
        layer.SetKey(Key.W, true);
        rt.Frame();
        Assert.True(rt.Input.GetKey(Key.W));

        // Up in the middle of a frame: it holds from that moment, not from the next merge.
        capture.On = true;
        // No frame has run since the switch, so the getter itself must ask the capture.
        Assert.False(rt.Input.GetKey(Key.W));
        layer.SetKey(Key.Escape, true);
        layer.SetGamepadButton(GamepadButton.A, true);
        layer.SetGamepadAxis(GamepadAxis.RightTrigger, 1f);
        layer.MouseWheel = 2f;
        layer.MousePosition = new Vector2(40f, 30f);
        layer.SetMouseButton(MouseButton.Left, true);
        rt.Frame();
        var input = rt.Input;
        Assert.False(input.GetKey(Key.W) || input.GetKeyDown(Key.Escape) || input.GetGamepadButton(GamepadButton.A) || input.GetGamepadButtonDown(GamepadButton.A));
        Assert.Equal((0f, 0f), (input.GetAxis(GamepadAxis.RightTrigger), input.MouseWheel));
        // The uncaptured getters still see the presses, which lets whoever holds the capture read
        // its own input.
        Assert.True(input.GetKeyDownUncaptured(Key.Escape) && input.GetGamepadButtonDownUncaptured(GamepadButton.A));
        Assert.True(input.GetMouseButtonDown(MouseButton.Left));
        Assert.Equal(new Vector2(40f, 30f), input.MousePosition);

        // Gone: what is still held reads held again, without a second press.
        capture.On = false;
        rt.Frame();
        Assert.True(input.GetKey(Key.W) && input.GetGamepadButton(GamepadButton.A));
        // W was pressed before the capture, so its return must not look like a new press to the
        // game.
        Assert.False(input.GetKeyDown(Key.W));
    }

    /// <summary>
    /// Lets a test raise and drop the capture at any moment, also between two frames.
    /// </summary>
    private sealed class SwitchedCapture : IInputCapture
    {
        public bool On { get; set; }
        public bool CapturesInput => On;
    }
}
