/*
 * Tests the input script language and the player that feeds its steps to a headless GameRuntime
 * inside the test process. A script is parsed into steps, the player is added as an input source,
 * and the test then advances frames itself and looks at keys, clicks, the player's Failure and
 * QuitRequested. Small fixtures build a canvas with a "Play" button that can appear late, be
 * covered, or lose the press. Times are exact to the frame because the headless clock runs at 60
 * frames a second, so the expected frame numbers follow from the script's waits.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.AdNetworks;
using ServiceDrive.Scripting;

namespace ServiceDrive.Tests;

public class InputScriptTests
{
    [Fact]
    public void Parses_every_step_and_skips_comments()
    {
        // Covers both forms where a step has two: wait in seconds or frames, waitfor and hold with
        // or without a time.
        var script = InputScript.Parse("""
            # pass the gate
            click HoldToStart
            wait 1.5s   # give the bar time
            wait 30f
            waitfor Play
            waitfor Play 2.5s
            tap Play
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
            ScriptAction.Tap, ScriptAction.Down, ScriptAction.Up,
            ScriptAction.Press, ScriptAction.Hold, ScriptAction.Hold, ScriptAction.Release, ScriptAction.Autopilot, ScriptAction.Quit,
        }, actions);
        Assert.Equal("HoldToStart", script.Steps[0].Target);
        Assert.Equal(1.5f, script.Steps[1].Seconds);
        Assert.Equal(30, script.Steps[2].Frames);
        // Without a time of its own, waitfor gives up after 30 s.
        Assert.Equal(("Play", 30f), (script.Steps[3].Target, script.Steps[3].Seconds));
        Assert.Equal(2.5f, script.Steps[4].Seconds);
        Assert.Equal("Play", script.Steps[5].Target);
        Assert.Equal((Key.W, 2f), (script.Steps[9].Key, script.Steps[9].Seconds));
        Assert.Equal(3, script.Steps[1].Line);
    }

    [Theory]
    [InlineData("wait", 1)]
    [InlineData("wait soon", 1)]
    [InlineData("wait -1s", 1)]
    [InlineData("click", 1)]
    [InlineData("click A B", 1)]
    [InlineData("tap", 1)]
    [InlineData("tap A B", 1)]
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
        // The cap of 60 frames ends the loop even if the script never quits; the script itself
        // needs only 34.
        for (var i = 0; i < 60 && !rt.QuitRequested; i++)
        {
            rt.Frame();
            if (rt.Input.GetKey(Key.W)) heldFrames.Add(rt.Time.FrameCount);
            if (rt.Input.GetKeyDown(Key.Space)) spaceFrames.Add(rt.Time.FrameCount);
            if (rt.Input.GetKeyUp(Key.Space)) spaceUpFrames.Add(rt.Time.FrameCount);
            if (rt.Input.GetKey(Key.Space)) spaceHeldFrames.Add(rt.Time.FrameCount);
        }
        // The wait fills frames 1 to 3, so the key goes down in frame 4.
        Assert.Equal(4, heldFrames[0]);
        // The hold covers frames 4 to 33, and the next step runs in frame 34 with no idle frame
        // between them.
        Assert.Equal(30, heldFrames.Count); // 0.5 s at 60 frames a second
        // A pressed key is a tap as quick as a finger's: down and up within the one frame.
        Assert.Equal(new[] { 34 }, spaceFrames);
        Assert.Equal(new[] { 34 }, spaceUpFrames);
        // Down and up fall in the same frame, so GetKey, read after the frame, does not see the
        // key as held; code that wants to notice such a press has to use GetKeyDown.
        Assert.Empty(spaceHeldFrames);
        Assert.True(rt.QuitRequested);
    }

    [Fact]
    public void A_zero_hold_is_a_one_frame_press()
    {
        var rt = GameRuntime.CreateHeadless();
        // A hold of zero length must still send both edges; otherwise the press would be lost or
        // the key would stay down.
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
        // One frame of held is tolerated, more is not; the ten-frame wait afterwards would show a
        // key that stuck.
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
        // The failed click stops the script, so the quit after it is not carried out.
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
        // Created after Play on the same canvas, so it lies above it and takes the pointer.
        if (coverIt) rt.CreateObject("Cover", canvas).AddComponent<Image>();
        // Hidden until the Appear source switches it on.
        o.SetActive(false);
        rt.FlushIfPending();
        // Added before the caller adds its script player, so that the button can be shown and
        // clicked within one frame.
        rt.AddInputSource(new Appear(o, frame));
        return (rt, play);
    }

    private sealed class Appear(SceneObject o, int frame) : IInputSource
    {
        public void Poll(GameRuntime runtime)
        {
            // Compares for equality, so the button is switched on once, in that frame only.
            if (runtime.Time.FrameCount == frame) o.SetActive(true);
        }
    }

    [Fact]
    public void Waitfor_goes_on_in_the_frame_the_button_can_be_clicked()
    {
        var (rt, play) = ButtonAppearingAt(40);
        var clickedAt = -1;
        // The listener records the frame of the click, and -1 would mean that it never came.
        play.OnClick.AddListener(() => clickedAt = rt.Time.FrameCount);
        var player = new InputScriptPlayer(InputScript.Parse("waitfor Play 5\nclick Play\nquit"), rt);
        rt.AddInputSource(player);
        // Stops at the quit or after 100 frames, so a waitfor that never ends cannot hang the
        // test.
        for (var i = 0; i < 100 && !rt.QuitRequested; i++) rt.Frame();

        Assert.Null(player.Failure);
        // Waitfor gives way to the next step in the same frame, with no frame lost between the
        // button showing and the click.
        Assert.Equal(40, clickedAt);
        Assert.True(rt.QuitRequested);
    }

    [Theory]
    [InlineData(false, "no active button named 'Play' after 0.5 s")]
    [InlineData(true, "the button 'Play' is covered by another panel after 0.5 s")]
    public void Waitfor_fails_the_run_after_its_time_and_says_why(bool shownButCovered, string problem)
    {
        // Covered, the button is there from frame 1 but cannot be reached; otherwise it would
        // appear in frame 1000, long after the script has given up.
        var (rt, _) = ButtonAppearingAt(shownButCovered ? 1 : 1000, coverIt: shownButCovered);
        var player = new InputScriptPlayer(InputScript.Parse("wait 2f\nwaitfor Play 0.5s\nquit"), rt);
        rt.AddInputSource(player);
        // The wait takes frames 1 and 2, so waitfor begins in frame 3 and its 0.5 s, 30 frames,
        // end in frame 33. After 31 frames it must still be waiting, and two more bring the
        // failure.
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
        // The clicks fall in frames 1, 2 and 3, since a click takes no frame of its own and each
        // wait takes one.
        var player = new InputScriptPlayer(InputScript.Parse("click AudioControl\nwait 1f\nclick AudioControl\nwait 1f\nclick AudioControl"), rt);
        rt.AddInputSource(player);
        var seen = new List<bool>();
        toggle.OnValueChanged.AddListener(seen.Add);
        rt.Frames(4);

        Assert.Null(player.Failure);
        // A new toggle is off, so the first click turns it on; the listener is told the new value.
        Assert.Equal(new[] { true, false, true }, seen);
    }

    /// <summary>A canvas whose button "Play" (centre 200, 150) may lie under something, and a script player.</summary>
    private static (GameRuntime Runtime, InputScriptPlayer Player, List<string> Clicks) TapFixture(string script, string setup)
    {
        var rt = GameRuntime.CreateHeadless();
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        // Places a box by its corner and size, so AddButton's Play at 100, 100 with 200 × 100 has
        // its centre at 200, 150, where a tap lands.
        SceneObject Box(string name, float x, float y, float width, float height, SceneObject? parent = null)
        {
            var o = rt.CreateObject(name, parent ?? canvas);
            o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
            o.AddComponent<Image>();
            return o;
        }
        var clicks = new List<string>();
        Button AddButton(string name, float x, float y)
        {
            var button = Box(name, x, y, 200f, 100f).AddComponent<Button>();
            // Notes name and frame, as in "Play@3", so one list shows both which button was
            // clicked and when.
            button.OnClick.AddListener(() => clicks.Add(name + "@" + rt.Time.FrameCount));
            return button;
        }
        var play = AddButton("Play", 100f, 100f);
        var player = new InputScriptPlayer(InputScript.Parse(script), rt);
        rt.AddInputSource(player);
        switch (setup)
        {
            case "a panel over it":
                var screen = Box("Screen", 0f, 0f, 1280f, 720f);
                // The full-size screen lets the pointer through, so only its child panel can take
                // the tap, and the message must name it by its path.
                screen.GetComponent<Image>()!.RaycastTarget = false;
                // Covers 150 to 250 across and 120 to 180 down, which includes Play's centre.
                Box("Panel", 150f, 120f, 100f, 60f, screen);
                break;
            case "another button over it":
                // Covers 150 to 350 across and 120 to 220 down, so the two buttons overlap at
                // Play's centre.
                AddButton("Other", 150f, 120f);
                break;
            case "a switched-off button over it":
                // A button that cannot be clicked still blocks the pointer and does not let it
                // through to Play.
                AddButton("Locked", 150f, 120f).Interactable = false;
                break;
            case "a press that hides it":
                // Play goes inactive between the press and the release, so it gets the press but
                // no click.
                play.OnDown.AddListener(() => play.SceneObject.SetActive(false));
                break;
            case "the window's mouse moving elsewhere":
                // Added after the script's, as the window's is, it moves the mouse every frame, the tap's too.
                rt.AddInputSource(new MovingMouse(rt.Input.AddLayer("window")));
                break;
        }
        // Objects made above become part of the scene here, before the first frame runs.
        rt.FlushIfPending();
        return (rt, player, clicks);
    }

    private sealed class MovingMouse(InputLayer layer) : IInputSource
    {
        /// <summary>
        /// The position changes with the frame and stays far from Play, so a tap that used this
        /// mouse would miss.
        /// </summary>
        public void Poll(GameRuntime runtime) => layer.MousePosition = new Vector2(900f + runtime.Time.FrameCount, 600f);
    }

    [Theory]
    [InlineData("nothing over it", null)]
    [InlineData("the window's mouse moving elsewhere", null)]
    [InlineData("a panel over it", "the tap on 'Play' is taken by the panel 'Screen/Panel'")]
    [InlineData("another button over it", "the tap on 'Play' is taken by the button 'Other'")]
    [InlineData("a switched-off button over it", "the tap on 'Play' is taken by the switched-off button 'Locked'")]
    [InlineData("a press that hides it", "the tap on 'Play' pressed it but did not click it")]
    public void A_tap_clicks_through_the_pointer_at_the_buttons_centre_or_says_what_took_it(string setup, string? problem)
    {
        var (rt, player, clicks) = TapFixture("wait 2f\ntap Play\nwait 5f\nquit", setup);
        // Three frames are just enough: two for the wait, and the tap in the third.
        rt.Frames(3);
        if (problem is null)
        {
            Assert.Equal(new[] { "Play@3" }, clicks); // in the frame the tap lands, at the centre
            // The other source put its mouse at 903, 600 in this same frame, so this shows that
            // the script's position wins while it taps.
            Assert.Equal(new Vector2(200f, 150f), rt.Input.MousePosition);
        }
        rt.Frames(10);

        // The message begins with the script line, 2 here, because tap is the second line.
        Assert.Equal(problem is null ? null : "input script line 2: " + problem, player.Failure);
        Assert.Equal(problem is null, rt.QuitRequested);
        // Checked again after ten more frames, so a late or second click would show as well.
        Assert.Equal(problem is null ? new[] { "Play@3" } : Array.Empty<string>(), clicks); // a failed tap clicks nothing
    }

    [Fact]
    public void A_click_reaches_the_button_a_panel_covers_and_a_tap_on_a_missing_one_names_it()
    {
        // Unlike tap, click goes to the named button without the pointer, so the panel above does
        // not matter.
        var (rt, player, clicks) = TapFixture("click Play\nquit", "a panel over it");
        rt.Frames(3);
        Assert.Null(player.Failure);
        Assert.Equal(new[] { "Play@1" }, clicks);

        (rt, player, _) = TapFixture("tap Nowhere\nquit", "nothing over it");
        rt.Frames(3);
        Assert.Equal("input script line 1: no active button named 'Nowhere'", player.Failure);
    }

    [Fact]
    public void Under_ads_a_tap_or_down_waits_while_the_script_skips_and_closes_them_at_the_real_times()
    {
        // A video over an interstitial over the button: the video's skip comes at 5 s, the
        // interstitial's close is there by then, and the tap lands once both are gone.
        var (rt, player, clicks) = TapFixture("wait 130f\ntap Play\ndown Play\nquit", "nothing over it");
        // Config and network mode are set before the ad networks are fetched and initialised.
        rt.Config = GameConfig.CreateDefaults();
        rt.App.Network = NetworkMode.Online;
        // The player calls this hook to clear what stands in the script's way; the other tests
        // leave it unset, as they show no ads.
        player.Interruption = GameHooks.DismissAds;
        var ads = AdNetworkSet.For(rt);
        ads.Gamma.Initialize("1", testMode: false);
        rt.Frames(120); // the video is ready after its latency
        // Game time stands still from here on, so the ads' countdowns must run on unscaled time or
        // the script would never get past them.
        rt.Time.TimeScale = 0f;
        GammaShowResult? result = null;
        ads.Delta.ShowDefaultAd();
        ads.Gamma.Show("rewardedVideo", new GammaShowOptions { ResultCallback = r => result = r });
        var shownAt = rt.Time.FrameCount;
        // The 600 frames are 10 s, twice what the video needs before it can be skipped.
        for (var i = 0; i < 600 && !rt.QuitRequested; i++) rt.Frame();

        Assert.Null(player.Failure);
        Assert.Empty(ads.Screen.OnScreen);
        // The network reports a skip, not a finished video, so the script has not earned the
        // reward by dismissing it.
        Assert.Equal(GammaShowResult.Skipped, result);
        // Drops the five characters of "Play@" to get the frame, so "Play@421" with ads shown at
        // 120 gives 301. Single also fails if there was no click or more than one, so the down
        // step must not add another.
        var tappedAt = int.Parse(clicks.Single()[5..], System.Globalization.CultureInfo.InvariantCulture) - shownAt;
        // The script reaches its tap in frame 131, 11 frames after the ads came up, and then has
        // to wait: 5 s are 300 frames, with up to four more for closing both ads.
        Assert.InRange(tappedAt, 300, 304);
    }
}
