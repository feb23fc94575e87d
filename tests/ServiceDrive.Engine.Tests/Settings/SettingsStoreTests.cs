/*
 * Checks the settings store against real files: plain saves, damaged input, interrupted or failing
 * writes, and two holders of one folder. A typical test puts bytes at FilePath, opens a store,
 * which reads them and sorts out any damage, changes values, flushes, and opens a second store to
 * see what reached the disk. FlushIfChanged is the call made per frame and Flush the direct one.
 * Copies kept beside the file are found by name: ".corrupt-" for a file broken as a whole,
 * ".original-" for one with single entries dropped. The later tests add the folder lock, whose
 * refusal turns saving off.
 */
namespace ServiceDrive.Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    /// <summary>
    /// The folder is only named here, not created. Tests that place a file first create it
    /// themselves; the others leave that to the store.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sd-settings-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, SettingsStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Missing_keys_read_zero_and_empty_and_values_survive_a_new_store()
    {
        var log = new Log();
        var store = SettingsStore.Open(_dir, log);
        Assert.Equal(0, store.GetInt("Score"));
        Assert.Equal("", store.GetString("Level"));

        store.SetInt("Score", 1200);
        store.SetString("Level", "3");
        store.SetString("Vehicle1", "Unlocked");
        store.FlushIfChanged();

        // A fresh store has nothing in memory, so what it returns must have come from the file.
        var again = SettingsStore.Open(_dir, log);
        Assert.Equal(1200, again.GetInt("Score"));
        Assert.Equal("3", again.GetString("Level"));
        Assert.Equal("Unlocked", again.GetString("Vehicle1"));
        // A missing file is a normal first start and must log neither a warning nor an error.
        Assert.Equal(0, log.WarningCount + log.ErrorCount);
    }

    [Fact]
    public void A_save_writes_keys_in_ordinal_order_indented_and_allocates_little()
    {
        var store = SettingsStore.Open(_dir, new Log());
        // Keys are set out of order on purpose. Ordinal order puts "A" (65) before "b" (98),
        // whatever the order of the calls.
        store.SetInt("b", 2);
        store.SetInt("A", 1);
        store.SetString("a", "caf\u00e9 \"x\"");
        store.FlushIfChanged();
        Assert.Equal("""
            {
              "version": 1,
              "ints": {
                "A": 1,
                "b": 2
              },
              "texts": {
                "a": "caf\u00E9 \u0022x\u0022"
              }
            }
            """, File.ReadAllText(FilePath).ReplaceLineEndings("\n"));

        // A save at a level's end: only the file's own handles, no document built.
        store.AddInt("b", 200);
        // The counter is per thread, so other threads do not disturb it. The change is made before
        // the reading and one save has already run, so first-use costs stay out of the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        store.FlushIfChanged();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(allocated < 1024, $"a save allocated {allocated} bytes");
    }

    [Fact]
    public void Only_frames_that_change_something_write_the_file()
    {
        var store = SettingsStore.Open(_dir, new Log());
        store.FlushIfChanged();
        store.SetInt("Score", 5);
        store.FlushIfChanged();
        // Setting the value already held is no change. Of the three flushes only the second has
        // something to write, hence a count of 1.
        store.SetInt("Score", 5);
        store.FlushIfChanged();
        Assert.Equal(1, store.WriteCount);
    }

    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"Score\":")]          // cut off mid-write by another tool
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2,3]")]
    public void An_unreadable_file_gives_defaults_and_is_kept_beside(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        var log = new Log();

        var store = SettingsStore.Open(_dir, log);

        Assert.Equal(0, store.GetInt("Score"));
        // The copy must hold the exact bytes of the broken text, so that a player's file can still
        // be repaired by hand.
        var aside = Assert.Single(Directory.GetFiles(_dir, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.True(log.Contains(FilePath));

        store.SetInt("Score", 7);
        store.Flush();
        Assert.Equal(7, SettingsStore.Open(_dir, new Log()).GetInt("Score"));
    }

    [Fact]
    public void A_crash_between_the_temporary_write_and_the_rename_leaves_the_old_values()
    {
        var store = SettingsStore.Open(_dir, new Log());
        store.SetInt("Score", 500);
        store.Flush();
        // What a run that died after writing the temporary file, before renaming it, leaves behind.
        File.WriteAllText(FilePath + ".tmp", "{\"version\":1,\"ints\":{\"Sco");

        // Opening reads only the real file and deletes the leftover temporary one.
        var after = SettingsStore.Open(_dir, new Log());

        Assert.Equal(500, after.GetInt("Score"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }

    /// <summary>Hand-edited or damaged files: what each keeps, and whether it is set aside whole.</summary>
    public static TheoryData<string, byte[], int, string, bool> BadFiles => new()
    {
        { "wrong type", Utf8("""{"version":1,"ints":{"Score":"lots","SelectedVehicle":2},"texts":{"Vehicle1":"Unlocked","Level3":"unlocked"}}"""), 0, "Unlocked", false },
        { "wrong text types", Utf8("""{"ints":{"Score":700,"Big":3000000000,"Half":1.5},"texts":{"Vehicle1":"Unlocked","Level2":5,"Level3":null}}"""), 700, "Unlocked", false },
        { "duplicate key", Utf8("""{"ints":{"Score":1,"Score":2},"texts":{"Vehicle1":"x","Vehicle1":"Unlocked"}}"""), 2, "Unlocked", false },
        { "byte-order mark", [0xEF, 0xBB, 0xBF, .. Utf8("""{"version":1,"ints":{"Score":40},"texts":{"Vehicle1":"Unlocked"}}""")], 40, "Unlocked", false },
        { "sections of the wrong kind", Utf8("""{"ints":[1,2],"texts":{"Vehicle1":"Unlocked"},"extra":{"a":1}}"""), 0, "Unlocked", false },
        { "bytes that are not UTF-8", [.. Utf8("""{"ints":{"Sc"""), 0xFF, .. Utf8("""ore":1,"Score":5},"texts":{"Vehicle1":"Unlocked","Level2":"un"""), 0xFE, .. Utf8("""locked"}}""")], 5, "Unlocked", false },
        { "not an object", Utf8("[1,2,3]"), 0, "", true },
        { "truncated", Utf8("""{"version":1,"ints":{"Score":500},"texts":{"Vehicle1":"Unlocked","Level2":"unl"""), 500, "Unlocked", true },
        { "empty", [], 0, "", true },
        { "nested deeper than a JSON reader's usual 64 levels", Utf8("{\"ints\":{\"Score\":5,\"deep\":" + new string('[', 70) + new string(']', 70) + "},\"texts\":{\"Vehicle1\":\"Unlocked\"}}"), 5, "Unlocked", false },
    };

    /// <summary>
    /// Each row gives the bytes, the values that must survive, and whether the file counts as
    /// broken whole. The truncated row keeps Score 500 and Vehicle1, loses the half-written Level2
    /// and is set aside. A number such as 3000000000, above the int limit of 2147483647, costs only
    /// its own entry, and of duplicate keys the later one counts.
    /// </summary>
    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_file_keeps_every_readable_entry(string what, byte[] content, int score, string vehicle1, bool setAside)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(FilePath, content);
        var log = new Log();

        var store = SettingsStore.Open(_dir, log);

        // Written as a plain comparison so that the row's description appears when it fails.
        Assert.True(score == store.GetInt("Score"), what);
        Assert.Equal(vehicle1, store.GetString("Vehicle1"));
        Assert.Equal(setAside, Directory.GetFiles(_dir, SettingsStore.FileName + ".corrupt-*").Length == 1);
        Assert.Null(store.SaveProblem);
        // Saving a further value and opening again shows that the rescued entries are written back
        // too, and do not live only in the first store's memory.
        store.SetString("Level", "2");
        store.Flush();
        var again = SettingsStore.Open(_dir, new Log());
        Assert.Equal(score, again.GetInt("Score"));
        Assert.Equal(vehicle1, again.GetString("Vehicle1"));
        Assert.Equal("2", again.GetString("Level"));
    }

    [Fact]
    public void A_broken_file_is_replaced_by_what_could_be_read_of_it_at_once_with_the_broken_one_kept_beside()
    {
        Directory.CreateDirectory(_dir);
        const string broken = """{"version":1,"ints":{"Score":500},"texts":{"Vehicle1":"Unlocked","Level2":"unl""";
        File.WriteAllText(FilePath, broken);

        var store = SettingsStore.Open(_dir, new Log());

        // Written before the first frame: a stop right after the start still finds the entries.
        Assert.False(store.HasUnsavedChanges);
        // Read with the file reader and not through another store, since opening a store would
        // itself repair the file and hide a missing write.
        var read = SettingsFileReader.Read(File.ReadAllBytes(FilePath));
        Assert.Null(read.Unreadable);
        Assert.Equal((500, "Unlocked"), (read.Ints["Score"], read.Texts["Vehicle1"]));
        Assert.Equal(broken, File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, SettingsStore.FileName + ".corrupt-*"))));
        // LostCopy is for the case where nothing could be read. Here two entries were rescued, so
        // it stays null although a copy exists.
        Assert.Null(store.LostCopy);

        // A start stopped after the copy, before the rename, leaves the broken file: the next one keeps no second copy.
        File.WriteAllText(FilePath, broken);
        Assert.Equal(500, SettingsStore.Open(_dir, new Log()).GetInt("Score"));
        Assert.Single(Directory.GetFiles(_dir, SettingsStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void Progress_with_nothing_readable_points_to_the_copy_kept_aside()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, "[1,2,3]");
        var first = SettingsStore.Open(_dir, new Log());
        var aside = Assert.Single(Directory.GetFiles(_dir, SettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(aside, first.LostCopy);

        first.SetInt("onstart", 1);
        first.Flush();
        Assert.Null(SettingsStore.Open(_dir, new Log()).LostCopy); // progress again: the copy is old news
        // With the settings file gone there is again no progress, so the copy still lying in the
        // folder is offered once more.
        File.Delete(FilePath);
        Assert.Equal(aside, SettingsStore.Open(_dir, new Log()).LostCopy);
    }

    [Fact]
    public void A_dropped_entry_is_named_and_the_original_is_kept_before_the_first_save()
    {
        Directory.CreateDirectory(_dir);
        const string original = """{"version":1,"ints":{"Score":"lots","SelectedVehicle":2},"texts":{"Vehicle1":"Unlocked","Level3":"unlocked"}}""";
        File.WriteAllText(FilePath, original);
        var log = new Log();

        var store = SettingsStore.Open(_dir, log);

        // The message gives the file, the entry's path and the value found, enough to correct the
        // file by hand.
        Assert.True(log.Contains($"Settings file {FilePath}: 'ints.Score' = \"lots\" is not a whole number"));
        Assert.Equal(2, store.GetInt("SelectedVehicle"));
        Assert.Equal("unlocked", store.GetString("Level3"));
        Assert.Empty(Directory.GetFiles(_dir, SettingsStore.FileName + ".original-*")); // nothing is lost until a save
        Assert.Equal(original, File.ReadAllText(FilePath));

        // Two saves, but only the first may make a copy. By the second the file is already the
        // store's own output, and copying it would keep nothing worth having.
        store.SetInt("Score", 9);
        store.Flush();
        store.SetInt("Score", 10);
        store.Flush();

        var copy = Assert.Single(Directory.GetFiles(_dir, SettingsStore.FileName + ".original-*"));
        Assert.Equal(original, File.ReadAllText(copy));
        Assert.Equal(10, SettingsStore.Open(_dir, new Log()).GetInt("Score"));
    }

    [Fact]
    public void A_whole_file_with_a_byte_order_mark_reads_quietly_and_needs_no_copy()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(FilePath, [0xEF, 0xBB, 0xBF, .. Utf8("""{"version":1,"ints":{"Score":40},"texts":{}}""")]);
        var log = new Log();

        var store = SettingsStore.Open(_dir, log);
        store.SetInt("Score", 41);
        store.Flush();

        Assert.Equal(0, log.WarningCount + log.ErrorCount);
        // Exactly one file means no ".original-" or ".corrupt-" copy and no temporary file: a byte
        // order mark alone is not damage.
        Assert.Single(Directory.GetFiles(_dir));
    }

    [Fact]
    public void A_save_that_fails_is_said_once_retried_after_a_pause_and_its_recovery_said()
    {
        // Time moves only when the test advances it, so the pause between tries can be checked
        // without waiting.
        var clock = new ManualClock();
        var log = new Log();
        var store = SettingsStore.Open(_dir, log, clock);
        // The folder is made after the store has opened, so the opening meets no obstacle and only
        // the saves fail. Its subfolder keeps it from being empty.
        Directory.CreateDirectory(Path.Combine(FilePath, "in-the-way")); // a folder where the file should be, made while the game runs
        var errorsAtStart = log.ErrorCount;

        store.SetInt("Score", 300);
        // 600 frames of 1/60 s are about 10 seconds of play, each asking for a save. One error in
        // all that time shows that the log is not filled frame by frame.
        for (var frame = 0; frame < 600; frame++)
        {
            store.FlushIfChanged();
            clock.Advance(TimeSpan.FromSeconds(1.0 / 60));
        }

        Assert.Equal(1, log.ErrorCount - errorsAtStart);
        Assert.True(log.Contains($"Cannot save progress to {FilePath}"));
        Assert.NotNull(store.SaveProblem);
        Assert.True(store.HasUnsavedChanges);

        Directory.Delete(FilePath, recursive: true);
        // The obstacle is gone, so a try would succeed; the count of 0 below proves that none was
        // made.
        store.FlushIfChanged(); // still inside the pause: not tried yet
        Assert.Equal(0, store.WriteCount);
        // A minute more is past the pause, and the change was kept in memory, so this flush writes
        // it without a new Set call.
        clock.Advance(TimeSpan.FromSeconds(60));
        store.FlushIfChanged();

        Assert.Equal(1, store.WriteCount);
        Assert.Null(store.SaveProblem);
        Assert.True(log.Contains($"Saving progress to {FilePath} works again."));
        Assert.Equal(300, SettingsStore.Open(_dir, new Log()).GetInt("Score"));
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Theory]
    [InlineData(2147483400, 500, int.MaxValue)]
    [InlineData(int.MinValue + 10, -100, int.MinValue)]
    [InlineData(1000, -400, 600)]
    public void Adding_to_a_stored_number_stops_at_its_limit(int start, int amount, int expected)
    {
        // A store in memory needs no folder. 2147483400 + 500 would be 2147483900, past
        // int.MaxValue, so it must stop there and not wrap to a negative score; the lower limit
        // works the same way.
        var store = SettingsStore.InMemory();
        store.SetInt("Score", start);
        store.AddInt("Score", amount);
        Assert.Equal(expected, store.GetInt("Score"));
    }

    [Fact]
    public void A_second_holder_of_the_data_folder_is_refused_until_the_first_lets_go()
    {
        Directory.CreateDirectory(_dir);
        // The block sets how long the first lock is held: it is released at the closing brace, and
        // only then can the later one be taken. The refusal works even within one process.
        using (var first = DataFolderLock.Take(_dir))
        {
            Assert.True(first.Held);
            using var second = DataFolderLock.Take(_dir);
            Assert.False(second.Held);
            Assert.True(second.InUse);
            Assert.Contains(_dir, second.Problem);
        }
        using var later = DataFolderLock.Take(_dir);
        Assert.True(later.Held);
    }

    [Fact]
    public void A_lock_whose_place_is_taken_by_a_folder_turns_saving_off_and_a_store_opened_so_writes_nothing()
    {
        // A folder with the lock file's name makes the lock impossible to take, though nobody
        // holds it. It also creates the data folder that the next lines write into.
        Directory.CreateDirectory(Path.Combine(_dir, DataFolderLock.FileName));
        File.WriteAllText(FilePath, "[1,2,3]");
        File.WriteAllText(FilePath + ".4242-aa.tmp", "another copy's save, being written");

        using var held = DataFolderLock.Take(_dir);
        // Neither held nor in use is a third outcome, kept apart so that the message does not
        // blame another running copy.
        Assert.False(held.Held || held.InUse);
        Assert.Contains("is a folder", held.Problem);
        // The reason from the lock is handed to the store, which reports it unchanged as its
        // SaveProblem.
        var store = SettingsStore.Open(_dir, new Log(), savingOff: held.SavingOff);
        store.SetInt("Score", 5);
        store.Flush();

        Assert.Equal(held.SavingOff, store.SaveProblem);
        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(0, store.WriteCount);
        // A store with saving off must not even tidy up: the broken file is neither repaired nor
        // copied, and the temporary file stays, since another copy may still be writing it.
        Assert.Equal("[1,2,3]", File.ReadAllText(FilePath));
        Assert.True(File.Exists(FilePath + ".4242-aa.tmp"));
        Assert.Empty(Directory.GetFiles(_dir, SettingsStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void Two_stores_saving_into_one_folder_at_once_never_share_a_temporary_file()
    {
        // What two copies of the game did before the folder lock: each must still write whole files.
        var logs = new[] { new Log(), new Log() };
        // ToArray opens both stores before any save starts, so neither has read the other's score.
        var stores = logs.Select(l => SettingsStore.Open(_dir, l)).ToArray();
        Parallel.For(0, 2, i =>
        {
            for (var n = 1; n <= 100; n++)
            {
                stores[i].SetInt("Score" + i, n);
                stores[i].FlushIfChanged();
            }
        });

        Assert.All(logs, l => Assert.Equal(0, l.ErrorCount));
        // Each of the 100 values differs from the one before, so every flush writes: 2 × 100 =
        // 200.
        Assert.Equal(200, stores[0].WriteCount + stores[1].WriteCount);
        var last = SettingsStore.Open(_dir, new Log());
        // Each store writes the whole file from its own values, so the last rename replaces the
        // other's score. Only the final writer is sure to be found with 100.
        Assert.True(last.GetInt("Score0") == 100 || last.GetInt("Score1") == 100);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    private static byte[] Utf8(string s) => System.Text.Encoding.UTF8.GetBytes(s);
}
