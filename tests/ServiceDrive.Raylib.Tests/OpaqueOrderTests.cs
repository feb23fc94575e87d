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

        var drawn = order.Batches.Select(b => string.Join("+", items.AsSpan(b.Start, b.Length).ToArray().Select(i => i.Material.Name))).ToArray();
        // Surface 0 first (one block), its batches by their nearest instance: spheres (4), unlit cubes (25), the lamp-lit cube (50).
        Assert.Equal(new[] { "near sphere+far sphere", "near cube+far cube", "lit cube", "brick" }, drawn);
    }

    [Fact]
    public void Materials_share_a_draw_only_when_nothing_but_their_colour_differs()
    {
        var plain = new Material("plain", Color.White);
        Assert.Equal(SurfaceKey.Of(plain), SurfaceKey.Of(new Material("other colour", Color.FromHex("#204080"))));
        Assert.NotEqual(SurfaceKey.Of(plain), SurfaceKey.Of(new Material("glows", Color.White) { Emission = Color.FromHex("#FF0000") }));
        // A window lit after dark is drawn with its own glow, not the first batch member's.
        Assert.NotEqual(SurfaceKey.Of(plain), SurfaceKey.Of(new Material("lit window", Color.White) { NightEmission = Color.FromHex("#FFE0A0") }));
        Assert.NotEqual(SurfaceKey.Of(plain), SurfaceKey.Of(new Material("glossy", Color.White) { Glossiness = 0.9f }));
    }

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
