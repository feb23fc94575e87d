/*
 * Checks that two stores joined in a StoreSet reach the disk as one commit, using real files in a
 * temporary folder. Open finishes any leftover journal, opens both stores and adds them to a set,
 * whose flush then writes what changed. The two tests about stops write by hand what an
 * interrupted commit leaves behind, call Open and read the values back. The last two tests put a
 * folder in the way of the preferences, first at the temporary path and then at the final one,
 * with opposite results for the settings.
 */
namespace ServiceDrive.Engine.Tests.Settings;

/// <summary>The stored files of a run saved together: one commit for the changes of one frame.</summary>
public sealed class StoreSetTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, theory rows included, so the Guid gives each
    /// case a folder of its own.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sd-stores-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing path, and a test that fails early may not have made
        // the folder yet.
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    private string At(string name) => Path.Combine(_dir, name);

    private (SettingsStore Settings, PreferencesStore Preferences, StoreSet Set) Open(Log log)
    {
        // Recovery comes before the stores open, so that they read the files as they stand once
        // interrupted renames are finished.
        StoreJournal.Recover(_dir, log);
        var set = new StoreSet();
        var settings = SettingsStore.Open(_dir, log);
        var preferences = PreferencesStore.Open(_dir, log);
        set.Add(settings);
        set.Add(preferences);
        return (settings, preferences, set);
    }

    [Fact]
    public void Changes_of_one_frame_in_two_files_are_written_together_and_leave_nothing_behind()
    {
        var (settings, preferences, set) = Open(new Log());
        settings.SetString("Level2", "unlocked");
        preferences.SetFloat("masterVolume", 0.5f);
        set.FlushIfChanged();

        Assert.Equal((1, 1), (settings.WriteCount, preferences.WriteCount));
        Assert.False(settings.HasUnsavedChanges || preferences.HasUnsavedChanges);
        // Ascending order puts preferences before settings, so Reverse matches the expected pair.
        // Comparing the whole listing also shows that no journal or temporary file remains.
        Assert.Equal([SettingsStore.FileName, PreferencesStore.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName).Order().Reverse());
        // A second pair of stores has to get the values from disk, not from the memory of the
        // first pair.
        var (again, againPrefs, _) = Open(new Log());
        Assert.Equal("unlocked", again.GetString("Level2"));
        Assert.Equal(0.5f, againPrefs.GetFloat("masterVolume", 1f, 0f, 1f));

        // A frame that changes nothing writes nothing; the end of the run writes each file once.
        set.FlushIfChanged();
        // The counts stand at 1 here and must end at 2; a second exit flush that wrote again would
        // give 3.
        set.FlushAtExit();
        set.FlushAtExit();
        Assert.Equal((2, 2), (settings.WriteCount, preferences.WriteCount));
    }

    /// <summary>What a stop leaves in the folder at each moment of a commit, and what the next start must make of it.</summary>
    public static TheoryData<string, bool, bool, bool, string> Stops => new()
    {
        // moment, temporary files there, the journal in place, a journal being written, the Level2 read back (old "", new "unlocked")
        { "while the temporary files are written", true, false, false, "" },
        { "while the journal is written", true, false, true, "" },
        { "after the journal, before any rename", true, true, false, "unlocked" },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void A_stop_at_any_moment_of_a_commit_leaves_both_files_old_or_both_new(string moment, bool temps, bool journal, bool journalBeingWritten, string level2)
    {
        Directory.CreateDirectory(_dir);
        // The old state is score 100 with volume 1, the new one score 300 with volume 0.25, so a
        // mix of the two files would show.
        File.WriteAllText(At(SettingsStore.FileName), """{"ints":{"Score":100},"texts":{}}""");
        File.WriteAllText(At(PreferencesStore.FileName), """{"masterVolume":1}""");
        const string settingsTemp = "settings.json.4242-aa.tmp", prefsTemp = "preferences.json.4242-bb.tmp";
        if (temps)
        {
            File.WriteAllText(At(settingsTemp), """{"ints":{"Score":300},"texts":{"Level2":"unlocked"}}""");
            File.WriteAllText(At(prefsTemp), """{"masterVolume":0.25}""");
        }
        // Each journal line holds a temporary file's name, a tab and the name it is to be renamed
        // to.
        var lines = $"{settingsTemp}\t{SettingsStore.FileName}\n{prefsTemp}\t{PreferencesStore.FileName}\n";
        if (journal) File.WriteAllText(At(StoreJournal.FileName), lines);
        // The first ten characters are "settings.j", cut off before the first tab, and they lie
        // under a temporary name, so recovery must not take them for a journal.
        if (journalBeingWritten) File.WriteAllText(At(StoreJournal.FileName + ".4242.tmp"), lines[..10]);

        var (settings, preferences, _) = Open(new Log());

        // Assert.Equal takes no message, so Assert.True is used to name the moment that failed.
        Assert.True(level2 == settings.GetString("Level2"), moment);
        Assert.Equal(level2 == "" ? 100 : 300, settings.GetInt("Score"));
        Assert.Equal(level2 == "" ? 1f : 0.25f, preferences.GetFloat("masterVolume", 1f, 0f, 1f));
        // In each row recovery also has to clear the folder, whether it finishes the commit or
        // drops it.
        Assert.Equal([SettingsStore.FileName, PreferencesStore.FileName], Directory.GetFiles(_dir).Select(Path.GetFileName).Order().Reverse());
    }

    [Fact]
    public void A_stop_halfway_through_the_renames_is_finished_at_the_next_start()
    {
        Directory.CreateDirectory(_dir);
        // The progress was already renamed into place; the preferences' temporary file still waits.
        File.WriteAllText(At(SettingsStore.FileName), """{"ints":{"Score":300},"texts":{"Level2":"unlocked"}}""");
        File.WriteAllText(At(PreferencesStore.FileName), """{"masterVolume":1}""");
        File.WriteAllText(At("preferences.json.7-cc.tmp"), """{"masterVolume":0.25}""");
        // Only the second line names a temporary file that exists: the first was already renamed
        // and the third leads out of the folder. That is why the log must speak of 1 file.
        File.WriteAllText(At(StoreJournal.FileName), $"settings.json.7-dd.tmp\t{SettingsStore.FileName}\npreferences.json.7-cc.tmp\t{PreferencesStore.FileName}\n../escape.tmp\t../settings.json\n");
        var log = new Log();

        var (settings, preferences, _) = Open(log);

        Assert.Equal("unlocked", settings.GetString("Level2"));
        Assert.Equal(0.25f, preferences.GetFloat("masterVolume", 1f, 0f, 1f));
        Assert.False(File.Exists(At(StoreJournal.FileName)));
        Assert.True(log.Contains("Finished saving 1 file(s)"));
    }

    [Fact]
    public void A_failed_save_holds_the_other_changes_of_its_frame_back_until_both_can_be_written()
    {
        // Time moves only through Advance, so the test decides how long after a failure the next
        // flush comes.
        var clock = new ManualClock();
        var log = new Log();
        var set = new StoreSet();
        var settings = SettingsStore.Open(_dir, log, clock);
        var preferences = PreferencesStore.Open(_dir, log, clock);
        set.Add(settings);
        set.Add(preferences);
        // One of the two cannot write its temporary file for now (as on a full disk).
        Directory.CreateDirectory(preferences.File.TemporaryPath!);

        settings.SetInt("Score", 200);
        preferences.SetBool("vsync", false);
        // A folder stands at the temporary path of the preferences, so their file cannot be
        // written there, and the settings must stay unwritten too.
        set.FlushIfChanged();
        clock.Advance(TimeSpan.FromSeconds(0.5));
        set.FlushIfChanged();

        Assert.Equal(0, settings.WriteCount);
        Assert.False(File.Exists(At(SettingsStore.FileName)));
        Assert.Contains("preferences.json", set.UnsavedProblem);

        Directory.Delete(preferences.File.TemporaryPath!);
        clock.Advance(TimeSpan.FromSeconds(5));
        // Neither value is set again: both changes stayed pending in memory, and this flush writes
        // them together.
        set.FlushIfChanged();
        Assert.Equal((1, 1), (settings.WriteCount, preferences.WriteCount));
        Assert.Null(set.UnsavedProblem);
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_file_with_a_folder_in_its_place_never_holds_the_others_back()
    {
        var log = new Log();
        var set = new StoreSet();
        var settings = SettingsStore.Open(_dir, log);
        var preferences = PreferencesStore.Open(_dir, log);
        set.Add(settings);
        set.Add(preferences);
        Directory.CreateDirectory(At(PreferencesStore.FileName)); // stays until the player removes it

        settings.SetInt("Score", 200);
        preferences.SetBool("vsync", false);
        // Here the folder blocks the final name and may stay for good, so waiting for it would
        // keep the progress unsaved. The settings go to disk alone and the preferences stay marked
        // as unsaved.
        set.FlushIfChanged();

        Assert.Equal(1, settings.WriteCount);
        Assert.True(preferences.HasUnsavedChanges);
        Assert.Equal(200, SettingsStore.Open(_dir, new Log()).GetInt("Score"));
    }
}
