/*
 * Plays whole levels in the headless game with input scripts and checks the state it dumps at the
 * end. The script constants build on one another, from the title gate to the start panel to the
 * running level, and each test adds its own steps. Run starts from the title and RunLevel goes
 * straight into the gameplay scene; both write the script, start the process and return the parsed
 * dump. Progress is kept in the data folder, so a test that needs a restart passes the same folder
 * to Run twice.
 */
using System.Text.Json;

namespace ServiceDrive.Tests;

public class LevelRoadTests
{
    /// <summary>From the title gate through the garage (vehicle 0) and the career to level 1's start panel.</summary>
    private const string FromTheGateToLevelOnesStartPanel = """
        tap HoldToStart
        waitfor Play             # the gate drains, then the loading bar fills
        tap Play
        waitfor SaveSelectedVehicleAndAds
        tap SaveSelectedVehicleAndAds
        tap Career
        tap 1
        waitfor TimeScale        # the level's loading bar
        """;

    /// <summary>The same from a fresh start, whose welcome notice covers the title gate.</summary>
    private const string ToLevelOnesStartPanel = "tap Closeannouncement\n" + FromTheGateToLevelOnesStartPanel;

    /// <summary>On to the level running, with its start button pressed.</summary>
    private const string ToLevelOne = ToLevelOnesStartPanel + "\ntap TimeScale\n";

    /// <summary>
    /// For tests that need nothing from before: each call gets a fresh data folder, so the welcome
    /// notice appears and the script must close it.
    /// </summary>
    private static JsonElement Run(string script, int exitCode = 0, string? error = null) => Run(GameProcess.NewDataDir(), script, exitCode, error);

    /// <summary>
    /// Plays the script on a given folder, whose preferences, level files and progress the game
    /// picks up. script.txt and state.json are rewritten by each run, so the returned element is
    /// the way to keep an earlier state.
    /// </summary>
    private static JsonElement Run(string dir, string script, int exitCode = 0, string? error = null)
    {
        var path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, script);
        var dump = Path.Combine(dir, "state.json");
        var run = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--input-script", path, "--dump-state", dump }, timeoutSeconds: 300);
        // The message carries stderr, which holds the script step that failed; without it only the
        // exit code would be seen.
        Assert.True(run.ExitCode == exitCode, $"exit {run.ExitCode}: {run.StdErr}");
        if (error is not null) Assert.Contains(error, run.StdErr);
        // The dump is read for a failing exit code too, so a script that stops with 3 must still
        // leave a state file.
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        // The element belongs to the document, which is disposed on return. Clone makes a copy
        // that stays readable.
        return json.RootElement.Clone();
    }

    /// <summary>
    /// The names of the active objects, by which the tests tell which panels are open.
    /// </summary>
    private static List<string?> Active(JsonElement state) => state.GetProperty("active").EnumerateArray().Select(e => e.GetString()).ToList();

    [Fact]
    public void The_autopilot_completes_level_one_from_a_fresh_start()
    {
        var state = Run(ToLevelOne + "\nautopilot on\nwait 40s\nquit\n");
        var store = state.GetProperty("store");
        Assert.Equal("unlocked", store.GetProperty("Level2").GetString());
        // The store was empty at the start, so the 200 comes from this one win.
        Assert.Equal(200, store.GetProperty("Score").GetInt32());
        Assert.Contains("LevelComplete", Active(state));
        Assert.Equal(1, state.GetProperty("level").GetProperty("number").GetInt32());
    }

    [Fact]
    public void A_level_won_on_the_relaxed_clock_keeps_its_record_across_a_restart()
    {
        var dir = GameProcess.NewDataDir();
        // The preference has to be in the folder before the game starts, as the run reads it from
        // there.
        File.WriteAllText(Path.Combine(dir, "preferences.json"), """{"timer": "relaxed"}""");
        var won = Run(dir, ToLevelOne + "\nautopilot on\nwait 40s\nquit\n");
        var level = won.GetProperty("level");
        // The relaxed clock gives one and a half times the allowance: an allowance of 60 s would
        // make a limit of 90 s.
        Assert.Equal(1.5f * level.GetProperty("allowance").GetSingle(), level.GetProperty("timeLimit").GetSingle());
        Assert.Contains("LevelComplete", Active(won));

        // A new process on the same folder that plays nothing, so the record it reports can only
        // have come from disk.
        var again = Run(dir, "wait 5f\nquit\n");
        var record = again.GetProperty("records").GetProperty("1");
        Assert.Equal(1, record.GetProperty("stars").GetInt32());
        // The two times may differ by up to 0.01 s, which leaves room for rounding on the way
        // through the file.
        Assert.Equal(level.GetProperty("timeUsed").GetSingle(), record.GetProperty("bestTime").GetSingle(), 0.01f);
    }

    [Fact]
    public void A_level_file_of_the_players_own_is_won_by_the_autopilot_beside_a_broken_one_and_opens_nothing_and_the_campaign_still_plays()
    {
        var dir = GameProcess.NewDataDir();
        var levels = Directory.CreateDirectory(Path.Combine(dir, "levels")).FullName;
        var shipped = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "levels", "level01.json"));
        // Made from the shipped level with a negative width, so just one value is wrong and the
        // error can be checked down to that value. Replace changes nothing if the text is not
        // found, so the strings here must follow the level file's wording.
        File.WriteAllText(Path.Combine(levels, "broken.json"), shipped.Replace("\"width\": 10", "\"width\": -10"));
        File.WriteAllText(Path.Combine(levels, "my-route.json"), shipped.Replace("Around the block", "My own route"));
        // Swaps the campaign tile for the custom levels page and its second tile. The flag checked
        // below shows that this tile is my-route.json.
        var script = ToLevelOnesStartPanel.Replace("tap 1\n", "tap CustomLevels\ntap Custom2\n") + "\ntap TimeScale\nautopilot on\nwait 40s\nquit\n";

        var state = Run(dir, script);

        Assert.Contains("LevelComplete", Active(state));
        Assert.Equal("my-route.json", state.GetProperty("flags").GetProperty("CustomLevelChoice.File").GetString());
        // A win on the player's own level must not open the campaign's second level.
        Assert.False(state.GetProperty("store").TryGetProperty("Level2", out _));
        // Single fails on none or on several, so the win leaves one record. Its number is 1000 or
        // more, which keeps it apart from the record of campaign level 1.
        var record = Assert.Single(state.GetProperty("records").EnumerateObject());
        Assert.True(int.Parse(record.Name, System.Globalization.CultureInfo.InvariantCulture) >= 1000, record.Name);
        // The broken file is skipped with a log line that names the file, the place in it and the
        // rule, and the other level stays playable.
        Assert.Contains(state.GetProperty("log").EnumerateArray(), l => l.GetString()!.Contains("broken.json: roads[0].width: must be a positive number", StringComparison.Ordinal));

        // Back in the menu with the same files in place, the campaign's first level is won and opens the second.
        var campaign = Run(dir, FromTheGateToLevelOnesStartPanel + "\ntap TimeScale\nautopilot on\nwait 40s\nquit\n");
        // This run started at the gate without closing the welcome notice, which appears only on a
        // fresh folder.
        Assert.Contains("LevelComplete", Active(campaign));
        Assert.Equal("unlocked", campaign.GetProperty("store").GetProperty("Level2").GetString());
    }

    [Fact]
    public void Standing_still_runs_out_of_time()
    {
        // No autopilot and no keys: 65 seconds is longer than the level's normal time limit.
        var state = Run(ToLevelOne + "\nwait 65s\nquit\n");
        Assert.Contains("TimeOver", Active(state));
        // Time over freezes the game, so the time scale is 0 while the panel is open.
        Assert.Equal(0f, state.GetProperty("timeScale").GetSingle());
        Assert.True(state.GetProperty("flags").GetProperty("TimeController.isTimeOver").GetBoolean());
        Assert.False(state.GetProperty("store").TryGetProperty("Level2", out _));
    }

    /// <summary>
    /// Compares two runs with the same steps up to the end of the ten second pause. The first stops
    /// there and the second resumes and plays on for 3 s, so the difference in time left is what
    /// the clock ran after the resume.
    /// </summary>
    [Fact]
    public void A_pause_stops_the_clock_and_resume_starts_it_again()
    {
        var paused = Run(ToLevelOne + "\nwait 2s\ntap Pause\nwait 10s\nquit\n");
        var resumed = Run(ToLevelOne + "\nwait 2s\ntap Pause\nwait 10s\ntap Resume\nwait 3s\nquit\n");

        var leftWhilePaused = paused.GetProperty("level").GetProperty("timeLeft").GetSingle();
        var leftAfterResume = resumed.GetProperty("level").GetProperty("timeLeft").GetSingle();
        var allowance = paused.GetProperty("level").GetProperty("allowance").GetSingle();
        Assert.InRange(allowance - leftWhilePaused, 1.5f, 2.5f); // only the two seconds before the pause
        // Three seconds of play after the resume, give or take half a second for the taps and
        // frames around them.
        Assert.InRange(leftWhilePaused - leftAfterResume, 2.5f, 3.5f);
        Assert.Contains("PausePanel", Active(paused));
        Assert.DoesNotContain("PausePanel", Active(resumed));
    }

    [Fact]
    public void Back_to_the_menu_skips_the_gate_once_and_lands_on_the_menu_panel()
    {
        // The script never taps HoldToStart after going back, so reaching the menu panel shows
        // that the gate was passed over.
        var state = Run(ToLevelOne + "\nwait 1s\ntap Pause\ntap MainMenu\nwait 7s\nquit\n");

        Assert.Equal("menu", state.GetProperty("scene").GetProperty("name").GetString());
        Assert.Equal("Yes", state.GetProperty("store").GetProperty("Hold").GetString());
        Assert.True(state.GetProperty("flags").GetProperty("ADManager.home").GetBoolean());
        var active = Active(state);
        Assert.Contains("MainMenu", active);
        Assert.DoesNotContain("Gate", active);
        // The level was left from its pause panel, and the menu must run at normal speed and not
        // inherit the stopped time.
        Assert.Equal(1f, state.GetProperty("timeScale").GetSingle());
    }

    [Fact]
    public void After_a_time_out_Esc_cannot_resume_the_level_and_the_autopilot_wins_nothing()
    {
        // Esc twice would be pause and resume if the pause button could be pressed under the panel.
        const string TimeOutThenEsc = ToLevelOne + """
            wait 65s
            press Escape
            wait 10f
            press Escape
            wait 10f
            autopilot on
            wait 40s
            """;
        // The raw string ends without a line break, so whatever is added to it has to begin with
        // one.
        var state = Run(TimeOutThenEsc + "\nquit\n");
        var active = Active(state);
        Assert.Contains("TimeOver", active);
        Assert.DoesNotContain("PausePanel", active);
        // Controls would be active if the level had resumed, so its absence shows that play did
        // not go on under the panel.
        Assert.DoesNotContain("Controls", active);
        Assert.DoesNotContain("LevelComplete", active);
        Assert.Equal(0f, state.GetProperty("timeScale").GetSingle());
        var store = state.GetProperty("store");
        Assert.False(store.TryGetProperty("Level2", out _));
        // Nothing has ever been earned on this folder, so the entry itself is absent; a stored 0
        // would fail as well.
        Assert.False(store.TryGetProperty("Score", out _));

        // Clicking Resume by name fails the same way: there is no pause panel to click it on.
        Run(TimeOutThenEsc + "\ntap Resume\nquit\n", exitCode: 3, error: "no active button named 'Resume'");
    }

    /// <summary>
    /// Shows how the two script commands differ. A tap goes through whatever lies on top and is
    /// refused if a panel covers the button, while a click reaches the button by its name.
    /// </summary>
    [Fact]
    public void Under_times_up_a_tap_cannot_reach_the_pause_button_and_a_click_still_does()
    {
        const string TimedOut = ToLevelOne + "\nwait 65s\n";
        // The error names the panel that took the tap, and the run ends with 3, so the quit is not
        // reached.
        Run(TimedOut + "tap Pause\nquit\n", exitCode: 3, error: "the tap on 'Pause' is taken by the panel 'Panels/TimeOver'");

        // What a player cannot do, a click does: the pause panel opens over the finished level.
        var state = Run(TimedOut + "click Pause\nwait 5f\nquit\n");
        Assert.Contains("TimeOver", Active(state));
        Assert.Contains("PausePanel", Active(state));
    }

    [Fact]
    public void Before_the_start_button_Esc_does_nothing()
    {
        var state = Run(ToLevelOnesStartPanel + """
            press Escape
            wait 10f
            press Escape
            wait 1s
            quit
            """);
        var active = Active(state);
        Assert.Contains("StartPanel", active);
        Assert.DoesNotContain("PausePanel", active);
        Assert.DoesNotContain("Controls", active);
        Assert.Equal(0f, state.GetProperty("timeScale").GetSingle());
        // The time left is still the whole allowance, so the clock does not start before the start
        // button is pressed.
        Assert.Equal(state.GetProperty("level").GetProperty("allowance").GetSingle(), state.GetProperty("level").GetProperty("timeLeft").GetSingle());
    }

    /// <summary>
    /// The same drive is played twice from fresh folders and cut at different moments, since a dump
    /// shows only the end of a run: after 5 s the car is muddy, and by the win it is clean.
    /// </summary>
    [Fact]
    public void The_car_wash_level_dirties_the_car_in_the_mud_and_the_wash_cleans_it_before_the_win()
    {
        const string Drive = "waitfor TimeScale\ntap TimeScale\nautopilot on\n";
        var justPastTheMud = RunLevel(7, Drive + "wait 5s\nquit\n");
        Assert.Equal("mud", justPastTheMud.GetProperty("player").GetProperty("body").GetString());

        var won = RunLevel(7, Drive + "wait 40s\nquit\n");
        Assert.Contains("LevelComplete", Active(won));
        Assert.Equal("clean", won.GetProperty("player").GetProperty("body").GetString());
    }

    /// <summary>Straight into the gameplay scene on a level, as after picking its tile.</summary>
    private static JsonElement RunLevel(int level, string script)
    {
        var dir = GameProcess.NewDataDir();
        // The level number is put in the settings as text, where the gameplay scene finds it.
        // Three dollar signs make {{{level}}} the inserted value, so the double braces that close
        // the JSON stay as they are; level 7 gives "Level":"7".
        File.WriteAllText(Path.Combine(dir, "settings.json"), $$$"""{"ints":{},"texts":{"Level":"{{{level}}}"}}""");
        var path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, script);
        var dump = Path.Combine(dir, "state.json");
        // --scene gameplay passes over the gate, the garage and the career, so the script can
        // begin by waiting for the start button.
        var run = GameProcess.Run(new[] { "--headless", "--scene", "gameplay", "--data-dir", dir, "--input-script", path, "--dump-state", dump }, timeoutSeconds: 300);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        return json.RootElement.Clone();
    }
}
