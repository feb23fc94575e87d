namespace ServiceDrive.Engine;

/// <summary>
/// An exclusive hold on a data folder for as long as one copy of the game runs in it: a lock file
/// opened with no sharing (an advisory flock on Linux), so a second copy started on the same folder
/// cannot touch the first one's progress. The file stays; only the open handle is the lock, and the
/// system lets go of it when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "servicedrive.lock";

    private readonly FileStream? _stream;

    private DataFolderLock(FileStream? stream, bool inUse, string? problem)
    {
        _stream = stream;
        InUse = inUse;
        Problem = problem;
    }

    /// <summary>True when this copy holds the folder.</summary>
    public bool Held => _stream is not null;

    /// <summary>True when another copy of the game holds the folder.</summary>
    public bool InUse { get; }

    /// <summary>Why the folder is not held; null when it is.</summary>
    public string? Problem { get; }

    /// <summary>Tries to take the folder. When the lock file cannot even be made (a read-only folder) the
    /// result holds nothing and says why; nothing can be written there by any copy then.</summary>
    public static DataFolderLock Take(string dataDir)
    {
        var path = Path.Combine(dataDir, FileName);
        try
        {
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None), false, null);
        }
        catch (UnauthorizedAccessException e)
        {
            return new DataFolderLock(null, false, $"cannot make the lock file {path}: {e.Message}");
        }
        catch (IOException) when (File.Exists(path))
        {
            return new DataFolderLock(null, true, $"the data folder {dataDir} is in use by another copy of the game ({path} is locked)");
        }
        catch (IOException e)
        {
            return new DataFolderLock(null, false, $"cannot make the lock file {path}: {e.Message}");
        }
    }

    public void Dispose() => _stream?.Dispose();
}
