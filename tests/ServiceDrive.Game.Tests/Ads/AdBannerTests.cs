/*
 * Drives the ad manager's banner calls in a headless game and checks what ends up on screen. Each
 * test builds its own fixture, which has already started a manager and run two frames, so some
 * corner banners are up before the test acts. Loads land in a later frame, which is why the tests
 * run frames between a call and its check. The log and the load counts tell a fresh load from a
 * banner that was already there.
 */
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.Platform.AdNetworks;
using static ServiceDrive.Game.Platform.AdNetworks.AdKind;
using static ServiceDrive.Game.Platform.AdNetworks.AdNetwork;

namespace ServiceDrive.Game.Tests.Ads;

/// <summary>The Alpha corner banners and the Beta top banner with its fall-back.</summary>
public class AdBannerTests : UsesSceneFlags
{
    /// <summary>
    /// Single throws unless exactly one Alpha ad is at the position, so this lookup also catches a
    /// missing or doubled banner. The cast reaches the unit id and size, which the screen entry is
    /// not asked for.
    /// </summary>
    private static AlphaAd BannerAt(AdManagerFixture f, AdPosition position) =>
        (AlphaAd)f.Ads.Screen.OnScreen.Single(a => a.Network == AdNetwork.Alpha && a.Position == position).Owner;

    [Theory]
    [InlineData("ShowBannerLarge_Right", AdPosition.BottomRight, 300, 250, "")]
    [InlineData("ShowBannerLarge_Left", AdPosition.BottomLeft, 300, 250, "")]
    [InlineData("ShowBannerBottom_Left", AdPosition.BottomLeft, 320, 50, "test-alpha-banner-bottom-left-0005")]
    [InlineData("ShowBannerBottom_Right", AdPosition.BottomRight, 320, 50, "test-alpha-banner-bottom-right-0006")]
    public void Each_banner_comes_at_its_corner_in_its_size_with_its_id_and_the_medium_rectangles_with_none(
        string operation, AdPosition position, int width, int height, string id)
    {
        using var f = new AdManagerFixture();

        // The operations are static, hence the null target. The same name is expected below as the
        // placement, so renaming a method means changing its row too.
        typeof(ADManager).GetMethod(operation)!.Invoke(null, null);
        f.Frames(1);

        var banner = BannerAt(f, position);
        Assert.Equal(id, banner.AdUnitId);
        Assert.Equal((width, height), (banner.Size!.Width, banner.Size.Height));
        Assert.Equal(operation, f.Ads.Shows.Last!.Placement);
    }

    [Fact]
    public void Showing_a_corner_again_takes_its_banner_down_first_so_one_hide_clears_the_corner()
    {
        using var f = new AdManagerFixture();
        ADManager.ShowBannerBottom_Left();
        f.Frames(1);
        ADManager.ShowBannerBottom_Left();
        f.Frames(1);
        // A second banner stacked on the first would make two matches and fail here.
        Assert.Single(f.OnScreen(), s => s == "Alpha Banner BottomLeft");

        ADManager.HideBannerBottom_Left();
        Assert.DoesNotContain("Alpha Banner BottomLeft", f.OnScreen());
        Assert.Contains("Alpha Banner TopLeft", f.OnScreen());
    }

    [Theory]
    [InlineData(1f, "Ad view loaded.", "Beta Banner Top")]
    [InlineData(0f, "Ad view failed to load with error: No fill: no test ad is available.", "Alpha Banner TopLeft")]
    public void The_Beta_banner_shows_at_the_top_when_loaded_and_else_the_top_left_Alpha_banner_takes_the_place(float fill, string line, string shown)
    {
        using var f = new AdManagerFixture(0, (Beta, Banner, fill));
        // The top-left banner is already up from the start, so it must go first; otherwise the
        // fall-back row would pass without any fall-back.
        f.Manager.HideBannerTop_Left();
        Assert.DoesNotContain("Alpha Banner TopLeft", f.OnScreen());

        f.Manager.bannerloadBeta();
        f.Frames(2);

        Assert.Equal(1, f.LogCount(line));
        Assert.Contains(shown, f.OnScreen());
    }

    [Fact]
    public void Destroying_the_Beta_banner_before_there_is_one_takes_the_top_left_Alpha_banner_down()
    {
        using var f = new AdManagerFixture();

        // No Beta banner has been loaded here, yet the call still clears the top-left corner and
        // leaves the top-right one.
        f.Manager.DestroyBannerBeta();

        Assert.DoesNotContain("Alpha Banner TopLeft", f.OnScreen());
        Assert.Contains("Alpha Banner TopRight", f.OnScreen());
    }

    [Fact]
    public void Showing_the_Beta_banner_makes_the_next_at_once_which_replaces_it_when_it_loads()
    {
        using var f = new AdManagerFixture();
        f.Manager.bannerloadBeta();
        f.Frames(1);
        var loads = f.Ads.Beta.LoadCount(Banner);

        f.Manager.ShowBannerBeta();
        // Checked before any frame runs, so the new load must be requested inside the call itself.
        Assert.Equal(loads + 1, f.Ads.Beta.LoadCount(Banner));
        f.Frames(2);

        Assert.Single(f.OnScreen(), s => s == "Beta Banner Top");
        // Two loads have landed but one banner is on screen, so the second took the first one's
        // place.
        Assert.Equal(2, f.LogCount("Ad view loaded."));
    }
}
