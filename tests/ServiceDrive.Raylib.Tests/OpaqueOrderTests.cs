/*
 * Tests the order in which opaque items are drawn: grouped by surface, then into batches of equal
 * mesh and lamps, nearest batch first.
 */
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;

namespace ServiceDrive.Raylib.Tests;

public class OpaqueOrderTests
{
    [Fact]
    public void Batches_go_nearest_first_within_a_material_and_keep_their_instances_together()
    {
        var order = new OpaqueOrder();
        DrawItem[] items =
        [
            Item("far cube", surface: 0, mesh: 0, depth: 90f),
            Item("brick", surface: 1, mesh: 0, depth: 1f),
            Item("near sphere", surface: 0, mesh: 1, depth: 4f),
            Item("near cube", surface: 0, mesh: 0, depth: 25f),
            Item("lit cube", surface: 0, mesh: 0, depth: 50f, lights: 1),
            Item("far sphere", surface: 0, mesh: 1, depth: 60f),
        ];

        order.Build(items);

        // A batch is only a start and a length, so Build must have sorted the items array in place
        // for these slices to hold the right instances.
        var drawn = order.Batches.Select(b => string.Join("+", items.AsSpan(b.Start, b.Length).ToArray().Select(i => i.Material.Name))).ToArray();
        // Surface 0 first (one block), its batches by their nearest instance: spheres (4), unlit cubes (25), the lamp-lit cube (50).
        Assert.Equal(new[] { "near sphere+far sphere", "near cube+far cube", "lit cube", "brick" }, drawn);
    }

    /// <summary>
    /// Each item has its own material and the same mesh object, so only the ids, the lamps and the
    /// depth can decide the grouping.
    /// </summary>
    private static DrawItem Item(string name, int surface, int mesh, float depth, int lights = 0) => new()
    {
        Mesh = Mesh.Cube,
        Material = new Material(name, Color.White),
        SurfaceId = surface,
        MeshId = mesh,
        Depth = depth,
        Lights = lights > 0 ? 7ul : 0ul,
        LightCount = lights,
    };
}
