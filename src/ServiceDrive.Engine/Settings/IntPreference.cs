namespace ServiceDrive.Engine;

/// <summary>A whole-number preference with its key, default and range.</summary>
public sealed record IntPreference(string Key, int Default, int Min, int Max)
{
    public int Get(PreferencesStore store) => store.GetInt(Key, Default, Min, Max);

    /// <summary>Stores the value, held to the range.</summary>
    public void Set(PreferencesStore store, int value) => store.SetInt(Key, Math.Clamp(value, Min, Max));
}
