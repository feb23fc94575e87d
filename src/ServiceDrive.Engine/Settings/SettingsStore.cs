using System.Buffers;
using System.Text.Json;

namespace ServiceDrive.Engine;

/// <summary>
/// The persistent key-value store of integers and texts. The dictionary in memory is the truth;
/// <see cref="FlushIfChanged"/> (end of every frame) and <see cref="Flush"/> (exit) write it to
/// <c>settings.json</c> atomically: a temporary file of this store's own, flushed to disk, renamed
/// over the old one. A missing key reads 0 or "". A file is read entry by entry: a bad entry is
/// dropped and logged, the rest is kept, and the original is copied aside before the first save
/// that leaves something out. Only a file that is not a JSON object is moved aside whole.
/// A save that fails is reported once, retried after a growing pause, and reported again when it
/// works; <see cref="SaveProblem"/> says meanwhile why progress is not being saved.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    private const int FormatVersion = 1;
    private static readonly TimeSpan FirstRetry = TimeSpan.FromSeconds(1);
    private static readonly TimeSpan LongestRetry = TimeSpan.FromSeconds(60);

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private readonly TimeProvider _clock;
    private readonly string? _tempPath;
    private bool _dirty;
    private bool _persistenceBroken;
    private byte[]? _originalToKeep;
    private TimeSpan _retryPause;
    private long _retryAt;

    // Kept between saves, so that a save (at a level's end, say) builds no document and little
    // else: the bytes and the sorted keys are reused.
    private readonly ArrayBufferWriter<byte> _bytes = new(1024);
    private readonly List<string> _sortedKeys = new();

    private SettingsStore(string? path, Log? log, TimeProvider? clock)
    {
        FilePath = path;
        _log = log;
        _clock = clock ?? TimeProvider.System;
        // Unique to this store, so that two writers never write into one temporary file.
        if (path is not null) _tempPath = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";
    }

    /// <summary>Where the values are written; null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>How many times the file has been written (tests and benchmarks read it).</summary>
    public int WriteCount { get; private set; }

    /// <summary>Why progress is not being saved right now (shown to the player); null while saving works.</summary>
    public string? SaveProblem { get; private set; }

    public static SettingsStore InMemory() => new(null, null, null);

    /// <summary>Opens the store in <paramref name="dataDir"/>, reading what an earlier run left.</summary>
    public static SettingsStore Open(string dataDir, Log log, TimeProvider? clock = null)
    {
        Directory.CreateDirectory(dataDir);
        var store = new SettingsStore(Path.Combine(dataDir, FileName), log, clock);
        store.Load();
        // The JSON writer's first use builds its escaping tables (tens of KB): done here, at
        // start, rather than in the first save, which may come at the end of a level.
        store.Serialize();
        return store;
    }

    public int GetInt(string key) => _ints.TryGetValue(key, out var v) ? v : 0;

    public string GetString(string key) => _texts.TryGetValue(key, out var v) ? v : "";

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _ints[key] = value;
        _dirty = true;
    }

    /// <summary>Adds to a stored integer, stopping at the integer's limits instead of wrapping round.</summary>
    public void AddInt(string key, int amount) =>
        SetInt(key, (int)Math.Clamp((long)GetInt(key) + amount, int.MinValue, int.MaxValue));

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_texts.TryGetValue(key, out var old) && old == value) return;
        _texts[key] = value;
        _dirty = true;
    }

    public bool HasUnsavedChanges => _dirty;

    /// <summary>Every key with its value (integers as numbers, texts as strings), sorted by key.</summary>
    public SortedDictionary<string, object> Snapshot()
    {
        var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in _ints) all[k] = v;
        foreach (var (k, v) in _texts) all[k] = v;
        return all;
    }

    /// <summary>Saves when something changed, unless a failed save is waiting for its next try.</summary>
    public void FlushIfChanged()
    {
        if (!_dirty) return;
        if (SaveProblem is not null && _clock.GetTimestamp() < _retryAt) return;
        Flush();
    }

    /// <summary>Saves now (at exit, whatever the pause after a failure).</summary>
    public void Flush()
    {
        if (FilePath is null || _persistenceBroken)
        {
            _dirty = false;
            return;
        }
        try
        {
            KeepOriginalIfNeeded();
            var bytes = Serialize();
            using (var stream = new FileStream(_tempPath!, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(_tempPath!, FilePath, overwrite: true);
            WriteCount++;
            _dirty = false;
            if (SaveProblem is not null)
            {
                SaveProblem = null;
                _retryPause = TimeSpan.Zero;
                _log?.Info($"Saving progress to {FilePath} works again.");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(_tempPath!);
            SaveFailed(e.Message);
        }
    }

    private void SaveFailed(string reason)
    {
        _dirty = true;
        _retryPause = _retryPause == TimeSpan.Zero ? FirstRetry : TimeSpan.FromTicks(Math.Min(_retryPause.Ticks * 2, LongestRetry.Ticks));
        _retryAt = _clock.GetTimestamp() + (long)(_retryPause.TotalSeconds * _clock.TimestampFrequency);
        if (SaveProblem is not null) return; // said once; the pause grows quietly until it works
        SaveProblem = reason.TrimEnd('.');
        _log?.Error($"Cannot save progress to {FilePath}: {SaveProblem}. Progress is kept while the game runs; trying again from time to time.");
    }

    /// <summary>Before the first save that leaves out entries of the file that was read, copies that file aside.</summary>
    private void KeepOriginalIfNeeded()
    {
        if (_originalToKeep is null) return;
        var copy = Sibling(FilePath!, "original");
        using (var stream = new FileStream(copy, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            stream.Write(_originalToKeep);
            stream.Flush(flushToDisk: true);
        }
        _originalToKeep = null;
        _log?.Info($"Kept the settings file as it was, with the entries left out, in {copy}.");
    }

    /// <summary>The file's bytes: version, then ints and texts each by key in ordinal order, indented.</summary>
    private ReadOnlySpan<byte> Serialize()
    {
        _bytes.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(_bytes, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        writer.WriteNumber("version", FormatVersion);
        writer.WriteStartObject("ints");
        SortKeys(_ints.Keys);
        foreach (var key in _sortedKeys) writer.WriteNumber(key, _ints[key]);
        writer.WriteEndObject();
        writer.WriteStartObject("texts");
        SortKeys(_texts.Keys);
        foreach (var key in _sortedKeys) writer.WriteString(key, _texts[key]);
        writer.WriteEndObject();
        writer.WriteEndObject();
        writer.Flush();
        return _bytes.WrittenSpan;
    }

    private void SortKeys<TValue>(Dictionary<string, TValue>.KeyCollection keys)
    {
        _sortedKeys.Clear();
        foreach (var key in keys) _sortedKeys.Add(key);
        _sortedKeys.Sort(StringComparer.Ordinal);
    }

    private void Load()
    {
        var path = FilePath!;
        RemoveStaleTemporaryFiles(path);
        if (Directory.Exists(path))
        {
            SaveProblem = "a folder is in the way of the settings file";
            _log?.Error($"The settings file {path} is a folder, not a file; starting on defaults. Progress cannot be saved until it is removed.");
            return;
        }
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BreakPersistence($"Cannot read settings file {path}: {e.Message}. Starting on defaults; the file is left untouched and nothing is saved this run.");
            return;
        }
        var contents = SettingsFileReader.Read(bytes);
        foreach (var (k, v) in contents.Ints) _ints[k] = v;
        foreach (var (k, v) in contents.Texts) _texts[k] = v;
        foreach (var line in contents.Dropped) _log?.Warning($"Settings file {path}: {line}.");
        if (contents.Unreadable is null)
        {
            if (contents.Dropped.Count > 0) _originalToKeep = bytes;
            return;
        }
        var kept = _ints.Count + _texts.Count;
        var start = kept == 0 ? "started on defaults" : $"kept the {kept} entries read before the fault";
        var aside = Sibling(path, "corrupt");
        try
        {
            File.Move(path, aside, overwrite: false);
            _log?.Warning($"Settings file {path} is unreadable ({contents.Unreadable}); moved it to {aside} and {start}.");
            _dirty = kept > 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            BreakPersistence($"Settings file {path} is unreadable ({contents.Unreadable}) and could not be moved aside ({e.Message}); {start} without saving.");
        }
    }

    private void BreakPersistence(string message)
    {
        _persistenceBroken = true;
        SaveProblem = "the settings file could not be read, so it is left as it is";
        _log?.Error(message);
    }

    /// <summary>Temporary files left by a run that stopped between writing and renaming: the file itself is still whole.</summary>
    private static void RemoveStaleTemporaryFiles(string path)
    {
        var dir = Path.GetDirectoryName(path)!;
        try
        {
            foreach (var temp in Directory.EnumerateFiles(dir, Path.GetFileName(path) + "*.tmp")) TryDelete(temp);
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
