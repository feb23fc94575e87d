using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.InteropServices;

namespace ServiceDrive.Engine;

/// <summary>
/// Turns the parts of a level that never move (buildings, streets, street furniture) into a few big
/// meshes, one per kind of surface per square of the ground, when the level is built: a handful of draws
/// instead of hundreds, and squares small enough that what is out of view is still skipped. Surfaces
/// that differ only in colour share a mesh, coloured per vertex. The
/// light of the <see cref="Light.Baked"/> lamps is baked into their vertices, with long faces split
/// near the lamps so the pools keep their shape.
/// Only renderers are merged: the objects, their colliders and names stay as they were.
/// </summary>
public static class StaticGeometry
{
    /// <summary>The side of the ground squares (metres).</summary>
    public const float ChunkSize = 64f;

    /// <summary>Where a baked lamp reaches, no edge is longer than this (metres)...</summary>
    public const float CoarseEdge = 12f;

    /// <summary>...and edges are halved down to this length while the light along them strays from a
    /// straight blend of their ends by more than <see cref="LightTolerance"/>.</summary>
    public const float FineEdge = 2f;

    public const float LightTolerance = 0.06f;

    /// <summary>Triangles narrower than this (metres) are split only while longer than <see cref="SliverEdge"/>.</summary>
    public const float SliverWidth = 0.4f, SliverEdge = 8f;

    // Streets and pavements stand on the ground at 0 and a little above it.
    private const float GroundLevel = 0.2f;

    /// <summary>
    /// Merges the opaque renderers of the children of <paramref name="group"/> that never move (no
    /// behaviour or body anywhere up to the child, active, and not a small thing that throws its own
    /// shadow: under <paramref name="keepUnder"/> metres across), and bakes the baked lamps found under
    /// <paramref name="lightsFrom"/> into them. The merged meshes hang under <paramref name="group"/>;
    /// the renderers they replace are switched off. Returns how many were merged.
    /// </summary>
    public static int Merge(SceneObject group, SceneObject lightsFrom, float keepUnder)
    {
        var toGroup = Matrix4x4.Invert(group.Transform.LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;
        var lamps = Lamps(lightsFrom, toGroup);
        var chunks = new Dictionary<(SurfaceLook, int, int), Chunk>();
        var order = new List<(SurfaceLook, int, int)>();
        var found = new List<(MeshRenderer, Matrix4x4)>();
        var merged = new List<MeshRenderer>();
        var units = group.Transform.ChildCount;
        for (var i = 0; i < units; i++)
        {
            found.Clear();
            Gather(group.GetChild(i), toGroup, found);
            if (found.Count == 0 || KeepsItsShadow(found, keepUnder)) continue;
            foreach (var (r, m) in found)
            {
                var center = r.Mesh.Bounds.Transformed(m).Center;
                var material = r.Material!;
                var key = (SurfaceLook.Of(material), (int)MathF.Floor(center.X / ChunkSize), (int)MathF.Floor(center.Z / ChunkSize));
                if (!chunks.TryGetValue(key, out var chunk))
                {
                    chunk = new Chunk(material);
                    chunks[key] = chunk;
                    order.Add(key);
                }
                var builders = chunk.Builders;
                if (builders[^1].VertexCount + r.Mesh.Positions.Length > MeshBuilder.MaxVertices / 2) builders.Add(new MeshBuilder { HiddenBelow = GroundLevel });
                if (!builders[^1].Add(r.Mesh, m, material.Color)) continue;
                chunk.Mixed |= material != chunk.First;
                merged.Add(r);
            }
        }
        // Squares whose surfaces differ only in colour draw as one mesh, the colours in its vertices,
        // under one white material for each look.
        var blended = new Dictionary<SurfaceLook, Material>();
        foreach (var key in order)
        {
            var chunk = chunks[key];
            var material = chunk.First;
            if (chunk.Mixed && !blended.TryGetValue(key.Item1, out material))
            {
                material = chunk.First.Clone(chunk.First.Name + " and its colours");
                material.Color = Color.White;
                blended[key.Item1] = material;
            }
            foreach (var builder in chunk.Builders) Emit(group, material, builder, lamps, chunk.Mixed);
        }
        foreach (var r in merged) r.Enabled = false;
        return merged.Count;
    }

    /// <summary>What a material shows but its colour: surfaces alike in all of it can share a mesh.</summary>
    private readonly record struct SurfaceLook(Texture? Texture, Vector2 TextureScale, Color Emission, Color NightEmission, bool Unlit, float Glossiness)
    {
        public static SurfaceLook Of(Material m) => new(m.MainTexture, m.TextureScale, m.Emission, m.NightEmission, m.Unlit, m.Glossiness);
    }

    private sealed class Chunk(Material first)
    {
        public Material First { get; } = first;

        /// <summary>True once a second material joined: the square then needs its vertex colours.</summary>
        public bool Mixed { get; set; }

        public List<MeshBuilder> Builders { get; } = [new MeshBuilder { HiddenBelow = GroundLevel }];
    }

    private static void Emit(SceneObject group, Material material, MeshBuilder builder, List<LightBake> lamps, bool withColors)
    {
        Vector3[]? night = null;
        if (!material.Unlit)
        {
            var near = Near(lamps, builder);
            if (near.Count > 0) builder.Refine(FineEdge, (p, q, o, n) => Worth(near, p, q, o, n));
            night = new Vector3[builder.VertexCount];
            var positions = builder.Positions;
            var normals = builder.Normals;
            for (var v = 0; v < night.Length; v++) night[v] = Light(near, positions[v], normals[v]);
        }
        var o = group.CreateChild("Merged " + material.Name);
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = Shared(builder.Build(o.Name, night, withColors));
        r.Material = material;
        r.CastShadow = false;
    }

    // Meshes are uploaded once and kept: a level built again (a restart, a trip back from the menu)
    // must draw with the meshes it made before, not upload a fresh copy each time.
    private static readonly ConcurrentDictionary<int, List<Mesh>> Built = new();

    private static Mesh Shared(Mesh mesh)
    {
        var hash = new HashCode();
        hash.AddBytes(MemoryMarshal.AsBytes(mesh.Positions.AsSpan()));
        hash.AddBytes(MemoryMarshal.AsBytes(mesh.Indices.AsSpan()));
        hash.AddBytes(MemoryMarshal.AsBytes(mesh.NightLight.AsSpan()));
        var same = Built.GetOrAdd(hash.ToHashCode(), _ => new List<Mesh>());
        lock (same)
        {
            foreach (var m in same)
            {
                if (Same(m, mesh)) return m;
            }
            same.Add(mesh);
            return mesh;
        }
    }

    private static bool Same(Mesh a, Mesh b) =>
        a.Name == b.Name && a.Positions.AsSpan().SequenceEqual(b.Positions) && a.Normals.AsSpan().SequenceEqual(b.Normals)
        && a.TexCoords.AsSpan().SequenceEqual(b.TexCoords) && a.Indices.AsSpan().SequenceEqual(b.Indices)
        && a.NightLight.AsSpan().SequenceEqual(b.NightLight) && a.Colors.AsSpan().SequenceEqual(b.Colors);

    private static List<LightBake> Near(List<LightBake> lamps, MeshBuilder builder)
    {
        var near = new List<LightBake>();
        if (builder.VertexCount == 0) return near;
        var box = Bounds.FromPoints(CollectionsMarshal.AsSpan(builder.PositionList));
        foreach (var lamp in lamps)
        {
            if (lamp.Reaches(box)) near.Add(lamp);
        }
        return near;
    }

    /// <summary>Splitting is worth it where a lamp reaches a long edge, or where the light inside
    /// the triangle differs from what its corners would blend to.</summary>
    private static bool Worth(List<LightBake> lamps, Vector3 p, Vector3 q, Vector3 o, Vector3 n)
    {
        var box = Bounds.FromPoints([p, q, o]);
        var reached = false;
        foreach (var lamp in lamps) reached |= lamp.Reaches(box);
        if (!reached) return false;
        var length = Vector3.Distance(p, q);
        if (length > CoarseEdge) return true;
        // Slivers (kerb sides, painted lines) are split no finer than a few metres: each piece costs a
        // triangle to set up, and across so thin a strip the light hardly changes.
        if (Vector3.Cross(q - p, o - p).Length() / length < SliverWidth && length < SliverEdge) return false;
        var lp = Light(lamps, p, n);
        var lq = Light(lamps, q, n);
        var lo = Light(lamps, o, n);
        return Strays(Light(lamps, (p + q) * 0.5f, n), (lp + lq) * 0.5f) || Strays(Light(lamps, (p + q + o) / 3f, n), (lp + lq + lo) / 3f);
    }

    private static bool Strays(Vector3 exact, Vector3 blended)
    {
        var d = Vector3.Abs(exact - blended);
        return MathF.Max(d.X, MathF.Max(d.Y, d.Z)) > LightTolerance;
    }

    private static Vector3 Light(List<LightBake> lamps, Vector3 point, Vector3 normal)
    {
        var sum = Vector3.Zero;
        foreach (var lamp in lamps) sum += lamp.At(point, normal);
        return sum;
    }

    private static List<LightBake> Lamps(SceneObject root, Matrix4x4 toGroup)
    {
        var lights = new List<Light>();
        root.GetComponentsInChildren(lights, includeInactive: true);
        var lamps = new List<LightBake>();
        foreach (var light in lights)
        {
            if (!light.Baked || light.Type == LightType.Directional) continue;
            var t = light.Transform;
            lamps.Add(new LightBake(light, Vector3.Transform(t.Position, toGroup), Vector3.Normalize(Vector3.TransformNormal(t.Forward, toGroup))));
        }
        return lamps;
    }

    /// <summary>The renderers of a subtree that never moves; a subtree with a behaviour (other than a collider) or a body is left alone.</summary>
    private static void Gather(SceneObject o, Matrix4x4 toGroup, List<(MeshRenderer, Matrix4x4)> into)
    {
        if (!o.ActiveSelf) return;
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            // A collider alone stands still; any other behaviour, or a body, may move or hide it.
            if (components[i] is RigidBody or Behaviour and not Collider) return;
        }
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is MeshRenderer { Enabled: true, Material: { Transparent: false } } r && r.Mesh.Indices.Length > 0)
                into.Add((r, o.Transform.LocalToWorld * toGroup));
        }
        for (var i = 0; i < o.Transform.ChildCount; i++) Gather(o.GetChild(i), toGroup, into);
    }

    /// <summary>A thing small enough for a shadow of its own keeps its renderers, so it keeps its shadow.</summary>
    private static bool KeepsItsShadow(List<(MeshRenderer, Matrix4x4)> found, float keepUnder)
    {
        var casts = false;
        Bounds union = default;
        for (var i = 0; i < found.Count; i++)
        {
            var (r, m) = found[i];
            var b = r.Mesh.Bounds.Transformed(m);
            union = i == 0 ? b : union.Union(b);
            casts |= r.CastShadow;
        }
        var size = union.Size;
        return casts && size.X <= keepUnder && size.Z <= keepUnder;
    }
}
