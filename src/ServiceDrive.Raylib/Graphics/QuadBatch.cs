using System.Numerics;
using Raylib_cs;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// Quads with a colour per corner, built on the CPU each frame and drawn in one call: particles and
/// blob shadows. The vertex buffers are allocated once for <see cref="Capacity"/> quads.
/// </summary>
internal sealed unsafe class QuadBatch : IDisposable
{
    private readonly Vector3[] _positions;
    private readonly Vector2[] _uvs;
    private readonly uint[] _colors;
    private RlMesh _mesh;

    public QuadBatch(int capacity)
    {
        Capacity = Math.Min(capacity, ushort.MaxValue / 4);
        _positions = new Vector3[Capacity * 4];
        _uvs = new Vector2[Capacity * 4];
        _colors = new uint[Capacity * 4];
        _mesh = new RlMesh(Capacity * 4, Capacity * 2);
        _mesh.AllocVertices();
        _mesh.AllocTexCoords();
        _mesh.AllocColors();
        _mesh.AllocIndices();
        var indices = _mesh.IndicesAs<ushort>();
        for (var q = 0; q < Capacity; q++)
        {
            var v = (ushort)(q * 4);
            indices[q * 6] = v;
            indices[q * 6 + 1] = (ushort)(v + 1);
            indices[q * 6 + 2] = (ushort)(v + 2);
            indices[q * 6 + 3] = v;
            indices[q * 6 + 4] = (ushort)(v + 2);
            indices[q * 6 + 5] = (ushort)(v + 3);
        }
        UploadMesh(ref _mesh, true);
    }

    public int Capacity { get; }

    /// <summary>Its buffers: positions, UVs, colours and indices, beside raylib's copy of each.</summary>
    public long Bytes => 2L * Capacity * (4 * (12 + 8 + 4) + 6 * 2);
    public int Count { get; private set; }
    public bool IsFull => Count >= Capacity;

    public void Clear() => Count = 0;

    /// <summary>Adds a quad from its centre and two half-axes; UVs run 0..1 along each axis.</summary>
    public void Add(Vector3 center, Vector3 halfU, Vector3 halfV, Color color)
    {
        if (Count >= Capacity) return;
        var i = Count * 4;
        _positions[i] = center - halfU + halfV;
        _positions[i + 1] = center - halfU - halfV;
        _positions[i + 2] = center + halfU - halfV;
        _positions[i + 3] = center + halfU + halfV;
        _uvs[i] = new Vector2(0f, 0f);
        _uvs[i + 1] = new Vector2(0f, 1f);
        _uvs[i + 2] = new Vector2(1f, 1f);
        _uvs[i + 3] = new Vector2(1f, 0f);
        var packed = (uint)color.R | (uint)color.G << 8 | (uint)color.B << 16 | (uint)color.A << 24;
        _colors[i] = packed;
        _colors[i + 1] = packed;
        _colors[i + 2] = packed;
        _colors[i + 3] = packed;
        Count++;
    }

    /// <summary>Uploads the quads added since <see cref="Clear"/> and draws them with the material.</summary>
    public void Draw(Material material)
    {
        if (Count == 0) return;
        var vertices = Count * 4;
        fixed (Vector3* p = _positions) UpdateMeshBuffer(_mesh, 0, p, vertices * sizeof(Vector3), 0);
        fixed (Vector2* t = _uvs) UpdateMeshBuffer(_mesh, 1, t, vertices * sizeof(Vector2), 0);
        fixed (uint* c = _colors) UpdateMeshBuffer(_mesh, 3, c, vertices * sizeof(uint), 0);
        var part = _mesh;
        part.TriangleCount = Count * 2;
        DrawMesh(part, material, Matrix4x4.Identity);
    }

    public void Dispose() => UnloadMesh(_mesh);
}
