/*
 * Checks three waiting panels: two bars that fill by a fixed step per frame and one wait of six
 * seconds. Each test builds its panel by hand on a runtime from NewRuntime and runs single frames
 * until the panel gives way. The exact frame counts matter, since they pin the step size, the
 * rounding at the end and the frame in which the swap happens.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;
using EngineAnimation = ServiceDrive.Engine.Animation;

namespace ServiceDrive.Game.Tests.FrontEnd;

public class LoadingScreenTests
{
    private static GameRuntime NewRuntime()
    {
        var rt = GameRuntime.CreateHeadless();
        rt.ThrowOnHookFailure = true;
        // The scene's builder only creates a marker object, so finding the marker shows that scene
        // 1 was loaded.
        rt.Scenes.Register(new SceneDefinition(1, "gameplay", r => r.CreateObject("GameplayMarker")));
        return rt;
    }

    /// <summary>
    /// The counts fit a step of 0.003 a frame: an empty bar needs 1 / 0.003 = 333.3, so 334 frames,
    /// and half a bar 166.7, so 167. A full bar still takes one frame, because the swap is made in
    /// the frame update.
    /// </summary>
    [Theory]
    [InlineData(0f, 334)]
    [InlineData(0.5f, 167)]
    [InlineData(1f, 1)]
    public void The_menu_bar_fills_in_steps_and_swaps_to_the_menu(float startFill, int frames)
    {
        var rt = NewRuntime();
        var panel = rt.CreateObject("LoadingWait1");
        var bar = panel.AddComponent<LoadingWait1>();
        bar.full = panel.AddComponent<Image>();
        bar.full.FillAmount = startFill;
        bar.percentage = panel.AddComponent<Text>();
        bar.menu = rt.CreateObject("MenuPanel");
        bar.menu.SetActive(false);
        var seen = new List<string>();

        var n = 0;
        // The limit of 400 lies above the longest case, 334, so a bar that never ends shows up as
        // a wrong count.
        while (panel.ActiveSelf && n < 400)
        {
            rt.Frame();
            n++;
            seen.Add(bar.percentage.Value);
        }

        Assert.Equal(frames, n);
        // The frame that swaps writes a text of its own: "99" is followed by "98 %", and "100"
        // never appears.
        Assert.Equal("98 %", seen[^1]);
        Assert.DoesNotContain("100", seen);
        Assert.True(bar.menu.ActiveSelf);
        if (startFill == 0f)
        {
            Assert.Equal("0", seen[0]);
            Assert.Equal("99", seen[^2]);
        }
    }

    [Fact]
    public void The_level_bar_loads_the_gameplay_scene_in_its_250th_frame()
    {
        var rt = NewRuntime();
        var panel = rt.CreateObject("LoadingWait2");
        var bar = panel.AddComponent<LoadingWait2>();
        bar.full = panel.AddComponent<Image>();
        bar.full.FillAmount = 0f;
        bar.percentage = panel.AddComponent<Text>();
        rt.Time.TimeScale = 0f; // the bars count frames, not time

        // 250 frames fit a step of 0.004; the check after 249 proves that the load comes no
        // earlier.
        rt.Frames(249);
        Assert.Null(rt.Scene.Find("GameplayMarker"));
        rt.Frame();
        Assert.NotNull(rt.Scene.Find("GameplayMarker"));
    }

    [Fact]
    public void The_garage_wait_swaps_panels_in_the_frame_after_six_seconds()
    {
        var rt = NewRuntime();
        var garage = rt.CreateObject("CarsSelection");
        garage.SetActive(false);
        var panel = rt.CreateObject("LoadingWait");
        // Switched off before the component is added, so the frame run below does not use up any
        // of the wait.
        panel.SetActive(false);
        var wait = panel.AddComponent<LoadingWait>();
        wait.CarSelection = garage;
        var animation = panel.AddComponent<EngineAnimation>();
        animation.Enabled = false;
        rt.Frame();

        panel.SetActive(true); // in frame 1's aftermath: the wait runs from here
        var frames = 0;
        while (!garage.ActiveSelf && frames < 500)
        {
            rt.Frame();
            frames++;
            // The end of the wait and the swap are separate frames: playing turns true first, with
            // the garage still hidden, and the next frame swaps the panels.
            if (wait.playing && garage.ActiveSelf) Assert.Fail("swapped in the same frame as the wait ended");
            if (wait.playing) break;
        }
        // Six seconds at 60 frames a second.
        Assert.Equal(360, frames);
        Assert.True(animation.Enabled);
        rt.Frame();
        Assert.True(garage.ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }
}
