/*
 * Checks that the startup timing line can be parsed back out of a log.
 */
namespace ServiceDrive.Raylib.Tests;

public class StartupTimesTests
{
    [Fact]
    public void The_startup_line_reads_back_from_a_log_line()
    {
        var times = new StartupTimes { FirstFrame = 412.4, BeforeWindow = 60, Window = 120, Font = 9, FontFromCache = true, Shaders = 31, Audio = 3, FirstScene = 190, Jit = 150 };

        var read = StartupTimes.TryParse("12.5 debug: " + times.Format());

        // Format writes whole milliseconds, so 412.4 comes back as 412. A line lacking most
        // figures gives null.
        Assert.Equal(times with { FirstFrame = 412 }, read);
        Assert.Null(StartupTimes.TryParse("info: ServiceDrive starting"));
        Assert.Null(StartupTimes.TryParse("debug: Startup ms: window=120"));
    }
}
