using ServiceDrive.Engine;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>Uploads each engine mesh once and keeps it on the GPU until the window closes.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<Mesh, RlMesh> _uploaded = new();
    private readonly Log _log;

    public GpuMeshes(Log log) => _log = log;

    /// <summary>The uploaded mesh, or false for one that cannot be drawn (empty or too many vertices).</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        if (_uploaded.TryGetValue(mesh, out gpu)) return gpu.VertexCount > 0;
        gpu = Upload(mesh);
        _uploaded[mesh] = gpu;
        return gpu.VertexCount > 0;
    }

    private unsafe RlMesh Upload(Mesh mesh)
    {
        var count = mesh.Positions.Length;
        if (count == 0 || mesh.Indices.Length == 0) return default;
        if (count > ushort.MaxValue)
        {
            _log.Warning($"Mesh '{mesh.Name}' has {count} vertices; at most {ushort.MaxValue} can be drawn. It is skipped.");
            return default;
        }
        var gpu = new RlMesh(count, mesh.Indices.Length / 3);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        if (mesh.NightLight is { } night)
        {
            // Bytes hold 0..1: the baked light is stored at half, so a lamp's pool may be twice as bright as white.
            gpu.AllocColors();
            var colors = gpu.ColorsAs<Raylib_cs.Color>();
            for (var i = 0; i < count; i++) colors[i] = new Raylib_cs.Color(Half(night[i].X), Half(night[i].Y), Half(night[i].Z), (byte)255);
        }
        var positions = gpu.VerticesAs<System.Numerics.Vector3>();
        var normals = gpu.NormalsAs<System.Numerics.Vector3>();
        var uvs = gpu.TexCoordsAs<System.Numerics.Vector2>();
        for (var i = 0; i < count; i++)
        {
            positions[i] = mesh.Positions[i];
            normals[i] = mesh.Normals[i];
            uvs[i] = mesh.TexCoords[i];
        }
        var indices = gpu.IndicesAs<ushort>();
        for (var i = 0; i < mesh.Indices.Length; i++) indices[i] = (ushort)mesh.Indices[i];
        UploadMesh(ref gpu, false);
        return gpu;
    }

    private static byte Half(float light) => (byte)MathF.Round(Math.Clamp(light * 0.5f, 0f, 1f) * 255f);

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values)
        {
            if (gpu.VertexCount > 0) UnloadMesh(gpu);
        }
        _uploaded.Clear();
    }
}
