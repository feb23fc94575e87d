using System.Diagnostics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes;

namespace ServiceDrive.Bench;

/// <summary>Runs a scene headless at a fixed 1/60 s and reports frames a second and bytes allocated per frame.</summary>
internal static class HeadlessBenchmark
{
    public static int Run(string[] args)
    {
        var frames = 20_000;
        var warmup = 2_000;
        var sceneName = GameScenes.TestGroundName;
        string? level = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length && int.TryParse(args[i + 1], out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--scene" when i + 1 < args.Length:
                    sceneName = args[++i];
                    break;
                case "--warmup" when i + 1 < args.Length && int.TryParse(args[i + 1], out var w) && w >= 0:
                    warmup = w;
                    i++;
                    break;
                case "--level" when i + 1 < args.Length:
                    level = args[++i];
                    break;
                default:
                    Console.Error.WriteLine($"Unknown argument '{args[i]}'. Usage: headless [--frames N] [--warmup N] [--scene NAME] [--level N]");
                    return 2;
            }
        }

        using var runtime = GameRuntime.CreateHeadless();
        if (level is not null) runtime.Settings.SetString(ProgressKeys.Level, level);
        GameScenes.Register(runtime);
        var scene = runtime.Scenes.Get(sceneName);
        if (scene is null)
        {
            Console.Error.WriteLine($"No scene named '{sceneName}'.");
            return 2;
        }
        runtime.Scenes.LoadNow(scene);
        // A level waits frozen for its start button; press it so the benchmark measures play.
        runtime.Frame();
        if (runtime.Ui.FindButton("TimeScale") is { } start) runtime.Ui.Click(start);
        for (var i = 0; i < warmup; i++) runtime.Frame();

        GC.Collect();
        GC.WaitForPendingFinalizers();
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) runtime.Frame();
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;

        var fps = frames / clock.Elapsed.TotalSeconds;
        Console.WriteLine($"scene {scene.Name}: {frames} frames after {warmup} warm-up frames");
        Console.WriteLine($"frames per second: {fps:F0} ({clock.Elapsed.TotalMilliseconds * 1000 / frames:F1} µs a frame)");
        Console.WriteLine($"allocated: {allocated} bytes in all, {(double)allocated / frames:F2} bytes a frame; gen-0 collections: {GC.CollectionCount(0) - gcBefore}");
        Console.WriteLine($"errors logged: {runtime.Log.ErrorCount}");
        return 0;
    }
}
