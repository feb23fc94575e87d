/*
 * Pins down when the engine calls a behaviour's hooks as objects are created, activated, disabled
 * and destroyed. Recorder components write entries such as "r.Awake@0", a label, the hook and the
 * frame count, into a shared list, so one comparison checks both order and timing. Probe
 * components run a test's own code inside a hook. Most tests use a runtime that rethrows hook
 * failures; the last keeps the default, which logs them.
 */
namespace ServiceDrive.Engine.Tests.Core;

public class LifecycleTests
{
    private static GameRuntime NewRuntime() => GameRuntime.CreateHeadless() is var r ? Configure(r) : null!;

    private static GameRuntime Configure(GameRuntime r)
    {
        r.ThrowOnHookFailure = true;
        return r;
    }

    [Fact]
    public void Hooks_run_in_order_and_start_comes_in_the_first_frame()
    {
        var rt = NewRuntime();
        var events = new List<string>();
        rt.CreateObject("a").AddComponent(new Recorder { Events = events });
        rt.FlushIfPending();
        Assert.Equal(new[] { "r.Awake@0", "r.OnEnable@0" }, events);

        rt.Frame(0.02f); // exactly one fixed step
        Assert.Equal(new[] { "r.Awake@0", "r.OnEnable@0", "r.Start@1", "r.FixedUpdate@1", "r.Update@1", "r.LateUpdate@1" }, events);
    }

    [Fact]
    public void Fields_set_right_after_adding_are_seen_by_the_created_hook()
    {
        var rt = NewRuntime();
        var seen = "";
        var probe = rt.CreateObject("a").AddComponent(new Probe { OnAwake = p => seen = p.Value });
        // Works because AddComponent does not run Awake at once; the hook waits for the frame
        // below.
        probe.Value = "set by the builder";
        rt.Frame();
        Assert.Equal("set by the builder", seen);
    }

    [Fact]
    public void An_object_created_during_a_frame_starts_in_the_next_frame()
    {
        var rt = NewRuntime();
        var events = new List<string>();
        var spawner = rt.CreateObject("spawner").AddComponent(new Probe());
        spawner.OnUpdate = p =>
        {
            // Creating the object in the middle of a frame's updates is the case under test: it
            // wakes in frame 2 but must not start or update there.
            if (p.Runtime.Time.FrameCount == 2) p.Runtime.CreateObject("late").AddComponent(new Recorder { Events = events, Label = "late" });
        };
        rt.Frames(3);
        // With a fixed step of 0.02 s, frames of 1/60 s reach 0.017, 0.033 and 0.05 s, so the
        // second step falls in frame 3 and gives one FixedUpdate.
        Assert.Equal(new[] { "late.Awake@2", "late.OnEnable@2", "late.Start@3", "late.FixedUpdate@3", "late.Update@3", "late.LateUpdate@3" }, events);
    }

    [Fact]
    public void An_object_that_starts_inactive_wakes_on_first_activation_only()
    {
        var rt = NewRuntime();
        var events = new List<string>();
        var o = rt.CreateObject("panel");
        // Switched off before the component is added, so nothing is allowed to wake it.
        o.SetActive(false);
        o.AddComponent(new Recorder { Events = events });
        rt.Frames(2);
        Assert.Empty(events);

        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);
        // The switches act at once, between frames, so the entries carry the last frame's number,
        // 2. Awake appears once although the object was activated twice.
        Assert.Equal(new[] { "r.Awake@2", "r.OnEnable@2", "r.OnDisable@2", "r.OnEnable@2" }, events);
        rt.Frame();
        Assert.Contains("r.Start@3", events);
        Assert.Equal(1, events.Count(e => e.StartsWith("r.Awake", StringComparison.Ordinal)));
    }

    [Fact]
    public void Children_follow_the_parent_activation_but_keep_their_own_switch()
    {
        var rt = NewRuntime();
        var parent = rt.CreateObject("parent");
        var child = parent.CreateChild("child");
        var hidden = parent.CreateChild("hidden");
        // The child's own switch goes off before the parent's, so turning the parent back on must
        // not show it.
        hidden.SetActive(false);
        parent.SetActive(false);
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);

        parent.SetActive(true);
        Assert.True(child.ActiveInHierarchy);
        Assert.False(hidden.ActiveInHierarchy);
    }

    [Fact]
    public void Hooks_never_run_on_inactive_objects_and_disabled_behaviours()
    {
        var rt = NewRuntime();
        var events = new List<string>();
        var o = rt.CreateObject("a");
        var r = o.AddComponent(new Recorder { Events = events });
        rt.Frame();
        // Drops the start-up entries, so that what follows comes only from the switches and later
        // frames.
        events.Clear();

        o.SetActive(false);
        rt.Frames(2);
        Assert.Equal(new[] { "r.OnDisable@1" }, events);

        o.SetActive(true);
        r.Enabled = false;
        // Reactivating and disabling may log entries of their own; clearing them leaves just what
        // the next two frames add, which must be nothing.
        events.Clear();
        rt.Frames(2);
        Assert.Empty(events);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var rt = NewRuntime();
        var events = new List<string>();
        var o = rt.CreateObject("doomed");
        o.AddComponent(new Recorder { Events = events });
        var killer = rt.CreateObject("killer").AddComponent(new Probe());
        killer.OnUpdate = p =>
        {
            // Destroyed during Update of frame 2, the object still gets its LateUpdate in that
            // frame before OnDisable and OnDestroy close it.
            if (p.Runtime.Time.FrameCount == 2) p.Runtime.Destroy(o);
        };
        rt.Frames(3);
        Assert.Contains("r.LateUpdate@2", events);
        Assert.Equal(new[] { "r.OnDisable@2", "r.OnDestroy@2" }, events.Skip(events.Count - 2));
        Assert.True(o.IsDestroyed);
        Assert.Null(rt.Scene.Find("doomed"));
    }

    [Fact]
    public void A_failing_hook_is_logged_and_the_frame_goes_on()
    {
        // Made without Configure, so that the exception is logged and does not end the test.
        var rt = GameRuntime.CreateHeadless();
        var broken = rt.CreateObject("broken").AddComponent(new Probe());
        broken.OnUpdate = _ => throw new InvalidOperationException("boom");
        var events = new List<string>();
        // Created after the broken object, so its LateUpdate entry shows the frame carried on past
        // the failure.
        rt.CreateObject("fine").AddComponent(new Recorder { Events = events });
        rt.Frame();
        Assert.Contains("r.LateUpdate@1", events);
        Assert.True(rt.Log.Contains("failed in Update"));
    }
}
