using System.Text.Json;

namespace ServiceDrive.Engine;

/// <summary>
/// The persistent key-value store of integers and texts, the player's progress, in
/// <c>settings.json</c>. It is a <see cref="StoredDocument"/>: written atomically at the end of a
/// frame that changed it and at exit, a bad entry dropped alone and logged, the rest kept, and the
/// original copied aside before the first save that leaves something out; only a file that is not
/// a JSON object is put aside whole.
/// </summary>
public sealed class SettingsStore : StoredDocument
{
    public const string FileName = "settings.json";

    private readonly SettingsFileContents _entries = new();
    private readonly Dictionary<string, int> _ints;
    private readonly Dictionary<string, string> _texts;

    // Kept between saves, so that a save (at a level's end, say) sorts its keys without a new list.
    private readonly List<string> _sortedKeys = new();

    private SettingsStore(string? path, Log? log, TimeProvider? clock, string? savingOff)
        : base(path, "settings file", "progress", log, clock, savingOff)
    {
        _ints = _entries.Ints;
        _texts = _entries.Texts;
    }

    public static SettingsStore InMemory() => new(null, null, null, null);

    /// <summary>Opens the store in <paramref name="dataDir"/>, reading what an earlier run left.</summary>
    /// <param name="savingOff">Why this run may not write the folder; null when it may.</param>
    public static SettingsStore Open(string dataDir, Log log, TimeProvider? clock = null, string? savingOff = null) =>
        Opened(new SettingsStore(Path.Combine(dataDir, FileName), log, clock, savingOff));

    public int GetInt(string key) => _ints.TryGetValue(key, out var v) ? v : 0;

    public string GetString(string key) => _texts.TryGetValue(key, out var v) ? v : "";

    public void SetInt(string key, int value)
    {
        if (_ints.TryGetValue(key, out var old) && old == value) return;
        _ints[key] = value;
        MarkChanged();
    }

    /// <summary>Adds to a stored integer, stopping at the integer's limits instead of wrapping round.</summary>
    public void AddInt(string key, int amount) =>
        SetInt(key, (int)Math.Clamp((long)GetInt(key) + amount, int.MinValue, int.MaxValue));

    public void SetString(string key, string value)
    {
        value ??= "";
        if (_texts.TryGetValue(key, out var old) && old == value) return;
        _texts[key] = value;
        MarkChanged();
    }

    /// <summary>True when no progress is stored at all.</summary>
    public bool IsEmpty => _ints.Count == 0 && _texts.Count == 0;

    /// <summary>Every key with its value (integers as numbers, texts as strings), sorted by key.</summary>
    public SortedDictionary<string, object> Snapshot()
    {
        var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in _ints) all[k] = v;
        foreach (var (k, v) in _texts) all[k] = v;
        return all;
    }

    protected override IFileContents Read(ReadOnlySpan<byte> bytes) => SettingsFileReader.Read(bytes, _entries);

    protected override int FormatVersion => 1;

    /// <summary>The ints and the texts, each by key in ordinal order.</summary>
    protected override void WriteEntries(Utf8JsonWriter writer)
    {
        writer.WriteStartObject("ints");
        SortKeys(_ints.Keys);
        foreach (var key in _sortedKeys) writer.WriteNumber(key, _ints[key]);
        writer.WriteEndObject();
        writer.WriteStartObject("texts");
        SortKeys(_texts.Keys);
        foreach (var key in _sortedKeys) writer.WriteString(key, _texts[key]);
        writer.WriteEndObject();
    }

    private void SortKeys<TValue>(Dictionary<string, TValue>.KeyCollection keys)
    {
        _sortedKeys.Clear();
        foreach (var key in keys) _sortedKeys.Add(key);
        _sortedKeys.Sort(StringComparer.Ordinal);
    }
}
