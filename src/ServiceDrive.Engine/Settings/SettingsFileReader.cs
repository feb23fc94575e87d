using System.Text.Json;

namespace ServiceDrive.Engine;

/// <summary>
/// Reads <c>settings.json</c> entry by entry, so that one bad value costs only itself: an integer
/// key with a value that is not a 32-bit whole number, or a text key whose value is not a text, is
/// dropped and named; a key given twice keeps its last readable value. A file that is not a JSON
/// object, or breaks off, is unreadable, but what came before the break is kept.
/// </summary>
public static class SettingsFileReader
{
    public static SettingsFileContents Read(ReadOnlySpan<byte> bytes, SettingsFileContents? into = null) =>
        JsonObjectFile.Read(bytes, "settings", into ?? new SettingsFileContents(), ReadEntry);

    private static void ReadEntry(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, string? name, SettingsFileContents contents)
    {
        switch (name)
        {
            case "ints":
                ReadSection(ref reader, json, name, contents, isInt: true);
                break;
            case "texts":
                ReadSection(ref reader, json, name, contents, isInt: false);
                break;
            case StoredDocument.VersionKey:
                reader.Skip();
                break;
            default:
                contents.Dropped.Add($"unknown entry '{name ?? "?"}' = {JsonObjectFile.Shown(ref reader, json)} left out");
                break;
        }
    }

    private static void ReadSection(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, string section, SettingsFileContents contents, bool isInt)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            contents.Dropped.Add($"'{section}' = {JsonObjectFile.Shown(ref reader, json)} is not an object of keys and values; left out");
            return;
        }
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = JsonObjectFile.Text(ref reader);
            reader.Read();
            var at = $"{section}.{key}";
            if (key is null)
            {
                contents.Dropped.Add($"a key in '{section}' that is not valid UTF-8 text, with its value {JsonObjectFile.Shown(ref reader, json)}, left out");
                continue;
            }
            if (isInt)
            {
                if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var i))
                {
                    if (contents.Ints.TryGetValue(key, out var earlier)) contents.Dropped.Add($"'{at}' is given twice; {earlier} replaced by the later {i}");
                    contents.Ints[key] = i;
                    continue;
                }
                contents.Dropped.Add($"'{at}' = {JsonObjectFile.Shown(ref reader, json)} is not a whole number from {int.MinValue} to {int.MaxValue}; left out");
            }
            else
            {
                if (reader.TokenType == JsonTokenType.String && JsonObjectFile.Text(ref reader) is { } s)
                {
                    if (contents.Texts.TryGetValue(key, out var earlier)) contents.Dropped.Add($"'{at}' is given twice; \"{earlier}\" replaced by the later \"{s}\"");
                    contents.Texts[key] = s;
                    continue;
                }
                var what = reader.TokenType == JsonTokenType.String ? "valid UTF-8 text" : "a text";
                contents.Dropped.Add($"'{at}' = {JsonObjectFile.Shown(ref reader, json)} is not {what}; left out");
            }
        }
    }
}
