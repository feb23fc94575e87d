namespace ServiceDrive.Engine;

/// <summary>An on/off preference with its key and default.</summary>
public sealed record BoolPreference(string Key, bool Default)
{
    public bool Get(PreferencesStore store) => store.GetBool(Key, Default);

    public void Set(PreferencesStore store, bool value) => store.SetBool(Key, value);
}
