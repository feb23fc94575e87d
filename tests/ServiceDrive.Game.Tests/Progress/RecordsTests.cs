/*
 * Checks how best times, stars and perfect parks are merged, saved and read back, including from
 * damaged files. Tests of the file open a RecordsStore on a temporary folder, offer results,
 * flush, and open a second store on the same folder to play a restart. Tests of merging alone use
 * an in-memory store, and the table of bad files goes straight to RecordsFileReader. Offers reach
 * the disk only through a flush, so a test must flush before it reads the file or reopens the
 * store.
 */
using System.Text;
using ServiceDrive.Engine;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Tests.Progress;

public sealed class RecordsTests : IDisposable
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test and each data row, so
    /// every one gets a folder of its own. The folder is not created here.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sd-records-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, RecordsStore.FileName);

    public void Dispose()
    {
        // Tests that stay in memory never create the folder, and deleting a missing one would
        // throw.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Records_are_kept_across_a_restart_in_their_own_file()
    {
        var log = new Log();
        var records = RecordsStore.Open(_dir, log);
        records.Offer(1, 41.5f, 3);
        records.Offer(10, 183.25f, 1);
        records.FlushIfChanged();
        // The whole text is compared, so indentation, the order of properties and the lack of a
        // perfectPark entry are part of the format. Line endings are evened out first, since they
        // may differ by platform.
        Assert.Equal("""
            {
              "1": {
                "bestTime": 41.5,
                "stars": 3
              },
              "10": {
                "bestTime": 183.25,
                "stars": 1
              }
            }
            """, File.ReadAllText(FilePath).ReplaceLineEndings("\n"));

        var again = RecordsStore.Open(_dir, log);
        Assert.Equal(new LevelRecord(41.5f, 3), again.Levels[1]);
        Assert.Equal(new LevelRecord(183.25f, 1), again.Levels[10]);
        Assert.Equal(0, log.WarningCount + log.ErrorCount);
        // A run that beats nothing writes nothing.
        again.Offer(1, 50f, 2);
        // 50 is slower than 41.5 and 2 stars are fewer than 3, so both bests stand.
        Assert.False(again.HasUnsavedChanges);
    }

    [Fact]
    public void A_perfect_park_is_written_beside_the_stars_and_read_back()
    {
        var records = RecordsStore.Open(_dir, new Log());
        records.Offer(2, 30f, 3, perfectPark: true);
        records.Offer(3, 40f, 2);
        records.FlushIfChanged();
        // Splitting at the entry gives one piece more than the times it occurs, so the 2 pieces
        // expected below mean it was written once.
        var text = File.ReadAllText(FilePath);
        // Written for the level that earned it only, so older files read as they were.
        Assert.Equal(2, text.Split("\"perfectPark\": true").Length);
        var again = RecordsStore.Open(_dir, new Log());
        Assert.Equal(new LevelRecord(30f, 3, PerfectPark: true), again.Levels[2]);
        Assert.False(again.Levels[3].PerfectPark);
    }

    [Fact]
    public void A_broken_records_file_is_moved_aside_and_the_progress_beside_it_is_untouched()
    {
        // File.WriteAllText does not create folders, so the folder must exist before the files are
        // planted.
        Directory.CreateDirectory(_dir);
        var progress = """{"version": 1, "ints": {"Score": 400}, "texts": {"Level2": "unlocked"}}""";
        File.WriteAllText(Path.Combine(_dir, SettingsStore.FileName), progress);
        // The text stops where level 2's value should begin: level 1 is complete and can be
        // rescued, but the file as a whole is not valid JSON.
        File.WriteAllText(FilePath, """{"1": {"bestTime": 41.5, "stars": 3}, "2": """);
        var log = new Log();

        // Both stores open on the same folder, which is how the test sees that rescuing one file
        // leaves the other alone.
        var records = RecordsStore.Open(_dir, log);
        var settings = SettingsStore.Open(_dir, log);

        Assert.Equal(new LevelRecord(41.5f, 3), records.Levels[1]);
        Assert.Single(Directory.GetFiles(_dir, RecordsStore.FileName + ".corrupt-*"));
        Assert.Contains(records.Problems, p => p.StartsWith("the file is unreadable", StringComparison.Ordinal));
        Assert.Contains(log.Tail(Log.Capacity), l => l.Contains(FilePath, StringComparison.Ordinal) && l.Contains("unreadable", StringComparison.Ordinal));
        Assert.Equal(400, settings.GetInt("Score"));
        Assert.Equal("unlocked", settings.GetString("Level2"));
        Assert.Equal(progress, File.ReadAllText(Path.Combine(_dir, SettingsStore.FileName)));
        // What was read before the break is saved again.
        records.FlushIfChanged();
        // No offer was made before the flush, so this passes only if rescuing values from a broken
        // file already counts as an unsaved change.
        Assert.Equal(new LevelRecord(41.5f, 3), RecordsStore.Open(_dir, log).Levels[1]);
    }

    [Fact]
    public void Each_best_is_kept_on_its_own_whichever_run_it_came_from()
    {
        var records = RecordsStore.InMemory();
        // Offer returns the merged record and not the run itself: time and stars are each compared
        // with their own best. From 50 and 2 stars, a run of 55 with 3 gives 50 and 3, then 41
        // with 1 gives 41 and 3.
        Assert.Equal(new LevelRecord(50f, 2), records.Offer(3, 50f, 2));
        Assert.Equal(new LevelRecord(50f, 3), records.Offer(3, 55f, 3));   // slower, but more stars
        Assert.Equal(new LevelRecord(41f, 3), records.Offer(3, 41f, 1));   // faster on the relaxed clock
        Assert.Equal(new LevelRecord(41f, 3), records.Offer(3, 60f, 1));
        Assert.False(records.TryGet(4, out _));
    }

    /// <summary>
    /// Zero, negative and NaN times end at the lower limit, and infinity at the upper one. NaN
    /// needs its own row because every ordered comparison with it is false, so a plain range check
    /// can let it through.
    /// </summary>
    [Theory]
    [InlineData(0f, RecordsStore.MinTime)]
    [InlineData(-3f, RecordsStore.MinTime)]
    [InlineData(float.NaN, RecordsStore.MinTime)]
    [InlineData(float.PositiveInfinity, RecordsFileReader.MaxTime)]
    public void A_time_out_of_reason_is_kept_to_one_the_file_reads_back(float time, float kept)
    {
        var records = RecordsStore.Open(_dir, new Log());
        records.Offer(2, time, 1);
        records.Flush();
        Assert.Equal(new LevelRecord(kept, 1), RecordsStore.Open(_dir, new Log()).Levels[2]);
    }

    [Fact]
    public void A_best_time_under_the_files_millisecond_is_read_as_that_millisecond_and_survives_a_save()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, """{"4": {"bestTime": 0.0004, "stars": 3}}""");
        var records = RecordsStore.Open(_dir, new Log());
        records.Flush();
        // The time of 0.0004 is raised to MinTime when read and the stars stay; saving and
        // reopening shows that the raised value is itself one the reader accepts.
        Assert.Equal(new LevelRecord(RecordsStore.MinTime, 3), RecordsStore.Open(_dir, new Log()).Levels[4]);
    }

    /// <summary>
    /// In the kept column "-" stands for a missing time. Values are judged singly: a time of 70
    /// survives beside stars of 1.5, which read as 0, while a level with nothing usable disappears.
    /// When a level is given twice the later one wins, here 39/2. A leading byte order mark does no
    /// harm.
    /// </summary>
    public static TheoryData<string, string, string?, string?> BadFiles => new()
    {
        // file, what is kept (level=time/stars; ...), a line of what was left out, the fault that makes it unreadable
        { """{"1": {"bestTime": 41.5, "stars": 3}, "2": {"bestTime": "fast", "stars": 2}}""", "1=41.5/3; 2=-/2", "'2.bestTime' = \"fast\"", null },
        { """{"1": {"bestTime": -4, "stars": 9}, "2": {"bestTime": 70, "stars": 1.5}}""", "2=70/0", "'2.stars' = 1.5", null },
        { """{"one": {"bestTime": 41, "stars": 3}, "0": {"bestTime": 41, "stars": 3}, "3": [1, 2]}""", "", "'one' =", null },
        { """{"1": {"bestTime": 41, "stars": 3}, "1": {"bestTime": 39, "stars": 2}}""", "1=39/2", "level 1 is given twice", null },
        { "\uFEFF{\"5\": {\"bestTime\": 12.25, \"stars\": 1, \"colour\": \"red\"}}", "5=12.25/1", "'5.colour'", null },
        { """{"1": {"bestTime": 41, "stars": 3}, "2": {"bestTi""", "1=41/3", null, "not valid JSON" },
        { """{"3": {"bestTime": 20, "stars": 2, "perfectPark": "yes"}}""", "3=20/2", "'3.perfectPark' = \"yes\"", null },
        { "[1, 2, 3]", "", null, "the top level is not an object" },
        { "", "", null, "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_records_file_keeps_every_readable_value(string file, string kept, string? dropped, string? unreadable)
    {
        var contents = RecordsFileReader.Read(Encoding.UTF8.GetBytes(file));
        // Writes the levels in the form of the kept column. The invariant culture keeps the
        // decimal point, as some cultures would print 41,5 and fail the comparison.
        var shown = string.Join("; ", contents.Levels.Select(l =>
            $"{l.Key}={(l.Value.BestTime is { } t ? t.ToString(System.Globalization.CultureInfo.InvariantCulture) : "-")}/{l.Value.Stars}"));
        Assert.Equal(kept, shown);
        // A null fault is checked too, as the file must then count as readable; a null dropped
        // text merely skips its check.
        if (unreadable is null) Assert.Null(contents.Unreadable);
        else Assert.StartsWith(unreadable, contents.Unreadable);
        if (dropped is not null) Assert.Contains(contents.Dropped, d => d.Contains(dropped, StringComparison.Ordinal));
    }
}
