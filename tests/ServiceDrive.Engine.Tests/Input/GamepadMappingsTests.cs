/*
 * Checks how extra gamepad mapping lines are judged, filtered and gathered. Problem gives the
 * reason a single line is refused, Read goes through a whole text and collects the good lines, and
 * Load joins the config folder's file with the text of the environment variable. Warnings and the
 * summary go to a Log, which the tests read back.
 */
using System.Text;

namespace ServiceDrive.Engine.Tests.Input;

public class GamepadMappingsTests
{
    /// <summary>
    /// A line meant for the system the test runs on. Its triggers use a half-axis input and an
    /// inverted one, which must be accepted as inputs, though a half-axis element on the left of
    /// the colon is refused.
    /// </summary>
    private static readonly string Pad = "03000000aaaa0000bbbb000000010000,Workshop Pad,a:b0,b:b1,x:b2,y:b3,start:b7,leftx:a0,lefty:a1,lefttrigger:+a2,righttrigger:a5~,dpup:h0.1,platform:" + GamepadMappings.ThisSystem + ",";
    /// <summary>
    /// The platform is picked so that it never equals the current one: Windows when running on
    /// Linux, otherwise Linux.
    /// </summary>
    private static readonly string ElsewherePad = "03000000eeee0000ffff000000010000,Elsewhere Pad,a:b0,platform:" + (GamepadMappings.ThisSystem == "Linux" ? "Windows" : "Linux") + ",";
    /// <summary>
    /// Names no platform, so it is kept on every system.
    /// </summary>
    private const string OtherPad = "03000000cccc0000dddd000000010000,Garage Pad,a:b1,b:b0,leftx:a0,lefty:a1,crc:1a2b,misc1:b9,";

    /// <summary>
    /// Each row pairs a bad line with a fragment of the expected reason, so the rest of the message
    /// may change freely.
    /// </summary>
    public static TheoryData<string, string> BadLines => new()
    {
        { "0300aaaa,Short Id,a:b0,", "'0300aaaa' is not a controller id" },
        { "03000000aaaa0000bbbb00000001zzzz,Not Hex,a:b0,", "is not a controller id" },
        { "03000000aaaa0000bbbb000000010000", "has no name" },
        { "03000000aaaa0000bbbb000000010000, ,a:b0", "has no name" },
        { "03000000aaaa0000bbbb000000010000," + new string('n', 128) + ",a:b0", "name is longer than 127" },
        { "03000000aaaa0000bbbb000000010000,Pad,a:b0," + new string('x', 1000) + ":b1", "longer than 1023" },
        { "03000000aaaa0000bbbb000000010000,Pad,a:b0,garbage", "'garbage' is not element:input" },
        { "03000000aaaa0000bbbb000000010000,Pad,a:", "'a:' is not element:input" },
        { "03000000aaaa0000bbbb000000010000,Pad,a:button0", "a must be a button" },
        { "03000000aaaa0000bbbb000000010000,Pad,dpup:h0", "dpup must be a button" },
        { "03000000aaaa0000bbbb000000010000,Pad,+leftx:b2", "half-axis elements are not supported" },
    };

    [Theory]
    [MemberData(nameof(BadLines))]
    public void A_line_that_cannot_be_a_mapping_says_why(string line, string why) =>
        Assert.Contains(why, GamepadMappings.Problem(line), StringComparison.Ordinal);

    [Fact]
    public void Good_lines_are_kept_in_order_and_each_bad_one_is_reported_with_its_source_and_line()
    {
        var log = new Log();
        var good = new StringBuilder();
        var text = "# pads for the workshop\r\n" + Pad + "\r\n\r\n0300aaaa,Broken,a:b0\r\n" + OtherPad + "\n" + ElsewherePad + "\n   \n";

        var read = GamepadMappings.Read(text, "/cfg/gamecontrollerdb.txt", log, good);

        Assert.Equal((2, 1), read);
        // Kept lines all end in a bare line feed, whichever ending they had. The mapping for
        // another platform is left out without a warning.
        Assert.Equal(Pad + "\n" + OtherPad + "\n", good.ToString());
        Assert.Equal(new[] { "warning: /cfg/gamecontrollerdb.txt line 4: '0300aaaa' is not a controller id (32 hexadecimal digits); that mapping is skipped." }, log.Tail(10));
    }

    [Fact]
    public void The_file_in_the_config_folder_comes_first_and_the_variable_last_so_it_wins()
    {
        var dir = Directory.CreateTempSubdirectory("sd-pads-").FullName;
        try
        {
            var log = new Log();
            // A folder without the file and an unset variable are a normal case, and nothing is
            // logged.
            Assert.Equal("", GamepadMappings.Load(dir, null, log));
            Assert.Empty(log.Tail(10));

            File.WriteAllText(Path.Combine(dir, "gamecontrollerdb.txt"), Pad + "\n");
            var remapped = OtherPad.Replace("a:b1,b:b0", "a:b0,b:b1", StringComparison.Ordinal);
            var all = GamepadMappings.Load(dir, remapped + "\nnot a mapping", log);

            Assert.Equal(Pad + "\n" + remapped + "\n", all);
            Assert.True(log.Contains("SDL_GAMECONTROLLERCONFIG line 2: 'not a mapping' is not a controller id"));
            Assert.True(log.Contains($"Extra gamepad mappings: 1 from {Path.Combine(dir, "gamecontrollerdb.txt")}, 1 from SDL_GAMECONTROLLERCONFIG."));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }
}
