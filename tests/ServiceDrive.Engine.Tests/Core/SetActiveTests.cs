/*
 * Checks that switching objects on and off, and searching by type, allocate no memory once warmed
 * up, and that a hook may switch other subtrees while its own is being switched off.
 * SwitchOnDisable supplies the hook, and Recorder supplies the ordered event list. The allocation
 * tests do the work once before reading the thread's byte counter, so that first-use costs stay
 * out of the measurement.
 */
namespace ServiceDrive.Engine.Tests.Core;

public class SetActiveTests
{
    [Fact]
    public void Switching_a_subtree_off_and_on_allocates_nothing()
    {
        var rt = GameRuntime.CreateHeadless();
        var root = rt.CreateObject("root");
        // With Other left null the hook runs but switches nothing, so the loop measures the walk
        // and the hook calls alone.
        root.AddComponent(new SwitchOnDisable());
        var child = rt.CreateObject("child", root);
        child.AddComponent(new SwitchOnDisable());
        rt.CreateObject("grandchild", child).AddComponent(new SwitchOnDisable());
        rt.Frame();
        root.SetActive(false);
        root.SetActive(true);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            root.SetActive(false);
            root.SetActive(true);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_hook_that_switches_other_subtrees_leaves_every_object_in_the_right_state()
    {
        var rt = GameRuntime.CreateHeadless();
        rt.ThrowOnHookFailure = true;
        var events = new List<string>();
        var other = rt.CreateObject("other");
        rt.CreateObject("other child", other).AddComponent(new Recorder { Events = events, Label = "o" });
        var third = rt.CreateObject("third");
        // Switched off before its child gets a Recorder, so that child's Awake is still to come
        // when the hook first switches this object on.
        third.SetActive(false);
        rt.CreateObject("third child", third).AddComponent(new Recorder { Events = events, Label = "t" });
        var root = rt.CreateObject("root");
        var first = rt.CreateObject("first", root);
        first.AddComponent(new SwitchOnDisable { Other = other, OtherActive = false });
        var second = rt.CreateObject("second", root);
        second.AddComponent(new SwitchOnDisable { Other = third, OtherActive = true });
        var last = rt.CreateObject("last", root);
        last.AddComponent(new Recorder { Events = events, Label = "l" });
        rt.Frame();
        events.Clear();

        // The children go off in order: first switches other off, second switches third on, and
        // only then does last get its own OnDisable. The changes made by the hooks must not make
        // the walk skip last.
        root.SetActive(false);

        // Every entry carries frame 1, as the whole cascade runs inside the SetActive call. No
        // Start appears for t because no frame follows.
        Assert.Equal(new[] { "o.OnDisable@1", "t.Awake@1", "t.OnEnable@1", "l.OnDisable@1" }, events);
        Assert.False(last.ActiveInHierarchy);
        Assert.False(other.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
        Assert.True(third.Transform.GetChild(0).SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Finding_an_object_by_type_through_a_deep_scene_allocates_nothing()
    {
        var rt = GameRuntime.CreateHeadless();
        var parent = rt.CreateObject("root");
        for (var i = 0; i < 20; i++)
        {
            parent.AddComponent(new SwitchOnDisable());
            parent = rt.CreateObject("level " + i, parent);
        }
        // The only Recorder sits on the deepest object, below 20 levels that hold other
        // behaviours, so the search has to go through the whole chain.
        var wanted = parent.AddComponent(new Recorder());
        rt.Frame();
        Assert.Same(wanted, rt.Scene.FindObjectOfType<Recorder>());

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) rt.Scene.FindObjectOfType<Recorder>();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
