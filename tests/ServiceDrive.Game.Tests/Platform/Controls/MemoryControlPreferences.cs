/*
 * Stores control settings as text in memory, so a test can plant raw values, load them and inspect
 * what was saved. Typed setters and getters convert on the way in and out.
 */
using System.Globalization;
using ServiceDrive.Game.Platform.Controls;

namespace ServiceDrive.Game.Tests.Platform.Controls;

/// <summary>Control preferences kept in a dictionary of texts, with the rejected keys noted.</summary>
internal sealed class MemoryControlPreferences : IControlPreferences
{
    public Dictionary<string, string> Values { get; } = new();
    public List<string> Rejected { get; } = new();

    public bool TryGetText(string key, out string value) => Values.TryGetValue(key, out value!);
    public void SetText(string key, string value) => Values[key] = value;

    public bool TryGetFloat(string key, float fallback, float min, float max, out float value)
    {
        if (Values.TryGetValue(key, out var text) && float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out value) && value >= min && value <= max) return true;
        // A missing key leaves text null and falls back silently. Only text that is present but
        // unparsable or out of range is noted, NaN included, since it fails both comparisons.
        if (text is not null) Reject(key, $"is not a number from {min} to {max}; using {fallback}");
        value = fallback;
        return false;
    }

    public void SetFloat(string key, float value) => Values[key] = value.ToString(CultureInfo.InvariantCulture);

    public bool TryGetBool(string key, out bool value)
    {
        // Set first because a missing key skips the parse. Unparsable text also gives false,
        // without a rejection.
        value = false;
        return Values.TryGetValue(key, out var text) && bool.TryParse(text, out value);
    }

    public void SetBool(string key, bool value) => Values[key] = value ? "true" : "false";

    public void Remove(string key) => Values.Remove(key);

    public void Reject(string key, string problem) => Rejected.Add(key + ": " + problem);
}
