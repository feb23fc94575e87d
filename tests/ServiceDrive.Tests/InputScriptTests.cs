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
            waitfor Play
            waitfor Play 2.5s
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
            ScriptAction.Click, ScriptAction.WaitSeconds, ScriptAction.WaitFrames, ScriptAction.WaitFor, ScriptAction.WaitFor,
            ScriptAction.Down, ScriptAction.Up,
            ScriptAction.Press, ScriptAction.Hold, ScriptAction.Hold, ScriptAction.Release, ScriptAction.Autopilot, ScriptAction.Quit,
        }, actions);
        Assert.Equal("HoldToStart", script.Steps[0].Target);
        Assert.Equal(1.5f, script.Steps[1].Seconds);
        Assert.Equal(30, script.Steps[2].Frames);
        Assert.Equal(("Play", 30f), (script.Steps[3].Target, script.Steps[3].Seconds));
        Assert.Equal(2.5f, script.Steps[4].Seconds);
        Assert.Equal((Key.W, 2f), (script.Steps[8].Key, script.Steps[8].Seconds));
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
    [InlineData("waitfor", 1)]
    [InlineData("waitfor Play soon", 1)]
    [InlineData("waitfor Play 30f", 1)]
    [InlineData("waitfor Play -1", 1)]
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

    /// <summary>A canvas with a button "Play" that appears at a given frame.</summary>
    private static (GameRuntime Runtime, Button Play) ButtonAppearingAt(int frame, bool coverIt = false)
    {
        var rt = GameRuntime.CreateHeadless();
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = rt.CreateObject("Play", canvas);
        o.AddComponent<UiRect>();
        o.AddComponent<Image>();
        var play = o.AddComponent<Button>();
        if (coverIt) rt.CreateObject("Cover", canvas).AddComponent<Image>();
        o.SetActive(false);
        rt.FlushIfPending();
        rt.AddInputSource(new Appear(o, frame));
        return (rt, play);
    }

    private sealed class Appear(SceneObject o, int frame) : IInputSource
    {
        public void Poll(GameRuntime runtime)
        {
            if (runtime.Time.FrameCount == frame) o.SetActive(true);
        }
    }

    [Fact]
    public void Waitfor_goes_on_in_the_frame_the_button_can_be_clicked()
    {
        var (rt, play) = ButtonAppearingAt(40);
        var clickedAt = -1;
        play.OnClick.AddListener(() => clickedAt = rt.Time.FrameCount);
        var player = new InputScriptPlayer(InputScript.Parse("waitfor Play 5\nclick Play\nquit"), rt);
        rt.AddInputSource(player);
        for (var i = 0; i < 100 && !rt.QuitRequested; i++) rt.Frame();

        Assert.Null(player.Failure);
        Assert.Equal(40, clickedAt);
        Assert.True(rt.QuitRequested);
    }

    [Theory]
    [InlineData(false, "no active button named 'Play' after 0.5 s")]
    [InlineData(true, "the button 'Play' is covered by another panel after 0.5 s")]
    public void Waitfor_fails_the_run_after_its_time_and_says_why(bool shownButCovered, string problem)
    {
        var (rt, _) = ButtonAppearingAt(shownButCovered ? 1 : 1000, coverIt: shownButCovered);
        var player = new InputScriptPlayer(InputScript.Parse("wait 2f\nwaitfor Play 0.5s\nquit"), rt);
        rt.AddInputSource(player);
        rt.Frames(31);
        Assert.Null(player.Failure);
        rt.Frames(2);

        Assert.Equal("input script line 2: " + problem, player.Failure);
        Assert.False(rt.QuitRequested);
    }

    [Fact]
    public void A_click_on_a_toggle_flips_it()
    {
        var rt = GameRuntime.CreateHeadless();
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = rt.CreateObject("AudioControl", canvas);
        o.AddComponent<UiRect>();
        o.AddComponent<Image>();
        var toggle = o.AddComponent<Toggle>();
        rt.FlushIfPending();
        var player = new InputScriptPlayer(InputScript.Parse("click AudioControl\nwait 1f\nclick AudioControl\nwait 1f\nclick AudioControl"), rt);
        rt.AddInputSource(player);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        rt.Frames(4);

        Assert.Null(player.Failure);
        Assert.Equal(new[] { true, false, true }, seen);
    }
}
