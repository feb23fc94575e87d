/*
 * Checks that meshes put together by the builder stay sound: refining part of a closed shape opens
 * no cracks, and placing a mesh through a mirroring matrix does not turn it inside out. Both tests
 * add a mesh with a transform, build, and then walk the index list three entries at a time.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.Rendering;

public class MeshBuilderTests
{
    // A closed tetrahedron whose faces share their corners, wound outward.
    private static Mesh Tetrahedron()
    {
        Vector3[] p = [new(0f, 0f, 0f), new(8f, 0f, 0f), new(0f, 0f, 8f), new(0f, 8f, 0f)];
        // The mean of the four corners is (2, 2, 2), so each normal points from there out through
        // its corner.
        var n = p.Select(v => Vector3.Normalize(v - new Vector3(2f))).ToArray();
        return new Mesh("tetra", p, n, new Vector2[4], [0, 1, 2, 0, 3, 1, 0, 2, 3, 1, 3, 2]);
    }

    [Fact]
    public void Splitting_keeps_a_closed_mesh_closed_with_every_edge_shared_by_two_triangles()
    {
        var builder = new MeshBuilder();
        builder.Add(Tetrahedron(), Matrix4x4.Identity);
        // Only the triangles near one corner are split: neighbours must follow on the edges they share.
        builder.Refine(1f, (p, q, o, _) => Vector3.Distance((p + q + o) / 3f, Vector3.Zero) < 5f);
        var mesh = builder.Build("split");

        // Cutting each of the 4 faces in four once would give 16, so passing needs deeper
        // splitting.
        Assert.True(mesh.Indices.Length / 3 > 4 * 4, $"{mesh.Indices.Length / 3} triangles");
        var edges = new Dictionary<(int, int), int>();
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                int a = mesh.Indices[t + k], b = mesh.Indices[t + (k + 1) % 3];
                // Neighbouring triangles walk a shared edge in opposite directions, so the smaller
                // index goes first to give both the same key. A count of 1 would mean a crack,
                // more than 2 an overlap.
                var key = a < b ? (a, b) : (b, a);
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }
        Assert.All(edges, e => Assert.Equal(2, e.Value));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void Placed_triangles_face_the_way_their_normals_point_even_when_mirrored(float mirror)
    {
        var builder = new MeshBuilder();
        // The scale applies before the move, so x runs from 5 - 1 to 5 + 1 for either sign. A
        // negative scale reverses the winding, which the builder has to turn back.
        builder.Add(Mesh.Cube, Matrix4x4.CreateScale(2f * mirror, 1f, 3f) * Matrix4x4.CreateTranslation(5f, 0f, 0f));
        var mesh = builder.Build("placed");

        Assert.Equal(new Bounds(new Vector3(4f, -0.5f, -1.5f), new Vector3(6f, 0.5f, 1.5f)), mesh.Bounds);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // The cross product follows the index order, so its sign against the normal shows
            // which side is the front.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(Vector3.Dot(face, mesh.Normals[a]) > 0f);
        }
    }
}
