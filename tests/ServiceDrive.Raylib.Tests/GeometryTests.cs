/*
 * Checks the geometry that drawing rests on: the built-in meshes, transformed bounds, the
 * projection matrix and viewport rectangles. The expected values come from plain geometry, and the
 * tests share no changing state.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;

namespace ServiceDrive.Raylib.Tests;

public class GeometryTests
{
    /// <summary>
    /// The size is the full extent on each axis: the capsule is twice as tall as it is wide, and
    /// the plane has no height.
    /// </summary>
    public static TheoryData<string, Vector3> Primitives => new()
    {
        { "cube", new Vector3(1f, 1f, 1f) },
        { "sphere", new Vector3(1f, 1f, 1f) },
        { "cylinder", new Vector3(1f, 1f, 1f) },
        { "cone", new Vector3(1f, 1f, 1f) },
        { "capsule", new Vector3(1f, 2f, 1f) },
        { "plane", new Vector3(1f, 0f, 1f) },
    };

    /// <summary>
    /// Unknown names fall through to the plane, so a new primitive needs its own arm here as well
    /// as a row in the table.
    /// </summary>
    private static Mesh Get(string name) => name switch
    {
        "cube" => Mesh.Cube,
        "sphere" => Mesh.Sphere,
        "cylinder" => Mesh.Cylinder,
        "cone" => Mesh.Cone,
        "capsule" => Mesh.Capsule,
        _ => Mesh.Plane,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitives_have_their_documented_size_and_face_outwards(string name, Vector3 size)
    {
        var mesh = Get(name);
        Assert.Equal(size.X, mesh.Bounds.Size.X, 3);
        Assert.Equal(size.Y, mesh.Bounds.Size.Y, 3);
        Assert.Equal(size.Z, mesh.Bounds.Size.Z, 3);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with no area has no facing, so its cross product cannot be tested.
            if (face.LengthSquared() < 1e-12f) continue;
            // Counter-clockwise from outside: the winding agrees with the vertex normals and points away from the centre.
            var n = mesh.Normals[mesh.Indices[i]];
            Assert.True(Vector3.Dot(face, n) > 0f, $"{name} triangle {i / 3} winds against its normal");
            Assert.Equal(1f, n.Length(), 3);
            // The meshes are centred on the origin, so a triangle's midpoint also points outwards.
            // The plane runs through the origin, where that product is zero, and is left out.
            if (name != "plane") Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0f, $"{name} triangle {i / 3} faces inwards");
        }
    }

    [Fact]
    public void Rotated_and_scaled_bounds_hold_every_transformed_corner()
    {
        // Row-vector order: scale, then rotate, then move.
        var m = Matrix4x4.CreateScale(2f, 1f, 4f) * Matrix4x4.CreateFromYawPitchRoll(0.7f, 0.3f, 0.1f) * Matrix4x4.CreateTranslation(5f, 1f, -2f);
        var box = Mesh.Cube.Bounds.Transformed(m);
        foreach (var p in Mesh.Cube.Positions)
        {
            var w = Vector3.Transform(p, m);
            Assert.True(w.X >= box.Min.X - 1e-4f && w.X <= box.Max.X + 1e-4f && w.Y >= box.Min.Y - 1e-4f && w.Y <= box.Max.Y + 1e-4f && w.Z >= box.Min.Z - 1e-4f && w.Z <= box.Max.Z + 1e-4f);
        }
        // The cube is centred on the origin, so scale and rotation leave its centre alone and only
        // the translation shows.
        Assert.Equal(new Vector3(5f, 1f, -2f), box.Center);
    }

    [Fact]
    public void The_projection_maps_the_near_and_far_planes_to_the_depth_range()
    {
        var p = CameraMath.Perspective(60f, 16f / 9f, 0.5f, 200f);
        // Takes a distance ahead of the camera and negates it, because the view looks down -Z.
        // Dividing Z by W then gives depth from -1 at the near plane to 1 at the far one.
        Vector4 Clip(float z) => Vector4.Transform(new Vector4(0f, 0f, -z, 1f), p);
        Assert.Equal(-1f, Clip(0.5f).Z / Clip(0.5f).W, 4);
        Assert.Equal(1f, Clip(200f).Z / Clip(200f).W, 3);
        // The top edge of a 60° view at distance 1 is tan(30°) up.
        var top = Vector4.Transform(new Vector4(0f, MathF.Tan(MathF.PI / 6f), -1f, 1f), p);
        Assert.Equal(1f, top.Y / top.W, 4);
    }

    /// <summary>
    /// Fractions of an 800 by 600 target. In the third row X starts at 600 and would run 400
    /// further to 1000, so it is cut to 200; Y starts at 450 and keeps 150 of its 300. The last row
    /// ends at -0.5, wholly off the left side, and keeps no width.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 800, 600)]
    [InlineData(0.5f, 0f, 0.5f, 0.5f, 400, 0, 400, 300)]
    [InlineData(0.75f, 0.75f, 0.5f, 0.5f, 600, 450, 200, 150)]
    [InlineData(-1f, 0f, 0.5f, 1f, 0, 0, 0, 600)]
    public void Viewports_are_clamped_to_the_target(float x, float y, float w, float h, int px, int py, int pw, int ph)
    {
        var runtime = GameRuntime.CreateHeadless();
        var camera = runtime.CreateObject("Camera").AddComponent<Camera>();
        camera.Viewport = (x, y, w, h);
        Assert.Equal((px, py, pw, ph), CameraMath.ViewportPixels(camera, 800, 600));
    }
}
