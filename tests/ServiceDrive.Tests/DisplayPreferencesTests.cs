/*
 * Follows display preferences from the settings page to disk and into the options of the next
 * window. A headless game run driven by a script changes them in a fresh data directory; the test
 * then opens the same directory in its own process and builds window options from it. A second
 * game run and a parsed command line, both asking for 800 × 600, show that such a size does not
 * replace the stored one.
 */
using System.Text.Json;
using ServiceDrive.CommandLine;
using ServiceDrive.Engine;

namespace ServiceDrive.Tests;

public class DisplayPreferencesTests
{
    [Fact]
    public void Display_choices_made_on_the_settings_page_open_the_next_window_and_the_command_line_overrides_them_for_its_run_only()
    {
        var dir = GameProcess.NewDataDir();
        var script = Path.Combine(dir, "script.txt");
        // The taps are relative steps from the defaults, so the values expected below depend on a
        // data directory with no earlier settings.
        File.WriteAllText(script, """
            tap Closeannouncement
            tap HoldToStart
            waitfor OpenSettingsPanel
            tap OpenSettingsPanel
            tap PageDisplay
            tap WindowSizeNext         # 1280 × 720 → 1366 × 768
            tap WindowModeNext         # full screen
            tap VSync                  # off
            tap FrameCapNext           # the monitor's rate → 60
            tap InterfaceScalePrevious # 100 % → 90 %
            tap GraphicsQualityPrevious # high → low
            tap CloseSettingsPanel
            wait 2f
            quit
            """);
        var run = GameProcess.Run(["--headless", "--data-dir", dir, "--input-script", script]);
        Assert.True(run.ExitCode == 0, run.StdErr);

        // Safe to read only once the run has ended, since the values come from what that process
        // left on disk.
        var prefs = PreferencesStore.Open(dir, new Log());
        var window = WindowSetup.Options(new LaunchOptions(), prefs);
        // With empty launch options all the values come from the preferences: one step up in size,
        // full screen on, VSync off and a cap of 60.
        Assert.Equal((1366, 768, true, false, 60, true), (window.Width, window.Height, window.Fullscreen, window.VSync, window.TargetFps, window.FollowPreferences));
        Assert.Equal((0.9f, "low"), (DisplayPreferences.InterfaceScale.Get(prefs), DisplayPreferences.Quality.Get(prefs)));

        // The next start reads them back as the page set them.
        var dump = Path.Combine(dir, "state.json");
        // The size given here differs from the stored one, so a stored width of 1366 in the dump
        // shows it was not written back.
        Assert.Equal(0, GameProcess.Run(["--headless", "--frames", "5", "--data-dir", dir, "--dump-state", dump, "--width", "800", "--height", "600"]).ExitCode);
        using var state = JsonDocument.Parse(File.ReadAllText(dump));
        var stored = state.RootElement.GetProperty("preferences");
        Assert.Equal((1366, "borderless", false, "60"), (stored.GetProperty("windowWidth").GetInt32(), stored.GetProperty("windowMode").GetString(), stored.GetProperty("vsync").GetBoolean(), stored.GetProperty("frameCap").GetString()));

        // --width and --height size this run's window and are not kept.
        var given = WindowSetup.Options(OptionParser.Parse(["--width", "800", "--height", "600"]).Options!, prefs);
        // Only the size is overridden; full screen still comes from the preferences.
        Assert.Equal((800, 600, true), (given.Width, given.Height, given.Fullscreen));
        // Opening the store anew checks the file rather than the values held in prefs.
        Assert.Equal(1366, DisplayPreferences.WindowWidth.Get(PreferencesStore.Open(dir, new Log())));
    }
}
