/*
 * Checks that the photo folder is taken from the environment variable first, then from
 * user-dirs.dirs under the home folder, then from Pictures in home, with ServiceDrive appended
 * each time.
 */
using ServiceDrive.Game.Platform;

namespace ServiceDrive.Game.Tests.Cameras;

public class PicturesFolderTests
{
    [Theory]
    [InlineData("/data/Fotos", "XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/data/Fotos/ServiceDrive")]
    [InlineData(null, "# written by the desktop\nXDG_PICTURES_DIR=\"$HOME/Bilder\"", "{home}/Bilder/ServiceDrive")]
    [InlineData(null, "XDG_PICTURES_DIR=\"$HOME/\"", "{home}/Pictures/ServiceDrive")] // the home folder itself means none
    [InlineData(null, null, "{home}/Pictures/ServiceDrive")]
    public void The_pictures_folder_comes_from_the_variable_then_user_dirs_then_home(string? variable, string? userDirs, string expected)
    {
        var home = Directory.CreateTempSubdirectory("sd-home-").FullName;
        if (userDirs is not null)
        {
            Directory.CreateDirectory(Path.Combine(home, ".config"));
            File.WriteAllText(Path.Combine(home, ".config", "user-dirs.dirs"), userDirs);
        }
        // Stands in for the environment, so the machine's own variables cannot change the result;
        // other names get null, as if unset.
        string? Env(string name) => name == "XDG_PICTURES_DIR" ? variable : null;

        Assert.Equal(expected.Replace("{home}", home, StringComparison.Ordinal), PicturesFolder.Resolve(Env, home));
    }
}
