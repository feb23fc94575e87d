using System.Globalization;
using System.Text;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Ghosts;

/// <summary>
/// The ghosts kept in the data folder's <c>ghosts/</c>, one file per level named after the level's
/// file (<c>level01.ghost</c>), each written atomically as the other stored files are. A file that
/// cannot be used (damaged, cut short, another level's) is reported in one line and ignored; one
/// made on a level file that has changed since is dropped: moved aside as <c>.old</c>, so that it
/// is reported once and a new run can take its place. Ghost files under any other name in the
/// folder are ghosts brought in (a friend's, or one exported from here): the fastest of them and
/// the kept one races.
/// </summary>
public sealed class GhostShelf
{
    public const string FolderName = "ghosts";

    private readonly Log _log;

    private GhostShelf(string? folder, Log log)
    {
        Folder = folder;
        _log = log;
    }

    /// <summary>Where ghosts are kept; null when they are not kept (tests, a runtime without a data folder).</summary>
    public string? Folder { get; }

    /// <summary>A ghost file to race in place of the kept one of its level (<c>--ghost FILE</c>).</summary>
    public string? Imported { get; set; }

    /// <summary>The runtime's shelf: the one <see cref="Install"/> put there, else one that keeps nothing.</summary>
    public static GhostShelf Of(GameRuntime runtime) => runtime.Services.GetOrAdd(r => new GhostShelf(null, r.Log));

    /// <summary>Keeps the runtime's ghosts in <paramref name="dataDir"/>'s ghosts folder.</summary>
    public static GhostShelf Install(GameRuntime runtime, string dataDir) =>
        runtime.Services.GetOrAdd(r => new GhostShelf(Path.Combine(dataDir, FolderName), r.Log));

    public string? PathFor(string levelKey) => Folder is null ? null : Path.Combine(Folder, levelKey + GhostFile.Extension);

    /// <summary>
    /// The ghost to race on the level, or null. <paramref name="notice"/> is a short line for the
    /// player when the kept ghost was dropped because the level changed.
    /// </summary>
    public (GhostRun Run, string Source)? Load(LevelFingerprint level, out string? notice)
    {
        notice = null;
        if (Imported is { } imported && Read(imported, level, allowOtherLevelFile: true, quietForOtherLevels: false) is { } friend) return (friend, imported);
        var best = Kept(level, out notice);
        foreach (var path in BroughtIn())
        {
            if (Read(path, level, allowOtherLevelFile: true, quietForOtherLevels: true) is not { } run) continue;
            if (best is null || run.Time < best.Value.Run.Time) best = (run, path);
        }
        return best;
    }

    /// <summary>The level's own kept ghost, or null; a ghost of an earlier version of the level file is dropped.</summary>
    private (GhostRun Run, string Source)? Kept(LevelFingerprint level, out string? notice)
    {
        notice = null;
        if (PathFor(level.Key) is not { } path || !File.Exists(path)) return null;
        var run = Read(path, level, allowOtherLevelFile: false, quietForOtherLevels: false);
        if (run is null) return null;
        if (run.LevelHash == level.Hash) return (run, path);
        Drop(path, level);
        notice = "The level has changed since its ghost was made: the ghost was dropped.";
        return null;
    }

    /// <summary>The ghost files in the folder that are not a level's kept ghost, in name order.</summary>
    private List<string> BroughtIn()
    {
        var found = new List<string>();
        if (Folder is null || !Directory.Exists(Folder)) return found;
        try
        {
            foreach (var path in Directory.EnumerateFiles(Folder, "*" + GhostFile.Extension))
                if (!IsKeptName(Path.GetFileNameWithoutExtension(path))) found.Add(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"The ghosts folder {Folder} cannot be listed ({e.Message}); only the kept ghost races.");
        }
        found.Sort(StringComparer.Ordinal);
        return found;
    }

    /// <summary>"level01" and the like: the names the game keeps its own ghosts under.</summary>
    private static bool IsKeptName(string stem) =>
        stem.Length > 5 && stem.StartsWith("level", StringComparison.Ordinal) && stem.AsSpan(5).IndexOfAnyExceptInRange('0', '9') < 0;

    /// <summary>
    /// Writes <paramref name="run"/> as a file to hand to a friend, named after its level, owner and
    /// time (<c>level01-sam-42.37s.ghost</c>); the file's path, or null when it could not be written
    /// (reported).
    /// </summary>
    public string? Export(GhostRun run)
    {
        if (Folder is null) return null;
        var path = Path.Combine(Folder, ExportName(run));
        try
        {
            Directory.CreateDirectory(Folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot export the ghost of {run.LevelKey}: the folder {Folder} cannot be made ({e.Message}).");
            return null;
        }
        if (!new StoredFile(path, "ghost file", "the exported ghost", _log, null).Save(GhostFile.Write(run))) return null;
        _log.Info($"Exported the ghost of {run.LevelKey} ({run.Time:0.00} s by {run.Owner}) to {path}.");
        return path;
    }

    /// <summary>A file name that says whose run of which level it is and how fast; odd characters of the owner's name become '_'.</summary>
    public static string ExportName(GhostRun run)
    {
        var owner = new StringBuilder(run.Owner.Length);
        foreach (var c in run.Owner) owner.Append(char.IsAsciiLetterOrDigit(c) || c == '_' ? c : '_');
        if (owner.Length == 0) owner.Append("someone");
        return string.Create(CultureInfo.InvariantCulture, $"{run.LevelKey}-{owner}-{run.Time:0.00}s{GhostFile.Extension}");
    }

    /// <summary>Writes the run as its level's ghost; false when it could not be saved (reported).</summary>
    public bool Keep(GhostRun run)
    {
        if (PathFor(run.LevelKey) is not { } path) return false;
        try
        {
            Directory.CreateDirectory(Folder!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"Cannot keep the ghost of {run.LevelKey}: the folder {Folder} cannot be made ({e.Message}).");
            return false;
        }
        var saved = new StoredFile(path, "ghost file", "the ghost", _log, null).Save(GhostFile.Write(run));
        if (saved) _log.Info($"Kept the run of {run.Time:0.00} s as the ghost of {run.LevelKey} in {path}.");
        return saved;
    }

    private GhostRun? Read(string path, LevelFingerprint level, bool allowOtherLevelFile, bool quietForOtherLevels)
    {
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Ghost file {path} cannot be read ({e.Message}); racing without a ghost.");
            return null;
        }
        var run = GhostFile.Read(bytes, out var problem);
        if (run is null)
        {
            _log.Warning($"Ghost file {path} is {problem}; racing without a ghost.");
            return null;
        }
        if (run.LevelKey != level.Key)
        {
            if (quietForOtherLevels) return null;
            _log.Warning($"Ghost file {path} is a ghost of {run.LevelKey}, not of {level.Key}; racing without a ghost.");
            return null;
        }
        if (allowOtherLevelFile && run.LevelHash != level.Hash)
            _log.Info($"Ghost file {path} was made on another version of {level.Key}'s file; it drives as it was recorded.");
        return run;
    }

    private void Drop(string path, LevelFingerprint level)
    {
        var aside = path + ".old";
        try
        {
            File.Move(path, aside, overwrite: true);
            _log.Warning($"Ghost {path} was made on an earlier {level.Key} file; the level has changed, so the ghost is dropped (kept as {aside}).");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Ghost {path} was made on an earlier {level.Key} file; the level has changed, so the ghost is not raced ({e.Message} moving it aside).");
        }
    }
}
