
/*
 * Checks how override files are read into a Configuration, how unknown names are reported, and
 * where the default folders lie. Each file test writes config.json into the temporary folder,
 * calls LoadOverrides with that path, and checks both the returned problem text, null when there
 * is nothing to say, and the values then read. The last test changes environment variables of the
 * whole process and puts them back.
 */
namespace ServiceDrive.Engine.Tests.Settings;

public sealed class ConfigurationTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so each case gets its own folder and Dispose
    /// removes it.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sd-config-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData(true, """{"RateUsLink":"https://example.org/rate"}""", null)]
    [InlineData(false, """{"RateUsLink":"https://example.org/old","RateUsLink":"https://example.org/rate"}""", "given twice")]
    public void A_file_with_a_byte_order_mark_or_a_name_given_twice_is_read(bool bom, string json, string? note)
    {
        var path = Path.Combine(_dir, "config.json");
        byte[] text = [.. System.Text.Encoding.UTF8.GetBytes(json)];
        File.WriteAllBytes(path, bom ? [0xEF, 0xBB, 0xBF, .. text] : text);
        var config = new Configuration(new Dictionary<string, string> { ["RateUsLink"] = "default" });

        var problem = config.LoadOverrides(path);

        // With a name given twice the later value wins, and the problem text only mentions the
        // repetition.
        Assert.Equal("https://example.org/rate", config.GetString("RateUsLink"));
        if (note is null) Assert.Null(problem);
        else Assert.Contains(note, problem);
    }

    [Fact]
    public void An_unknown_setting_is_named_with_the_nearest_known_ones_in_a_short_line_and_the_rest_are_read()
    {
        var path = Path.Combine(_dir, "config.json");
        File.WriteAllText(path, """{"RateUslink":"https://example.org/rate","MoreGamesLink":"https://example.org/more"}""");
        var known = new Dictionary<string, string> { ["RateUsLink"] = "", ["MoreGamesLink"] = "", ["PrivacyLink"] = "", ["RateUsTitle"] = "" };
        // Sixty long names make the known list too long to print whole, so the message has to pick
        // a few.
        for (var i = 0; i < 60; i++) known[$"AdUnitId{i:00}ForTheNetworkThatShowsInterstitials"] = "";
        var config = new Configuration(known);

        var problem = config.LoadOverrides(path)!;

        // The nearest name comes first: RateUsLink is 1 change away (l to L), RateUsTitle is 4.
        Assert.Equal($"{path}: unknown setting 'RateUslink' ignored (nearest known: 'RateUsLink', 'RateUsTitle', 'MoreGamesLink')", problem);
        Assert.Equal("https://example.org/more", config.GetString("MoreGamesLink"));
    }

    [Theory]
    [InlineData("kitten", "sitting", 3)]
    [InlineData("", "abc", 3)]
    [InlineData("RateUsLink", "rateuslink", 3)]
    [InlineData("same", "same", 0)]
    public void The_distance_between_names_counts_the_letters_to_change(string a, string b, int expected)
    {
        // kitten becomes sitting by k to s, e to i and an added g. Case counts as a change, so the
        // three capitals of RateUsLink give 3. The swapped call below checks that the order of the
        // names does not matter.
        Assert.Equal(expected, NearestNames.Distance(a, b));
        Assert.Equal(expected, NearestNames.Distance(b, a));
    }

    [Fact]
    public void A_file_with_bytes_that_are_not_text_is_reported_and_changes_nothing()
    {
        var path = Path.Combine(_dir, "config.json");
        // 0xFF cannot occur in UTF-8. The JSON around it is complete, so only that byte can cause
        // the refusal.
        File.WriteAllBytes(path, [.. System.Text.Encoding.UTF8.GetBytes("""{"RateUsLink":"https://x"""), 0xFF, (byte)'"', (byte)'}']);
        var config = new Configuration(new Dictionary<string, string> { ["RateUsLink"] = "default" });

        Assert.Contains(path, config.LoadOverrides(path));
        Assert.Equal("default", config.GetString("RateUsLink"));
    }

    [Fact]
    public void Relative_folder_variables_are_ignored_for_the_home_folder_even_before_it_has_them()
    {
        // A variable that was not set is saved as null, and setting it to null in the finally
        // block removes it again.
        var saved = new[] { "HOME", "XDG_DATA_HOME", "XDG_CONFIG_HOME" }.ToDictionary(n => n, Environment.GetEnvironmentVariable);
        try
        {
            var home = Path.Combine(_dir, "home"); // a fresh home: no .local/share or .config yet
            Environment.SetEnvironmentVariable("HOME", home);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/config");
            Assert.Equal(Path.Combine(home, ".local", "share", "servicedrive"), Configuration.DefaultDataDir());
            Assert.Equal(Path.Combine(home, ".config", "servicedrive", "config.json"), Configuration.DefaultPath());

            // An absolute path is honoured, and only the application's folder is added to it.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _dir);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", _dir);
            Assert.Equal(Path.Combine(_dir, "servicedrive"), Configuration.DefaultDataDir());
            Assert.Equal(Path.Combine(_dir, "servicedrive", "config.json"), Configuration.DefaultPath());
        }
        finally
        {
            foreach (var (name, value) in saved) Environment.SetEnvironmentVariable(name, value);
        }
    }
}
