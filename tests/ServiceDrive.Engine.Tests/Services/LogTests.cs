/*
 * Checks what the log keeps in memory, writes to its file and echoes to the console, and how it
 * treats the file left by the run before. Tests open a log on a path in a temporary folder, write
 * lines, and dispose the log before reading the file back, so that it is closed and complete. A
 * clock with a fixed offset makes the timestamps predictable, and each folder is deleted in a
 * finally block even when an assertion fails.
 */
namespace ServiceDrive.Engine.Tests.Services;

public class LogTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Debug_lines_reach_neither_memory_nor_file_nor_console_unless_switched_on(bool debug)
    {
        // The folder is not created here, so OpenFile has to make it.
        var dir = Path.Combine(Path.GetTempPath(), "sd-log-" + Guid.NewGuid().ToString("N"));
        var path = Path.Combine(dir, "log.txt");
        var console = new StringWriter();
        // Console.Out belongs to the whole process, so the old writer is kept and put back in the
        // finally block.
        var before = Console.Out;
        Console.SetOut(console);
        try
        {
            // The console level already lets debug lines through, which leaves DebugEnabled as the
            // one switch under test.
            using (var log = new Log { EchoToConsole = true, ConsoleLevel = LogLevel.Debug, DebugEnabled = debug })
            {
                log.OpenFile(path);
                log.Info("first");
                log.Debug("every frame");
                log.Warning("last");
                // Tail returns the oldest line first; info lines carry no prefix in memory, while
                // other levels do.
                Assert.Equal(debug ? new[] { "first", "debug: every frame", "warning: last" } : new[] { "first", "warning: last" }, log.Tail(10));
            }
            Assert.Equal(debug, File.ReadAllText(path).Contains(" DEBUG every frame", StringComparison.Ordinal));
            Assert.Equal(debug, console.ToString().Contains("every frame", StringComparison.Ordinal));
            Assert.Contains("first", File.ReadAllText(path), StringComparison.Ordinal);
        }
        finally
        {
            Console.SetOut(before);
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Every_line_in_the_file_starts_with_the_local_time_and_its_level_and_keeps_its_text()
    {
        var dir = NewFolder();
        var path = Path.Combine(dir, "log.txt");
        try
        {
            // 12:03:07.250 UTC with an offset of two hours must appear as 14:03:07.250 +02:00,
            // whatever zone the machine is in.
            var clock = new FixedClock(new DateTimeOffset(2026, 5, 1, 12, 3, 7, 250, TimeSpan.Zero), TimeSpan.FromHours(2));
            using (var log = new Log { Clock = clock, DebugEnabled = true })
            {
                log.OpenFile(path);
                log.Info("ServiceDrive starting");
                log.Debug("camera at the mount");
                log.Warning("Stored Level 'x' is not a level number");
                // Moving the clock between lines shows that the time is read for each line and not
                // once at opening; the error is stamped 14:03:08.250.
                clock.Now = clock.Now.AddSeconds(1);
                log.Error("The ad failed to be shown.");
                // What the game keeps in memory (the state dump, the crash report) is unchanged.
                Assert.Equal("warning: Stored Level 'x' is not a level number", log.Tail(4)[2]);
            }
            // Level names are padded to five characters so that the texts line up.
            Assert.Equal(new[]
            {
                "2026-05-01 14:03:07.250 +02:00 INFO  ServiceDrive starting",
                "2026-05-01 14:03:07.250 +02:00 DEBUG camera at the mount",
                "2026-05-01 14:03:07.250 +02:00 WARN  Stored Level 'x' is not a level number",
                "2026-05-01 14:03:08.250 +02:00 ERROR The ad failed to be shown.",
            }, File.ReadAllLines(path));
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void Each_run_starts_a_new_file_and_keeps_only_the_one_before_as_log_1()
    {
        var dir = NewFolder();
        var path = Path.Combine(dir, "log.txt");
        var previous = Path.Combine(dir, "log.1.txt");
        try
        {
            // Three runs are needed: the third must push run 2 into log.1.txt over run 1, which is
            // then gone.
            for (var run = 1; run <= 3; run++)
            {
                // Disposed at the end of each pass, so the file is closed before the next run
                // moves it.
                using var log = new Log();
                log.OpenFile(path);
                // The first run finds nothing to move aside, so it has no previous path.
                Assert.Equal(run == 1 ? null : previous, log.PreviousFilePath);
                log.Info("run " + run);
            }
            // Single also proves that the new file holds one line and that nothing was appended to
            // the old one.
            Assert.EndsWith("run 3", Assert.Single(File.ReadAllLines(path)));
            Assert.EndsWith("run 2", Assert.Single(File.ReadAllLines(previous)));
            Assert.Equal(2, Directory.GetFiles(dir).Length);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void A_last_log_that_cannot_be_moved_aside_is_written_on_not_lost()
    {
        var dir = NewFolder();
        var path = Path.Combine(dir, "log.txt");
        try
        {
            File.WriteAllText(path, "the run before\n");
            Directory.CreateDirectory(Path.Combine(dir, "log.1.txt")); // a folder in the way of the move
            using (var log = new Log())
            {
                log.OpenFile(path);
                log.Info("this run");
                Assert.True(log.Contains("Cannot keep the last run's log as " + Path.Combine(dir, "log.1.txt")));
            }
            var lines = File.ReadAllLines(path);
            // The old text stays at the top and new lines follow it. The complaint about the
            // failed move may stand between, so the last line is read from the end.
            Assert.Equal("the run before", lines[0]);
            Assert.EndsWith("this run", lines[^1]);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    /// <summary>
    /// A fresh name for each call keeps tests apart. The folder is created at once, because one
    /// test writes into it before a log is opened.
    /// </summary>
    private static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "sd-log-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>
    /// Stands still until a test sets Now, which is expected in UTC; the log's local time follows
    /// from it and the zone below.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now, TimeSpan offset) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = now;

        public override DateTimeOffset GetUtcNow() => Now;

        /// <summary>
        /// A custom zone without daylight rules keeps the offset constant.
        /// </summary>
        public override TimeZoneInfo LocalTimeZone { get; } = TimeZoneInfo.CreateCustomTimeZone("test", offset, "test", "test");
    }
}
