using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>
/// Side-profile solids: a convex outline drawn in the side view (Z along the length, Y up, in
/// metres) and pushed out across X to a width of 1 (scale the object to the real width). The
/// top of the outline can lean in (<c>topWidth</c> below 1), as a car's flanks and glasshouse do.
/// Flat shaded: every face has its own vertices.
/// </summary>
public static class ExtrudedMesh
{
    public static Mesh Build(string name, IReadOnlyList<Vector2> profile, float topWidth = 1f)
    {
        if (profile.Count < 3) throw new ArgumentException("An outline needs at least three points.", nameof(profile));
        var minY = float.MaxValue;
        var maxY = float.MinValue;
        var minZ = float.MaxValue;
        var maxZ = float.MinValue;
        var centroid = Vector2.Zero;
        foreach (var p in profile)
        {
            minY = MathF.Min(minY, p.Y);
            maxY = MathF.Max(maxY, p.Y);
            minZ = MathF.Min(minZ, p.X);
            maxZ = MathF.Max(maxZ, p.X);
            centroid += p;
        }
        centroid /= profile.Count;
        var height = MathF.Max(maxY - minY, 1e-4f);
        var length = MathF.Max(maxZ - minZ, 1e-4f);
        var inside = new Vector3(0f, centroid.Y, centroid.X);

        Vector3 Corner(Vector2 p, float side)
        {
            var lean = 1f + (topWidth - 1f) * (p.Y - minY) / height;
            return new Vector3(side * 0.5f * lean, p.Y, p.X);
        }

        var geometry = new Geometry();
        foreach (var side in stackalloc[] { -1f, 1f })
        {
            var first = geometry.Count;
            foreach (var p in profile)
                geometry.Vertex(Corner(p, side), new Vector2((p.X - minZ) / length, 1f - (p.Y - minY) / height));
            for (var i = 1; i + 1 < profile.Count; i++) geometry.Triangle(first, first + i, first + i + 1, inside);
        }
        for (var i = 0; i < profile.Count; i++)
        {
            var a = profile[i];
            var b = profile[(i + 1) % profile.Count];
            var first = geometry.Count;
            geometry.Vertex(Corner(a, -1f), new Vector2(0f, 0f));
            geometry.Vertex(Corner(b, -1f), new Vector2(1f, 0f));
            geometry.Vertex(Corner(b, 1f), new Vector2(1f, 1f));
            geometry.Vertex(Corner(a, 1f), new Vector2(0f, 1f));
            geometry.Triangle(first, first + 1, first + 2, inside);
            geometry.Triangle(first, first + 2, first + 3, inside);
        }
        return geometry.ToMesh(name);
    }

    /// <summary>Collects faces; each triangle is wound to face away from a point inside the solid, and lit flat.</summary>
    private sealed class Geometry
    {
        private readonly List<Vector3> _positions = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<Vector2> _uvs = new();
        private readonly List<int> _indices = new();

        public int Count => _positions.Count;

        public void Vertex(Vector3 position, Vector2 uv)
        {
            _positions.Add(position);
            _normals.Add(Vector3.Zero);
            _uvs.Add(uv);
        }

        public void Triangle(int a, int b, int c, Vector3 inside)
        {
            var pa = _positions[a];
            var n = Vector3.Cross(_positions[b] - pa, _positions[c] - pa);
            if (n.LengthSquared() < 1e-12f) return; // two outline points on top of each other
            if (Vector3.Dot(n, pa - inside) < 0f)
            {
                (b, c) = (c, b);
                n = -n;
            }
            n = Vector3.Normalize(n);
            // Every face owns its vertices, so the last triangle's normal is the face's.
            _normals[a] = n;
            _normals[b] = n;
            _normals[c] = n;
            _indices.Add(a);
            _indices.Add(b);
            _indices.Add(c);
        }

        public Mesh ToMesh(string name) => new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray());
    }
}
