using System.Text.Json;

namespace ServiceDrive.Tests;

public class MenuRoadTests
{
    private static JsonElement RunScript(string script, params string[] extra)
    {
        var dir = GameProcess.NewDataDir();
        var scriptPath = Path.Combine(dir, "script.txt");
        File.WriteAllText(scriptPath, script);
        var dump = Path.Combine(dir, "state.json");
        var run = GameProcess.Run(new[] { "--headless", "--data-dir", dir, "--input-script", scriptPath, "--dump-state", dump }.Concat(extra));
        Assert.True(run.ExitCode == 0, run.StdErr);
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        return json.RootElement.Clone();
    }

    private const string ToTheGarage = """
        click Closeannouncement  # the welcome notice covers the title gate on a fresh start
        click HoldToStart
        waitfor Play     # the gate drains, then the loading bar fills
        click Play
        waitfor SaveSelectedVehicleAndAds   # the garage opens after its wait
        """;

    [Fact]
    public void From_a_fresh_start_the_player_earns_buys_and_confirms_a_car()
    {
        var state = RunScript(ToTheGarage + """

            click watchaddd
            click CloseAdsResultReward
            click watchaddd
            click CloseAdsResultReward
            click Next
            click SaveSelectedVehicleAndAds
            click SaveSelectedVehicleAndAds
            wait 5f
            quit
            """);

        var store = state.GetProperty("store");
        Assert.Equal(0, store.GetProperty("Score").GetInt32());
        Assert.Equal("Unlocked", store.GetProperty("Vehicle1").GetString());
        Assert.Equal(1, store.GetProperty("SelectedVehicle").GetInt32());
        Assert.Equal(1, store.GetProperty("onstart").GetInt32());
        Assert.Equal("On", store.GetProperty("Audio").GetString());
        Assert.Equal("On", store.GetProperty("Start").GetString());
        var active = state.GetProperty("active").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("ModeSelection", active);
        Assert.DoesNotContain("CarsSelection", active);
    }

    [Fact]
    public void Offline_the_watch_ad_button_adds_nothing_and_says_why()
    {
        var state = RunScript(ToTheGarage + "\nclick watchaddd\nwait 2f\nquit\n", "--network", "offline");

        Assert.False(state.GetProperty("store").TryGetProperty("Score", out _));
        var active = state.GetProperty("active").EnumerateArray().Select(e => e.GetString()).ToList();
        Assert.Contains("AdsResultNoNetwork", active);
        Assert.DoesNotContain("AdsResultReward", active);
    }
}
