namespace ServiceDrive.Engine;

/// <summary>
/// Handlers a widget calls in the order they were added. Each runs on its own: one that throws is
/// reported and the rest still run, and objects a handler creates wake before the next one runs.
/// A handler added while the event runs waits for the next time.
/// </summary>
public sealed class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    public bool RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    internal void Invoke(Component owner, string name)
    {
        var count = _listeners.Count;
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            try { _listeners[i](); }
            catch (Exception e) { owner.Runtime.ReportHookFailure(owner, name, e); }
            owner.Runtime.FlushIfPending();
        }
    }
}
