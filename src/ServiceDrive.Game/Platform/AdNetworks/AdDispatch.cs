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
    private readonly Log _log;
    private readonly List<Pending> _pending = new();

    public AdDispatch(GameTime time, Log log)
    {
        _time = time;
        _log = log;
    }

    public double Now => _time.UnscaledTime;

    public int Count => _pending.Count;

    public void Post(IAdEvent target, int code, string? text = null, float delay = 0f) =>
        _pending.Add(new Pending(_time.UnscaledTime + delay, _time.FrameCount, target, code, text));

    public void Pump()
    {
        var frame = _time.FrameCount;
        var now = _time.UnscaledTime;
        var count = _pending.Count;
        var kept = 0;
        for (var i = 0; i < count; i++)
        {
            var p = _pending[i];
            if (p.Frame >= frame || p.Due > now + 1e-9)
            {
                _pending[kept++] = p;
                continue;
            }
            try
            {
                p.Target.Fire(p.Code, p.Text);
            }
            catch (Exception e)
            {
                _log.Error("An ad callback failed: " + e);
            }
        }
        // What fired events posted sits after the first count entries; close the gap.
        var added = _pending.Count - count;
        for (var i = 0; i < added; i++) _pending[kept + i] = _pending[count + i];
        _pending.RemoveRange(kept + added, _pending.Count - kept - added);
    }

    private readonly record struct Pending(double Due, int Frame, IAdEvent Target, int Code, string? Text);
}
