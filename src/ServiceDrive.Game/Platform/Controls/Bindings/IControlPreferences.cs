namespace ServiceDrive.Game.Platform.Controls;

/// <summary>Where the controls keep their choices between runs: texts and numbers by key.</summary>
public interface IControlPreferences
{
    bool TryGetText(string key, out string value);
    void SetText(string key, string value);
    /// <summary>The stored number when it lies in <paramref name="min"/>..<paramref name="max"/>; one
    /// out of that range or of another kind is reported with the range and <paramref name="fallback"/>,
    /// forgotten, and false returned.</summary>
    bool TryGetFloat(string key, float fallback, float min, float max, out float value);
    void SetFloat(string key, float value);
    bool TryGetBool(string key, out bool value);
    void SetBool(string key, bool value);

    /// <summary>Forgets a value: its default holds again.</summary>
    void Remove(string key);

    /// <summary>Reports a stored value that could not be used, with its key and what is wrong with it.</summary>
    void Reject(string key, string problem);
}
