namespace ServiceDrive.Engine.Tests.Settings;

public sealed class SettingsStoreTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "sd-settings-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(_dir, SettingsStore.FileName);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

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

        var again = SettingsStore.Open(_dir, log);
        Assert.Equal(1200, again.GetInt("Score"));
        Assert.Equal("3", again.GetString("Level"));
        Assert.Equal("Unlocked", again.GetString("Vehicle1"));
        Assert.Equal(0, log.WarningCount + log.ErrorCount);
    }

    [Fact]
    public void Only_frames_that_change_something_write_the_file()
    {
        var store = SettingsStore.Open(_dir, new Log());
        store.FlushIfChanged();
        store.SetInt("Score", 5);
        store.FlushIfChanged();
        store.SetInt("Score", 5);
        store.FlushIfChanged();
        Assert.Equal(1, store.WriteCount);
    }

    [Theory]
    [InlineData("{\"version\":1,\"ints\":{\"Score\":")]          // cut off mid-write by another tool
    [InlineData("\u0000\u0001garbage")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"ints\":{\"Score\":\"lots\"},\"texts\":{}}")]
    public void An_unreadable_file_gives_defaults_and_is_kept_beside(string content)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(FilePath, content);
        var log = new Log();

        var store = SettingsStore.Open(_dir, log);

        Assert.Equal(0, store.GetInt("Score"));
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

        var after = SettingsStore.Open(_dir, new Log());

        Assert.Equal(500, after.GetInt("Score"));
        Assert.False(File.Exists(FilePath + ".tmp"));
    }
}
