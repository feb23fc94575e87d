using System.Runtime.InteropServices;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// Walks the scene graph once a frame and gathers what the renderer needs: the mesh renderers
/// (opaque and transparent), the lights, the cameras in depth order, the particle systems, and the
/// casters grouped for blob shadows. Lists are reused; nothing is allocated in steady state.
/// </summary>
internal sealed class SceneCollector
{
    /// <summary>Groups wider than this across (metres) split into their parts.</summary>
    public const float MaxShadowGroupExtent = 8f;

    /// <summary>Casters flatter than this (markings, decals) throw no blob.</summary>
    public const float MinCasterHeight = 0.1f;

    private readonly Dictionary<Mesh, int> _meshIds = new();
    private readonly Dictionary<SurfaceKey, int> _surfaceIds = new();
    private readonly List<Subtree> _stack = new();
    private readonly List<int> _casters = new();
    private static readonly CameraDepthOrder CameraOrder = new();

    public List<DrawItem> Opaque { get; } = new();
    public List<DrawItem> Transparent { get; } = new();
    public List<ShadowGroup> ShadowGroups { get; } = new();
    public List<Light> LocalLights { get; } = new();
    public List<Camera> Cameras { get; } = new();
    public List<ParticleSystem> ParticleSystems { get; } = new();

    /// <summary>The first shining directional light, or null (night).</summary>
    public Light? Sun { get; private set; }

    /// <summary>Drops the batching ids, so the meshes and materials of a scene that has gone are not kept
    /// alive by them; call between frames.</summary>
    public void ForgetIds()
    {
        _meshIds.Clear();
        _surfaceIds.Clear();
    }

    public void Collect(SceneGraph scene)
    {
        Opaque.Clear();
        Transparent.Clear();
        ShadowGroups.Clear();
        LocalLights.Clear();
        Cameras.Clear();
        ParticleSystems.Clear();
        _casters.Clear();
        _stack.Clear();
        Sun = null;
        var roots = scene.Roots;
        for (var i = 0; i < roots.Count; i++)
        {
            var result = Visit(roots[i]);
            if (result.HasCasters && result.Fits) MakeGroup(result.Start, result.End, result.Union);
        }
        // Stable: cameras of equal depth keep scene order.
        InsertionSort(Cameras);
    }

    private Subtree Visit(SceneObject o)
    {
        var start = _casters.Count;
        if (!o.ActiveInHierarchy) return new Subtree(start, start, default, false, true);

        var hasCasters = false;
        Bounds union = default;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer r when r.Enabled && !r.IsDestroyed && r.Material is not null:
                    if (AddRenderer(o, r, out var bounds))
                    {
                        union = hasCasters ? union.Union(bounds) : bounds;
                        hasCasters = true;
                    }
                    break;
                case Light light when light.IsShining:
                    if (light.Type == LightType.Directional) Sun ??= light;
                    else LocalLights.Add(light);
                    break;
                case Camera camera when camera.IsRendering:
                    Cameras.Add(camera);
                    break;
                case ParticleSystem ps when ps.IsActiveAndEnabled && ps.ParticleCount > 0:
                    ParticleSystems.Add(ps);
                    break;
            }
        }
        var ownEnd = _casters.Count;

        var stackBase = _stack.Count;
        var t = o.Transform;
        var fits = true;
        for (var i = 0; i < t.ChildCount; i++)
        {
            var child = Visit(t.GetChild(i).SceneObject);
            _stack.Add(child);
            if (!child.HasCasters) continue;
            union = hasCasters ? union.Union(child.Union) : child.Union;
            hasCasters = true;
            fits &= child.Fits;
        }
        fits &= !hasCasters || Fits(union);

        if (!fits)
        {
            // Too big to share one blob: each part that fits gets its own.
            for (var i = start; i < ownEnd; i++)
            {
                var b = CollectionsMarshal.AsSpan(Opaque)[_casters[i]].WorldBounds;
                if (Fits(b)) MakeGroup(i, i + 1, b);
            }
            for (var i = stackBase; i < _stack.Count; i++)
            {
                var child = _stack[i];
                if (child.HasCasters && child.Fits) MakeGroup(child.Start, child.End, child.Union);
            }
        }
        _stack.RemoveRange(stackBase, _stack.Count - stackBase);
        return new Subtree(start, _casters.Count, union, hasCasters, fits);
    }

    /// <summary>Adds the renderer; true when it is a shadow caster (its bounds come out).</summary>
    private bool AddRenderer(SceneObject o, MeshRenderer r, out Bounds bounds)
    {
        var world = o.Transform.DrawnLocalToWorld;
        bounds = r.Mesh.Bounds.Transformed(world);
        var material = r.Material!;
        var item = new DrawItem
        {
            Mesh = r.Mesh,
            Material = material,
            World = world,
            WorldBounds = bounds,
            ShadowGroup = -1,
            Opacity = 1f,
            MeshId = Id(_meshIds, r.Mesh),
            SurfaceId = Id(_surfaceIds, SurfaceKey.Of(material)),
        };
        if (material.Transparent)
        {
            Transparent.Add(item);
            return false;
        }
        Opaque.Add(item);
        if (!r.CastShadow || bounds.Size.Y < MinCasterHeight) return false;
        _casters.Add(Opaque.Count - 1);
        return true;
    }

    private void MakeGroup(int casterStart, int casterEnd, Bounds union)
    {
        var id = ShadowGroups.Count;
        ShadowGroups.Add(new ShadowGroup(union));
        var items = CollectionsMarshal.AsSpan(Opaque);
        for (var i = casterStart; i < casterEnd; i++) items[_casters[i]].ShadowGroup = id;
    }

    private static bool Fits(in Bounds b) => b.Size.X <= MaxShadowGroupExtent && b.Size.Z <= MaxShadowGroupExtent;

    private static int Id<T>(Dictionary<T, int> ids, T key) where T : notnull
    {
        if (ids.TryGetValue(key, out var id)) return id;
        id = ids.Count;
        ids[key] = id;
        return id;
    }

    private static void InsertionSort(List<Camera> cameras)
    {
        for (var i = 1; i < cameras.Count; i++)
        {
            var c = cameras[i];
            var j = i - 1;
            while (j >= 0 && CameraOrder.Compare(cameras[j], c) > 0)
            {
                cameras[j + 1] = cameras[j];
                j--;
            }
            cameras[j + 1] = c;
        }
    }

    private readonly record struct Subtree(int Start, int End, Bounds Union, bool HasCasters, bool Fits);

    private sealed class CameraDepthOrder : IComparer<Camera>
    {
        public int Compare(Camera? a, Camera? b) => a!.Depth.CompareTo(b!.Depth);
    }
}
