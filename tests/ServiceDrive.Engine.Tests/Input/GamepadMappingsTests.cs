/*
 * Tests the reading of gamepad mapping lines at three levels. Problem judges one line, Read sorts
 * a whole text into kept lines and logged warnings, and Load joins the file of a config folder
 * with the text of a variable. The sample lines below are shared by the tests, and the cap tests
 * build large inputs from them. Tests that touch the disk work in a temporary folder of their own
 * and delete it at the end.
 */
using System.Text;

namespace ServiceDrive.Engine.Tests.Input;

public class GamepadMappingsTests
{
    /// <summary>
    /// Pad names the running system and must be kept. ElsewherePad always names a different one,
    /// whichever system the tests run on, and OtherPad names none, which also counts as fitting.
    /// </summary>
    private static readonly string Pad = "03000000aaaa0000bbbb000000010000,Workshop Pad,a:b0,b:b1,x:b2,y:b3,start:b7,leftx:a0,lefty:a1,lefttrigger:+a2,righttrigger:a5~,dpup:h0.1,platform:" + GamepadMappings.ThisSystem + ",";
    private static readonly string ElsewherePad = "03000000eeee0000ffff000000010000,Elsewhere Pad,a:b0,platform:" + (GamepadMappings.ThisSystem == "Linux" ? "Windows" : "Linux") + ",";
    private const string OtherPad = "03000000cccc0000dddd000000010000,Garage Pad,a:b1,b:b0,leftx:a0,lefty:a1,crc:1a2b,misc1:b9,";

    /// <summary>
    /// Each row pairs a line with a fragment of the expected message, so the wording around the
    /// fragment may change freely. The rows go from the id through the name and total length to the
    /// single elements.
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

        // Two kept, one bad. The line for the other system is in neither count and, as the log
        // shows, brings no warning.
        Assert.Equal((2, 1), read);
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
            // A missing file and an absent variable are a normal case: the result is empty and
            // nothing is logged.
            Assert.Equal("", GamepadMappings.Load(dir, null, log));
            Assert.Empty(log.Tail(10));

            File.WriteAllText(Path.Combine(dir, "gamecontrollerdb.txt"), Pad + "\n");
            var remapped = OtherPad.Replace("a:b1,b:b0", "a:b0,b:b1", StringComparison.Ordinal);
            var all = GamepadMappings.Load(dir, remapped + "\nnot a mapping", log);

            // The order matters: text from the variable has to follow that of the file for its
            // mappings to take precedence.
            Assert.Equal(Pad + "\n" + remapped + "\n", all);
            // Lines of the variable are numbered from 1 on their own, not on from the file.
            Assert.True(log.Contains("SDL_GAMECONTROLLERCONFIG line 2: 'not a mapping' is not a controller id"));
            Assert.True(log.Contains($"Extra gamepad mappings: 1 from {Path.Combine(dir, "gamecontrollerdb.txt")}, 1 from SDL_GAMECONTROLLERCONFIG."));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_file_of_a_hundred_thousand_lines_is_read_to_its_line_cap_and_its_problems_are_counted_not_each_written()
    {
        var log = new Log();
        var text = new StringBuilder(Pad).Append('\n');
        // Line i + 1 is bad for even i and good for odd i. The good ones take i as four
        // hexadecimal digits in their id, so all that fall within the line cap are different; the
        // remainder keeps it at four digits beyond 65535.
        for (var i = 1; i < 100_000; i++) text.Append(i % 2 == 0 ? "not a mapping\n" : OtherPad.Replace("cccc", (i % 0x10000).ToString("x4"), StringComparison.Ordinal) + "\n");
        var good = new StringBuilder();

        var read = GamepadMappings.Read(text.ToString(), "/cfg/gamecontrollerdb.txt", log, good);

        // With a cap of 10000, i runs from 0 to 9999: 5000 odd lines and Pad at 0 make 5001 kept.
        // The even ones from 2 to 9998 make 4999 bad, of which 5 are written out and 4994 only
        // counted.
        Assert.Equal(GamepadMappings.MaxLines / 2 + 1, read.Kept);
        var lines = log.Tail(100);
        // Five problems, the size and line caps, and the count of the rest.
        Assert.Equal(GamepadMappings.MaxReported + 3, lines.Count);
        Assert.Contains(lines, l => l.Contains($"only the first {GamepadMappings.MaxBytes} characters of", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("line 3: 'not a mapping' is not a controller id", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains("only the first 10000 lines are read", StringComparison.Ordinal));
        Assert.Contains(lines, l => l.Contains($"{GamepadMappings.MaxLines / 2 - 1 - GamepadMappings.MaxReported} more lines cannot be mappings and are skipped ({GamepadMappings.MaxLines / 2 - 1} in all)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_file_past_its_size_cap_keeps_the_whole_lines_before_the_cap()
    {
        var dir = Directory.CreateTempSubdirectory("sd-pads-").FullName;
        try
        {
            // Long good lines: the size cap comes long before the line cap.
            var line = OtherPad + string.Join(",", Enumerable.Range(0, 90).Select(i => $"misc{i}:b1"));
            // Every line takes its length plus one for the newline, so the division gives how many
            // fit whole; 20 more push the file past the cap.
            var lines = GamepadMappings.MaxBytes / (line.Length + 1) + 20;
            File.WriteAllText(Path.Combine(dir, GamepadMappings.FileName), string.Concat(Enumerable.Repeat(line + "\n", lines)));
            var log = new Log();
            // Makes sure the long line is itself valid, so that any line lost below is lost to the
            // size cap.
            Assert.Null(GamepadMappings.Problem(line));

            var all = GamepadMappings.Load(dir, null, log);

            // The line the cap cuts through is dropped, not kept as a shortened mapping that might
            // still parse.
            Assert.Equal(GamepadMappings.MaxBytes / (line.Length + 1), all.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
            Assert.All(all.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.Equal(line, l));
            Assert.True(log.Contains($"only the first {GamepadMappings.MaxBytes} bytes of"));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Theory]
    [InlineData("\u001b[2J\u001b[31mred,Pad,a:b0", "'\\u{001B}[2J\\u{001B}[31mred' is not a controller id")]
    [InlineData("03000000aaaa0000bbbb000000010000,Pad,a:b0,\u202Eevil", "'\\u{202E}evil' is not element:input")]
    [InlineData("\uFFFD\uFFFD,Pad", "'\\u{FFFD}\\u{FFFD}' is not a controller id")]
    public void What_a_problem_echoes_of_the_line_shows_its_invisible_characters_escaped(string line, string why) =>
        Assert.Contains(why, GamepadMappings.Problem(line), StringComparison.Ordinal);
}
