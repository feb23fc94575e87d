using System.Globalization;
using System.Text.Json;

namespace ServiceDrive.Engine;

/// <summary>
/// The player's preferences (window, sound, controls, accessibility), kept apart from progress in
/// <c>preferences.json</c>: one flat object of names and values, a <see cref="StoredDocument"/> as
/// the progress is (atomically, at the end of a frame that changed something and at exit; a broken
/// file put aside, a bad entry dropped alone).
/// <para>
/// Every read names its default, and for numbers and texts what a good value is: a stored value
/// that does not fit (a volume of "loud", a scale of 9) is dropped at that first read, logged with
/// the path and what is wrong, and the default is used; the other values are kept. Every change
/// moves <see cref="Version"/> and raises <see cref="Changed"/>, so pages and systems can react at
/// once (polling the version costs nothing a frame).
/// </para>
/// </summary>
public sealed class PreferencesStore : StoredDocument
{
    public const string FileName = "preferences.json";

    private readonly Log? _log;
    private readonly List<string> _sortedKeys = new();
    private readonly PreferencesFileContents _entries = new();
    private readonly Dictionary<string, PreferenceValue> _values;

    private PreferencesStore(string? path, Log? log, TimeProvider? clock, string? savingOff)
        : base(path, "preferences file", "preferences", log, clock, savingOff)
    {
        _log = log;
        _values = _entries.Values;
    }

    /// <summary>Moves on every change of a value.</summary>
    public int Version { get; private set; }

    /// <summary>Raised with the key after a value changes.</summary>
    public event Action<string>? Changed;

    public static PreferencesStore InMemory() => new(null, null, null, null);

    /// <summary>Opens the store in <paramref name="dataDir"/>, reading what an earlier run left.</summary>
    /// <param name="savingOff">Why this run may not write the folder; null when it may.</param>
    public static PreferencesStore Open(string dataDir, Log log, TimeProvider? clock = null, string? savingOff = null) =>
        Opened(new PreferencesStore(Path.Combine(dataDir, FileName), log, clock, savingOff));

    public bool Has(string key) => _values.ContainsKey(key);

    public bool GetBool(string key, bool fallback)
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        if (v.Kind == PreferenceKind.Flag) return v.Flag;
        return Drop(key, v, "is not true or false", fallback ? "true" : "false", fallback);
    }

    /// <summary>The stored number when it lies in <paramref name="min"/>..<paramref name="max"/>, else <paramref name="fallback"/>.</summary>
    public float GetFloat(string key, float fallback, float min, float max)
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        if (v.Kind == PreferenceKind.Number && v.Number >= min && v.Number <= max) return (float)v.Number;
        return Drop(key, v, $"is not a number from {Shown(min)} to {Shown(max)}", Shown(fallback), fallback);
    }

    /// <summary>The stored whole number when it lies in <paramref name="min"/>..<paramref name="max"/>, else <paramref name="fallback"/>.</summary>
    public int GetInt(string key, int fallback, int min, int max)
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        if (v.Kind == PreferenceKind.Number && v.Number >= min && v.Number <= max && v.Number == Math.Floor(v.Number)) return (int)v.Number;
        return Drop(key, v, $"is not a whole number from {min} to {max}", fallback.ToString(CultureInfo.InvariantCulture), fallback);
    }

    /// <summary>The stored text when it is one of <paramref name="choices"/> (any text when none are given), else <paramref name="fallback"/>.</summary>
    public string GetText(string key, string fallback, params ReadOnlySpan<string> choices)
    {
        if (!_values.TryGetValue(key, out var v)) return fallback;
        if (v.Kind == PreferenceKind.Text)
        {
            if (choices.Length == 0) return v.Text!;
            foreach (var choice in choices)
            {
                if (string.Equals(choice, v.Text, StringComparison.Ordinal)) return choice;
            }
        }
        var what = choices.Length == 0 ? "is not a text" : $"is not one of {string.Join(", ", choices.ToArray().Select(c => $"\"{c}\""))}";
        return Drop(key, v, what, $"\"{fallback}\"", fallback);
    }

    public void SetBool(string key, bool value) => Set(key, PreferenceValue.Of(value));

    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), $"A preference needs a finite number, not {value}.");
        // Through decimal, so that 0.8 is written as 0.8 and not as the float's long double expansion.
        Set(key, PreferenceValue.Of((double)(decimal)value));
    }

    public void SetInt(string key, int value) => Set(key, PreferenceValue.Of(value));

    public void SetText(string key, string value) => Set(key, PreferenceValue.Of(value ?? ""));

    /// <summary>Forgets a value, so that its default holds again.</summary>
    public void Remove(string key)
    {
        if (!_values.Remove(key)) return;
        Touched(key);
    }

    /// <summary>Every key with its value, sorted by key.</summary>
    public SortedDictionary<string, object> Snapshot()
    {
        var all = new SortedDictionary<string, object>(StringComparer.Ordinal);
        foreach (var (k, v) in _values) all[k] = v.Boxed;
        return all;
    }

    private void Set(string key, PreferenceValue value)
    {
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Touched(key);
    }

    private void Touched(string key)
    {
        MarkChanged();
        Version++;
        Changed?.Invoke(key);
    }

    private T Drop<T>(string key, PreferenceValue bad, string what, string shownDefault, T fallback)
    {
        _values.Remove(key);
        var line = $"'{key}' = {bad.Shown} {what}; left out, using {shownDefault}";
        _log?.Warning($"Preferences file {FilePath ?? "(in memory)"}: {line}.");
        LeftOut(line);
        return fallback;
    }

    /// <summary>Drops a stored value that its reader could not use (a key binding naming no key), and
    /// reports it as a value of the wrong kind is: logged with the path, listed in <see cref="StoredDocument.Problems"/>.</summary>
    public void Reject(string key, string what, string shownDefault)
    {
        if (_values.TryGetValue(key, out var bad)) Drop(key, bad, what, shownDefault, 0);
    }

    private static string Shown(float f) => f.ToString(CultureInfo.InvariantCulture);

    protected override IFileContents Read(ReadOnlySpan<byte> bytes) => PreferencesFileReader.Read(bytes, _entries);

    protected override int FormatVersion => 1;

    protected override void WriteEntries(Utf8JsonWriter writer)
    {
        _sortedKeys.Clear();
        foreach (var key in _values.Keys) _sortedKeys.Add(key);
        _sortedKeys.Sort(StringComparer.Ordinal);
        foreach (var key in _sortedKeys)
        {
            var v = _values[key];
            switch (v.Kind)
            {
                case PreferenceKind.Number: writer.WriteNumber(key, v.Number); break;
                case PreferenceKind.Text: writer.WriteString(key, v.Text); break;
                default: writer.WriteBoolean(key, v.Flag); break;
            }
        }
    }
}
