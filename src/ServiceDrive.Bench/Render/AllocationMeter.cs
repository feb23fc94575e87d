using ServiceDrive.Engine;

namespace ServiceDrive.Bench.Render;

/// <summary>Stands in for the window as presenter and counts what the window's drawing allocates.</summary>
internal sealed class AllocationMeter : IFramePresenter
{
    private readonly IFramePresenter _inner;

    public AllocationMeter(IFramePresenter inner) => _inner = inner;

    public long Bytes { get; private set; }
    public int Frames { get; private set; }

    public void Reset()
    {
        Bytes = 0;
        Frames = 0;
    }

    public void Present(GameRuntime runtime)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        _inner.Present(runtime);
        Bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Frames++;
    }
}
