/*
 * Fires rays and box queries into small scenes and checks which colliders come back, how far away,
 * and under which filters. Each test builds its own runtime and calls FlushIfPending before the
 * first query, because no frame is stepped here. Triggers are left out unless includeTriggers is
 * set, and ignoredBody drops the colliders that belong to one body. OverlapBox takes half extents,
 * returns the count and refills the caller's list, so one list can serve several queries.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.Physics;

public class QueryTests
{
    [Fact]
    public void A_ray_finds_the_nearest_collider_and_skips_what_it_is_told_to()
    {
        var rt = PhysicsScene.NewRuntime();
        var ground = PhysicsScene.Ground(rt);
        var car = PhysicsScene.Car(rt, new Vector3(0f, 0.3f, 0f));
        // The zone spans y = 2 to 4, between the ray's start at 6 and the car, so a ray that does
        // not skip triggers meets it first.
        PhysicsScene.Zone(rt, new Vector3(0f, 3f, 0f), new Vector3(2f));
        rt.FlushIfPending();
        var down = -Vector3.UnitY;
        var above = new Vector3(0f, 6f, 0f);

        // The direction has length 3, yet the distance expected below is in metres: the length of
        // the direction must not scale the result.
        Assert.True(rt.Physics.Raycast(above, down * 3f, 20f, out var hit));
        Assert.Equal("Shell", hit.SceneObject.Name);
        Assert.Same(car, hit.RigidBody);
        Assert.Equal(6f - 1.4f, hit.Distance, 1e-3f); // the shell's top is at 0.3 + 0.8 + 0.3
        Assert.Equal(new Vector3(0f, 1.4f, 0f), hit.Point, new VectorTolerance(1e-3f));
        Assert.Equal(Vector3.UnitY, hit.Normal, new VectorTolerance(1e-3f));

        Assert.True(rt.Physics.Raycast(above, down, 20f, out hit, includeTriggers: true));
        Assert.Equal("Zone", hit.SceneObject.Name);

        // A wheel's ray starts inside the car and must see the road.
        Assert.True(rt.Physics.Raycast(new Vector3(0f, 1f, 0f), down, 5f, out hit, ignoredBody: car));
        Assert.Same(ground, hit.SceneObject);
        Assert.Equal(1f, hit.Distance, 1e-3f);

        // The road is 1 m below the start, so a reach of 0.9 m has to miss it.
        Assert.False(rt.Physics.Raycast(new Vector3(0f, 1f, 0f), down, 0.9f, out _, ignoredBody: car));
        Assert.False(rt.Physics.Raycast(above, Vector3.UnitY, 20f, out _));
        // A zero direction points nowhere; the query must answer false instead of failing.
        Assert.False(rt.Physics.Raycast(above, Vector3.Zero, 20f, out _));
    }

    [Fact]
    public void Queries_see_a_static_collider_where_game_code_just_moved_it()
    {
        var rt = PhysicsScene.NewRuntime();
        var wall = rt.CreateObject("Wall");
        wall.AddComponent<BoxCollider>();
        rt.FlushIfPending();
        var found = new List<Collider>();

        // No flush or step follows the move, so the queries themselves have to pick up the new
        // pose.
        wall.Transform.Position = new Vector3(10f, 0f, 0f);

        Assert.True(rt.Physics.Raycast(new Vector3(10f, 5f, 0f), -Vector3.UnitY, 10f, out var hit));
        Assert.Equal(4.5f, hit.Distance, 1e-3f);
        Assert.Equal(0, rt.Physics.OverlapBox(Vector3.Zero, new Vector3(1f), Quaternion.Identity, found));
        // Half extents of 1 make the box start at 11.2 - 1 = 10.2, inside the wall's edge at 10.5.
        // Read as a full size it would start at 10.7 and miss.
        Assert.Equal(1, rt.Physics.OverlapBox(new Vector3(11.2f, 0f, 0f), new Vector3(1f), Quaternion.Identity, found));
        Assert.Same(wall, found[0].SceneObject);
    }

    [Fact]
    public void A_box_query_lists_the_overlapping_colliders_with_the_same_filters_as_a_ray()
    {
        var rt = PhysicsScene.NewRuntime();
        var car = PhysicsScene.Car(rt, Vector3.Zero);
        PhysicsScene.Zone(rt, new Vector3(0f, 0.5f, 0f), new Vector3(1f));
        var crate = PhysicsScene.Crate(rt, new Vector3(3f, 0.5f, 0f), gravity: false);
        rt.FlushIfPending();
        var found = new List<Collider>();

        // A thin plank by the crate's corner: its bounds overlap the crate either way, the plank
        // itself only when it points at the corner.
        var plankCentre = new Vector3(2.2f, 0.5f, 0.8f);
        var plank = new Vector3(0.6f, 0.2f, 0.05f);
        // Turned by +45 degrees, the plank's long axis points from its centre to the crate's
        // corner at (2.5, 0.5) in x and z. That is 0.42 m away, within the half length of 0.6.
        // Turned the other way, the plank passes the corner at 0.42 m with a half thickness of
        // only 0.05.
        var atCorner = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        var alongCorner = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 4f);
        Assert.Equal(1, rt.Physics.OverlapBox(plankCentre, plank, atCorner, found));
        Assert.Same(crate.SceneObject, found[0].SceneObject);
        Assert.Equal(0, rt.Physics.OverlapBox(plankCentre, plank, alongCorner, found));

        // The box ends at x = 2.5, exactly where the crate's face begins (3 - 0.5), so touching
        // counts as overlapping.
        rt.Physics.OverlapBox(Vector3.Zero, new Vector3(2.5f, 2f, 2.5f), Quaternion.Identity, found, ignoredBody: car);
        Assert.Equal(new[] { "Crate" }, found.Select(c => c.Name));

        rt.Physics.OverlapBox(Vector3.Zero, new Vector3(2.5f, 2f, 2.5f), Quaternion.Identity, found, includeTriggers: true);
        // Names are sorted because the query's order is not part of what is tested.
        Assert.Equal(new[] { "Crate", "FL", "FR", "RL", "RR", "Shell", "Zone" }, found.Select(c => c.Name).Order());
    }
}
