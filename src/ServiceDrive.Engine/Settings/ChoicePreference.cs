namespace ServiceDrive.Engine;

/// <summary>A preference that is one of a few texts (<c>"timer": "normal" | "relaxed" | "off"</c>); the first choice is the default.</summary>
public sealed class ChoicePreference
{
    private readonly string[] _choices;

    public ChoicePreference(string key, params string[] choices)
    {
        if (choices.Length == 0) throw new ArgumentException("A choice needs at least one value.", nameof(choices));
        Key = key;
        _choices = choices;
    }

    public string Key { get; }

    public string Default => _choices[0];

    public IReadOnlyList<string> Choices => _choices;

    public string Get(PreferencesStore store) => store.GetText(Key, _choices[0], _choices);

    /// <summary>Where the stored choice stands in <see cref="Choices"/>.</summary>
    public int IndexOf(PreferencesStore store) => Array.IndexOf(_choices, Get(store));

    public void Set(PreferencesStore store, string value)
    {
        if (Array.IndexOf(_choices, value) < 0) throw new ArgumentException($"'{value}' is not a choice of {Key}.", nameof(value));
        store.SetText(Key, value);
    }
}
