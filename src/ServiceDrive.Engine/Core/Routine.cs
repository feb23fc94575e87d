using System.Collections;

namespace ServiceDrive.Engine;

/// <summary>A running timed routine. It advances at most one step a frame.</summary>
public sealed class Routine
{
    private readonly Stack<IEnumerator> _stack = new();

    internal Routine(Behaviour owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        _stack.Push(body);
    }

    public Behaviour Owner { get; }
    public string? Name { get; }
    public bool IsDone { get; private set; }

    internal int LastStepFrame { get; set; }
    internal double ResumeAt { get; set; }
    internal bool WaitsRealTime { get; set; }
    internal Routine? WaitsFor { get; set; }

    public void Stop() => IsDone = true;

    /// <summary>Runs until the next yield. Nested enumerators run inline; a finished one returns to its caller at once.</summary>
    internal void Step(GameTime time)
    {
        WaitsFor = null;
        ResumeAt = 0;
        WaitsRealTime = false;
        while (!IsDone)
        {
            var top = _stack.Peek();
            if (!top.MoveNext())
            {
                _stack.Pop();
                if (_stack.Count == 0) IsDone = true;
                continue;
            }
            switch (top.Current)
            {
                case null:
                    return;
                case WaitSeconds w:
                    WaitsRealTime = w.RealTime;
                    ResumeAt = (w.RealTime ? time.UnscaledTime : time.ScaledTime) + w.Seconds;
                    return;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                case Routine other:
                    WaitsFor = other;
                    return;
                default:
                    return; // anything else waits one frame
            }
        }
    }

    internal bool ReadyToResume(GameTime time)
    {
        if (IsDone || LastStepFrame >= time.FrameCount) return false;
        if (WaitsFor is not null) return WaitsFor.IsDone;
        var now = WaitsRealTime ? time.UnscaledTime : time.ScaledTime;
        // Tolerance for the float error of summed frame times: 0.01 s waits at 60 Hz must step every frame.
        return now + 1e-6 >= ResumeAt;
    }
}
