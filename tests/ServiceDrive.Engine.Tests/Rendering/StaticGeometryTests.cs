/*
 * Checks how static geometry is merged, with small scenes of scaled cubes and no window. Each test
 * builds a group with Part, calls StaticGeometry.Merge once, then finds the resulting renderers
 * through Merged. The first test settles which objects merge and which keep their own renderer,
 * the second how a baked lamp splits and lights a large face, and the third how materials that
 * differ only in colour share a mesh. Expected bounds, vertex positions and light values follow
 * from the placements, so moving a part or a lamp means working them out again.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.Rendering;

public class StaticGeometryTests
{
    // Rougher than brick, so the two are different surfaces and not one surface in two colours.
    private static readonly Material Stone = new("stone", Color.White) { Glossiness = 0.05f };
    private static readonly Material Brick = new("brick", Color.White);

    /// <summary>
    /// The cube is scaled to size, so the size is in metres as long as no parent is scaled. The
    /// position is relative to the parent; the parents used here stay at the origin, so it is also
    /// the world position.
    /// </summary>
    private static SceneObject Part(SceneObject parent, string name, Material material, Vector3 at, Vector3 size)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        o.Transform.LocalScale = size;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Mesh.Cube;
        r.Material = material;
        return o;
    }

    /// <summary>
    /// Looks only at direct children and tells merged meshes by their name prefix, so a part placed
    /// directly in the group must not have a name that starts with "Merged".
    /// </summary>
    private static List<MeshRenderer> Merged(SceneObject group) =>
        Enumerable.Range(0, group.Transform.ChildCount).Select(group.GetChild)
            .Where(o => o.Name.StartsWith("Merged", StringComparison.Ordinal)).Select(o => o.GetComponent<MeshRenderer>()!).ToList();

    [Fact]
    public void What_never_moves_is_merged_by_surface_and_ground_square_and_the_rest_keeps_its_renderers()
    {
        using var rt = GameRuntime.CreateHeadless();
        var group = rt.CreateObject("Props");
        var house = group.CreateChild("House");
        house.AddComponent<BoxCollider>().Size = new Vector3(10f, 6f, 10f);
        var walls = Part(house, "Walls", Brick, new Vector3(0f, 3f, 0f), new Vector3(10f, 6f, 10f));
        // The step is far smaller than the 8 m given to Merge but is still expected to merge: it
        // sits under House with the 10 m walls, while the small bin stands directly under the
        // group.
        var step = Part(house, "Step", Stone, new Vector3(0f, 0.1f, 5.5f), new Vector3(2f, 0.2f, 1f));
        var farHouse = Part(group, "FarHouse", Brick, new Vector3(200f, 3f, 0f), new Vector3(10f, 6f, 10f));
        var bin = Part(group, "Bin", Stone, new Vector3(8f, 0.5f, 0f), new Vector3(0.6f, 1f, 0.6f));
        var door = Part(house, "Door", Stone, new Vector3(0f, 1f, 5.1f), new Vector3(1f, 2f, 0.1f));
        door.AddComponent<Animator>();
        // At 12 m wide the scaffold is over the 8 m limit, so size cannot be what keeps it out of
        // the merge; being inactive is.
        var hidden = Part(group, "Scaffold", Stone, new Vector3(0f, 3f, 20f), new Vector3(12f, 6f, 1f));
        hidden.SetActive(false);

        StaticGeometry.Merge(group, group, keepUnder: 8f);

        var merged = Merged(group);
        // Brick near the origin, brick 200 m away, stone: three meshes.
        Assert.Equal(3, merged.Count);
        Assert.All(new[] { walls, step, farHouse }, o => Assert.False(o.GetComponent<MeshRenderer>()!.Enabled, o.Name));
        // The bin throws its own shadow, the door is animated, the scaffold may be switched on later.
        Assert.All(new[] { bin, door, hidden }, o => Assert.True(o.GetComponent<MeshRenderer>()!.Enabled, o.Name));
        Assert.NotNull(house.GetComponent<BoxCollider>());
        // Sorting by centre puts the house at the origin first and the one at x = 200 second.
        // Walls 10 m wide and 6 m high centred on (0, 3, 0) start at (-5, 0, -5); the far ones end
        // at 200 + 5 = 205.
        var bricks = merged.Where(r => r.Material == Brick).OrderBy(r => r.Mesh.Bounds.Center.X).ToList();
        Assert.Equal(new Vector3(-5f, 0f, -5f), bricks[0].Mesh.Bounds.Min);
        Assert.Equal(new Vector3(205f, 6f, 5f), bricks[1].Mesh.Bounds.Max);
        Assert.All(merged, r => Assert.False(r.CastShadow));
        // The walls' underside on the ground is never seen: five faces of two triangles are left.
        Assert.Equal(10, bricks[0].Mesh.Indices.Length / 3);
    }

    [Fact]
    public void A_baked_lamp_lights_the_merged_ground_in_a_pool_that_keeps_its_shape_and_is_dark_out_of_its_reach()
    {
        using var rt = GameRuntime.CreateHeadless();
        var root = rt.CreateObject("Level");
        var roads = root.CreateChild("Roads");
        // The slab is 0.1 m thick and centred at y = -0.05, so its top is at y = 0. It runs from x
        // = -30 to 30, which leaves one end well outside the lamp's range of 14.
        Part(roads, "Road", Stone, new Vector3(0f, -0.05f, 0f), new Vector3(60f, 0.1f, 10f));
        // The lamp hangs under the root and not under Roads, so it is found only through the
        // second argument of Merge.
        var lamp = root.CreateChild("Lamp");
        lamp.Transform.LocalPosition = new Vector3(10f, 4.6f, 0f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 14f;
        // The light is switched off and still has to be baked: Baked decides that, not Enabled.
        light.Enabled = false;
        light.Baked = true;

        StaticGeometry.Merge(roads, root, keepUnder: 8f);

        var mesh = Merged(roads).Single().Mesh;
        var night = mesh.NightLight!;
        // Gives the baked light of the upward-facing vertex nearest to a point on the ground.
        // Vertices on the sides are skipped, as they lie on the same edges but are lit
        // differently.
        Vector3 LightNear(float x, float z)
        {
            var best = 0;
            for (var i = 1; i < mesh.Positions.Length; i++)
            {
                if (mesh.Normals[i].Y < 0.9f) continue;
                var d = Vector2.Distance(new Vector2(mesh.Positions[i].X, mesh.Positions[i].Z), new Vector2(x, z));
                // Vertex 0 is the first candidate without a check of its normal. The second
                // condition lets the first upward-facing vertex replace it whatever the distance,
                // so a side vertex cannot win by being near.
                if (d < Vector2.Distance(new Vector2(mesh.Positions[best].X, mesh.Positions[best].Z), new Vector2(x, z)) || mesh.Normals[best].Y < 0.9f) best = i;
            }
            return night[best];
        }
        var under = LightNear(10f, 0f);
        // 9 m sideways and 4.6 m down is about 10.1 m from the lamp, inside its range of 14 but
        // much weaker. The point at x = -25 is 35 m off to the side, so its light must be exactly
        // zero.
        var edge = LightNear(10f + 9f, 0f);
        Assert.True(under.X > 0.3f, $"under the lamp {under}");
        Assert.True(edge.X > 0f && edge.X < under.X * 0.5f, $"near the edge of its reach {edge}");
        Assert.Equal(Vector3.Zero, LightNear(-25f, 0f));
        // The long top was split under the lamp, finer than the coarse step, and left whole far from it.
        var close = mesh.Positions.Count(p => p.Y > -0.01f && Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(10f, 0f)) < 3f);
        Assert.True(close >= 8, $"{close} corners within 3 m of the lamp, of {mesh.Positions.Length}");
        // Apart from the end corners at x = -30, the far part of the top must have no vertices, or
        // the split has spread to ground that the lamp does not reach.
        Assert.DoesNotContain(mesh.Positions, p => p.X < -20f && p.X > -29.9f);
    }

    [Fact]
    public void Surfaces_alike_but_for_colour_share_one_mesh_coloured_per_vertex_and_keep_their_baked_light()
    {
        using var rt = GameRuntime.CreateHeadless();
        var root = rt.CreateObject("Level");
        var props = root.CreateChild("Props");
        var red = new Material("red", new Color(0.8f, 0.1f, 0.1f));
        // Blue also differs from red in alpha, 0.5 against 1, and the two are still expected to
        // share a mesh.
        var blue = new Material("blue", new Color(0.1f, 0.2f, 0.9f, 0.5f));
        var glossy = new Material("glossy", new Color(0.8f, 0.1f, 0.1f)) { Glossiness = 0.9f };
        Part(props, "RedWall", red, new Vector3(0f, 3f, 0f), new Vector3(20f, 6f, 1f));
        Part(props, "BlueWall", blue, new Vector3(0f, 3f, 10f), new Vector3(20f, 6f, 1f));
        Part(props, "GlossyWall", glossy, new Vector3(0f, 3f, -10f), new Vector3(20f, 6f, 1f));
        Part(props, "FarRedWall", red, new Vector3(200f, 3f, 0f), new Vector3(20f, 6f, 1f));
        var lamp = root.CreateChild("Lamp");
        // The lamp is 4.5 m from the facing sides of the red and blue walls, at z = 0.5 and 9.5.
        // Two unsplit cubes with four corners a face have 2 × 6 × 4 = 48 vertices, so a higher
        // count proves a split.
        lamp.Transform.LocalPosition = new Vector3(0f, 4f, 5f);
        var light = lamp.AddComponent<Light>();
        light.Type = LightType.Point;
        light.Range = 12f;
        light.Enabled = false;
        light.Baked = true;

        StaticGeometry.Merge(props, root, keepUnder: 8f);

        var merged = Merged(props);
        Assert.Equal(3, merged.Count);
        var shared = merged.Single(r => r.Mesh.Colors is not null);
        // The shared material is white, so that the vertex colours alone carry each wall's own
        // colour; the other surface values stay as they were on the sources.
        Assert.Equal(Color.White, shared.Material!.Color);
        Assert.Equal(red.Glossiness, shared.Material.Glossiness);
        var mesh = shared.Mesh;
        Assert.Equal(mesh.Positions.Length, mesh.NightLight!.Length);
        // The lamp between the walls split their faces: every new vertex keeps its own wall's colour.
        Assert.True(mesh.Positions.Length > 48, $"{mesh.Positions.Length} vertices: the lamp split nothing");
        // The red wall ends at z = 0.5 and the blue one starts at 9.5, so z = 5 tells which wall a
        // vertex came from, including those added by the split.
        for (var i = 0; i < mesh.Positions.Length; i++)
            Assert.Equal(mesh.Positions[i].Z > 5f ? blue.Color : red.Color, mesh.Colors![i]);
        Assert.Contains(mesh.NightLight, l => l.X > 0.1f);
        // A wall alone in its square, or one that differs in more than colour, keeps its material.
        Assert.All(merged.Where(r => r != shared), r => Assert.Null(r.Mesh.Colors));
        Assert.Contains(merged, r => r.Material == glossy);
        Assert.Contains(merged, r => r.Material == red && r.Mesh.Bounds.Min.X > 100f);
    }
}
