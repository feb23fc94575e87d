using System.Buffers;
using System.Diagnostics.CodeAnalysis;
using System.Text.Json;

namespace ServiceDrive.Engine;

/// <summary>
/// The disk half of a store kept in the data folder (progress, preferences, records): how its file is read
/// at start and written afterwards, whatever the store puts in it. A save goes to a temporary file
/// of this store's own, is flushed to disk and renamed over the old file, so a crash never leaves
/// a half-written one; a save of several files at once goes through <see cref="StoreJournal"/> in
/// the same two halves. A file that is not readable as a whole is put aside with what could be read
/// of it saved first; before the first save that leaves out entries of the file as it was read, that
/// file is copied aside. A run that may not write the folder only reads. A save that
/// fails is reported once, retried after a pause that grows to a minute, and reported again when
/// it works; <see cref="SaveProblem"/> says meanwhile why nothing is being saved.
/// </summary>
[SuppressMessage("Design", "CA1001", Justification = "The JSON writer writes into a managed buffer: disposing it only flushes, which every save does.")]
public sealed class StoredFile
{
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(60);

    private readonly Log? _log;
    private readonly TimeProvider _clock;
    private readonly string? _tempPath;
    private readonly string _noun;
    private readonly string _contents;
    private bool _broken;
    private byte[]? _originalToKeep;
    private TimeSpan _retryPause;
    private long _retryAt;

    // One buffer and one writer serve every save, so that a save builds no garbage once warmed.
    private readonly ArrayBufferWriter<byte> _json = new(1024);
    private Utf8JsonWriter? _writer;

    /// <param name="path">The file; null for a store that lives only in memory.</param>
    /// <param name="noun">What the file is called in messages ("settings file").</param>
    /// <param name="contents">What it keeps, in messages ("progress").</param>
    /// <param name="log">Where problems are reported.</param>
    /// <param name="clock">The clock the retry pauses run on.</param>
    /// <param name="savingOff">Why nothing may be written to the data folder this run (another copy
    /// may be its writer); null when this copy may write. A file that may not be written is only
    /// read: nothing is moved aside, copied or cleaned up.</param>
    public StoredFile(string? path, string noun, string contents, Log? log, TimeProvider? clock, string? savingOff = null)
    {
        Path = path;
        _noun = noun;
        _contents = contents;
        _log = log;
        _clock = clock ?? TimeProvider.System;
        // Unique to this store, so that two writers never write into one temporary file.
        if (path is not null) _tempPath = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
        if (path is not null && savingOff is not null)
        {
            _broken = true;
            SaveProblem = savingOff;
        }
    }

    /// <summary>The temporary file a save writes before it is renamed over the file.</summary>
    internal string? TemporaryPath => _tempPath;

    public string? Path { get; }

    /// <summary>How many times the file has been written.</summary>
    public int WriteCount { get; private set; }

    /// <summary>Why nothing is being saved right now (shown to the player); null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>An indented JSON writer over this file's reused buffer, emptied; <see cref="Written"/>
    /// is what it has written since.</summary>
    public Utf8JsonWriter StartJson()
    {
        _json.ResetWrittenCount();
        if (_writer is null) _writer = new Utf8JsonWriter(_json, new JsonWriterOptions { Indented = true });
        else _writer.Reset();
        return _writer;
    }

    /// <summary>The bytes written since <see cref="StartJson"/>, for <see cref="Save"/>.</summary>
    public ReadOnlySpan<byte> Written
    {
        get
        {
            _writer?.Flush();
            return _json.WrittenSpan;
        }
    }

    /// <summary>A save failed and its next try has not come yet.</summary>
    public bool WaitingToRetry => SaveProblem is not null && _clock.GetTimestamp() < _retryAt;

    /// <summary>The file's bytes for the store to read, or null: no file yet, or one that cannot be
    /// used (a folder in its place, a read error), which is reported here.</summary>
    public byte[]? ReadForLoad()
    {
        var path = Path!;
        if (!_broken) RemoveStaleTemporaryFiles(path);
        if (Directory.Exists(path))
        {
            SaveProblem ??= $"a folder is in the way of the {_noun}";
            _log?.Error($"The {_noun} {path} is a folder, not a file; starting on defaults. {Capital(_contents)} cannot be saved until it is removed.");
            return null;
        }
        if (!File.Exists(path)) return null;
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Break($"Cannot read {_noun} {path}: {e.Message}. Starting on defaults; the file is left untouched and nothing is saved this run.");
            return null;
        }
    }

    /// <summary>What the store made of a file it could read as a whole: each dropped entry is logged
    /// with the path, and with entries dropped the file is kept, to be copied aside at the first save.</summary>
    public void Loaded(byte[] bytes, IReadOnlyList<string> dropped)
    {
        var path = Path!;
        for (var i = 0; i < dropped.Count; i++) _log?.Warning($"{Capital(_noun)} {path}: {dropped[i]}.");
        if (dropped.Count > 0) KeepOriginal(bytes);
    }

    /// <summary>
    /// A file that is not readable as a whole (<paramref name="unreadable"/> says why) is put aside
    /// as <c>.corrupt-</c>: with no entry read before the fault it is moved there; otherwise the
    /// <paramref name="salvaged"/> file is written first, the broken one copied aside, and only then
    /// is the salvaged one renamed over it, so that a stop at any moment leaves the entries either in
    /// the salvaged file or still in the broken one. False when the salvaged file is still to be
    /// saved (a failure, reported, that the next save retries).
    /// </summary>
    public bool SetAside(byte[] bytes, string unreadable, int kept, ReadOnlySpan<byte> salvaged)
    {
        var path = Path!;
        var start = kept == 0 ? "started on defaults" : $"kept the {kept} entries read before the fault";
        if (_broken)
        {
            _log?.Warning($"{Capital(_noun)} {path} is unreadable ({unreadable}); {start}, and left it as it is: {SaveProblem}.");
            return true;
        }
        var aside = Sibling(path, "corrupt");
        try
        {
            if (kept == 0)
            {
                File.Move(path, aside, overwrite: false);
            }
            else
            {
                WriteWhole(_tempPath!, salvaged);
                // A start stopped between the copy and the rename finds the same broken file again.
                if (SameCopyAside(bytes) is { } earlier) aside = earlier;
                else WriteCopy(aside, bytes);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_tempPath!);
            Break($"{Capital(_noun)} {path} is unreadable ({unreadable}) and could not be moved aside ({e.Message}); {start} without saving.");
            return true;
        }
        _log?.Warning($"{Capital(_noun)} {path} is unreadable ({unreadable}); moved it to {aside} and {start}.");
        return kept == 0 || Publish();
    }

    /// <summary>An entry of the file as it was read is being left out after the load (a value found
    /// bad when first used): the file is copied aside before the next save.</summary>
    public void KeepOriginal(byte[] bytes)
    {
        if (Writes) _originalToKeep ??= bytes;
    }

    /// <summary>Writes the bytes as the file's new contents; false when the save failed (it was
    /// reported, and the next try waits). A store in memory, or one whose file could not be read,
    /// writes nothing and counts as saved.</summary>
    public bool Save(ReadOnlySpan<byte> bytes) => !Writes || (WriteTemporary(bytes) && Publish());

    /// <summary>False for a store in memory and one that may not write its file (nothing is written).</summary>
    public bool Writes => Path is not null && !_broken;

    /// <summary>A folder stands where the file should be: no save can work until someone removes it,
    /// so this file is saved on its own rather than holding back the files saved with it.</summary>
    public bool Blocked => Path is not null && Directory.Exists(Path);

    /// <summary>The first half of a save: the bytes written whole into this file's temporary file,
    /// flushed to disk. False when that failed (reported; nothing of the file changed).</summary>
    public bool WriteTemporary(ReadOnlySpan<byte> bytes)
    {
        try
        {
            // Found out now rather than at the rename, so that a commit of several files fails whole.
            if (Blocked) throw new IOException($"a folder is in the way of {Path}");
            KeepOriginalIfNeeded();
            WriteWhole(_tempPath!, bytes);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_tempPath!);
            SaveFailed(e.Message);
            return false;
        }
    }

    /// <summary>The second half: the temporary file renamed over the file.</summary>
    public bool Publish()
    {
        try
        {
            File.Move(_tempPath!, Path!, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_tempPath!);
            SaveFailed(e.Message);
            return false;
        }
        Published();
        return true;
    }

    /// <summary>The temporary file was renamed into place by someone else (a commit of several files).</summary>
    internal void Published()
    {
        WriteCount++;
        if (SaveProblem is null) return;
        SaveProblem = null;
        _retryPause = TimeSpan.Zero;
        _log?.Info($"Saving {_contents} to {Path} works again.");
    }

    /// <summary>A save of several files failed in another one's half: this file waits with it.</summary>
    internal void FailedWith(string reason)
    {
        TryDelete(_tempPath!);
        SaveFailed(reason);
    }

    private void SaveFailed(string reason)
    {
        _retryPause = _retryPause == TimeSpan.Zero ? FirstRetry : TimeSpan.FromTicks(Math.Min(_retryPause.Ticks * 2, LongestRetry.Ticks));
        _retryAt = _clock.GetTimestamp() + (long)(_retryPause.TotalSeconds * _clock.TimestampFrequency);
        if (SaveProblem is not null) return; // said once; the pause grows quietly until it works
        SaveProblem = reason.TrimEnd('.');
        _log?.Error($"Cannot save {_contents} to {Path}: {SaveProblem}. Nothing is lost while the game runs; trying again from time to time.");
    }

    private void KeepOriginalIfNeeded()
    {
        if (_originalToKeep is null) return;
        var copy = Sibling(Path!, "original");
        WriteCopy(copy, _originalToKeep);
        _originalToKeep = null;
        _log?.Info($"Kept the {_noun} as it was, with the entries left out, in {copy}.");
    }

    /// <summary>A new file holding the bytes, flushed to disk; none at all when that fails (a full disk
    /// must not leave an empty copy behind at every retry).</summary>
    private static void WriteCopy(string path, byte[] bytes)
    {
        // Unbuffered, so that the write itself fails and closing the file has nothing left to fail on.
        var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None, bufferSize: 0);
        try
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
            stream.Dispose();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            try { stream.Dispose(); }
            catch (IOException) { }
            TryDelete(path);
            throw;
        }
    }

    private static void WriteWhole(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>The newest <c>.corrupt-</c> copy when it holds exactly these bytes, or null.</summary>
    private string? SameCopyAside(byte[] bytes)
    {
        if (NewestCopyAside() is not { } copy || !System.IO.Path.GetFileName(copy).Contains(".corrupt-", StringComparison.Ordinal)) return null;
        try
        {
            return new FileInfo(copy).Length == bytes.Length && File.ReadAllBytes(copy).AsSpan().SequenceEqual(bytes) ? copy : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>The newest copy of this file kept aside (<c>.corrupt-</c> or <c>.original-</c>), or null.</summary>
    public string? NewestCopyAside()
    {
        if (Path is null) return null;
        string? newest = null;
        var newestTime = DateTime.MinValue;
        try
        {
            var name = System.IO.Path.GetFileName(Path);
            foreach (var copy in Directory.EnumerateFiles(System.IO.Path.GetDirectoryName(Path)!, name + ".*-*"))
            {
                var tag = System.IO.Path.GetFileName(copy.AsSpan())[(name.Length + 1)..];
                if (!tag.StartsWith("corrupt-", StringComparison.Ordinal) && !tag.StartsWith("original-", StringComparison.Ordinal)) continue;
                var time = File.GetLastWriteTimeUtc(copy);
                if (newest is not null && time <= newestTime) continue;
                newest = copy;
                newestTime = time;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return newest;
        }
        return newest;
    }

    private void Break(string message)
    {
        _broken = true;
        SaveProblem ??= $"the {_noun} could not be read, so it is left as it is";
        _log?.Error(message);
    }

    private static string Capital(string s) => s.Length == 0 ? s : char.ToUpperInvariant(s[0]) + s[1..];

    /// <summary>Temporary files left by a run that stopped between writing and renaming: the file itself is still whole.</summary>
    private static void RemoveStaleTemporaryFiles(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(path)!;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(dir, System.IO.Path.GetFileName(path) + "*.tmp")) TryDelete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>A name beside the file for a copy of it, never one that an earlier copy already has.</summary>
    private static string Sibling(string path, string tag)
    {
#pragma warning disable RS0030 // a file stamp is wall-clock time by nature
        var stamped = $"{path}.{tag}-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
#pragma warning restore RS0030
        var name = stamped;
        for (var n = 2; File.Exists(name) || Directory.Exists(name); n++) name = $"{stamped}-{n}";
        return name;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
