namespace ServiceDrive.Engine;

/// <summary>
/// An exclusive hold on a data folder for as long as one copy of the game runs in it: an OS lock
/// on the open lock file (an advisory flock on Linux and macOS, a sharing lock on Windows), which
/// the system lets go of when the process ends, however it ends. The file stays; only the open
/// handle is the lock. Whenever the lock cannot be taken, either another copy holds it
/// (<see cref="InUse"/>: this one must touch nothing) or this copy cannot lock or write the folder
/// (<see cref="SavingOff"/> says why: it may play, but must write nothing, since it cannot know
/// that no other copy is writing there). It never runs as a second writer.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "servicedrive.lock";

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream, bool inUse, string? savingOff, string? problem)
    {
        _stream = stream;
        InUse = inUse;
        SavingOff = savingOff;
        Problem = problem;
    }

    /// <summary>True when this copy holds the folder.</summary>
    public bool Held => _stream is not null;

    /// <summary>True when another copy of the game holds the folder.</summary>
    public bool InUse { get; }

    /// <summary>Why this copy must not write to the folder (shown to the player); null when it may.</summary>
    public string? SavingOff { get; }

    /// <summary>Why the folder is not held, or not writable, in full for the log; null when all is well.</summary>
    public string? Problem { get; }

    /// <summary>Tries to take the folder.</summary>
    public static DataFolderLock Take(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        if (Directory.Exists(path))
        {
            return Off(null, "a folder is in the way of the lock file",
                $"{path} is a folder, not the lock file, so this copy cannot tell whether another one is writing to {dataDir}; nothing is saved this run. Remove the folder to save again");
        }
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false, null, null);
        }
        catch (IOException e) when (HeldByAnother(e))
        {
            return InUseBy(dataDir, path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A read-only folder or lock file: still lockable for reading when the file is there, so
            // that a copy writing from elsewhere is told apart from a folder nobody can write.
            var why = $"the data folder {dataDir} cannot be written ({e.Message})";
            if (!File.Exists(path)) return Off(null, "the data folder cannot be written", why + "; nothing is saved this run");
            try
            {
                var readOnly = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.None);
                return Off(readOnly, "the data folder cannot be written", why + "; nothing is saved this run");
            }
            catch (IOException again) when (HeldByAnother(again))
            {
                return InUseBy(dataDir, path);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                return Off(null, "the lock file cannot be opened", $"the lock file {path} cannot be opened ({again.Message}), so this copy cannot tell whether another one is writing to {dataDir}; nothing is saved this run");
            }
        }
    }

    private static DataFolderLock Off(FileStream? stream, string savingOff, string problem) => new(stream, false, savingOff, problem);

    private static DataFolderLock InUseBy(string dataDir, string path) =>
        new(null, true, null, $"the data folder {dataDir} is in use by another copy of the game ({path} is locked)");

    /// <summary>The lock is taken: EWOULDBLOCK (11 on Linux, 35 on macOS) or a sharing or lock violation on Windows.</summary>
    private static bool HeldByAnother(IOException e) =>
        OperatingSystem.IsWindows() ? (e.HResult & 0xFFFF) is 32 or 33 : e.HResult == (OperatingSystem.IsMacOS() ? 35 : 11);

    public void Dispose() => _stream?.Dispose();
}
