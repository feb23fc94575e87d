namespace ServiceDrive.Engine;

/// <summary>A number preference with its key, default and range (a volume, a sensitivity).</summary>
public sealed record FloatPreference(string Key, float Default, float Min, float Max)
{
    public float Get(PreferencesStore store) => store.GetFloat(Key, Default, Min, Max);

    /// <summary>Stores the value, held to the range.</summary>
    public void Set(PreferencesStore store, float value) => store.SetFloat(Key, Math.Clamp(float.IsNaN(value) ? Default : value, Min, Max));
}
