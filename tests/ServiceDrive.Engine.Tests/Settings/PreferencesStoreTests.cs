/*
 * Checks the preferences store from file to typed value and back: defaults, saving, repair of bad
 * values and recovery from broken files. Typed preferences carry a key, a default and the
 * permitted values, while the store holds the raw entries and writes them out on a flush. Tests
 * therefore open a second store on the same folder to see what truly reached the disk. Damage is
 * expected to be reported in the log and in Problems, with a copy of the file kept aside.
 */
namespace ServiceDrive.Engine.Tests.Settings;

public sealed class PreferencesStoreTests : IDisposable
{
    /// <summary>
    /// The numbers are default, minimum and maximum, in that order.
    /// </summary>
    private static readonly FloatPreference Volume = new("masterVolume", 1f, 0f, 1f);
    private static readonly BoolPreference VSync = new("vsync", true);
    private static readonly IntPreference Width = new("windowWidth", 1280, 640, 7680);
    /// <summary>
    /// The default comes first and is itself one of the choices.
    /// </summary>
    private static readonly ChoicePreference Timer = new("timer", "normal", "relaxed", "off");

    /// <summary>
    /// Just a name at this point; the folder appears when a test or a save creates it, which is why
    /// Dispose looks first.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sd-prefs-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, PreferencesStore.FileName);

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    [Fact]
    public void Missing_values_read_their_defaults_and_set_ones_survive_a_new_store_in_a_flat_file()
    {
        var log = new Log();
        var store = PreferencesStore.Open(_dir, log);
        Assert.Equal((1f, true, 1280, "normal"), (Volume.Get(store), VSync.Get(store), Width.Get(store), Timer.Get(store)));
        Assert.False(File.Exists(FilePath)); // nothing changed, nothing written

        var changed = new List<string>();
        // Attached after the reads above, so the list shows what the Set calls alone report.
        store.Changed += changed.Add;
        var version = store.Version;
        Volume.Set(store, 0.8f);
        VSync.Set(store, false);
        Width.Set(store, 1920);
        Timer.Set(store, "relaxed");
        Volume.Set(store, 0.8f); // the same value again is no change
        Assert.Equal(["masterVolume", "vsync", "windowWidth", "timer"], changed);
        // Five Set calls but four changes, as the repeated 0.8 neither raises the event nor moves
        // the version.
        Assert.Equal(version + 4, store.Version);
        store.FlushIfChanged();

        // The version comes first and the keys follow in alphabetical order, not in the order they
        // were set. The float is written as the short 0.8 without widening digits.
        Assert.Equal("""
            {
              "version": 1,
              "masterVolume": 0.8,
              "timer": "relaxed",
              "vsync": false,
              "windowWidth": 1920
            }
            """, File.ReadAllText(FilePath).ReplaceLineEndings("\n"));
        var again = PreferencesStore.Open(_dir, log);
        Assert.Equal((0.8f, false, 1920, "relaxed"), (Volume.Get(again), VSync.Get(again), Width.Get(again), Timer.Get(again)));
        Assert.Equal(0, log.WarningCount + log.ErrorCount);
        // Saving must leave no temporary file behind.
        Assert.Empty(Directory.GetFiles(_dir, "*.tmp"));
    }

    [Fact]
    public void A_bad_value_is_dropped_alone_with_its_path_and_what_is_wrong_and_the_file_is_kept_aside_before_the_save()
    {
        Directory.CreateDirectory(_dir);
        // Mixes a wrong type, a number out of range, an unknown choice, a nested object and a
        // repeated key with values that are fine.
        File.WriteAllText(FilePath, """
            {"masterVolume": "loud", "vsync": false, "windowWidth": 99999, "timer": "slow",
             "musicVolume": 0.5, "bindings": {"accelerate": "W"}, "uiScale": 1.25, "uiScale": 1.5}
            """);
        var log = new Log();
        var store = PreferencesStore.Open(_dir, log);

        // These reads must come before the log is checked: the ranges and choices live in the
        // typed preferences, so the store learns of such faults when a value is asked for.
        Assert.Equal(1f, Volume.Get(store));
        Assert.Equal(1280, Width.Get(store));
        Assert.Equal("normal", Timer.Get(store));
        Assert.False(VSync.Get(store));
        Assert.Equal(0.5f, store.GetFloat("musicVolume", 1f, 0f, 1f));
        Assert.Equal(1.5f, store.GetFloat("uiScale", 1f, 0.5f, 2f)); // a key given twice keeps its last value
        foreach (var expected in new[]
                 {
                     $"Preferences file {FilePath}: 'masterVolume' = \"loud\" is not a number from 0 to 1; left out, using 1",
                     "'windowWidth' = 99999 is not a whole number from 640 to 7680",
                     "'timer' = \"slow\" is not one of \"normal\", \"relaxed\", \"off\"",
                     "'bindings' = {\"accelerate\": \"W\"} is not a number, a text, true or false",
                     "'uiScale' is given twice",
                 })
        {
            Assert.True(log.Contains(expected), expected);
        }
        // Three faults found by typed reads, plus the nested object and the repeated key.
        Assert.Equal(5, store.Problems.Count);

        Assert.Empty(Directory.GetFiles(_dir, PreferencesStore.FileName + ".original-*")); // nothing lost until a save
        VSync.Set(store, true);
        store.FlushIfChanged();
        // The copy must hold the text as it was, bad values included, since the save rewrites the
        // main file without them.
        Assert.Contains("\"loud\"", File.ReadAllText(Assert.Single(Directory.GetFiles(_dir, PreferencesStore.FileName + ".original-*"))));
        var again = PreferencesStore.Open(_dir, new Log());
        Assert.Equal((true, 0.5f), (VSync.Get(again), again.GetFloat("musicVolume", 1f, 0f, 1f)));
        // The bad entry is absent from the new file; its default was not written in its place.
        Assert.False(again.Has("masterVolume"));
    }

    [Theory]
    [InlineData("{\"musicVolume\": 0.5, \"vsync\": fal", true)]
    [InlineData("[1, 2]", false)]
    [InlineData("", false)]
    public void A_file_that_is_not_an_object_is_moved_aside_and_what_came_before_the_break_is_kept(string text, bool keepsMusic)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, text);
        var log = new Log();
        var store = PreferencesStore.Open(_dir, log);
        Assert.Equal(keepsMusic ? 0.5f : 1f, store.GetFloat("musicVolume", 1f, 0f, 1f));
        Assert.Single(Directory.GetFiles(_dir, PreferencesStore.FileName + ".corrupt-*"));
        Assert.True(log.Contains(FilePath));
        // One broken file makes one problem, however much of it is lost.
        Assert.Single(store.Problems);

        // Nothing has been set since opening, yet the rescued value must reach the new file, as
        // the old one was moved aside.
        store.Flush();
        Assert.Equal(keepsMusic ? 0.5f : 1f, PreferencesStore.Open(_dir, new Log()).GetFloat("musicVolume", 1f, 0f, 1f));
    }

    [Fact]
    public void Progress_and_preferences_keep_to_their_own_files()
    {
        var log = new Log();
        // Both stores share a folder, so their file names are what keeps them apart.
        var settings = SettingsStore.Open(_dir, log);
        var prefs = PreferencesStore.Open(_dir, log);
        settings.SetString("Audio", "On");
        prefs.SetFloat("musicVolume", 0.25f);
        settings.Flush();
        prefs.Flush();
        Assert.DoesNotContain("musicVolume", File.ReadAllText(Path.Combine(_dir, SettingsStore.FileName)));
        Assert.DoesNotContain("Audio", File.ReadAllText(FilePath));

        // A broken preferences file never touches progress.
        File.WriteAllText(FilePath, "{ not json");
        // The broken text holds no complete entry, so the default of 1 is returned in place of the
        // saved 0.25.
        Assert.Equal(1f, PreferencesStore.Open(_dir, log).GetFloat("musicVolume", 1f, 0f, 1f));
        Assert.Equal("On", SettingsStore.Open(_dir, log).GetString("Audio"));
    }
}
