/*
 * Checks the order in which fonts are looked for: the pair in the fonts folder beside the program
 * first, then whatever the machine offers.
 */
using ServiceDrive.Raylib.Ui;

namespace ServiceDrive.Raylib.Tests;

public class FontLocatorTests
{
    [Fact]
    public void The_font_shipped_beside_the_game_comes_before_any_on_the_machine()
    {
        var found = FontLocator.Find();

        var folder = Path.Combine(AppContext.BaseDirectory, "fonts");
        Assert.Equal((Path.Combine(folder, "DejaVuSans.ttf"), Path.Combine(folder, "DejaVuSans-Bold.ttf")), found);
        // The size check rules out an empty or cut-off file under the right name.
        Assert.True(new FileInfo(found!.Value.Regular).Length > 100_000);
        Assert.True(new FileInfo(found.Value.Bold).Length > 100_000);
    }

    [Fact]
    public void Without_the_shipped_font_a_machine_font_is_the_fallback()
    {
        // An empty folder takes the place of the one holding the shipped fonts, so only the
        // machine's can be found.
        var empty = Directory.CreateTempSubdirectory("sd-no-fonts-").FullName;
        try
        {
            var found = FontLocator.Find(empty);
            // Whatever the machine has (or nothing), but never a path in the empty folder.
            if (found is { } paths) Assert.False(paths.Regular.StartsWith(empty, StringComparison.Ordinal));
            // Where DejaVu's folder exists, finding nothing fails too, because the path is then
            // null.
            if (Directory.Exists("/usr/share/fonts/truetype/dejavu")) Assert.Equal("/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf", found?.Regular);
        }
        finally
        {
            Directory.Delete(empty);
        }
    }
}
