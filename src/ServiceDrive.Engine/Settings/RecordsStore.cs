using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace ServiceDrive.Engine;

/// <summary>
/// The player's best on each level (<see cref="LevelRecord"/>), kept in <c>records.json</c> in the
/// data folder, apart from the progress so that a damaged records file never costs progress and
/// the other way round. The records in memory are the truth; they are saved as the progress is.
/// </summary>
public sealed class RecordsStore
{
    public const string FileName = "records.json";

    private readonly SortedDictionary<int, LevelRecord> _levels = new();
    private readonly ArrayBufferWriter<byte> _bytes = new(512);

    public bool HasUnsavedChanges { get; private set; }

    public static RecordsStore InMemory() => new();

    /// <summary>Every level's record, by level number.</summary>
    public IReadOnlyDictionary<int, LevelRecord> Levels => _levels;

    public bool TryGet(int level, out LevelRecord record) => _levels.TryGetValue(level, out record);

    /// <summary>Takes in a won run: its time and stars replace the record's where they beat it. Returns the record now.</summary>
    public LevelRecord Offer(int level, float time, int stars)
    {
        if (!float.IsFinite(time) || time <= 0f) time = float.Epsilon;
        var old = _levels.TryGetValue(level, out var r) ? r : default;
        var now = old.With(MathF.Min(time, RecordsFileReader.MaxTime), stars);
        if (now != old || !_levels.ContainsKey(level))
        {
            _levels[level] = now;
            HasUnsavedChanges = true;
        }
        return now;
    }

    internal void Take(RecordsFileContents contents)
    {
        foreach (var (level, record) in contents.Levels) _levels[level] = record;
    }

    /// <summary>The file's bytes: one entry per level, in level order, indented.</summary>
    internal ReadOnlySpan<byte> Serialize()
    {
        _bytes.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(_bytes, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        foreach (var (level, record) in _levels)
        {
            writer.WriteStartObject(level.ToString(CultureInfo.InvariantCulture));
            if (record.BestTime is { } time) writer.WriteNumber("bestTime", Math.Round((double)time, 3));
            writer.WriteNumber("stars", record.Stars);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        writer.Flush();
        return _bytes.WrittenSpan;
    }
}
