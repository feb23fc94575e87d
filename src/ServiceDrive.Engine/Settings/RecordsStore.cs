using System.Globalization;

namespace ServiceDrive.Engine;

/// <summary>
/// The player's best on each level (<see cref="LevelRecord"/>), kept in <c>records.json</c> in the
/// data folder apart from the progress, so that a damaged records file never costs progress and
/// the other way round. The records in memory are the truth; they are written through a
/// <see cref="StoredFile"/> as the progress is (atomically, at the end of a frame that changed
/// them and at exit; a broken file moved aside, a bad value dropped alone).
/// </summary>
public sealed class RecordsStore
{
    public const string FileName = "records.json";

    /// <summary>The shortest time a record keeps (a millisecond, the file's resolution).</summary>
    public const float MinTime = 0.001f;

    private readonly SortedDictionary<int, LevelRecord> _levels = new();
    private readonly StoredFile _file;
    private bool _dirty;

    private RecordsStore(string? path, Log? log, TimeProvider? clock) =>
        _file = new StoredFile(path, "records file", "records", log, clock);

    public static RecordsStore InMemory() => new(null, null, null);

    /// <summary>Opens the store in <paramref name="dataDir"/>, reading what an earlier run left.</summary>
    public static RecordsStore Open(string dataDir, Log log, TimeProvider? clock = null)
    {
        Directory.CreateDirectory(dataDir);
        var store = new RecordsStore(Path.Combine(dataDir, FileName), log, clock);
        store.Load();
        // The writer's first use builds its tables: here, rather than at the end of a level.
        store.Serialize();
        return store;
    }

    /// <summary>Where the records are written; null for a store that lives only in memory.</summary>
    public string? FilePath => _file.Path;

    public int WriteCount => _file.WriteCount;

    /// <summary>Why records are not being saved right now; null while saving works.</summary>
    public string? SaveProblem => _file.SaveProblem;

    public bool HasUnsavedChanges => _dirty;

    /// <summary>What was wrong with the file as it was read, one line each, for the player to see; empty when nothing was.</summary>
    public IReadOnlyList<string> Problems => _problems;

    private readonly List<string> _problems = new();

    /// <summary>Every level's record, by level number.</summary>
    public IReadOnlyDictionary<int, LevelRecord> Levels => _levels;

    public bool TryGet(int level, out LevelRecord record) => _levels.TryGetValue(level, out record);

    /// <summary>Takes in a won run: its time and stars replace the record's where they beat it. Returns the record now.</summary>
    public LevelRecord Offer(int level, float time, int stars)
    {
        // Kept within what the file takes back: above 0 once rounded to milliseconds, and not endless.
        time = float.IsNaN(time) ? MinTime : Math.Clamp(time, MinTime, RecordsFileReader.MaxTime);
        var known = _levels.TryGetValue(level, out var old);
        var now = old.With(time, stars);
        if (!known || now != old)
        {
            _levels[level] = now;
            _dirty = true;
        }
        return now;
    }

    public void FlushIfChanged()
    {
        if (!_dirty || _file.WaitingToRetry) return;
        Flush();
    }

    public void Flush()
    {
        _dirty = _file.Path is not null && !_file.Save(Serialize());
    }

    /// <summary>The file's bytes: one entry per level, in level order, indented.</summary>
    private ReadOnlySpan<byte> Serialize()
    {
        var writer = _file.StartJson();
        writer.WriteStartObject();
        foreach (var (level, record) in _levels)
        {
            writer.WriteStartObject(level.ToString(CultureInfo.InvariantCulture));
            // Through decimal, so that 41.5 is written as 41.5 and not as the float's long expansion.
            if (record.BestTime is { } time) writer.WriteNumber("bestTime", Math.Round((decimal)time, 3));
            writer.WriteNumber("stars", record.Stars);
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
        return _file.Written;
    }

    private void Load()
    {
        if (_file.ReadForLoad() is not { } bytes) return;
        var contents = RecordsFileReader.Read(bytes);
        foreach (var (level, record) in contents.Levels) _levels[level] = record;
        _problems.AddRange(contents.Dropped);
        if (contents.Unreadable is not null) _problems.Add($"the file is unreadable ({contents.Unreadable})");
        _dirty = _file.Loaded(bytes, contents.Dropped, contents.Unreadable, _levels.Count);
    }
}
