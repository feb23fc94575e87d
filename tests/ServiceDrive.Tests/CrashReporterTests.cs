/*
 * Tests the last-resort handler for uncaught faults. Attach hands it the runtime and the folder,
 * then Guard runs an action, and when that throws it saves the settings, writes a report and
 * returns the exit code.
 */
using ServiceDrive.Diagnostics;
using ServiceDrive.Engine;

namespace ServiceDrive.Tests;

public class CrashReporterTests
{
    [Fact]
    public void A_fault_nobody_caught_saves_progress_writes_a_report_and_exits_4()
    {
        var dir = GameProcess.NewDataDir();
        var log = new Log();
        log.OpenFile(Path.Combine(dir, "log.txt"));
        using var runtime = new GameRuntime(SettingsStore.Open(dir, log), log);
        runtime.Scenes.Register(new SceneDefinition(0, "menu", _ => { }));
        runtime.Scenes.LoadNow(runtime.Scenes.Get(0)!);
        log.Info("the line before the fault");
        runtime.Settings.SetInt("Score", 4321); // not saved yet: the fault comes first
        CrashReporter.Attach(runtime, dir);
        try
        {
            var code = CrashReporter.Guard(() => throw new InvalidOperationException("the wheel fell off"));

            Assert.Equal(4, code);
            // A second store opened on the folder reads what reached the disk, not the value held
            // in memory.
            Assert.Equal(4321, SettingsStore.Open(dir, new Log()).GetInt("Score"));
            var report = File.ReadAllText(Assert.Single(Directory.GetFiles(dir, "crash-*.txt")));
            Assert.Contains("InvalidOperationException: the wheel fell off", report);
            Assert.Contains("scene: menu", report);
            Assert.Contains("version: " + ServiceDrive.Game.GameVersion.Number, report);
            Assert.Contains("the line before the fault", report);
            Assert.Contains("log: " + Path.Combine(dir, "log.txt"), report);
        }
        finally
        {
            // The attachment is static, so it would outlive this test and leave later faults
            // pointing at a disposed runtime.
            CrashReporter.Attach(null, null);
        }
    }
}
