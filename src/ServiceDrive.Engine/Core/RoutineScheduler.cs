/*
 * Owns the list of running routines: Start adds one and runs it to its first yield at once, and
 * ResumeAll steps those that are due. Stopping only marks a routine as done; its entry stays until
 * the sweep at the end of ResumeAll, so a routine may be stopped while the list is being walked.
 * An exception ends its routine and goes to the runtime's failure report.
 */
using System.Collections;
using System.Reflection;

namespace ServiceDrive.Engine;

/// <summary>Keeps every running routine and resumes them after the frame's updates.</summary>
public sealed class RoutineScheduler
{
    private readonly GameRuntime _runtime;
    private readonly List<Routine> _routines = new();
    private bool _hasFinished;

    internal RoutineScheduler(GameRuntime runtime) => _runtime = runtime;

    public int Count => _routines.Count;

    internal Routine Start(Behaviour owner, IEnumerator body, string? name)
    {
        // The start counts as this frame's step, so ResumeAll leaves the routine alone until the
        // next frame.
        var routine = new Routine(owner, body, name) { LastStepFrame = _runtime.Time.FrameCount };
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            // Like an inactive object in the editor: a routine cannot start there.
            routine.Stop();
            return routine;
        }
        // Listed before its first step, so that code run by that step already finds it through
        // IsRunning or StopAll.
        _routines.Add(routine);
        StepGuarded(routine);
        return routine;
    }

    internal void StopNamed(Behaviour owner, string name)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner && r.Name == name) { r.Stop(); _hasFinished = true; }
        }
    }

    internal void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner && !r.IsDone) { r.Stop(); _hasFinished = true; }
        }
    }

    internal bool IsRunning(Behaviour owner, string name)
    {
        foreach (var r in _routines)
        {
            if (r.Owner == owner && r.Name == name && !r.IsDone) return true;
        }
        return false;
    }

    /// <summary>Resumes every routine whose wait has ended; routines started during this pass wait for the next frame.</summary>
    internal void ResumeAll()
    {
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.ReadyToResume(_runtime.Time)) continue;
            r.LastStepFrame = _runtime.Time.FrameCount;
            StepGuarded(r);
            _runtime.FlushIfPending();
        }
        // Routine.Stop is public and cannot set the flag here, so routines ended that way are
        // looked for before the sweep.
        for (var i = 0; i < _routines.Count; i++)
        {
            if (_routines[i].IsDone) { _hasFinished = true; break; }
        }
        if (_hasFinished)
        {
            _routines.RemoveAll(static r => r.IsDone);
            _hasFinished = false;
        }
    }

    internal void Clear() => _routines.Clear();

    private void StepGuarded(Routine r)
    {
        try { r.Step(_runtime.Time); }
        catch (Exception e)
        {
            r.Stop();
            _runtime.ReportHookFailure(r.Owner, "routine " + (r.Name ?? "?"), e);
        }
        if (r.IsDone) _hasFinished = true;
    }

    internal static IEnumerator InvokeLater(Behaviour owner, string methodName, float delay)
    {
        // This is an iterator, so the lookup runs at the first step: a missing method surfaces in
        // StepGuarded's report, not where InvokeLater is called.
        var method = FindMethod(owner.GetType(), methodName)
                     ?? throw new MissingMethodException(owner.GetType().Name, methodName);
        yield return Wait.Seconds(delay);
        method.Invoke(owner, null);
    }

    private static MethodInfo? FindMethod(Type type, string name)
    {
        for (var t = type; t is not null; t = t.BaseType)
        {
            // Type.EmptyTypes picks the overload without parameters, which the Invoke with null
            // arguments needs.
            var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly, Type.EmptyTypes);
            if (m is not null) return m;
        }
        return null;
    }
}
