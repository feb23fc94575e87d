using System.Text.Json;

namespace ServiceDrive.Tests;

public class LevelRoadTests
{
    /// <summary>From a fresh start through the gate, the garage (vehicle 0) and the career to level 1's start button.</summary>
    private const string ToLevelOne = """
        click Closeannouncement  # the welcome notice covers the title gate on a fresh start
        click HoldToStart
        wait 7s
        click Play
        wait 6.5s
        click SaveSelectedVehicleAndAds
        click Career
        click 1
        wait 5s          # the level's loading bar
        click TimeScale
        """;

    private static JsonElement Run(string script)
    {
        var dir = GameProcess.NewDataDir();
        var path = Path.Combine(dir, "script.txt");
        File.WriteAllText(path, script);
        var dump = Path.Combine(dir, "state.json");
        var run = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--input-script", path, "--dump-state", dump }, timeoutSeconds: 300);
        Assert.True(run.ExitCode == 0, run.StdErr);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        return json.RootElement.Clone();
    }

    private static List<string?> Active(JsonElement state) => state.GetProperty("active").EnumerateArray().Select(e => e.GetString()).ToList();

    [Fact]
    public void The_autopilot_completes_level_one_from_a_fresh_start()
    {
        var state = Run(ToLevelOne + "\nautopilot on\nwait 40s\nquit\n");
        var store = state.GetProperty("store");
        Assert.Equal("unlocked", store.GetProperty("Level2").GetString());
        Assert.Equal(200, store.GetProperty("Score").GetInt32());
        Assert.Contains("LevelComplete", Active(state));
        Assert.Equal(1, state.GetProperty("level").GetProperty("number").GetInt32());
    }

    [Fact]
    public void Standing_still_runs_out_of_time()
    {
        var state = Run(ToLevelOne + "\nwait 65s\nquit\n");
        Assert.Contains("TimeOver", Active(state));
        Assert.Equal(0f, state.GetProperty("timeScale").GetSingle());
        Assert.True(state.GetProperty("flags").GetProperty("TimeController.isTimeOver").GetBoolean());
        Assert.False(state.GetProperty("store").TryGetProperty("Level2", out _));
    }

    [Fact]
    public void A_pause_stops_the_clock_and_resume_starts_it_again()
    {
        var paused = Run(ToLevelOne + "\nwait 2s\nclick Pause\nwait 10s\nquit\n");
        var resumed = Run(ToLevelOne + "\nwait 2s\nclick Pause\nwait 10s\nclick Resume\nwait 3s\nquit\n");

        var leftWhilePaused = paused.GetProperty("level").GetProperty("timeLeft").GetSingle();
        var leftAfterResume = resumed.GetProperty("level").GetProperty("timeLeft").GetSingle();
        Assert.InRange(60f - leftWhilePaused, 1.5f, 2.5f); // only the two seconds before the pause
        Assert.InRange(leftWhilePaused - leftAfterResume, 2.5f, 3.5f);
        Assert.Contains("PausePanel", Active(paused));
        Assert.DoesNotContain("PausePanel", Active(resumed));
    }

    [Fact]
    public void Back_to_the_menu_skips_the_gate_once_and_lands_on_the_menu_panel()
    {
        var state = Run(ToLevelOne + "\nwait 1s\nclick Pause\nclick MainMenu\nwait 7s\nquit\n");

        Assert.Equal("menu", state.GetProperty("scene").GetProperty("name").GetString());
        Assert.Equal("Yes", state.GetProperty("store").GetProperty("Hold").GetString());
        Assert.True(state.GetProperty("flags").GetProperty("ADManager.home").GetBoolean());
        var active = Active(state);
        Assert.Contains("MainMenu", active);
        Assert.DoesNotContain("Gate", active);
        Assert.Equal(1f, state.GetProperty("timeScale").GetSingle());
    }
}
