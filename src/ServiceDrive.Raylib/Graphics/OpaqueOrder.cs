using System.Runtime.InteropServices;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// Puts opaque items in drawing order. Items that can share a draw (same surface, mesh and lamps)
/// stay together, nearest first; within a surface the batches go nearest first too, so the depth
/// test rejects what is hidden before its pixels are shaded. Surfaces keep one block each, so a
/// material's state is set once.
/// </summary>
internal sealed class OpaqueOrder
{
    private static readonly Comparison<DrawItem> ItemOrder = CompareItems;
    private static readonly Comparison<DrawBatch> BatchOrder = CompareBatches;

    public List<DrawBatch> Batches { get; } = new();


    /// <summary>Sorts <paramref name="items"/> (their <see cref="DrawItem.Depth"/> and lamps already set) and fills <see cref="Batches"/>.</summary>
    public void Build(Span<DrawItem> items)
    {
        Batches.Clear();
        // At most one batch an item: sized once for the scene rather than grown as batches split under lamps.
        Batches.EnsureCapacity(items.Length);
        items.Sort(ItemOrder);
        var start = 0;
        while (start < items.Length)
        {
            var end = start + 1;
            while (end < items.Length && SameDraw(items[start], items[end])) end++;
            Batches.Add(new DrawBatch(start, end - start, items[start].SurfaceId, items[start].Depth));
            start = end;
        }
        CollectionsMarshal.AsSpan(Batches).Sort(BatchOrder);
    }

    /// <summary>True when two items can go in one instanced draw.</summary>
    public static bool SameDraw(in DrawItem a, in DrawItem b) =>
        a.MeshId == b.MeshId && a.SurfaceId == b.SurfaceId && a.LightCount == b.LightCount && a.Lights == b.Lights;

    // Sorting a span with a cached delegate allocates nothing; with an IComparer it would wrap one each call.
    private static int CompareItems(DrawItem a, DrawItem b)
    {
        var c = a.SurfaceId.CompareTo(b.SurfaceId);
        if (c != 0) return c;
        c = a.MeshId.CompareTo(b.MeshId);
        if (c != 0) return c;
        c = a.LightCount.CompareTo(b.LightCount);
        if (c != 0) return c;
        c = a.Lights.CompareTo(b.Lights);
        return c != 0 ? c : a.Depth.CompareTo(b.Depth);
    }

    private static int CompareBatches(DrawBatch a, DrawBatch b)
    {
        var c = a.SurfaceId.CompareTo(b.SurfaceId);
        return c != 0 ? c : a.Depth.CompareTo(b.Depth);
    }
}
