/*
 * Starts the game as a separate process through GameProcess and judges it from outside, by exit
 * code, console output, log files and the JSON state dump. Each test gets its own data folder from
 * GameProcess.NewDataDir or needs none, so logs and settings of one test do not reach another.
 * Exit codes carry the meaning: 0 for a finished run, 2 for a command line or script that is
 * refused, 3 for a script that fails while it runs. A test that reads the dump passes --dump-state
 * and parses the file only after the process has ended.
 */
using System.Text.Json;

namespace ServiceDrive.Tests;

public class HeadlessRunTests
{
    /// <summary>
    /// Runs twice on one data folder, because the log rotation shows only when a second start finds
    /// the first run's log.txt.
    /// </summary>
    [Fact]
    public void A_headless_run_counts_its_frames_and_dumps_the_state()
    {
        var dir = GameProcess.NewDataDir();
        var dump = Path.Combine(dir, "s.json");
        var run = GameProcess.Run(new[] { "--headless", "--scene", "testground", "--frames", "300", "--data-dir", dir, "--dump-state", dump });

        Assert.Equal(0, run.ExitCode);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        var root = json.RootElement;
        // The frame limit is exact: --frames 300 must leave the counter at 300, not 299 or 301.
        Assert.Equal(300, root.GetProperty("frame").GetInt32());
        Assert.StartsWith(ServiceDrive.Game.GameVersion.Number, root.GetProperty("version").GetString());
        Assert.Equal("testground", root.GetProperty("scene").GetProperty("name").GetString());
        Assert.Equal(1f, root.GetProperty("timeScale").GetSingle());
        Assert.Contains(root.GetProperty("active").EnumerateArray(), e => e.GetString() == "DropAgain");
        Assert.True(File.Exists(Path.Combine(dir, "log.txt")));
        Assert.Equal(Path.Combine(dir, "log.txt"), root.GetProperty("logFiles").GetProperty("current").GetString());
        // On a fresh folder there is no earlier log, and the dump says so with a JSON null rather
        // than by leaving the property out.
        Assert.Equal(JsonValueKind.Null, root.GetProperty("logFiles").GetProperty("previous").ValueKind);

        // The next run starts its own log and keeps this one beside it.
        var first = File.ReadAllText(Path.Combine(dir, "log.txt"));
        // One frame is enough here, since the log is rotated by the start. The dump path is
        // reused, so the second run overwrites the first state.
        Assert.Equal(0, GameProcess.Run(new[] { "--headless", "--scene", "testground", "--frames", "1", "--data-dir", dir, "--dump-state", dump }).ExitCode);
        Assert.Equal(first, File.ReadAllText(Path.Combine(dir, "log.1.txt")));
        using var second = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal(Path.Combine(dir, "log.1.txt"), second.RootElement.GetProperty("logFiles").GetProperty("previous").GetString());
    }

    /// <summary>
    /// An unreadable config file gives one sure warning, so both cases can check that warnings
    /// reach stderr whatever the verbosity, while the starting line reaches stdout only with
    /// --verbose.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_console_shows_warnings_and_errors_and_every_line_only_when_verbose(bool verbose)
    {
        var dir = GameProcess.NewDataDir();
        var config = Path.Combine(dir, "config.json");
        // Not valid JSON, yet the run must still exit 0: a bad config is reported and does not
        // stop the game.
        File.WriteAllText(config, "{ not json");
        var args = new List<string> { "--headless", "--scene", "testground", "--frames", "30", "--data-dir", dir, "--config", config };
        if (verbose) args.Add("--verbose");

        var run = GameProcess.Run(args);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("warning: ", run.StdErr);
        // Comparing with the parameter checks both directions: the line must be there when verbose
        // is true and absent when it is false.
        Assert.Equal(verbose, run.StdOut.Contains("ServiceDrive starting", StringComparison.Ordinal));
        var log = File.ReadAllText(Path.Combine(dir, "log.txt"));
        // (?m) lets ^ match at the start of each line. The log holds the INFO line in both cases,
        // because --verbose changes the console and not the file.
        Assert.Matches(@"(?m)^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} [+-]\d\d:\d\d INFO  ServiceDrive starting", log);
        Assert.Matches(@"(?m)^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} [+-]\d\d:\d\d WARN  .*config\.json", log);
    }

    [Fact]
    public void Version_prints_the_name_and_version_and_exits_0()
    {
        var run = GameProcess.Run(new[] { "--version" });
        Assert.Equal(0, run.ExitCode);
        Assert.Matches(@"^ServiceDrive \d+\.\d+\.\d+\r?\n$", run.StdOut);
    }

    /// <summary>
    /// Each case pairs a command line with a part of the message it must cause, so a refusal for
    /// some other reason does not pass.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--frames=0", "--frames")]
    [InlineData("--verbose=yes", "takes no value")]
    [InlineData("--scene nowhere", "no scene named 'nowhere'")]
    [InlineData("--config /nonexistent/config.json", "does not exist")]
    [InlineData("--config /tmp", "the config file /tmp is a folder: give the path of its config.json")]
    public void Bad_command_lines_print_the_usage_and_exit_2(string commandLine, string message)
    {
        // The split is on single spaces, so no argument in the cases can contain one: "--frames
        // abc" becomes two arguments, "--frames=0" stays one.
        var run = GameProcess.Run(commandLine.Split(' ').Append("--headless"));
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(message, run.StdErr);
        Assert.Contains("Usage: ServiceDrive", run.StdErr);
    }

    [Fact]
    public void Scripts_that_cannot_run_say_where()
    {
        var dir = GameProcess.NewDataDir();
        var malformed = Path.Combine(dir, "bad.txt");
        File.WriteAllText(malformed, "wait 1s\nfly away\n");
        var missing = Path.Combine(dir, "missing.txt");
        // This script is well formed, so it is accepted and fails only when the click looks for
        // its button.
        File.WriteAllText(missing, "wait 2f\nclick NoSuchButton\n");

        var bad = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--input-script", malformed });
        var gone = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--input-script", missing, "--frames", "50" });

        // 2 means the script was refused when read, with the line named; 3 means that a step
        // failed during the run, with the button named.
        Assert.Equal(2, bad.ExitCode);
        Assert.Contains("line 2", bad.StdErr);
        Assert.Equal(3, gone.ExitCode);
        Assert.Contains("'NoSuchButton'", gone.StdErr);
    }

    [Fact]
    public void A_script_clicks_buttons_and_quits()
    {
        var dir = GameProcess.NewDataDir();
        var script = Path.Combine(dir, "s.txt");
        File.WriteAllText(script, "wait 0.5s\nclick DropAgain\nwait 10f\nquit\n");
        var dump = Path.Combine(dir, "s.json");

        var run = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--input-script", script, "--dump-state", dump, "--scene", "testground" });

        Assert.Equal(0, run.ExitCode);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        // Ten of the 41 frames are the second wait, which leaves 31 for the half second, the click
        // and the quit. A change in how steps use up frames shows here.
        Assert.Equal(41, json.RootElement.GetProperty("frame").GetInt32());
    }
}
