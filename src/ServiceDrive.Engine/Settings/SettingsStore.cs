namespace ServiceDrive.Engine;

/// <summary>
/// The persistent key-value store of integers and texts. The dictionary in memory is the truth;
/// <see cref="FlushIfChanged"/> (end of every frame) and <see cref="Flush"/> (exit) write it to
/// <c>settings.json</c> through its <see cref="StoredFile"/>: atomically, with a bad file's entries
/// dropped one by one and logged, the rest kept, and the original copied aside before the first
/// save that leaves something out. Only a file that is not a JSON object is moved aside whole.
/// A save that fails is reported once and retried; <see cref="SaveProblem"/> says meanwhile why
/// progress is not being saved.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    private const int FormatVersion = 1;

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly StoredFile _file;
    private bool _dirty;

    // Kept between saves, so that a save (at a level's end, say) sorts its keys without a new list.
    private readonly List<string> _sortedKeys = new();

    private SettingsStore(string? path, Log? log, TimeProvider? clock) =>
        _file = new StoredFile(path, "settings file", "progress", log, clock);

    /// <summary>Where the values are written; null for a store that lives only in memory.</summary>
    public string? FilePath => _file.Path;

    /// <summary>How many times the file has been written (tests and benchmarks read it).</summary>
    public int WriteCount => _file.WriteCount;

    /// <summary>Why progress is not being saved right now (shown to the player); null while saving works.</summary>
    public string? SaveProblem => _file.SaveProblem;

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
        if (!_dirty || _file.WaitingToRetry) return;
        Flush();
    }

    /// <summary>Saves now (at exit, whatever the pause after a failure).</summary>
    public void Flush()
    {
        _dirty = _file.Path is not null && !_file.Save(Serialize());
    }

    /// <summary>The file's bytes: version, then ints and texts each by key in ordinal order, indented.</summary>
    private ReadOnlySpan<byte> Serialize()
    {
        var writer = _file.StartJson();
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
        return _file.Written;
    }

    private void SortKeys<TValue>(Dictionary<string, TValue>.KeyCollection keys)
    {
        _sortedKeys.Clear();
        foreach (var key in keys) _sortedKeys.Add(key);
        _sortedKeys.Sort(StringComparer.Ordinal);
    }

    private void Load()
    {
        if (_file.ReadForLoad() is not { } bytes) return;
        var contents = SettingsFileReader.Read(bytes);
        foreach (var (k, v) in contents.Ints) _ints[k] = v;
        foreach (var (k, v) in contents.Texts) _texts[k] = v;
        _dirty = _file.Loaded(bytes, contents.Dropped, contents.Unreadable, _ints.Count + _texts.Count);
    }
}
