namespace ServiceDrive.Engine;

/// <summary>
/// Bumped by every change that can move a rect (a rect's values, a canvas's settings, the window
/// size). Cached rects compare it with the value they were computed at. It is shared by all
/// runtimes of the process, so a change in one only costs the others a recompute.
/// </summary>
internal static class UiLayoutVersion
{
    private static int _current;

    public static int Current => Volatile.Read(ref _current);

    public static void Bump() => Interlocked.Increment(ref _current);
}
