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
        layer.SetKey(Key.Escape, heldBefore);
        rt.Frame();

        foreach (var edit in edits) layer.SetKey(Key.Escape, edit == '+');
        rt.Frame();
        Assert.Equal((held, down, up), (rt.Input.GetKey(Key.Escape), rt.Input.GetKeyDown(Key.Escape), rt.Input.GetKeyUp(Key.Escape)));

        rt.Frame();
        Assert.Equal((held, false, false), (rt.Input.GetKey(Key.Escape), rt.Input.GetKeyDown(Key.Escape), rt.Input.GetKeyUp(Key.Escape)));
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

        layer.ReleaseAll();
        rt.Frame();

        Assert.True(rt.Input.GetKeyUp(Key.A));
        Assert.True(rt.Input.GetMouseButtonUp(MouseButton.Left));
        Assert.False(rt.Input.GetKey(Key.A) || rt.Input.GetMouseButton(MouseButton.Left) || rt.Input.GetGamepadButton(GamepadButton.A));
    }
}
