using System.Text;

namespace ServiceDrive.Engine;

/// <summary>
/// Saves several stored files of one folder as one commit. Each file's new contents are written
/// whole into its temporary file first; then a journal naming each temporary file and its target
/// is written and renamed into place, which is the moment of the commit; then the temporary files
/// are renamed over their targets and the journal goes. A stop before the journal is in place
/// leaves every file as it was (the next start deletes the temporary files); a stop after it is
/// finished by <see cref="Recover"/> at the next start, before any file is read.
/// </summary>
public static class StoreJournal
{
    public const string FileName = "commit.journal";

    internal static void Commit(List<StoredDocument> stores)
    {
        string? folder = null;
        var writers = 0;
        var oneFolder = true;
        foreach (var store in stores)
        {
            if (!store.File.Writes) continue;
            writers++;
            var dir = Path.GetDirectoryName(store.FilePath);
            if (folder is null) folder = dir;
            else if (dir != folder) oneFolder = false;
        }
        if (writers < 2 || !oneFolder)
        {
            foreach (var store in stores) store.Flush();
            return;
        }

        foreach (var store in stores)
        {
            if (!store.File.Writes || store.File.WriteTemporary(store.Serialize())) continue;
            FailAll(stores, store, store.SaveProblem ?? "a save failed");
            return;
        }
        var journal = Path.Combine(folder!, FileName);
        try
        {
            WriteJournal(journal, stores);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            FailAll(stores, null, e.Message);
            return;
        }
        foreach (var store in stores)
        {
            if (store.File.Writes) store.Saved(store.File.Publish());
        }
        // A rename that failed after the commit is retried by the next save; the journal must not
        // outlive this commit, or a later start would take up that save's temporary files unasked.
        TryDelete(journal);
    }

    /// <summary>Finishes a commit that a stop interrupted after its journal was in place, and
    /// removes a journal that was never finished. Call before any store of the folder is opened.</summary>
    public static void Recover(string dataDir, Log log)
    {
        var journal = Path.Combine(dataDir, FileName);
        try
        {
            foreach (var unfinished in Directory.EnumerateFiles(dataDir, FileName + ".*.tmp")) TryDelete(unfinished);
            if (!File.Exists(journal)) return;
            var taken = 0;
            foreach (var line in File.ReadAllLines(journal))
            {
                var tab = line.IndexOf('\t', StringComparison.Ordinal);
                if (tab <= 0) continue;
                var temp = line[..tab];
                var target = line[(tab + 1)..];
                if (!IsPlainName(temp) || !IsPlainName(target)) continue;
                var tempPath = Path.Combine(dataDir, temp);
                if (!File.Exists(tempPath)) continue;
                File.Move(tempPath, Path.Combine(dataDir, target), overwrite: true);
                taken++;
            }
            if (taken > 0) log.Info($"Finished saving {taken} file(s) in {dataDir} that the last run had written but not yet put in place.");
            File.Delete(journal);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot finish the last run's save in {dataDir} ({e.Message}); the files are read as they are.");
        }
    }

    private static void WriteJournal(string journal, List<StoredDocument> stores)
    {
        var text = new StringBuilder();
        foreach (var store in stores)
        {
            if (!store.File.Writes) continue;
            text.Append(Path.GetFileName(store.File.TemporaryPath)).Append('\t').Append(Path.GetFileName(store.FilePath)).Append('\n');
        }
        var temp = $"{journal}.{Environment.ProcessId}.tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(Encoding.UTF8.GetBytes(text.ToString()));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, journal, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Nothing of the commit is stored: every file waits for the next try (the one that failed has said why).</summary>
    private static void FailAll(List<StoredDocument> stores, StoredDocument? failed, string reason)
    {
        foreach (var store in stores)
        {
            if (!store.File.Writes) continue;
            if (store != failed) store.File.FailedWith(failed?.FilePath is { } other ? $"saved with {Path.GetFileName(other)}, which could not be: {reason}" : reason);
            store.Saved(false);
        }
    }

    private static bool IsPlainName(string name) =>
        name.Length > 0 && name.IndexOfAny(['/', '\\']) < 0 && name != "." && name != "..";

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
