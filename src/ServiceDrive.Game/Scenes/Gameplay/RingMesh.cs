/*
 * Sweeps a circle of radius tube around a larger one of the given radius: a grid of vertices is
 * filled first, then each grid cell becomes two triangles.
 */
using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>A ring (a torus) standing in the XY plane, to be flown through along Z.</summary>
internal static class RingMesh
{
    public static Mesh Build(string name, float radius, float tube, int segments = 32, int sides = 8)
    {
        // The extra row and column repeat the first at a full turn, so the texture coordinates
        // reach 1 at the seam; the defaults give 33 * 9 = 297 vertices.
        var positions = new Vector3[(segments + 1) * (sides + 1)];
        var normals = new Vector3[positions.Length];
        var uvs = new Vector2[positions.Length];
        for (var i = 0; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var round = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
            for (var j = 0; j <= sides; j++)
            {
                var b = j * MathF.Tau / sides;
                // Unit length, because round is perpendicular to Z, so it also serves as the
                // offset direction.
                var normal = round * MathF.Cos(b) + Vector3.UnitZ * MathF.Sin(b);
                var k = i * (sides + 1) + j;
                positions[k] = round * radius + normal * tube;
                normals[k] = normal;
                uvs[k] = new Vector2((float)i / segments, (float)j / sides);
            }
        }
        var indices = new int[segments * sides * 6];
        var n = 0;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < sides; j++)
            {
                // The stride must match k above: with 8 sides, i = 1 and j = 0 give a = 9, b = 18.
                var a = i * (sides + 1) + j;
                var b = a + sides + 1;
                indices[n++] = a;
                indices[n++] = b;
                indices[n++] = a + 1;
                indices[n++] = a + 1;
                indices[n++] = b;
                indices[n++] = b + 1;
            }
        }
        return new Mesh(name, positions, normals, uvs, indices);
    }
}
