/*
 * Keeps handlers in a list that Invoke walks with one value, as Toggle does after storing its new
 * state.
 */
namespace ServiceDrive.Engine;

/// <summary>Like <see cref="UiEvent"/>, with the new value passed to each handler.</summary>
public sealed class UiEvent<T>
{
    private readonly List<Action<T>> _listeners = new();

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<T> listener) => _listeners.Add(listener);

    /// <summary>
    /// Removes one match, so a handler added twice still runs once.
    /// </summary>
    public bool RemoveListener(Action<T> listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    internal void Invoke(Component owner, string name, T value)
    {
        var count = _listeners.Count;
        // The saved count leaves out handlers added meanwhile; the live count stops the index
        // overrunning a list that a handler shortened.
        for (var i = 0; i < count && i < _listeners.Count; i++)
        {
            try { _listeners[i](value); }
            catch (Exception e) { owner.Runtime.ReportHookFailure(owner, name, e); }
            owner.Runtime.FlushIfPending();
        }
    }
}
