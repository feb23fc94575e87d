/*
 * Checks when routines and delayed calls run, counted in frames. Each test starts from Fixture,
 * which has already run frame 1, so whatever a routine does on starting is logged as frame 1.
 * Steps is the routine most tests use: it logs the frame number around its waits, and the list is
 * then compared with the expected frames. Unless a test gives another length, its timings rest on
 * frames of 1/60 s.
 */
using System.Collections;

namespace ServiceDrive.Engine.Tests.Core;

public class RoutineTests
{
    /// <summary>
    /// Hook failures are set to throw, so an exception in a hook fails the test instead of passing
    /// unnoticed. The one frame run here brings FrameCount to 1 before the test body starts.
    /// </summary>
    private static (GameRuntime Runtime, Probe Probe) Fixture()
    {
        var rt = GameRuntime.CreateHeadless();
        rt.ThrowOnHookFailure = true;
        var probe = rt.CreateObject("host").AddComponent(new Probe());
        rt.Frame();
        return (rt, probe);
    }

    /// <summary>
    /// Logs once before each wait and once after the last, so a routine that finishes leaves count
    /// + 1 entries. The wait comes from a delegate because each turn needs a fresh wait object.
    /// </summary>
    private static IEnumerator Steps(List<int> log, GameRuntime rt, Func<object?> wait, int count)
    {
        for (var i = 0; i < count; i++)
        {
            log.Add(rt.Time.FrameCount);
            yield return wait();
        }
        log.Add(rt.Time.FrameCount);
    }

    [Fact]
    public void The_first_step_runs_at_once_in_the_callers_frame()
    {
        var (rt, probe) = Fixture();
        var log = new List<int>();
        probe.StartRoutine(Steps(log, rt, () => null, 1));
        Assert.Equal(new[] { 1 }, log);
        rt.Frame();
        Assert.Equal(new[] { 1, 2 }, log);
    }

    [Theory]
    [InlineData(0f, new[] { 1, 2, 3, 4 })]      // a 0 s wait resumes next frame
    [InlineData(0.01f, new[] { 1, 2, 3, 4 })]   // shorter than a frame: one step a frame, never two
    [InlineData(0.05f, new[] { 1, 4, 7, 10 })]  // 3 frames of 1/60 s pass 0.05 s
    public void Scaled_waits_end_in_the_first_frame_after_their_time(float seconds, int[] frames)
    {
        var (rt, probe) = Fixture();
        var log = new List<int>();
        probe.StartRoutine(Steps(log, rt, () => Wait.Seconds(seconds), 3));
        rt.Frames(12);
        Assert.Equal(frames, log);
    }

    [Fact]
    public void Fifty_one_hundredth_second_waits_take_fifty_frames_at_sixty_hertz()
    {
        var (rt, probe) = Fixture();
        var log = new List<int>();
        // Each 0.01 s wait is shorter than a 1/60 s frame and so costs a whole frame: 51 waits
        // begun in frame 1 end in frame 52, leaving 52 entries. The 60 frames leave room to spare.
        probe.StartRoutine(Steps(log, rt, () => Wait.Seconds(0.01f), 51));
        rt.Frames(60);
        Assert.Equal(52, log.Count);
        Assert.Equal(1 + 51, log[^1]);
    }

    [Fact]
    public void Time_scale_zero_freezes_scaled_waits_but_not_real_waits_or_updates()
    {
        var (rt, probe) = Fixture();
        var updates = 0;
        probe.OnUpdate = _ => updates++;
        var scaled = new List<int>();
        var real = new List<int>();
        rt.Time.TimeScale = 0f;
        probe.StartRoutine(Steps(scaled, rt, () => Wait.Seconds(0.1f), 1));
        probe.StartRoutine(Steps(real, rt, () => Wait.RealSeconds(0.1f), 1));
        // 30 frames are 0.5 s of real time, enough for the 0.1 s real wait, while the scaled wait
        // gets no time at all and keeps its single entry.
        rt.Frames(30);
        Assert.Single(scaled);
        Assert.Equal(2, real.Count);
        Assert.Equal(30, updates);
        Assert.Equal(0f, rt.Time.DeltaTime);

        rt.Time.TimeScale = 1f;
        // 7 frames are about 0.117 s, just over the 0.1 s the frozen wait still has to run.
        rt.Frames(7);
        Assert.Equal(2, scaled.Count);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines_for_good()
    {
        var (rt, probe) = Fixture();
        var log = new List<int>();
        // Ten waits are far more than the frames run here, so a log that stops at 2 means the
        // routine was stopped, not that it finished.
        probe.StartRoutine(Steps(log, rt, () => null, 10));
        rt.Frame();
        probe.SceneObject.SetActive(false);
        rt.Frame();
        probe.SceneObject.SetActive(true);
        rt.Frames(3);
        Assert.Equal(new[] { 1, 2 }, log);
    }

    [Fact]
    public void Disabling_only_the_behaviour_lets_its_routines_run_on()
    {
        var (rt, probe) = Fixture();
        var log = new List<int>();
        probe.StartRoutine(Steps(log, rt, () => null, 3));
        probe.Enabled = false;
        rt.Frames(3);
        Assert.Equal(new[] { 1, 2, 3, 4 }, log);
    }

    [Fact]
    public void Invoke_calls_the_method_by_name_after_scaled_time()
    {
        var (rt, probe) = Fixture();
        probe.Invoke(nameof(Probe.Ping), 0.1f);
        Assert.True(probe.IsInvoking(nameof(Probe.Ping)));
        // After 5 frames only 0.083 s have passed. The sixth brings it to 0.1 s, and that is frame
        // 7 because the fixture used up frame 1.
        rt.Frames(5);
        Assert.Empty(probe.Calls);
        rt.Frames(2);
        Assert.Equal(new[] { "Ping@7" }, probe.Calls);
    }

    [Fact]
    public void Nested_routines_run_inline_and_return_to_their_caller()
    {
        var (rt, probe) = Fixture();
        var log = new List<string>();
        IEnumerator Inner()
        {
            log.Add("inner@" + rt.Time.FrameCount);
            yield return null;
            log.Add("inner-end@" + rt.Time.FrameCount);
        }
        IEnumerator Outer()
        {
            log.Add("outer@" + rt.Time.FrameCount);
            yield return Inner();
            log.Add("outer-end@" + rt.Time.FrameCount);
        }
        probe.StartRoutine(Outer());
        // The inner routine starts in the frame that yields it and the outer one goes on in the
        // frame the inner one ends, so nesting adds no frame of its own.
        rt.Frames(2);
        Assert.Equal(new[] { "outer@1", "inner@1", "inner-end@2", "outer-end@2" }, log);
    }
}
