namespace ServiceDrive;

/// <summary>What the executable's exit code means.</summary>
public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>No display could be opened, or a library the window needs (raylib, X11, OpenGL, a new enough glibc) is missing.</summary>
    public const int NoDisplay = 1;
    /// <summary>A wrong option or value, a missing file, a malformed input script.</summary>
    public const int Usage = 2;
    /// <summary>An input script step could not be carried out (a button that is not there).</summary>
    public const int ScriptFailed = 3;
    /// <summary>An unexpected fault ended the game; progress was saved and a crash report written.</summary>
    public const int Crashed = 4;
    /// <summary>Another copy of the game is running on the same data folder; this one touched nothing.</summary>
    public const int DataFolderInUse = 5;
}
