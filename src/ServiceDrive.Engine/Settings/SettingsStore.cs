using System.Text.Json;
using System.Text.Json.Nodes;

namespace ServiceDrive.Engine;

/// <summary>
/// The persistent key-value store of integers and texts. The dictionary in memory is the truth;
/// <see cref="FlushIfChanged"/> (end of every frame) and <see cref="Flush"/> (exit) write it to
/// <c>settings.json</c> atomically: a temporary file, flushed to disk, renamed over the old one.
/// A missing key reads 0 or "". A file that cannot be read is moved aside, never overwritten.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    private const int FormatVersion = 1;
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);
    private readonly Log? _log;
    private bool _dirty;
    private bool _persistenceBroken;

    private SettingsStore(string? path, Log? log)
    {
        FilePath = path;
        _log = log;
    }

    /// <summary>Where the values are written; null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>How many times the file has been written (tests and benchmarks read it).</summary>
    public int WriteCount { get; private set; }

    public static SettingsStore InMemory() => new(null, null);

    /// <summary>Opens the store in <paramref name="dataDir"/>, reading what an earlier run left.</summary>
    public static SettingsStore Open(string dataDir, Log log)
    {
        Directory.CreateDirectory(dataDir);
        var store = new SettingsStore(Path.Combine(dataDir, FileName), log);
        store.Load();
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

    public void FlushIfChanged()
    {
        if (_dirty) Flush();
    }

    public void Flush()
    {
        _dirty = false;
        if (FilePath is null || _persistenceBroken) return;
        var temp = FilePath + ".tmp";
        try
        {
            var bytes = Serialize();
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            WriteCount++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _dirty = true; // try again at the end of the next frame that changes something
            _log?.Error($"Could not save settings to {FilePath}: {e.Message}");
        }
    }

    private byte[] Serialize()
    {
        var ints = new JsonObject();
        foreach (var (k, v) in _ints.OrderBy(p => p.Key, StringComparer.Ordinal)) ints[k] = v;
        var texts = new JsonObject();
        foreach (var (k, v) in _texts.OrderBy(p => p.Key, StringComparer.Ordinal)) texts[k] = v;
        var root = new JsonObject { ["version"] = FormatVersion, ["ints"] = ints, ["texts"] = texts };
        return JsonSerializer.SerializeToUtf8Bytes(root, Indented);
    }

    private void Load()
    {
        var path = FilePath!;
        if (File.Exists(path + ".tmp"))
        {
            // Left by a run that stopped between writing and renaming: the old file is still whole.
            TryDelete(path + ".tmp");
        }
        if (!File.Exists(path)) return;
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _persistenceBroken = true;
            _log?.Error($"Cannot read settings file {path}: {e.Message}. Starting on defaults; the file is left untouched and nothing is saved this run.");
            return;
        }
        var problem = Parse(bytes);
        if (problem is null) return;
        _ints.Clear();
        _texts.Clear();
#pragma warning disable RS0030 // a file stamp is wall-clock time by nature
        var aside = $"{path}.corrupt-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
#pragma warning restore RS0030
        try
        {
            File.Move(path, aside, overwrite: false);
            _log?.Warning($"Settings file {path} is unreadable ({problem}); moved it to {aside} and started on defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _persistenceBroken = true;
            _log?.Error($"Settings file {path} is unreadable ({problem}) and could not be moved aside ({e.Message}); starting on defaults without saving.");
        }
    }

    /// <summary>Fills the dictionaries from the file; returns what is wrong, or null.</summary>
    private string? Parse(byte[] bytes)
    {
        JsonNode? root;
        try
        {
            root = JsonNode.Parse(bytes);
        }
        catch (JsonException e)
        {
            return "not valid JSON: " + e.Message;
        }
        if (root is not JsonObject obj) return "the top level is not an object";
        if (obj["ints"] is not JsonObject ints) return "'ints' is missing or not an object";
        if (obj["texts"] is not JsonObject texts) return "'texts' is missing or not an object";
        foreach (var (key, node) in ints)
        {
            if (node is not JsonValue value || !value.TryGetValue<int>(out var i)) return $"'ints.{key}' is not a 32-bit integer";
            _ints[key] = i;
        }
        foreach (var (key, node) in texts)
        {
            if (node is not JsonValue value || !value.TryGetValue<string>(out var s)) return $"'texts.{key}' is not a text";
            _texts[key] = s;
        }
        return null;
    }

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
