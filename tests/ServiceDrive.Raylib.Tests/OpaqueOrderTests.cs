/*
 * Tests how opaque items are grouped into instanced draws. OpaqueOrder.Build sorts the item array
 * in place and describes each draw as a start and length within it, so batches are valid only with
 * that array in its new order. SurfaceKey decides which materials may share a draw, and
 * InstanceData carries what still differs between their instances.
 */
using System.Numerics;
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

        // Names are read from the array after Build. The brick is nearest of all at depth 1 yet
        // comes last, since surfaces are kept together before depth is considered.
        var drawn = order.Batches.Select(b => string.Join("+", items.AsSpan(b.Start, b.Length).ToArray().Select(i => i.Material.Name))).ToArray();
        // Surface 0 first (one block), its batches by their nearest instance: spheres (4), unlit cubes (25), the lamp-lit cube (50).
        Assert.Equal(new[] { "near sphere+far sphere", "near cube+far cube", "lit cube", "brick" }, drawn);
    }

    [Fact]
    public void Materials_that_differ_in_colour_glow_or_gloss_share_a_draw_and_each_instance_keeps_its_own()
    {
        var plain = new Material("plain", Color.White);
        var brake = new Material("brake light", Color.White) { Emission = new Color(0.8f, 0.1f, 0f), Glossiness = 0.6f };
        var window = new Material("lit window", Color.White) { NightEmission = new Color(1f, 0.9f, 0.6f), Glossiness = 0f };
        Assert.Equal(SurfaceKey.Of(plain), SurfaceKey.Of(brake));
        Assert.Equal(SurfaceKey.Of(plain), SurfaceKey.Of(window));
        // Being unlit does split the draw, unlike colour, glow and gloss.
        Assert.NotEqual(SurfaceKey.Of(plain), SurfaceKey.Of(new Material("unlit", Color.White) { Unlit = true }));

        Assert.Equal(new Vector4(0.8f, 0.1f, 0f, 0.6f), InstanceData.SurfaceOf(brake, nightGlow: 0f));
        // After dark the window's glow comes on with the night's share; by day it is dark.
        Assert.Equal(new Vector4(0f, 0f, 0f, 0f), InstanceData.SurfaceOf(window, nightGlow: 0f));
        // The first three parts are the glow and the last is the gloss: half of (1, 0.9, 0.6)
        // gives (0.5, 0.45, 0.3), with gloss 0.
        Assert.Equal(new Vector4(0.5f, 0.45f, 0.3f, 0f), InstanceData.SurfaceOf(window, nightGlow: 0.5f));
    }

    /// <summary>
    /// Items with lights all get the same packed value, so here they differ from unlit ones but not
    /// in which lamps they have.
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
