/*
 * Checks the command-line parser by calling it directly, with no game started. A table of command
 * lines feeds one theory, which expects either options or an error with a given text in it. Two
 * further tests look at the parsed values themselves and at the --name=value form, which must mean
 * the same as a name followed by its value.
 */
using ServiceDrive.CommandLine;
using ServiceDrive.Engine;

namespace ServiceDrive.Tests;

public class OptionParserTests
{
    /// <summary>
    /// Each row is cut at its spaces before parsing, so an argument that itself contains a space
    /// cannot be written here. The error column needs to hold only a part of the message, which
    /// leaves the rest of the wording free to change.
    /// </summary>
    public static TheoryData<string, string?> Cases => new()
    {
        // command line                                    error that must be mentioned (null: parses)
        { "",                                                null },
        { "--headless --frames 300 --scene testground",      null },
        { "--data-dir /tmp/d --config /tmp/c.json --dump-state s.json --input-script i.txt", null },
        { "--width 800 --height 600 --fullscreen --screenshot s.png --fixed-dt 0.02", null },
        { "--network offline",                               null },
        { "--frames abc",                                    "--frames" },
        { "--frames 0",                                      "--frames" },
        { "--frames -5",                                     "--frames" },
        { "--frames",                                        "needs a value" },
        { "--width 12.5",                                    "--width" },
        { "--fixed-dt 0",                                    "--fixed-dt" },
        { "--fixed-dt nan",                                  "--fixed-dt" },
        { "--fixed-dt 0.5",                                  "at most 0.1" }, // longer frames are cut short, so they are refused
        { "--fixed-dt 0.1",                                  null },
        { "--network sometimes",                             "--network" },
        { "--screenshot shot.bmp",                           ".png" },
        { "--headless --screenshot s.png",                   "needs a window" },
        { "--data-dir --headless",                           "needs a value" },
        { "--bogus",                                         "Unknown option '--bogus'" },
        { "stray",                                           "Unknown option 'stray'" },
        { "--frames=300 --scene=testground --data-dir=/tmp/a=b", null },
        { "--version",                                       null },
        { "--frames=abc",                                    "--frames takes a whole number" },
        { "--frames=",                                       "--frames needs a value" },
        { "--fixed-dt=0.5",                                  "at most 0.1" },
        { "--headless=yes",                                  "--headless takes no value" },
        { "--bogus=1",                                       "Unknown option '--bogus'" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Parses_or_names_what_is_wrong(string commandLine, string? error)
    {
        // Dropping empty entries makes the first row an empty argument list, as when the program
        // is started bare; a plain split would yield one empty argument. "--frames 300" becomes
        // "--frames" and "300".
        var args = commandLine.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var result = OptionParser.Parse(args);
        if (error is null)
        {
            // A result carries one or the other: options without an error, or an error without
            // options. A caller can therefore decide by testing either for null.
            Assert.Null(result.Error);
            Assert.NotNull(result.Options);
        }
        else
        {
            Assert.Null(result.Options);
            Assert.Contains(error, result.Error);
        }
    }

    [Fact]
    public void Values_land_in_their_fields()
    {
        // ONLINE is written in capitals to show that the case of the network value does not
        // matter.
        var o = OptionParser.Parse(new[] { "--headless", "--frames", "300", "--fixed-dt", "0.02", "--network", "ONLINE", "--scene", "menu" }).Options!;
        Assert.True(o.Headless);
        Assert.Equal(300, o.Frames);
        Assert.Equal(0.02f, o.FixedDt);
        Assert.Equal(NetworkMode.Online, o.Network);
        Assert.Equal("menu", o.Scene);
        // Neither size was given on this command line, so these are the defaults.
        Assert.Equal((1280, 720), (o.Width, o.Height));
    }

    [Fact]
    public void An_equals_sign_gives_the_same_options_as_a_separate_value()
    {
        // The same four options are written both ways, covering a number, a named mode and two
        // paths.
        var joined = OptionParser.Parse(new[] { "--frames=300", "--network=offline", "--data-dir=/tmp/x=y", "--screenshot=s.png" }).Options!;
        var apart = OptionParser.Parse(new[] { "--frames", "300", "--network", "offline", "--data-dir", "/tmp/x=y", "--screenshot", "s.png" }).Options!;
        // These are two separate objects, so the check relies on the options comparing by value.
        // If that were lost, it would fail even for identical contents.
        Assert.Equal(apart, joined);
        // Splitting at each equals sign would cut the path down to /tmp/x.
        Assert.Equal("/tmp/x=y", joined.DataDir); // only the first equals sign splits
        Assert.True(OptionParser.Parse(new[] { "--version" }).Options!.Version);
    }
}
