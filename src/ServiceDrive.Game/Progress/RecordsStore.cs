using System.Globalization;
using System.Text.Json;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Progress;

/// <summary>
/// The player's best on each level (<see cref="LevelRecord"/>), kept in <c>records.json</c> in the
/// data folder apart from the progress, so that a damaged records file never costs progress and
/// the other way round. A <see cref="StoredDocument"/> as the progress is; the host opens it and
/// registers it with the runtime's stores, so that a won level's record is saved in one commit with
/// the level it unlocked.
/// </summary>
public sealed class RecordsStore : StoredDocument
{
    public const string FileName = "records.json";

    /// <summary>The shortest time a record keeps (a millisecond, the file's resolution).</summary>
    public const float MinTime = 0.001f;

    private readonly RecordsFileContents _entries = new();
    private readonly SortedDictionary<int, LevelRecord> _levels;
    private readonly SortedSet<string> _achievements;

    private RecordsStore(string? path, Log? log, TimeProvider? clock, string? savingOff)
        : base(path, "records file", "records", log, clock, savingOff)
    {
        _levels = _entries.Levels;
        _achievements = _entries.Achievements;
    }

    public static RecordsStore InMemory() => new(null, null, null, null);

    /// <summary>Opens the store in <paramref name="dataDir"/>, reading what an earlier run left.</summary>
    /// <param name="savingOff">Why this run may not write the folder; null when it may.</param>
    public static RecordsStore Open(string dataDir, Log log, TimeProvider? clock = null, string? savingOff = null) =>
        Opened(new RecordsStore(Path.Combine(dataDir, FileName), log, clock, savingOff));

    /// <summary>Every level's record, by level number.</summary>
    public IReadOnlyDictionary<int, LevelRecord> Levels => _levels;

    /// <summary>The achievements earned, and the marks some of them count by.</summary>
    public IReadOnlySet<string> Achievements => _achievements;

    /// <summary>Marks an achievement (or a mark it counts by) as earned; true when it was not before.</summary>
    public bool Earn(string id)
    {
        if (!_achievements.Add(id)) return false;
        MarkChanged();
        return true;
    }

    public bool TryGet(int level, out LevelRecord record) => _levels.TryGetValue(level, out record);

    /// <summary>Takes in a won run: its time, stars and park replace the record's where they beat it. Returns the record now.</summary>
    public LevelRecord Offer(int level, float time, int stars, bool perfectPark = false)
    {
        // Kept within what the file takes back: above 0 once rounded to milliseconds, and not endless.
        time = float.IsNaN(time) ? MinTime : Math.Clamp(time, MinTime, RecordsFileReader.MaxTime);
        var known = _levels.TryGetValue(level, out var old);
        var now = old.With(time, stars, perfectPark);
        if (!known || now != old)
        {
            _levels[level] = now;
            MarkChanged();
        }
        return now;
    }

    protected override IFileContents Read(ReadOnlySpan<byte> bytes) => RecordsFileReader.Read(bytes, _entries);

    /// <summary>One entry per level, in level order, then the achievements earned.</summary>
    protected override void WriteEntries(Utf8JsonWriter writer)
    {
        foreach (var (level, record) in _levels)
        {
            writer.WriteStartObject(level.ToString(CultureInfo.InvariantCulture));
            // Through decimal, so that 41.5 is written as 41.5 and not as the float's long expansion.
            if (record.BestTime is { } time) writer.WriteNumber("bestTime", Math.Round((decimal)time, 3));
            writer.WriteNumber("stars", record.Stars);
            if (record.PerfectPark) writer.WriteBoolean("perfectPark", true);
            writer.WriteEndObject();
        }
        if (_achievements.Count == 0) return;
        writer.WriteStartArray(RecordsFileReader.AchievementsKey);
        foreach (var id in _achievements) writer.WriteStringValue(id);
        writer.WriteEndArray();
    }
}
