/*
 * Checks what ADManager logs and shows for rewarded ads, using simulated networks whose outcome or
 * fill is set when the fixture is built. Each test calls manager operations, runs a frame so that
 * deferred work can happen, then compares the log and the list of shows.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.AdNetworks;
using static ServiceDrive.Game.Platform.AdNetworks.AdKind;
using static ServiceDrive.Game.Platform.AdNetworks.AdNetwork;

namespace ServiceDrive.Game.Tests.Ads;

/// <summary>What the manager writes of a Gamma show's result, and the rewarded operations that do nothing when not ready.</summary>
public class AdResultTests : UsesSceneFlags
{
    private const string FailedLine = "error: The ad failed to be shown.";
    private const string SkippedLine = "The ad was skipped before reaching the end.";

    [Theory]
    [InlineData("failed", FailedLine)]
    [InlineData("skipped", SkippedLine)]
    [InlineData("finished", null)]
    public void A_Gamma_result_is_logged_when_failed_or_skipped_and_a_finished_one_writes_nothing(string result, string? line)
    {
        using var f = new AdManagerFixture(0, [(AdNetworkSettings.GammaShowResult, result)]);
        // Marks where the start's own output ends; skipping this many lines later leaves only what
        // the show wrote.
        var lines = f.Runtime.Log.Tail(Log.Capacity).Count;

        f.Manager.GameplayAd();
        // The window is closed only if one is up. It is closed as watched to the end in each row,
        // so a skipped result comes from the setting and not from the closing.
        if (f.Ads.Screen.TopFullWindow is { } video) f.Ads.Close(video, watchedToEnd: true);
        f.Frames(1);

        var written = f.Runtime.Log.Tail(Log.Capacity).Skip(lines).ToList();
        // Filtering on the two result lines lets the manager write other lines without failing the
        // test.
        Assert.Equal(line is null ? [] : [line], written.Where(l => l is FailedLine or SkippedLine));
        Assert.Equal(("GameplayAd", result), (f.Ads.Shows.Last!.Placement, f.Ads.Shows.Last.Result));
    }

    [Fact]
    public void The_rewarded_operations_show_nothing_and_write_nothing_when_their_ad_is_not_ready()
    {
        // With each fill at 0 no network has an ad, so the five calls below must leave both counts
        // unchanged.
        using var f = new AdManagerFixture(0, AdManagerFixture.AllFills(0f));
        var shows = f.Ads.Shows.Count;
        var lines = f.Runtime.Log.Tail(Log.Capacity).Count;

        f.Manager.ShowRewardedAd();
        f.Manager.GammaAD();
        f.Manager.showvideo();
        f.Manager.ShowRewardedVideoBeta();
        f.Manager.ShowInterstitialBeta();
        f.Frames(1);

        Assert.Equal(shows, f.Ads.Shows.Count);
        Assert.Equal(lines, f.Runtime.Log.Tail(Log.Capacity).Count);
    }

    [Fact]
    public void The_Beta_rewarded_video_shows_once_loaded_and_loads_the_next()
    {
        using var f = new AdManagerFixture();
        f.Manager.LoadRewardedVideoBeta();
        // A load finishes in a later frame, not inside the call, so the ad is not expected to be
        // ready before this.
        f.Frames(1);
        Assert.True(f.Loaded(Beta, RewardedVideo));

        f.Manager.ShowRewardedVideoBeta();
        Assert.False(f.Loaded(Beta, RewardedVideo));
        f.Frames(1);

        Assert.Equal("Beta RewardedVideo", f.ShowsSince(f.Ads.Shows.Count - 1).Single());
        // One line for the requested load and one for the load that followed the show by itself.
        Assert.Equal(2, f.LogCount("RewardedVideo ad loaded."));
        Assert.Equal(1, f.LogCount("RewardedVideo ad logged impression."));
        f.Manager.VideoOnDestroy();
        Assert.Equal(1, f.LogCount("RewardedVideoAdTest was destroyed!"));
    }
}
