/*
 * Drives the title gate, the garage and the rewards through input scripts in the headless game and
 * checks the dumped state. ToTheGarage is the opening common to all tests, and each adds its own
 * steps to it. Two tests go through RunScript, which returns only the state; the camera test
 * starts the process itself because it also reads the log from the data folder.
 */
using System.Text.Json;

namespace ServiceDrive.Tests;

public class MenuRoadTests
{
    /// <summary>
    /// Plays a script on a fresh data folder and returns the final state. The extra arguments go at
    /// the end of the command line, which is how a test sets the network to offline.
    /// </summary>
    private static JsonElement RunScript(string script, params string[] extra)
    {
        var dir = GameProcess.NewDataDir();
        var scriptPath = Path.Combine(dir, "script.txt");
        File.WriteAllText(scriptPath, script);
        var dump = Path.Combine(dir, "state.json");
        var run = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--input-script", scriptPath, "--dump-state", dump }.Concat(extra));
        Assert.True(run.ExitCode == 0, run.StdErr);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        // Clone detaches the element from the document, which is disposed when the method returns.
        return json.RootElement.Clone();
    }

    private const string ToTheGarage = """
        tap Closeannouncement  # the welcome notice covers the title gate on a fresh start
        tap HoldToStart
        waitfor Play     # the gate drains, then the loading bar fills
        tap Play
        waitfor SaveSelectedVehicleAndAds   # the garage opens after its wait
        """;

    [Fact]
    public void From_a_fresh_start_the_player_earns_buys_and_confirms_a_car()
    {
        // ToTheGarage ends in a comment with no line break after it, so the added text opens with
        // an empty line to keep the first tap on a line of its own.
        var state = RunScript(ToTheGarage + """

            tap watchaddd
            tap CloseAdsResultReward
            tap watchaddd
            tap CloseAdsResultReward
            tap Next
            tap SaveSelectedVehicleAndAds
            tap Closepurchased   # the purchase says it went through
            tap SaveSelectedVehicleAndAds
            wait 5f
            quit
            """);

        var store = state.GetProperty("store");
        // Two rewards were earned and the car used them up, so the score is back at 0 and the
        // purchase has really been paid for.
        Assert.Equal(0, store.GetProperty("Score").GetInt32());
        Assert.Equal("Unlocked", store.GetProperty("Vehicle1").GetString());
        // The first tap on the save button buys the car and the second selects it, so the script
        // needs both before vehicle 1 is stored.
        Assert.Equal(1, store.GetProperty("SelectedVehicle").GetInt32());
        Assert.Equal(1, store.GetProperty("onstart").GetInt32());
        Assert.Equal("On", store.GetProperty("Audio").GetString());
        Assert.Equal("On", store.GetProperty("Start").GetString());
        var active = state.GetProperty("active").EnumerateArray().Select(e => e.GetString()).ToList();
        // Confirming the car closes the garage and goes on to the choice of mode.
        Assert.Contains("ModeSelection", active);
        Assert.DoesNotContain("CarsSelection", active);
    }

    [Fact]
    public void Offline_the_watch_ad_button_adds_nothing_and_says_why()
    {
        var state = RunScript(ToTheGarage + "\ntap watchaddd\nwait 2f\nquit\n", "--network", "offline");

        // The score is not even written, so the button cannot have added a reward, not even one of
        // 0.
        Assert.False(state.GetProperty("store").TryGetProperty("Score", out _));
        var active = state.GetProperty("active").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("AdsResultNoNetwork", active);
        Assert.DoesNotContain("AdsResultReward", active);
    }

    [Fact]
    public void The_garage_camera_glides_to_the_car_on_display_and_the_log_keeps_no_per_frame_lines()
    {
        var dir = GameProcess.NewDataDir();
        var scriptPath = Path.Combine(dir, "script.txt");
        // Ten rewards are collected first, so that the score covers the car at the end of the row.
        var earn = string.Concat(Enumerable.Repeat("tap watchaddd\ntap CloseAdsResultReward\n", 10));
        // Four steps lead from vehicle 0 to vehicle 4. The 1.6 s after each give the camera time
        // to glide to the next car.
        var steps = string.Concat(Enumerable.Repeat("tap Next\nwait 1.6s\n", 4));
        // The fifth step: at the end of the row the arrow is gone and its key does nothing.
        File.WriteAllText(scriptPath, ToTheGarage + "\n" + earn + steps + """
            tap SaveSelectedVehicleAndAds
            tap Closepurchased
            press Right
            wait 1.6s
            tap SaveSelectedVehicleAndAds
            wait 5f
            tap CloseModeSelection
            wait 5f
            quit
            """);
        var dump = Path.Combine(dir, "state.json");
        // Started here and not through RunScript, as the log in dir is needed after the run.
        var run = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--input-script", scriptPath, "--dump-state", dump });
        Assert.True(run.ExitCode == 0, run.StdErr);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));

        // Still 4 after the Right key, so the key neither went past the last car nor wrapped round
        // to the first.
        Assert.Equal(4, json.RootElement.GetProperty("store").GetProperty("SelectedVehicle").GetInt32());
        var camera = json.RootElement.GetProperty("camera");
        Assert.Equal("GarageCamera", camera.GetProperty("name").GetString());
        Assert.Equal(4, camera.GetProperty("viewpoint").GetInt32());
        // A band of 0.2 around 37.4, as a glide comes to rest near its target and need not hit it
        // exactly.
        Assert.InRange(camera.GetProperty("position").GetProperty("x").GetSingle(), 37.3f, 37.5f);
        var log = File.ReadAllText(Path.Combine(dir, "log.txt"));
        Assert.Contains("Garage camera looks at GarageCar4", log, StringComparison.Ordinal);
        // The run lasts for many frames, so a line written in each of them would flood the log;
        // one debug line is enough to fail here.
        Assert.DoesNotContain("debug:", log, StringComparison.Ordinal);
    }
}
