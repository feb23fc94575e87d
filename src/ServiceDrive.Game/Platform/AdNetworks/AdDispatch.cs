using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>
/// The networks' queue of things to do later, on real time. An event posted in a frame fires in a
/// later frame, once its delay has passed, on the thread that pumps, in the order posted; one
/// posted while the queue fires waits for the next pump, so nothing is ever re-entrant.
/// </summary>
internal sealed class AdDispatch
{
    private readonly GameTime _time;
    private readonly List<Pending> _pending = new();

    public AdDispatch(GameTime time) => _time = time;

    public double Now => _time.UnscaledTime;

    public int Count => _pending.Count;

    public void Post(IAdEvent target, int code, string? text = null, float delay = 0f) =>
        _pending.Add(new Pending(_time.UnscaledTime + delay, _time.FrameCount, target, code, text));

    /// <summary>Fires what is due. A callback that throws ends this pump; the rest stay queued for the next.</summary>
    public void Pump()
    {
        var frame = _time.FrameCount;
        var now = _time.UnscaledTime;
        var count = _pending.Count;
        var next = 0;
        var kept = 0;
        try
        {
            while (next < count)
            {
                var p = _pending[next++];
                if (p.Frame >= frame || p.Due > now + 1e-9)
                {
                    _pending[kept++] = p;
                    continue;
                }
                p.Target.Fire(p.Code, p.Text);
            }
        }
        finally
        {
            // Close the gap left by what fired; what the callbacks posted follows what was not reached.
            var tail = _pending.Count - next;
            for (var i = 0; i < tail; i++) _pending[kept + i] = _pending[next + i];
            _pending.RemoveRange(kept + tail, _pending.Count - kept - tail);
        }
    }

    private readonly record struct Pending(double Due, int Frame, IAdEvent Target, int Code, string? Text);
}
