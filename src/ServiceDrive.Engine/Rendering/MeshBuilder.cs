using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// Grows one mesh from the meshes of many renderers, each put in place by its matrix, and can split
/// its long triangles where finer shading is wanted. Used to build the static world at load.
/// </summary>
public sealed class MeshBuilder
{
    /// <summary>The backend draws meshes with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue;

    private readonly List<Vector3> _positions = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _uvs = new();
    private readonly List<Color> _colors = new();
    private List<int> _indices = new();

    /// <summary>Triangles facing down with every corner below this height are left out: the
    /// undersides of things standing on the ground, never seen.</summary>
    public float HiddenBelow { get; init; } = float.NegativeInfinity;

    public int VertexCount => _positions.Count;
    public int TriangleCount => _indices.Count / 3;
    public IReadOnlyList<Vector3> Positions => _positions;
    internal List<Vector3> PositionList => _positions;
    public IReadOnlyList<Vector3> Normals => _normals;

    /// <summary>Adds <paramref name="mesh"/> transformed by <paramref name="m"/> (row vectors), its
    /// vertices coloured <paramref name="color"/> (white by default) times their own; false, adding
    /// nothing, for a matrix that flattens it.</summary>
    public bool Add(Mesh mesh, in Matrix4x4 m, Color? color = null)
    {
        var tint = color ?? Color.White;
        if (!Matrix4x4.Invert(m, out var inverse)) return false;
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var first = _positions.Count;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            _positions.Add(Vector3.Transform(mesh.Positions[i], m));
            var n = Vector3.TransformNormal(mesh.Normals[i], normalMatrix);
            _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
            _uvs.Add(mesh.TexCoords[i]);
            _colors.Add(mesh.Colors is { } own ? own[i] * tint : tint);
        }
        // A mirroring matrix turns the triangles inside out: wind them back.
        var mirrored = m.GetDeterminant() < 0f;
        var indices = mesh.Indices;
        for (var i = 0; i < indices.Length; i += 3)
        {
            if (Hidden(first + indices[i], first + indices[i + 1], first + indices[i + 2])) continue;
            _indices.Add(first + indices[i]);
            _indices.Add(first + (mirrored ? indices[i + 2] : indices[i + 1]));
            _indices.Add(first + (mirrored ? indices[i + 1] : indices[i + 2]));
        }
        return true;
    }

    private bool Hidden(int a, int b, int c)
    {
        var pa = _positions[a];
        var pb = _positions[b];
        var pc = _positions[c];
        if (pa.Y >= HiddenBelow || pb.Y >= HiddenBelow || pc.Y >= HiddenBelow) return false;
        var n = Vector3.Cross(pb - pa, pc - pa);
        return n.Y < 0f && n.Y * n.Y > 0.8f * n.LengthSquared();
    }

    /// <summary>Whether a triangle should be split on its longest edge (p, q); o is its third corner,
    /// n the normal at p.</summary>
    public delegate bool SplitTest(Vector3 p, Vector3 q, Vector3 o, Vector3 n);

    /// <summary>
    /// Halves the longest edge of every triangle where it is longer than <paramref name="minEdge"/>
    /// and <paramref name="wanted"/> says yes, pass after pass until none is left or the mesh would
    /// outgrow <see cref="MaxVertices"/>. An edge is split for both triangles that share it, so no
    /// crack opens between them.
    /// </summary>
    public void Refine(float minEdge, SplitTest wanted, int maxPasses = 16)
    {
        var limit = minEdge * minEdge;
        var marked = new Dictionary<(int, int), int>();
        for (var pass = 0; pass < maxPasses; pass++)
        {
            marked.Clear();
            for (var t = 0; t < _indices.Count; t += 3)
            {
                int a = _indices[t], b = _indices[t + 1], c = _indices[t + 2];
                var (p, q, length) = Longest(a, b, c);
                if (length <= limit) continue;
                var o = p != a && q != a ? a : p != b && q != b ? b : c;
                if (wanted(_positions[p], _positions[q], _positions[o], _normals[p])) marked.TryAdd(Key(p, q), -1);
            }
            if (marked.Count == 0 || _positions.Count + marked.Count > MaxVertices) return;
            foreach (var key in marked.Keys.ToArray()) marked[key] = Midpoint(key.Item1, key.Item2);
            var next = new List<int>(_indices.Count * 2);
            for (var t = 0; t < _indices.Count; t += 3) Split(_indices[t], _indices[t + 1], _indices[t + 2], marked, next);
            _indices = next;
        }
    }

    /// <summary>The mesh grown so far; with <paramref name="withColors"/> it keeps the vertex colours.</summary>
    public Mesh Build(string name, Vector3[]? nightLight = null, bool withColors = false) =>
        new(name, _positions.ToArray(), _normals.ToArray(), _uvs.ToArray(), _indices.ToArray(), nightLight, withColors ? _colors.ToArray() : null);

    private (int, int, float) Longest(int a, int b, int c)
    {
        var ab = Vector3.DistanceSquared(_positions[a], _positions[b]);
        var bc = Vector3.DistanceSquared(_positions[b], _positions[c]);
        var ca = Vector3.DistanceSquared(_positions[c], _positions[a]);
        if (ab >= bc && ab >= ca) return (a, b, ab);
        return bc >= ca ? (b, c, bc) : (c, a, ca);
    }

    private static (int, int) Key(int a, int b) => a < b ? (a, b) : (b, a);

    private int Midpoint(int a, int b)
    {
        _positions.Add((_positions[a] + _positions[b]) * 0.5f);
        var n = _normals[a] + _normals[b];
        _normals.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : _normals[a]);
        _uvs.Add((_uvs[a] + _uvs[b]) * 0.5f);
        _colors.Add(Color.Lerp(_colors[a], _colors[b], 0.5f));
        return _positions.Count - 1;
    }

    /// <summary>Splits triangle (a, b, c) on its marked edges, keeping its winding.</summary>
    private static void Split(int a, int b, int c, Dictionary<(int, int), int> marked, List<int> into)
    {
        var ab = marked.GetValueOrDefault(Key(a, b), -1);
        var bc = marked.GetValueOrDefault(Key(b, c), -1);
        var ca = marked.GetValueOrDefault(Key(c, a), -1);
        var count = (ab >= 0 ? 1 : 0) + (bc >= 0 ? 1 : 0) + (ca >= 0 ? 1 : 0);
        switch (count)
        {
            case 0:
                into.AddRange([a, b, c]);
                return;
            case 3:
                into.AddRange([a, ab, ca, ab, b, bc, ca, bc, c, ab, bc, ca]);
                return;
            case 1:
                // Turn the triangle so the split edge is the first: (a, b) with its middle m.
                if (bc >= 0) (a, b, c, ab) = (b, c, a, bc);
                else if (ca >= 0) (a, b, c, ab) = (c, a, b, ca);
                into.AddRange([a, ab, c, ab, b, c]);
                return;
            default:
                // Turn it so the edge left whole is (c, a): the split ones are (a, b) and (b, c).
                if (ab < 0) (a, b, c, ab, bc) = (b, c, a, bc, ca);
                else if (bc < 0) (a, b, c, ab, bc) = (c, a, b, ca, ab);
                into.AddRange([ab, b, bc, a, ab, bc, a, bc, c]);
                return;
        }
    }
}
