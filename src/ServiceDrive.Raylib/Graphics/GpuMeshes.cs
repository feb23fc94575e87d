using ServiceDrive.Engine;
using ServiceDrive.Raylib.Resources;
using static Raylib_cs.Raylib;
using RlMesh = Raylib_cs.Mesh;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>Uploads each engine mesh when first drawn and keeps it while a scene draws it; the built-in
/// shapes stay for the whole run.</summary>
internal sealed class GpuMeshes : OwnedResources<Mesh, RlMesh>
{
    private readonly Log _log;

    public GpuMeshes(Log log, SceneClock clock) : base(clock, ResourceKind.Meshes) => _log = log;

    /// <summary>The uploaded mesh, or false for one that cannot be drawn (empty or too many vertices).</summary>
    public bool TryGet(Mesh mesh, out RlMesh gpu)
    {
        gpu = Use(mesh).Loaded;
        return gpu.VertexCount > 0;
    }

    protected override bool IsShared(Mesh mesh) => mesh.Shape != PrimitiveShape.Custom;

    protected override unsafe RlMesh Load(Mesh mesh, out long bytes)
    {
        bytes = 0;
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
        if (mesh.Colors is { } tints)
        {
            // The vertex colours ride in the tangent slot, which the lit program reads as floats: no rounding, no clamping.
            gpu.AllocTangents();
            var slot = gpu.TangentsAs<System.Numerics.Vector4>();
            for (var i = 0; i < count; i++) slot[i] = new System.Numerics.Vector4(tints[i].R, tints[i].G, tints[i].B, tints[i].A);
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
        // Raylib keeps its own copy of the arrays beside the buffers, so both count.
        bytes = 2L * (count * (12 + 12 + 8 + (mesh.NightLight is null ? 0 : 4) + (mesh.Colors is null ? 0 : 16)) + mesh.Indices.Length * 2);
        return gpu;
    }

    private static byte Half(float light) => (byte)MathF.Round(Math.Clamp(light * 0.5f, 0f, 1f) * 255f);

    protected override void Unload(RlMesh gpu)
    {
        if (gpu.VertexCount > 0) UnloadMesh(gpu);
    }
}
