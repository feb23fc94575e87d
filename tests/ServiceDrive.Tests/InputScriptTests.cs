using ServiceDrive.Engine;
using ServiceDrive.Scripting;

namespace ServiceDrive.Tests;

public class InputScriptTests
{
    [Fact]
    public void Parses_every_step_and_skips_comments()
    {
        var script = InputScript.Parse("""
            # pass the gate
            click HoldToStart
            wait 1.5s   # give the bar time
            wait 30f
            down Accelerate
            up Accelerate
            press Enter
            hold W 2s
            hold A
            release A
            autopilot on
            quit
            """);
        var actions = script.Steps.Select(s => s.Action).ToArray();
        Assert.Equal(new[]
        {
            ScriptAction.Click, ScriptAction.WaitSeconds, ScriptAction.WaitFrames, ScriptAction.Down, ScriptAction.Up,
            ScriptAction.Press, ScriptAction.Hold, ScriptAction.Hold, ScriptAction.Release, ScriptAction.Autopilot, ScriptAction.Quit,
        }, actions);
        Assert.Equal("HoldToStart", script.Steps[0].Target);
        Assert.Equal(1.5f, script.Steps[1].Seconds);
        Assert.Equal(30, script.Steps[2].Frames);
        Assert.Equal((Key.W, 2f), (script.Steps[6].Key, script.Steps[6].Seconds));
        Assert.Equal(3, script.Steps[1].Line);
    }

    [Theory]
    [InlineData("wait", 1)]
    [InlineData("wait soon", 1)]
    [InlineData("wait -1s", 1)]
    [InlineData("click", 1)]
    [InlineData("click A B", 1)]
    [InlineData("press NoSuchKey", 1)]
    [InlineData("hold W forever", 1)]
    [InlineData("autopilot maybe", 1)]
    [InlineData("quit now", 1)]
    [InlineData("# fine\n\njump", 3)]
    public void A_malformed_line_names_its_number(string text, int line)
    {
        var e = Assert.Throws<ScriptSyntaxException>(() => InputScript.Parse(text));
        Assert.Equal(line, e.Line);
    }

    [Fact]
    public void Waits_and_holds_run_on_the_frame_clock()
    {
        var rt = GameRuntime.CreateHeadless();
        var player = new InputScriptPlayer(InputScript.Parse("wait 3f\nhold W 0.5s\npress Space\nquit"), rt);
        rt.AddInputSource(player);
        var heldFrames = new List<int>();
        var spaceFrames = new List<int>();
        var spaceUpFrames = new List<int>();
        var spaceHeldFrames = new List<int>();
        for (var i = 0; i < 60 && !rt.QuitRequested; i++)
        {
            rt.Frame();
            if (rt.Input.GetKey(Key.W)) heldFrames.Add(rt.Time.FrameCount);
            if (rt.Input.GetKeyDown(Key.Space)) spaceFrames.Add(rt.Time.FrameCount);
            if (rt.Input.GetKeyUp(Key.Space)) spaceUpFrames.Add(rt.Time.FrameCount);
            if (rt.Input.GetKey(Key.Space)) spaceHeldFrames.Add(rt.Time.FrameCount);
        }
        Assert.Equal(4, heldFrames[0]);
        Assert.Equal(30, heldFrames.Count); // 0.5 s at 60 frames a second
        // A pressed key is a tap as quick as a finger's: down and up within the one frame.
        Assert.Equal(new[] { 34 }, spaceFrames);
        Assert.Equal(new[] { 34 }, spaceUpFrames);
        Assert.Empty(spaceHeldFrames);
        Assert.True(rt.QuitRequested);
    }

    [Fact]
    public void A_zero_hold_is_a_one_frame_press()
    {
        var rt = GameRuntime.CreateHeadless();
        rt.AddInputSource(new InputScriptPlayer(InputScript.Parse("wait 2f\nhold W 0s\nwait 10f\nquit"), rt));
        int downs = 0, ups = 0, held = 0;
        for (var i = 0; i < 30 && !rt.QuitRequested; i++)
        {
            rt.Frame();
            if (rt.Input.GetKeyDown(Key.W)) downs++;
            if (rt.Input.GetKeyUp(Key.W)) ups++;
            if (rt.Input.GetKey(Key.W)) held++;
        }
        // A tap: pressed once and let go within its frame, never left held.
        Assert.Equal((1, 1), (downs, ups));
        Assert.True(held <= 1, $"W read held for {held} frames");
        Assert.True(rt.QuitRequested);
    }

    [Fact]
    public void A_click_on_a_missing_button_fails_the_run_with_its_name()
    {
        var rt = GameRuntime.CreateHeadless();
        var player = new InputScriptPlayer(InputScript.Parse("wait 2f\nclick Nowhere\nquit"), rt);
        rt.AddInputSource(player);
        rt.Frames(5);
        Assert.Contains("line 2", player.Failure);
        Assert.Contains("'Nowhere'", player.Failure);
        Assert.False(rt.QuitRequested);
    }
}
