/*
 * Measures how fast the engine runs a scene with no window, and what the frames allocate. Run
 * parses the command line, calls Measure and prints the result; the all benchmark calls Measure
 * directly for its headless rate. Measure creates a fresh runtime per call, loads the scene,
 * presses its start button if there is one, warms up, and only then reads the counters around the
 * timed loop.
 */
using System.Diagnostics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes;

namespace ServiceDrive.Bench;

/// <summary>Runs a scene headless at a fixed 1/60 s and reports frames a second and bytes allocated per frame.</summary>
internal static class HeadlessBenchmark
{
    /// <summary>
    /// Returns 2 for a bad argument or an unknown scene, otherwise 0; the number of logged errors
    /// is printed but does not change the code.
    /// </summary>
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
                // Unlike --frames, zero is allowed here and skips the warm-up.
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

        var measured = Measure(sceneName, level, frames, warmup);
        if (measured is not { } m)
        {
            Console.Error.WriteLine($"No scene named '{sceneName}'.");
            return 2;
        }
        var (fps, allocated, collections, errors) = m;
        Console.WriteLine($"scene {sceneName}: {frames} frames after {warmup} warm-up frames");
        // Converts the rate to time per frame: 50,000 frames a second is 20.0 µs.
        Console.WriteLine($"frames per second: {fps:F0} ({1_000_000 / fps:F1} µs a frame)");
        Console.WriteLine($"allocated: {allocated} bytes in all, {(double)allocated / frames:F2} bytes a frame; gen-0 collections: {collections}");
        Console.WriteLine($"errors logged: {errors}");
        return 0;
    }

    /// <summary>Frames a second, bytes allocated and gen-0 collections over the measured frames and errors logged; null if there is no such scene.</summary>
    internal static (double Fps, long Allocated, int Collections, int Errors)? Measure(string sceneName, string? level, int frames, int warmup)
    {
        using var runtime = GameRuntime.CreateHeadless();
        // Stored before the scene is loaded, so the level choice is in place when it is built.
        if (level is not null) runtime.Settings.SetString(ProgressKeys.Level, level);
        GameScenes.Register(runtime);
        var scene = runtime.Scenes.Get(sceneName);
        if (scene is null) return null;
        runtime.Scenes.LoadNow(scene);
        // A level waits frozen for its start button; press it so the benchmark measures play.
        runtime.Frame();
        // The lookup follows one frame of the loaded scene. A scene without this button just
        // carries on, and that first frame comes on top of the warm-up count.
        if (runtime.Ui.FindButton("TimeScale") is { } start) runtime.Ui.Click(start);
        for (var i = 0; i < warmup; i++) runtime.Frame();

        // Clears what loading and warm-up left behind, so their garbage does not trigger a
        // collection inside the timed loop.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var gcBefore = GC.CollectionCount(0);
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++) runtime.Frame();
        clock.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        // Bytes are those of this thread and collections those of the whole process, both as
        // differences. The error count is a total, so it includes errors from loading and warm-up.
        return (frames / clock.Elapsed.TotalSeconds, allocated, GC.CollectionCount(0) - gcBefore, runtime.Log.ErrorCount);
    }
}
