/*
 * Checks the solid that ExtrudedMesh.Build makes from a side outline and a top width, reading only
 * its positions, indices and normals. The theory walks the triangles of three outlines and tests
 * their count, winding and stored normals. The other test measures how wide the solid is at the
 * bottom and at the top.
 */
using System.Numerics;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Tests.Prefabs;

public class ExtrudedMeshTests
{
    public static TheoryData<Vector2[], float> Outlines => new()
    {
        // A raked glasshouse drawn one way round, the same drawn the other way, and a lopsided nose.
        { new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(0.6f, 0.5f), new Vector2(-0.4f, 0.5f) }, 0.8f },
        { new[] { new Vector2(-0.4f, 0.5f), new Vector2(0.6f, 0.5f), new Vector2(1f, 0f), new Vector2(-1f, 0f) }, 0.8f },
        { new[] { new Vector2(-2f, 0.2f), new Vector2(-2f, 0.6f), new Vector2(-1.5f, 0.7f), new Vector2(2f, 0.75f), new Vector2(2f, 0.1f), new Vector2(-1.9f, 0.1f) }, 1f },
    };

    [Theory]
    [MemberData(nameof(Outlines))]
    public void Every_face_looks_outward_whichever_way_the_outline_runs(Vector2[] outline, float topWidth)
    {
        var mesh = ExtrudedMesh.Build("test", outline, topWidth);
        var centre = Vector3.Zero;
        foreach (var p in mesh.Positions) centre += p;
        centre /= mesh.Positions.Length;

        // The two ends take n - 2 triangles apiece and the n edges two apiece: 4 points give 4 + 8
        // = 12, 6 points give 8 + 12 = 20.
        Assert.Equal(2 * (outline.Length - 2) + 2 * outline.Length, mesh.Indices.Length / 3);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]]);
            var facing = Vector3.Normalize(Vector3.Cross(b - a, c - a));
            // These outlines are convex, so the mean of the vertices lies inside and a face wound
            // outward points away from it.
            Assert.True(Vector3.Dot(facing, (a + b + c) / 3f - centre) > 0f, $"triangle {t / 3} faces inward");
            for (var k = 0; k < 3; k++) Assert.True(Vector3.Dot(facing, mesh.Normals[mesh.Indices[t + k]]) > 0.999f, $"triangle {t / 3} is lit as another face");
        }
    }

    [Fact]
    public void The_flanks_lean_in_towards_the_top()
    {
        var mesh = ExtrudedMesh.Build("test", new[] { new Vector2(-1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(-1f, 1f) }, 0.5f);
        // Half the width lies on either side of X = 0: 1 / 2 at height 0, 0.5 / 2 at the top.
        foreach (var p in mesh.Positions) Assert.Equal(p.Y == 0f ? 0.5f : 0.25f, MathF.Abs(p.X), 4);
    }
}
