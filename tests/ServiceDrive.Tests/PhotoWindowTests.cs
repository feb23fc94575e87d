using StbImageSharp;

namespace ServiceDrive.Tests;

/// <summary>
/// The photo tool in the real window under a virtual X display: Space in the garage, and in a level
/// Space while driving (the handbrake, no photo) and then Space on the pause panel, each write
/// 4000 × 2000 PNGs in the configured folder, whatever the 3D resolution on screen. Skipped, saying why, where Xvfb is missing.
/// </summary>
public class PhotoWindowTests
{
    [SkippableTheory]
    [InlineData("menu", "100", "waitfor Closeannouncement\ntap Closeannouncement\ntap HoldToStart\nwaitfor Play\ntap Play\nwaitfor Next 20\npress Space\nwait 10f\nquit\n")]
    [InlineData("gameplay", "100", "waitfor TimeScale\ntap TimeScale\nhold W 0.5s\nhold Space 0.5s\npress Space\nwait 10f\npress Escape\nwaitfor Resume\npress Space\nwait 10f\nquit\n")]
    // The world on screen at half the window's size: the photo is drawn on its own, at its full size.
    [InlineData("gameplay", "50", "waitfor TimeScale\ntap TimeScale\nhold W 0.5s\nhold Space 0.5s\npress Space\nwait 10f\npress Escape\nwaitfor Resume\npress Space\nwait 10f\nquit\n")]
    public void Space_where_the_photo_listens_writes_one_real_4000_by_2000_png(string scene, string renderScale, string script)
    {
        using var server = XServer.Start();
        Skip.If(server is null, "Xvfb is not installed, so no X server can be started for the window (apt-get install xvfb).");

        var dir = GameProcess.NewDataDir();
        var photos = Path.Combine(dir, "photos");
        var config = Path.Combine(dir, "config.json");
        File.WriteAllText(config, $$"""{"screenshotFolder": "{{photos}}", "openScreenshots": false}""");
        File.WriteAllText(Path.Combine(dir, "preferences.json"), $$"""{"renderScale": "{{renderScale}}"}""");
        var scriptPath = Path.Combine(dir, "script.txt");
        File.WriteAllText(scriptPath, script);

        using var game = server!.StartGame("--scene", scene, "--data-dir", dir, "--config", config, "--input-script", scriptPath, "--verbose");
        var stdout = game.StandardOutput.ReadToEndAsync();
        var stderr = game.StandardError.ReadToEndAsync();
        if (!game.WaitForExit(120_000))
        {
            game.Kill(entireProcessTree: true);
            Assert.Fail("the game did not finish its script within 120 s");
        }
        var output = stdout.Result + stderr.Result;
        Assert.True(game.ExitCode == 0, $"exit code {game.ExitCode}:\n{output}");

        var files = Directory.Exists(photos) ? Directory.GetFiles(photos) : [];
        var file = Assert.Single(files);
        Assert.Matches(@"screen_4000x2000_\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}\.png$", file);
        Assert.Contains("Took screenshot to: " + file, output, StringComparison.Ordinal);
        var bytes = File.ReadAllBytes(file);
        Assert.True(bytes[0] == 0x89 && bytes[1] == (byte)'P', "the photo holds PNG data");
        var image = ImageResult.FromMemory(bytes, ColorComponents.RedGreenBlue);
        Assert.Equal((4000, 2000), (image.Width, image.Height));
        var seen = new HashSet<int>();
        for (var i = 0; i + 2 < image.Data.Length && seen.Count <= 200; i += 3 * 97) seen.Add(image.Data[i] << 16 | image.Data[i + 1] << 8 | image.Data[i + 2]);
        Assert.True(seen.Count > 200, "the photo is nearly one colour");
    }
}
