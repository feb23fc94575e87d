/*
 * Checks which addresses the app services agree to open, and that a chosen network mode settles
 * whether the network counts as reachable. Each case uses a fresh log, so a refusal can be counted
 * as one warning.
 */
namespace ServiceDrive.Engine.Tests.Services;

public class AppServicesTests
{
    [Theory]
    [InlineData("https://servicedrive.example/", true)]
    [InlineData("http://example.org/rate?id=1", true)]
    [InlineData("file:///tmp/help.html", true)]
    [InlineData("", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("https://example.org/; rm -rf ~", true)] // one argument to the opener, never a shell: harmless text
    public void Only_web_and_file_addresses_are_opened(string url, bool opened)
    {
        var log = new Log();
        // No browser starts during the run, yet accepted addresses are still recorded in
        // OpenedLinks.
        var app = new AppServices(log) { LaunchBrowser = false };
        Assert.Equal(opened, app.OpenUrl(url));
        // The address must be recorded exactly as given, and a refused one must leave no entry.
        Assert.Equal(opened ? new[] { url } : Array.Empty<string>(), app.OpenedLinks);
        Assert.Equal(opened ? 0 : 1, log.WarningCount);
    }

    [Theory]
    [InlineData(NetworkMode.Online, true)]
    [InlineData(NetworkMode.Offline, false)]
    public void The_network_mode_fixes_the_answer(NetworkMode mode, bool reachable) =>
        Assert.Equal(reachable, new AppServices(new Log()) { Network = mode }.IsNetworkReachable);
}
