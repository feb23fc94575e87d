using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Graphics;
using ServiceDrive.Raylib.Resources;
using static Raylib_cs.Raylib;
using EngineCamera = ServiceDrive.Engine.Camera;

namespace ServiceDrive.Bench.Render;

/// <summary>
/// The yardstick: the same meshes at the same places, drawn with plain raylib calls (one DrawMesh
/// each with raylib's default material, white) and nothing else: no lighting, sky, shadows or interface.
/// </summary>
internal sealed class BareLoop : IDisposable
{
    private readonly List<(Raylib_cs.Mesh Mesh, Matrix4x4 World)> _draws = new();
    private readonly GpuMeshes _meshes;
    private readonly Raylib_cs.Material _material;
    private readonly Camera3D _camera;

    public BareLoop(GameRuntime runtime)
    {
        _meshes = new GpuMeshes(runtime.Log, new SceneClock());
        _material = LoadMaterialDefault();
        var renderers = new List<MeshRenderer>();
        runtime.Scene.FindObjectsOfType(renderers);
        foreach (var r in renderers)
        {
            if (!r.Enabled || r.Material is null || !_meshes.TryGet(r.Mesh, out var gpu)) continue;
            _draws.Add((gpu, Matrix4x4.Transpose(r.Transform.LocalToWorld)));
        }
        var cam = runtime.Scene.FindObjectOfType<EngineCamera>()!;
        var t = cam.Transform;
        _camera = new Camera3D(t.Position, t.Position + t.Forward, t.Up, cam.FieldOfView, CameraProjection.Perspective);
    }

    public int DrawCount => _draws.Count;

    /// <summary>Draws <paramref name="frames"/> frames; returns the seconds each took. Allocates nothing
    /// (given room in <paramref name="seconds"/>), so it can run between frames whose allocation is counted.</summary>
    public void Run(int frames, List<double> seconds)
    {
        for (var f = 0; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            BeginDrawing();
            ClearBackground(Raylib_cs.Color.SkyBlue);
            BeginMode3D(_camera);
            foreach (var (mesh, world) in _draws) DrawMesh(mesh, _material, world);
            EndMode3D();
            EndDrawing();
            seconds.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
    }

    public void Dispose()
    {
        _meshes.Dispose();
        UnloadMaterial(_material);
    }
}
