/*
 * Checks the object tree of a headless runtime: lookups by name, tag and type, messages sent by
 * method name, scene loads and parent-child poses. Each test builds its own small tree through
 * CreateObject and CreateChild, then asks the scene or the object about it. Tests that add
 * components without running a frame call FlushIfPending before they look at the result.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.Core;

public class SceneTests
{
    [Fact]
    public void Lookups_find_the_first_active_match_depth_first()
    {
        var rt = GameRuntime.CreateHeadless();
        var a = rt.CreateObject("a");
        var hiddenTagged = a.CreateChild("hidden");
        hiddenTagged.Tag = "Player";
        hiddenTagged.SetActive(false);
        var deep = a.CreateChild("a1").CreateChild("deep");
        deep.Tag = "Player";
        var later = rt.CreateObject("b");
        later.Tag = "Player";

        // Depth first the order is a, hidden, a1, deep, b. The hidden object is passed over as
        // inactive, and deep comes before b although b is a root.
        Assert.Same(deep, rt.Scene.FindWithTag("Player"));
        Assert.Null(rt.Scene.Find("hidden"));
        // FindChild on the parent does reach an inactive child, unlike the scene-wide Find above.
        Assert.Same(hiddenTagged, a.FindChild("hidden"));
        Assert.Same(deep, rt.Scene.Find("deep"));
    }

    [Fact]
    public void Find_object_of_type_skips_inactive_objects()
    {
        var rt = GameRuntime.CreateHeadless();
        var off = rt.CreateObject("off");
        off.AddComponent(new Probe { Value = "off" });
        off.SetActive(false);
        rt.CreateObject("on").AddComponent(new Probe { Value = "on" });
        rt.FlushIfPending();
        Assert.Equal("on", rt.Scene.FindObjectOfType<Probe>()!.Value);
    }

    [Fact]
    public void Send_message_calls_the_named_method_with_its_argument()
    {
        var rt = GameRuntime.CreateHeadless();
        var o = rt.CreateObject("target");
        var probe = o.AddComponent(new Probe());
        rt.FlushIfPending();
        o.SendMessage("ApplyDamage", 25);
        // A name that matches no method must neither throw nor add an entry.
        o.SendMessage("NoSuchMethod", 1);
        Assert.Equal(new[] { "ApplyDamage 25" }, probe.Calls);
    }

    [Fact]
    public void A_scene_load_keeps_only_surviving_objects_and_builds_fresh_ones()
    {
        var rt = GameRuntime.CreateHeadless();
        rt.ThrowOnHookFailure = true;
        var builds = 0;
        // The builder runs once per load, and the counter goes into Value, so the scenery of the
        // second load can be told from that of the first.
        rt.Scenes.Register(new SceneDefinition(0, "first", r =>
        {
            builds++;
            r.CreateObject("scenery").AddComponent(new Probe { Value = "build " + builds });
        }));
        rt.Scenes.LoadNow(rt.Scenes.Get(0)!);
        var keeper = rt.CreateObject("keeper");
        rt.DontDestroyOnLoad(keeper);
        var old = rt.Scene.Find("scenery")!;

        // LoadScene only queues the load, whereas LoadNow above built the scene at once. The swap
        // happens within the next Frame.
        rt.Scenes.LoadScene(0);
        Assert.Same(old, rt.Scene.Find("scenery")); // not before the end of the frame
        rt.Frame();

        Assert.True(old.IsDestroyed);
        Assert.Same(keeper, rt.Scene.Find("keeper"));
        Assert.Equal("build 2", rt.Scene.Find("scenery")!.GetComponent<Probe>()!.Value);
        // The two roots are the keeper and the new scenery; a third would mean the old scenery was
        // still listed.
        Assert.Equal(2, rt.Scene.Roots.Count);
    }

    [Fact]
    public void World_pose_follows_the_parent()
    {
        var rt = GameRuntime.CreateHeadless();
        var parent = rt.CreateObject("parent");
        var child = parent.CreateChild("child");
        child.Transform.LocalPosition = new Vector3(0, 0, -2);
        parent.Transform.Position = new Vector3(10, 0, 0);
        // A heading of 90 degrees turns the child's local offset (0, 0, -2) into (-2, 0, 0) in the
        // world, so its X becomes 10 - 2 = 8.
        parent.Transform.Rotation = MathUtil.FromHeading(90f);

        var p = child.Transform.Position;
        Assert.Equal(8f, p.X, 3);
        Assert.Equal(0f, p.Z, 3);
        Assert.Equal(90f, child.Transform.EulerAngles.Y, 2);

        // Setting the world position must work back to a local one. The point lies 5 straight
        // above the parent, along the turning axis, so the rotation leaves (0, 5, 0) as it is.
        child.Transform.Position = new Vector3(10, 5, 0);
        Assert.Equal(new Vector3(0, 5, 0), child.Transform.LocalPosition, new VectorComparer());
    }

    private sealed class VectorComparer : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal and equal values must share a hash code, so
        /// one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
