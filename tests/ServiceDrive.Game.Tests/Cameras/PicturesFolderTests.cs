/*
 * Tests where photos go by default on Linux, with a temporary home folder in place of the real
 * one. Each case may write a user-dirs.dirs file, points the environment variables at that home,
 * compares PicturesFolder.Default with the expected path and puts the variables back. The
 * variables belong to the whole process, so the collection below keeps other tests from running
 * meanwhile.
 */
using ServiceDrive.Game.Platform;

namespace ServiceDrive.Game.Tests.Cameras;

/// <summary>Runs alone: it points HOME and XDG_CONFIG_HOME of this process at a folder of its own.</summary>
[Collection(nameof(ProcessEnvironment))]
public class PicturesFolderTests
{
    [Theory]
    [InlineData("# written by the desktop\nXDG_PICTURES_DIR=\"$HOME/Bilder\"", "{home}/Bilder/ServiceDrive")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "{home}/Pictures/ServiceDrive")] // the home folder itself means none
    [InlineData(null, "{home}/Pictures/ServiceDrive")]
    public void On_linux_the_pictures_folder_comes_from_user_dirs_else_home(string? userDirs, string expected)
    {
        // On other systems the cases end here and count as passed.
        if (!OperatingSystem.IsLinux()) return;
        var home = Directory.CreateTempSubdirectory("sd-home-").FullName;
        if (userDirs is not null)
        {
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), userDirs);
        }
        var (oldHome, oldConfig) = (Environment.GetEnvironmentVariable("HOME"), Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"));
        try
        {
            Environment.SetEnvironmentVariable("HOME", home);
            // Null removes the variable, so the user's own configuration folder cannot be picked
            // up instead of the .config made above.
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", null);
            Assert.Equal(expected.Replace("{home}", home, StringComparison.Ordinal), PicturesFolder.Default());
        }
        finally
        {
            // In a finally block, so a failed assertion does not leave later tests with the
            // temporary home.
            Environment.SetEnvironmentVariable("HOME", oldHome);
            Environment.SetEnvironmentVariable("XDG_CONFIG_HOME", oldConfig);
        }
    }
}

[CollectionDefinition(nameof(ProcessEnvironment), DisableParallelization = true)]
public sealed class ProcessEnvironment;
