/*
 * Runs the blob shadow planner over small headless scenes and checks how many blobs come out,
 * where they lie and how opaque they are. Each test builds its scene from boxes, mostly on a
 * shared kind of ground slab, then passes it through a collector whose shadow groups and opaque
 * items feed a new planner. Every plan starts from a new collector and planner, so nothing carries
 * over between calls.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;

namespace ServiceDrive.Raylib.Tests;

public class BlobShadowTests
{
    /// <summary>
    /// Straight down, so a blob keeps its caster's X and Z: the crate at (3, 0.5, 4) expects its
    /// blob centred on X 3, Z 4.
    /// </summary>
    private static readonly Vector3 HighSun = -Vector3.UnitY;

    /// <summary>
    /// The size goes in as scale, and the position is local: with a parent it counts from the
    /// parent, without one it is the world position.
    /// </summary>
    private static SceneObject Box(GameRuntime runtime, string name, Vector3 position, Vector3 size, SceneObject? parent = null)
    {
        var o = runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        o.AddComponent<MeshRenderer>().Material = new Material(name, Color.White);
        return o;
    }

    private static GameRuntime WithGround()
    {
        var runtime = GameRuntime.CreateHeadless();
        // One metre thick and centred at -0.5, so the top lies at Y 0 and a blob on it sits at
        // exactly Lift.
        Box(runtime, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        return runtime;
    }

    private static List<BlobShadow> Plan(GameRuntime runtime, float sun = 1f)
    {
        var collector = new SceneCollector();
        collector.Collect(runtime.Scene);
        var blobs = new List<BlobShadow>();
        new BlobShadowPlanner().Plan(collector.ShadowGroups, collector.Opaque, HighSun, sun, blobs);
        return blobs;
    }

    [Fact]
    public void A_crate_on_the_ground_gets_one_blob_on_the_ground_top()
    {
        var runtime = WithGround();
        Box(runtime, "Crate", new Vector3(3f, 0.5f, 4f), Vector3.One);

        var blob = Assert.Single(Plan(runtime));
        Assert.Equal(new Vector3(3f, BlobShadowPlanner.Lift, 4f), blob.Center);
        Assert.True(blob.HalfSize.X > 0.5f && blob.HalfSize.Y > 0.5f, "the blob reaches past the crate's sides");
    }

    [Fact]
    public void A_car_of_many_parts_throws_one_blob_around_all_of_them()
    {
        var runtime = WithGround();
        var car = runtime.CreateObject("Car");
        car.Transform.Position = new Vector3(-5f, 0f, 0f);
        Box(runtime, "Body", new Vector3(0f, 0.7f, 0f), new Vector3(1.8f, 0.6f, 4f), car);
        // Even wheels go left and odd ones right, the first two at one end. Each spans Y 0 to 0.7,
        // so it touches the ground.
        for (var i = 0; i < 4; i++) Box(runtime, "Wheel" + i, new Vector3(i % 2 == 0 ? -0.9f : 0.9f, 0.35f, i < 2 ? -1.3f : 1.3f), new Vector3(0.3f, 0.7f, 0.7f), car);

        var blob = Assert.Single(Plan(runtime));
        Assert.Equal(-5f, blob.Center.X, 3);
        Assert.True(blob.HalfSize.Y > 2f, "the blob spans the car's length");
    }

    [Fact]
    public void A_crate_stacked_on_another_casts_onto_the_lower_crate()
    {
        var runtime = WithGround();
        Box(runtime, "Lower", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Box(runtime, "Upper", new Vector3(0f, 1.5f, 0f), new Vector3(0.6f));

        var heights = Plan(runtime).Select(b => b.Center.Y).OrderBy(y => y).ToArray();
        // The lower crate's top is at 0.5 + 0.5 = 1, so the upper one's blob belongs at 1 + Lift.
        // Heights are sorted so that the planner's order does not matter.
        Assert.Equal(new[] { BlobShadowPlanner.Lift, 1f + BlobShadowPlanner.Lift }, heights, new ToleranceComparer(1e-3f));
    }

    [Theory]
    [InlineData("a painted marking", 0.01f, 0.02f)]
    [InlineData("a box over the void", 0.5f, 1f)]
    public void Some_casters_throw_no_blob(string what, float y, float height)
    {
        var runtime = GameRuntime.CreateHeadless();
        // The marking spans Y 0 to 0.02, so it fails for being flat on the ground; the other box
        // is tall enough but has nothing beneath it.
        if (what == "a painted marking") Box(runtime, "Ground", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        Box(runtime, "Caster", new Vector3(0f, y, 0f), new Vector3(1f, height, 1f));

        Assert.Empty(Plan(runtime));
    }

    [Fact]
    public void Blobs_fade_as_the_caster_rises_and_at_night()
    {
        float Opacity(float lift, float sun)
        {
            var runtime = WithGround();
            Box(runtime, "Crate", new Vector3(0f, 0.5f + lift, 0f), Vector3.One);
            var blobs = Plan(runtime, sun);
            // No blob counts as fully faded, so the 10 m case passes whether the planner drops the
            // blob or returns it at zero.
            return blobs.Count == 0 ? 0f : blobs[0].Opacity;
        }

        var resting = Opacity(0f, 1f);
        Assert.True(Opacity(1f, 1f) < resting);
        Assert.Equal(0f, Opacity(10f, 1f));
        Assert.Equal(resting * BlobShadowPlanner.NightShare, Opacity(0f, 0f), 3);
    }

    [Fact]
    public void A_wide_root_splits_into_the_blobs_of_its_parts()
    {
        var runtime = WithGround();
        var yard = runtime.CreateObject("Yard");
        Box(runtime, "West", new Vector3(-20f, 0.5f, 0f), Vector3.One, yard);
        Box(runtime, "East", new Vector3(20f, 0.5f, 0f), Vector3.One, yard);

        // The parts stand 40 m apart under one root, so a single blob, as the car gets, would
        // darken the empty ground between them.
        Assert.Equal(2, Plan(runtime).Count);
    }

    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;
        /// <summary>
        /// Values within tolerance count as equal, so they must hash alike; one constant is the
        /// simple way to keep that rule.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
