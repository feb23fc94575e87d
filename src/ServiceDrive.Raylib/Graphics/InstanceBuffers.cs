using Raylib_cs;
using ServiceDrive.Raylib.Resources;

namespace ServiceDrive.Raylib.Graphics;

/// <summary>
/// Vertex buffers for instance data, kept from frame to frame: the n-th instanced draw of a
/// frame writes the n-th buffer. A software GL has to stop and finish the frame so far whenever a
/// buffer it still reads is changed or deleted, which is what a fresh buffer per draw (raylib's
/// DrawMeshInstanced) costs; a buffer written once a frame never is.
/// </summary>
internal sealed unsafe class InstanceBuffers : IDisposable
{
    private readonly List<(uint Id, int Capacity)> _buffers = new();
    private int _next;

    /// <summary>Starts a new frame (or a capture): buffers are handed out from the first again.</summary>
    public void Rewind() => _next = 0;

    /// <summary>Copies the instances into this frame's next buffer and returns its id.</summary>
    public uint Upload(InstanceData* instances, int count)
    {
        var bytes = count * sizeof(InstanceData);
        if (_next == _buffers.Count) _buffers.Add((0u, 0));
        var (id, capacity) = _buffers[_next];
        if (capacity < count)
        {
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
            capacity = Math.Max(count, Math.Max(16, capacity * 2));
            id = Rlgl.LoadVertexBuffer(null, capacity * sizeof(InstanceData), true);
            _buffers[_next] = (id, capacity);
        }
        Rlgl.UpdateVertexBuffer(id, instances, bytes, 0);
        _next++;
        return id;
    }

    /// <summary>Each buffer, kept for the run (a frame's n-th instanced draw reuses the n-th).</summary>
    public void Tally(ResourceReport report)
    {
        foreach (var (id, capacity) in _buffers)
        {
            if (id != 0) report.Add(ResourceKind.Meshes, true, (long)capacity * sizeof(InstanceData));
        }
    }

    public void Dispose()
    {
        foreach (var (id, _) in _buffers)
        {
            if (id != 0) Rlgl.UnloadVertexBuffer(id);
        }
        _buffers.Clear();
    }
}
