/*
 * Checks that a frame's draw list is cut down to what the camera can show: the frustum test on
 * single boxes, then SceneRenderer.Cull on whole arrays. Cull reorders the array it is given and
 * returns how many items at its front are visible, so the tests read the array after the call and
 * split it at that count. The camera sits at the origin in each case, which makes distances easy
 * to read off the coordinates.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;

namespace ServiceDrive.Raylib.Tests;

public class CullingTests
{
    // A camera at the origin looking down -Z with a 60° view, 16:9, near 0.1, far 1000.
    private static readonly Frustum View = new(
        Matrix4x4.CreateLookAt(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY) * CameraMath.Perspective(60f, 16f / 9f, 0.1f, 1000f));

    [Theory]
    [InlineData("ahead", 0f, 0f, -20f, true)]
    [InlineData("behind", 0f, 0f, 20f, false)]
    [InlineData("far to the left", -60f, 0f, -20f, false)]
    [InlineData("overhead", 0f, 40f, -20f, false)]
    [InlineData("straddling the left edge", -20f, 0f, -20f, true)]
    [InlineData("around the camera", 0f, 0f, 0f, true)]
    [InlineData("past the far plane", 0f, 0f, -1010f, false)]
    public void A_box_is_drawn_only_when_part_of_it_is_in_view(string where, float x, float y, float z, bool seen)
    {
        // The box reaches 2 m from its centre each way. The one at z = -1010 therefore starts 1008
        // m away, past the far plane at 1000, while the one at x = -20 has its near corner at x =
        // -18, z = -18, just inside the left edge there (about 18.5 m).
        var box = Box(new Vector3(x, y, z), 4f);
        Assert.True(View.Intersects(box) == seen, where);
    }

    [Fact]
    public void Culling_keeps_what_is_in_view_and_within_reach_in_front_and_the_rest_behind_for_the_next_camera()
    {
        DrawItem[] items =
        [
            Item("behind", new Vector3(0f, 0f, 30f)),
            Item("near", new Vector3(0f, 0f, -10f)),
            Item("beyond reach", new Vector3(0f, 0f, -300f)),
            Item("mid", new Vector3(3f, 0f, -50f)),
        ];

        // The reach of 200 m drops the item at 300 m, which the frustum alone would keep, since
        // its far plane is at 1000.
        var visible = SceneRenderer.Cull(items, Vector3.Zero, View, new CullLimits(200f, 0f));

        Assert.Equal(2, visible);
        Assert.Equal(["near", "mid"], items[..visible].Select(i => i.Material.Name));
        // Names are sorted before comparing because the order of the culled tail is no part of
        // what is checked.
        Assert.Equal(["behind", "beyond reach"], items[visible..].Select(i => i.Material.Name).Order());
        // Depth is measured from the nearest point of the box: the near one's face is 9 m away.
        Assert.Equal(81f, items[0].Depth, 2);
    }

    [Theory]
    // At 1080 pixels high with the 60° view, 1.5 pixels span some 16 cm of a box's diagonal 100 m away.
    [InlineData("a bolt far off", 0.05f, 100f, "", true)]
    [InlineData("the same bolt near", 0.05f, 20f, "", false)]
    [InlineData("a car far off", 4.5f, 300f, "", false)]
    [InlineData("a brake light far off", 0.05f, 100f, "glows", false)]
    [InlineData("a lit window far off", 0.05f, 100f, "glows at night", false)]
    [InlineData("a guide mark far off", 0.05f, 100f, "unlit", false)]
    [InlineData("anything past the reach", 50f, 350f, "", true)]
    public void Surfaces_too_small_to_show_are_culled_unless_they_glow(string what, float size, float distance, string kind, bool culled)
    {
        var projection = CameraMath.Perspective(60f, 16f / 9f, 0.1f, 1000f);
        // M22 of the projection is 1 / tan(30°), about 1.73; with the height in pixels it turns a
        // size and a distance into pixels on screen.
        var limits = CullLimits.For(320f, projection.M22, 1080);
        var material = new Material(what, Color.White)
        {
            Emission = kind == "glows" ? Color.FromHex("#FF2010") : Color.Black,
            NightEmission = kind == "glows at night" ? Color.FromHex("#FFE0A0") : Color.Black,
            Unlit = kind == "unlit",
        };
        // The centre is pushed back by half the size so that the near face, from which depth is
        // measured, lies exactly at the given distance.
        DrawItem[] items = [new() { Mesh = Mesh.Cube, Material = material, WorldBounds = Box(new Vector3(0f, 0f, -distance - size / 2f), size) }];

        var visible = SceneRenderer.Cull(items, Vector3.Zero, View, limits);

        Assert.True((visible == 0) == culled, what);
    }

    private static Bounds Box(Vector3 center, float size) => new(center - new Vector3(size / 2f), center + new Vector3(size / 2f));

    private static DrawItem Item(string name, Vector3 at) => new()
    {
        Mesh = Mesh.Cube,
        Material = new Material(name, Color.White),
        WorldBounds = Box(at, 2f),
    };
}
