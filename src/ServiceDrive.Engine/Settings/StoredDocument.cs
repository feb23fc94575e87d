using System.Text.Json;

namespace ServiceDrive.Engine;

/// <summary>
/// One of the files the game keeps in its data folder (progress, preferences, records). The values
/// in memory are the truth; a change marks the document, and the runtime's <see cref="StoreSet"/>
/// writes every marked one at the end of the frame and at exit through its <see cref="StoredFile"/>
/// (atomically; a bad entry dropped alone and logged, a file unreadable as a whole put aside with
/// what could be read of it kept). A store says only how its entries are read and written.
/// </summary>
public abstract class StoredDocument
{
    private readonly List<string> _problems = new();
    private byte[]? _readBytes;
    private bool _dirty;

    /// <param name="path">The file; null for a store that lives only in memory.</param>
    /// <param name="noun">What the file is called in messages ("settings file").</param>
    /// <param name="contents">What it keeps, in messages ("progress").</param>
    /// <param name="savingOff">Why this run may not write the data folder; null when it may.</param>
    protected StoredDocument(string? path, string noun, string contents, Log? log, TimeProvider? clock, string? savingOff)
    {
        File = new StoredFile(path, noun, contents, log, clock, savingOff);
    }

    internal StoredFile File { get; }

    /// <summary>Where the values are written; null for a store that lives only in memory.</summary>
    public string? FilePath => File.Path;

    /// <summary>How many times the file has been written (tests and benchmarks read it).</summary>
    public int WriteCount => File.WriteCount;

    /// <summary>Why this file is not being saved right now (shown to the player); null while saving works.</summary>
    public string? SaveProblem => File.SaveProblem;

    public bool HasUnsavedChanges => _dirty;

    /// <summary>What was wrong with the file as it was read (and with values found bad when first
    /// used), one line each, for the player to see; empty when nothing was.</summary>
    public IReadOnlyList<string> Problems => _problems;

    /// <summary>When nothing could be read from the file and an earlier copy of it was kept aside
    /// (<c>.corrupt-</c> or <c>.original-</c>), the newest such copy: what the player lost is there.</summary>
    public string? LostCopy { get; private set; }

    /// <summary>Saves when something changed, unless a failed save is waiting for its next try.</summary>
    public void FlushIfChanged()
    {
        if (!_dirty || File.WaitingToRetry) return;
        Flush();
    }

    /// <summary>Saves now (at exit, whatever the pause after a failure). A store in memory counts as
    /// saved; one that may not write its file keeps its changes marked as not saved.</summary>
    public void Flush()
    {
        if (File.Writes) _dirty = !File.Save(Serialize());
        else if (FilePath is null) _dirty = false;
    }

    /// <summary>Whether a save made for this store (alone or in a commit of several) wrote what changed.</summary>
    internal void Saved(bool written) => _dirty = !written;

    /// <summary>Takes in the file's entries (read at start into the store's own, empty, values);
    /// returns what was read: the entries kept, what was dropped, and whether the file as a whole
    /// was unreadable.</summary>
    protected abstract IFileContents Read(ReadOnlySpan<byte> bytes);

    /// <summary>Writes every entry into the file's JSON object.</summary>
    protected abstract void WriteEntries(Utf8JsonWriter writer);

    /// <summary>The entry that says which layout a file has; never one of its values.</summary>
    public const string VersionKey = "version";

    /// <summary>The layout written as the file's first entry; 0 for a file that has none.</summary>
    protected virtual int FormatVersion => 0;

    /// <summary>Something changed: the next flush writes the file.</summary>
    protected void MarkChanged() => _dirty = true;

    /// <summary>A stored value found bad when first used is left out: listed with the problems, and
    /// the file as it was read copied aside before the next save.</summary>
    protected void LeftOut(string line)
    {
        _problems.Add(line);
        if (_readBytes is not null) File.KeepOriginal(_readBytes);
    }

    /// <summary>Reads what an earlier run left in <paramref name="store"/>'s file and makes it ready to save.</summary>
    protected static TStore Opened<TStore>(TStore store)
        where TStore : StoredDocument
    {
        Directory.CreateDirectory(Path.GetDirectoryName(store.FilePath)!);
        store.Load();
        // The JSON writer's first use builds its escaping tables (tens of KB): done here, at
        // start, rather than in the first save, which may come at the end of a level.
        store.Serialize();
        return store;
    }

    /// <summary>The file's bytes as the next save writes them.</summary>
    internal ReadOnlySpan<byte> Serialize()
    {
        var writer = File.StartJson();
        writer.WriteStartObject();
        if (FormatVersion > 0) writer.WriteNumber(VersionKey, FormatVersion);
        WriteEntries(writer);
        writer.WriteEndObject();
        return File.Written;
    }

    private void Load()
    {
        if (File.ReadForLoad() is not { } bytes)
        {
            LostCopy = File.NewestCopyAside();
            return;
        }
        _readBytes = bytes;
        var contents = Read(bytes);
        _problems.AddRange(contents.Dropped);
        if (contents.Unreadable is { } unreadable)
        {
            _problems.Add($"the file is unreadable ({unreadable})");
            _dirty = !File.SetAside(bytes, unreadable, contents.Count, contents.Count > 0 ? Serialize() : default);
        }
        else
        {
            File.Loaded(bytes, contents.Dropped);
        }
        if (contents.Count == 0) LostCopy = File.NewestCopyAside();
    }
}
