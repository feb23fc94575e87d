using ServiceDrive.Engine;

namespace ServiceDrive.Engine.Tests.Settings;

public sealed class ConfigurationTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("sd-config-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_file_saved_with_a_byte_order_mark_is_read()
    {
        var path = Path.Combine(_dir, "config.json");
        File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes("""{"RateUsLink":"https://example.org/rate"}""")]);
        var config = new Configuration(new Dictionary<string, string> { ["RateUsLink"] = "default" });

        Assert.Null(config.LoadOverrides(path));
        Assert.Equal("https://example.org/rate", config.GetString("RateUsLink"));
    }

    [Fact]
    public void Relative_folder_variables_are_ignored()
    {
        var data = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var config = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", "relative/data");
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", "relative/config");
            Assert.True(Path.IsPathRooted(Configuration.DefaultDataDir()));
            Assert.True(Path.IsPathRooted(Configuration.DefaultPath()));
            Assert.DoesNotContain("relative", Configuration.DefaultDataDir() + Configuration.DefaultPath());

            Environment.SetEnvironmentVariable("XDG_DATA_HOME", _dir);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", _dir);
            Assert.Equal(Path.Combine(_dir, "servicedrive"), Configuration.DefaultDataDir());
            Assert.Equal(Path.Combine(_dir, "servicedrive", "config.json"), Configuration.DefaultPath());
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", data);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", config);
        }
    }
}
