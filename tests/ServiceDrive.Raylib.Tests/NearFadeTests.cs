/*
 * Tests the opacity of a glowing pane as the camera comes near. The pane is a unit cube's bounds
 * under a scaling, turning and moving matrix, and opacity depends on the eye's distance to that
 * turned box.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;

namespace ServiceDrive.Raylib.Tests;

public class NearFadeTests
{
    private static readonly Bounds Cube = Mesh.Cube.Bounds;

    /// <summary>A gate's glowing pane: 10 m wide, 4.5 m tall, 8 cm thick, turned 45° about the vertical.</summary>
    private static Matrix4x4 TurnedPane() =>
        Matrix4x4.CreateScale(10f, 4.5f, 0.08f) * Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 2f, 0f);

    /// <summary>
    /// Eye offsets are written in the pane's own axes, then turned and raised like the pane. Its
    /// half thickness is 0.04 m, so z = 0.1 is 0.06 m off the face, 2% of the 3 m fade, and z =
    /// 1.54 is 1.5 m off, half of it.
    /// </summary>
    public static TheoryData<string, Vector3, float, float> Cases => new()
    {
        { "inside the pane", new Vector3(0f, 2f, 0f), 0f, 0f },
        { "a hand's width off the pane", Vector3.Transform(new Vector3(0f, 0f, 0.1f), Matrix4x4.CreateRotationY(MathF.PI / 4f)) + new Vector3(0f, 2f, 0f), 0f, 0.02f },
        { "half the fade distance off the pane", Vector3.Transform(new Vector3(2f, 0f, 1.54f), Matrix4x4.CreateRotationY(MathF.PI / 4f)) + new Vector3(0f, 2f, 0f), 0.45f, 0.55f },
        { "far in front", Vector3.Transform(new Vector3(0f, 0f, 8f), Matrix4x4.CreateRotationY(MathF.PI / 4f)) + new Vector3(0f, 2f, 0f), 1f, 1f },
        // Inside the turned pane's axis-aligned box, yet 3.5 m from the pane itself.
        { "beside a turned pane", new Vector3(2.5f, 2f, 2.5f), 1f, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_glowing_pane_fades_as_the_camera_nears_it_and_is_gone_with_the_camera_inside(string where, Vector3 eye, float least, float most)
    {
        var opacity = NearFade.Opacity(TurnedPane(), Cube, eye, fadeDistance: 3f);
        Assert.True(opacity >= least && opacity <= most, $"{where}: opacity {opacity}");
    }

    [Fact]
    public void Surfaces_without_a_fade_distance_show_fully_even_with_the_camera_inside()
    {
        // A fade distance of 0 turns fading off; the same eye point gives 0 when the distance is
        // 3.
        Assert.Equal(1f, NearFade.Opacity(TurnedPane(), Cube, new Vector3(0f, 2f, 0f), fadeDistance: 0f));
    }
}
