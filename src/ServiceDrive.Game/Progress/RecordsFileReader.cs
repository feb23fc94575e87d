using System.Globalization;
using System.Text.Json;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Progress;

/// <summary>
/// Reads <c>records.json</c>: an object with one entry per level number, each holding the level's
/// <c>bestTime</c> in seconds, its <c>stars</c> and, once earned, <c>perfectPark</c>. It is read value by value, so that one bad value
/// costs only itself: a best time that is not a number of seconds above 0, or stars that are not a
/// whole number from 0 to 3, is dropped and named while the level's other value is kept. A level
/// given twice keeps its later entry. A file that is not a JSON object, or breaks off, is
/// unreadable, but what came before the break is kept.
/// </summary>
public static class RecordsFileReader
{
    /// <summary>Longer than any level could ever take; a time past it is not a real one.</summary>
    public const float MaxTime = 1_000_000f;

    public static RecordsFileContents Read(ReadOnlySpan<byte> bytes, RecordsFileContents? into = null) =>
        JsonObjectFile.Read(bytes, "records", into ?? new RecordsFileContents(), ReadEntry);

    /// <summary>The entry that lists the achievements earned, beside the levels' records.</summary>
    public const string AchievementsKey = "achievements";

    private const int MaxIdLength = 64;

    private static void ReadEntry(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, string? name, RecordsFileContents contents)
    {
        if (name == AchievementsKey)
        {
            ReadAchievements(ref reader, json, contents);
            return;
        }
        if (!int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var level) || level < 1)
        {
            contents.Dropped.Add($"'{name ?? "?"}' = {JsonObjectFile.Shown(ref reader, json)} is not a level number's record; left out");
            return;
        }
        if (ReadLevel(ref reader, json, name!, contents) is not { } record) return;
        if (contents.Levels.ContainsKey(level)) contents.Dropped.Add($"level {level} is given twice; the later entry kept");
        contents.Levels[level] = record;
    }

    /// <summary>A list of ids; anything in it that is not a short text is left out alone.</summary>
    private static void ReadAchievements(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, RecordsFileContents contents)
    {
        if (reader.TokenType != JsonTokenType.StartArray)
        {
            contents.Dropped.Add($"'{AchievementsKey}' = {JsonObjectFile.Shown(ref reader, json)} is not a list of achievements; left out");
            return;
        }
        while (reader.Read() && reader.TokenType != JsonTokenType.EndArray)
        {
            if (reader.TokenType == JsonTokenType.String && reader.GetString() is { Length: > 0 and <= MaxIdLength } id) contents.Achievements.Add(id);
            else contents.Dropped.Add($"'{AchievementsKey}' holds {JsonObjectFile.Shown(ref reader, json)}, not an achievement's id; left out");
        }
    }

    /// <summary>One level's record, or null when nothing of it could be used.</summary>
    private static LevelRecord? ReadLevel(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, string level, RecordsFileContents contents)
    {
        if (reader.TokenType != JsonTokenType.StartObject)
        {
            contents.Dropped.Add($"'{level}' = {JsonObjectFile.Shown(ref reader, json)} is not an object with bestTime and stars; left out");
            return null;
        }
        float? time = null;
        var stars = 0;
        var perfect = false;
        var any = false;
        while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
        {
            var key = JsonObjectFile.Text(ref reader);
            reader.Read();
            var at = $"{level}.{key ?? "?"}";
            switch (key)
            {
                case "bestTime" when reader.TokenType == JsonTokenType.Number && reader.TryGetDouble(out var t) && t > 0 && t <= MaxTime:
                    // Under the file's millisecond it would be written back as 0 and lost: kept at the millisecond.
                    time = Math.Max((float)t, RecordsStore.MinTime);
                    any = true;
                    break;
                case "bestTime":
                    contents.Dropped.Add($"'{at}' = {JsonObjectFile.Shown(ref reader, json)} is not a number of seconds above 0 and up to {MaxTime:0}; left out");
                    break;
                case "stars" when reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var s) && s is >= 0 and <= LevelRecord.MaxStars:
                    stars = s;
                    any = true;
                    break;
                case "stars":
                    contents.Dropped.Add($"'{at}' = {JsonObjectFile.Shown(ref reader, json)} is not a whole number of stars from 0 to {LevelRecord.MaxStars}; left out");
                    break;
                case "perfectPark" when reader.TokenType is JsonTokenType.True or JsonTokenType.False:
                    perfect = reader.TokenType == JsonTokenType.True;
                    any = true;
                    break;
                case "perfectPark":
                    contents.Dropped.Add($"'{at}' = {JsonObjectFile.Shown(ref reader, json)} is not true or false; left out");
                    break;
                default:
                    contents.Dropped.Add($"unknown entry '{at}' = {JsonObjectFile.Shown(ref reader, json)} left out");
                    break;
            }
        }
        return any ? new LevelRecord(time, stars, perfect) : null;
    }
}
