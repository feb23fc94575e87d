using System.Text.Json;

namespace ServiceDrive.Engine;

/// <summary>
/// Reads <c>preferences.json</c>, one object of names and values (numbers, texts, true or false),
/// entry by entry like the settings file: a value of another shape is dropped and named, a key
/// given twice keeps its later value, and a file that is not an object, or breaks off, is
/// unreadable with what came before the break kept. Whether a value suits its preference (a
/// volume from 0 to 1) is asked when the game first reads it.
/// </summary>
public static class PreferencesFileReader
{
    public static PreferencesFileContents Read(ReadOnlySpan<byte> bytes, PreferencesFileContents? into = null) =>
        JsonObjectFile.Read(bytes, "preferences", into ?? new PreferencesFileContents(), ReadEntry);

    private static void ReadEntry(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, string? key, PreferencesFileContents contents)
    {
        if (key is null)
        {
            contents.Dropped.Add($"a key that is not valid UTF-8 text, with its value {JsonObjectFile.Shown(ref reader, json)}, left out");
            return;
        }
        if (key == StoredDocument.VersionKey)
        {
            reader.Skip();
            return;
        }
        PreferenceValue? value = reader.TokenType switch
        {
            JsonTokenType.Number when reader.TryGetDouble(out var d) && double.IsFinite(d) => PreferenceValue.Of(d),
            JsonTokenType.String when JsonObjectFile.Text(ref reader) is { } s => PreferenceValue.Of(s),
            JsonTokenType.True => PreferenceValue.Of(true),
            JsonTokenType.False => PreferenceValue.Of(false),
            _ => null,
        };
        if (value is not { } v)
        {
            contents.Dropped.Add($"'{key}' = {JsonObjectFile.Shown(ref reader, json)} is not a number, a text, true or false; left out");
            return;
        }
        if (contents.Values.TryGetValue(key, out var earlier)) contents.Dropped.Add($"'{key}' is given twice; {earlier.Shown} replaced by the later {v.Shown}");
        contents.Values[key] = v;
    }
}
