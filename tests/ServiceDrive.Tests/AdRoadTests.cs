/*
 * Plays the game in a separate headless process from a text script, then checks the ads recorded
 * in the JSON state it dumps at the end. A test joins script pieces and passes them to Dump,
 * directly or through Ads, which keeps just the "ads" part. OnScreen, Results and Shows turn that
 * part into short strings, so that expectations read as plain text. Nothing is shared between runs
 * but the script constants, as each run gets its own data directory.
 */
using System.Text.Json;

namespace ServiceDrive.Tests;

/// <summary>The ads along the road into level 1 and its win, as the state dump reports them.</summary>
public class AdRoadTests
{
    /// <summary>
    /// A raw string has no line break before its closing quotes, so whatever is appended must bring
    /// its own.
    /// </summary>
    private const string ToTheMenu = """
        tap Closeannouncement
        tap HoldToStart
        waitfor Play
        """;

    /// <summary>
    /// The empty first line is needed: without it the last command above and the first one here
    /// would run together as "waitfor Playtap Play".
    /// </summary>
    private const string WinLevelOne = ToTheMenu + """

        tap Play
        waitfor SaveSelectedVehicleAndAds
        tap SaveSelectedVehicleAndAds
        tap Career
        tap 1
        waitfor TimeScale
        tap TimeScale
        autopilot on
        wait 40s
        """;

    private static JsonElement Ads(string script, string? config = null) => Dump(script, config).GetProperty("ads");

    /// <summary>
    /// Runs the script to its end and returns the whole dumped state. Without a config no --config
    /// argument is passed, so the game's defaults apply.
    /// </summary>
    private static JsonElement Dump(string script, string? config = null)
    {
        var dir = GameProcess.NewDataDir();
        var path = Path.Combine(dir, "script.txt");
        // The closing quit ends a run whose script has been played through; otherwise it could
        // last until the timeout.
        File.WriteAllText(path, script + "\nquit\n");
        var dump = Path.Combine(dir, "state.json");
        var args = new List<string> { "--headless", "--data-dir", dir, "--input-script", path, "--dump-state", dump };
        if (config is not null)
        {
            var configPath = Path.Combine(dir, "config.json");
            File.WriteAllText(configPath, config);
            args.AddRange(["--config", configPath]);
        }
        var run = GameProcess.Run(args.ToArray(), timeoutSeconds: 300);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.StdErr}");
        using var json = JsonDocument.Parse(File.ReadAllText(dump));
        // The document is disposed on return, and its elements can't be read after that; the clone
        // stands on its own.
        return json.RootElement.Clone();
    }

    /// <summary>
    /// Gives "network kind position", such as "Alpha Banner TopLeft".
    /// </summary>
    private static List<string> OnScreen(JsonElement ads) =>
        ads.GetProperty("onScreen").EnumerateArray().Select(a => $"{a.GetProperty("network").GetString()} {a.GetProperty("kind").GetString()} {a.GetProperty("position").GetString()}").ToList();

    /// <summary>
    /// Like Shows, with the outcome as a fourth word, for tests that care how an ad ended.
    /// </summary>
    private static List<string> Results(JsonElement ads) =>
        ads.GetProperty("shows").EnumerateArray().Select(a => $"{a.GetProperty("network").GetString()} {a.GetProperty("kind").GetString()} {a.GetProperty("placement").GetString()} {a.GetProperty("result").GetString()}").ToList();

    /// <summary>
    /// Keeps the order of the dump, which the tests read as the order of showing when they take the
    /// first or last entry.
    /// </summary>
    private static List<string> Shows(JsonElement ads) =>
        ads.GetProperty("shows").EnumerateArray().Select(a => $"{a.GetProperty("network").GetString()} {a.GetProperty("kind").GetString()} {a.GetProperty("placement").GetString()}").ToList();

    [Fact]
    public void The_start_shows_the_splash_and_the_top_banners_and_the_menu_its_bottom_banners()
    {
        var ads = Ads(ToTheMenu);

        Assert.Equal(1, ads.GetProperty("managers").GetInt32());
        Assert.Equal(["Delta Splash Start", "Alpha Banner ShowBannerTop_Left", "Alpha Banner ShowBannerTop_Right"], Shows(ads).Take(3));
        var onScreen = OnScreen(ads);
        foreach (var corner in new[] { "TopLeft", "TopRight", "BottomLeft", "BottomRight" }) Assert.Contains("Alpha Banner " + corner, onScreen);
        Assert.True(ads.GetProperty("loaded").GetProperty("Beta").GetProperty("Interstitial").GetBoolean());
    }

    [Theory]
    [InlineData(null, "Gamma RewardedVideo GameplayAd")]
    [InlineData("empty", "Delta DefaultAd GameplayAd")]
    public void A_win_shows_the_gameplay_ad_by_the_networks_readiness_and_the_level_keeps_only_the_top_banners(string? networks, string gameplayAd)
    {
        string? config = null;
        if (networks == "empty")
        {
            // With these fills at 0 the expected gameplay ad comes from Delta, which is not in the
            // list.
            var fills = new[] { "alpha.banner", "alpha.interstitial", "alpha.rewardedVideo", "beta.banner", "beta.interstitial", "beta.rewardedVideo", "gamma.interstitial", "gamma.rewardedVideo" };
            config = "{" + string.Join(",", fills.Select(k => $"\"ads.{k}.fill\": 0")) + "}";
        }

        var ads = Ads(WinLevelOne, config);

        Assert.Equal(gameplayAd, Shows(ads).Last());
        // Other ads may be on screen at this moment, so they are filtered out before comparing.
        var banners = OnScreen(ads).Where(s => s.Contains("Banner", StringComparison.Ordinal)).ToList();
        // The banners come from Alpha, so none are left once its fill is 0.
        Assert.Equal(networks is null ? ["Alpha Banner TopLeft", "Alpha Banner TopRight"] : [], banners);
    }

    [Fact]
    public void Each_back_of_the_menu_asks_for_an_interstitial()
    {
        var ads = Ads(ToTheMenu + """

            tap Play
            waitfor SaveSelectedVehicleAndAds
            tap SaveSelectedVehicleAndAds
            tap Career
            tap CloseLevelSelection
            tap CloseModeSelection
            tap CloseCarsSelection
            waitfor Play
            """);

        // The loading bar's and the confirmed car's, then one for each of the three backs.
        Assert.Equal(5, Shows(ads).Count(s => s.EndsWith(" ShowInterstitial", StringComparison.Ordinal)));
        // The script ends on a back, so the newest show must be the interstitial it asked for. The
        // network is left open.
        Assert.EndsWith(" ShowInterstitial", Shows(ads).Last(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Two ways to quit with the ad skipped, and one where the config makes showing it fail: a
    /// failed ad must not keep the game open either.
    /// </summary>
    [Theory]
    [InlineData("tap Exit", null, "Gamma RewardedVideo GameplayAd skipped")]
    [InlineData("press Escape\ntap Quit", null, "Gamma RewardedVideo GameplayAd skipped")]
    [InlineData("tap Exit", """{"ads.gamma.showResult": "failed"}""", "Gamma RewardedVideo GameplayAd failed")]
    public void Quitting_from_the_menu_shows_the_gameplay_ad_and_ends_the_game_once_it_has_gone(string quit, string? config, string lastShow)
    {
        // The script would wait a minute more: the game ends before, when the ad is skipped or fails.
        var state = Dump(ToTheMenu + "\n" + quit + "\nwait 60s", config);

        Assert.Equal(lastShow, Results(state.GetProperty("ads")).Last());
        // The wait alone would be 3600 frames at 60 a second, so a lower count shows that the game
        // ended by itself.
        Assert.True(state.GetProperty("frame").GetInt32() < 60 * 60, $"the game ran on to frame {state.GetProperty("frame").GetInt32()}");
    }
}
