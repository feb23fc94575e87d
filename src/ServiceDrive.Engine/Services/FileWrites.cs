namespace ServiceDrive.Engine;

/// <summary>
/// Files the game writes off the main thread (a photo's PNG), so a frame never waits for them.
/// The end of a run waits for what is still being written: a player's file is never cut short.
/// </summary>
public sealed class FileWrites
{
    private readonly List<Task> _pending = new();

    public void Track(Task write)
    {
        lock (_pending)
        {
            _pending.RemoveAll(static t => t.IsCompleted);
            _pending.Add(write);
        }
    }

    /// <summary>Waits until every tracked write has ended (each reports its own failure), or the time is up; false then.</summary>
    public bool WaitAll(TimeSpan limit)
    {
        Task[] pending;
        lock (_pending)
        {
            pending = _pending.ToArray();
            _pending.Clear();
        }
        try
        {
            return Task.WaitAll(pending, limit);
        }
        catch (AggregateException)
        {
            return true; // ended, if badly: the writer said so where it failed
        }
    }
}
