using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>
/// A solid chevron pointing along -Z with its broad faces up and down (+Y, -Y): two thick arms
/// meeting at the tip.
/// </summary>
internal static class ChevronMesh
{
    /// <summary>The chevron; <paramref name="grow"/> widens its outline on every side by that many metres,
    /// which makes the dark rim drawn just behind the coloured chevron.</summary>
    public static Mesh Build(string name, float grow, float thickness)
    {
        // The outline as seen from above, counter-clockwise: tip, right arm, notch, left arm.
        var outline = Offset(new[]
        {
            new Vector2(0f, -0.62f), new Vector2(-0.66f, 0.04f), new Vector2(-0.66f, 0.46f),
            new Vector2(0f, -0.2f), new Vector2(0.66f, 0.46f), new Vector2(0.66f, 0.04f),
        }, grow);
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var indices = new List<int>();
        var half = thickness / 2f;
        // Broad faces: each arm is a convex quad (tip, outer, back, notch).
        foreach (var y in new[] { half, -half })
        {
            var n = new Vector3(0f, MathF.Sign(y), 0f);
            Quad(positions, normals, indices, n, At(outline[0], y), At(outline[1], y), At(outline[2], y), At(outline[3], y));
            Quad(positions, normals, indices, n, At(outline[0], y), At(outline[3], y), At(outline[4], y), At(outline[5], y));
        }
        for (var i = 0; i < outline.Length; i++)
        {
            var a = outline[i];
            var b = outline[(i + 1) % outline.Length];
            Quad(positions, normals, indices, OutwardSide(outline, i), At(a, half), At(b, half), At(b, -half), At(a, -half));
        }
        return new Mesh(name, positions.ToArray(), normals.ToArray(), new Vector2[positions.Count], indices.ToArray());
    }

    private static Vector3 At(Vector2 p, float y) => new(p.X, y, p.Y);

    /// <summary>The outward normal of edge <paramref name="i"/> of a polygon wound like <see cref="Build"/>'s.</summary>
    private static Vector3 OutwardSide(Vector2[] points, int i)
    {
        var edge = points[(i + 1) % points.Length] - points[i];
        // Counter-clockwise seen from +Y in x/z: the outside lies to the edge's right.
        var n = SignedArea(points) > 0f ? new Vector2(edge.Y, -edge.X) : new Vector2(-edge.Y, edge.X);
        n = Vector2.Normalize(n);
        return new Vector3(n.X, 0f, n.Y);
    }

    private static float SignedArea(Vector2[] points)
    {
        var area = 0f;
        for (var i = 0; i < points.Length; i++)
        {
            var a = points[i];
            var b = points[(i + 1) % points.Length];
            area += a.X * b.Y - b.X * a.Y;
        }
        return area / 2f;
    }

    /// <summary>Moves every edge outward by <paramref name="grow"/>, corners mitred.</summary>
    private static Vector2[] Offset(Vector2[] points, float grow)
    {
        if (grow == 0f) return points;
        var result = new Vector2[points.Length];
        for (var i = 0; i < points.Length; i++)
        {
            var before = OutwardSide(points, (i + points.Length - 1) % points.Length);
            var after = OutwardSide(points, i);
            var n1 = new Vector2(before.X, before.Z);
            var n2 = new Vector2(after.X, after.Z);
            result[i] = points[i] + (n1 + n2) * (grow / (1f + Vector2.Dot(n1, n2)));
        }
        return result;
    }

    /// <summary>Adds a flat quad facing <paramref name="normal"/>, its winding put right for back-face culling.</summary>
    private static void Quad(List<Vector3> positions, List<Vector3> normals, List<int> indices, Vector3 normal, Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var start = positions.Count;
        positions.Add(a);
        positions.Add(b);
        positions.Add(c);
        positions.Add(d);
        for (var i = 0; i < 4; i++) normals.Add(normal);
        var frontFacing = Vector3.Dot(Vector3.Cross(b - a, c - a), normal) > 0f;
        if (frontFacing) indices.AddRange(new[] { start, start + 1, start + 2, start, start + 2, start + 3 });
        else indices.AddRange(new[] { start, start + 2, start + 1, start, start + 3, start + 2 });
    }
}
