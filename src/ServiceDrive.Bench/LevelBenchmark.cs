/*
 * Measures one played level in a raylib window and prints the figures. Run parses the options,
 * opens the window on a headless runtime, records the test ground for a bare draw loop, then loads
 * the gameplay scene and has Start set it going under the autopilot. After a warm-up it times
 * uncapped frames, the bare loop, the cost of each pass and finally a capped run, in that order in
 * the same window. Counters are read straight after the uncapped loop, before later steps drive
 * the renderer again. The exit code is 0 on success, 1 without a window and 2 for a bad argument.
 */
using System.Diagnostics;
using ServiceDrive.Bench.All;
using ServiceDrive.Bench.Render;
using ServiceDrive.Engine;
using ServiceDrive.Game;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes;
using ServiceDrive.Raylib;

namespace ServiceDrive.Bench;

/// <summary>
/// A real level in the window, driven by the autopilot in the weather asked for: mean frame time
/// with the frame cap off, bytes allocated a frame, what each pass after the opaque surfaces costs,
/// and the rate held under the usual 60 fps cap.
/// </summary>
internal static class LevelBenchmark
{
    private const string Usage = "Usage: ServiceDrive.Bench level [--level N] [--weather day|night|rain] [--frames N] [--size WxH] [--quality high|medium|low] [--scale auto|100|85|75|67|50] [--screenshot FILE]";

    public static int Run(string[] args)
    {
        var level = "4";
        var weather = "day";
        var frames = 600;
        var (width, height) = (1280, 720);
        var quality = "high";
        var scale = "100";
        string? screenshot = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Null after the last argument, so an option that lacks its value fails its guard and
            // ends in the default case.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--level" when int.TryParse(value, out var n) && n >= 1:
                    level = value!;
                    i++;
                    break;
                case "--weather" when value is "day" or "night" or "rain":
                    weather = value;
                    i++;
                    break;
                // A guard that fails sends the option to the default case instead of keeping the
                // old value: "--frames 0" prints the usage and returns 2.
                case "--frames" when int.TryParse(value, out var f) && f > 0:
                    frames = f;
                    i++;
                    break;
                case "--quality" when value is "high" or "medium" or "low":
                    quality = value;
                    i++;
                    break;
                case "--scale" when value is not null && DisplayPreferences.RenderScale.Choices.Contains(value):
                    scale = value;
                    i++;
                    break;
                // Exactly two parts must parse: "1280x720" passes, "1280" and "1280x720x2" do not.
                // The parse writes straight into width and height, which does no harm on failure
                // because the default case returns.
                case "--size" when value?.Split('x') is [var w, var h] && int.TryParse(w, out width) && int.TryParse(h, out height):
                    i++;
                    break;
                case "--screenshot" when value is not null:
                    screenshot = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete argument '{args[i]}'. {Usage}");
                    return 2;
            }
        }

        using var runtime = GameRuntime.CreateHeadless();
        runtime.Log.EchoToConsole = true;
        // The level and the display preferences are stored before the window opens and the scenes
        // load.
        runtime.Settings.SetString(ProgressKeys.Level, level);
        runtime.Settings.SetString(ProgressKeys.Audio, "On");
        DisplayPreferences.Quality.Set(runtime.Preferences, quality);
        DisplayPreferences.RenderScale.Set(runtime.Preferences, scale);
        using var window = RaylibWindow.TryOpen(new WindowOptions(width, height, Title: "ServiceDrive level benchmark", VSync: false, TargetFps: 0), runtime, out var error);
        if (window is null)
        {
            Console.Error.WriteLine("level benchmark: " + error);
            return 1;
        }
        runtime.Capture = window;
        runtime.AddInputSource(window);
        Raylib_cs.Raylib.SetTargetFPS(0);
        // The meter passes each Present on to the window and adds up what this thread allocates
        // inside it, which separates drawing from the rest of the frame.
        var meter = new AllocationMeter(window);
        runtime.Presenter = meter;
        GameScenes.Register(runtime);
        // The yardstick in the same window: on a busy machine the ratio to it says more than the time.
        runtime.Scenes.LoadNow(new SceneDefinition(-1, "bare", r => ServiceDrive.Game.Scenes.TestGround.TestGroundScene.Build(r, 300)));
        // The constructor collects the meshes of the scene loaded at that moment, so it has to
        // stand between the two loads. Being declared after the window, it is also disposed first,
        // while the window is still there to free its GPU meshes.
        using var bare = new BareLoop(runtime);
        runtime.Scenes.LoadNow(runtime.Scenes.Get("gameplay")!);
        runtime.Frame(1f / 60f);
        Start(runtime, weather);
        // Two simulated seconds of warm-up, 120 steps of 1/60, stay out of the figures. The
        // screenshot is asked for just before the last of them.
        for (var i = 0; i < 120; i++)
        {
            // The same frame of the same drive every run: the fixed step makes it comparable between builds.
            if (i == 119 && screenshot is not null) window.RequestScreenshot(screenshot);
            runtime.Frame(1f / 60f);
        }

        // Drops what the meter gathered during the start and the warm-up.
        meter.Reset();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        var threadMs = ProcessorClock.ThreadMs();
        // Sized before counting: the trace of the 3D scale allocates nothing in the loop.
        var scales = new List<int>(frames);
        for (var i = 0; i < frames; i++)
        {
            runtime.Frame(1f / 60f);
            scales.Add(window.RenderScalePercent);
        }
        var ms = clock.Elapsed.TotalMilliseconds / frames;
        // Processor time of this thread only, so it can lie below the elapsed time when the thread
        // waits.
        var mainThreadMs = (ProcessorClock.ThreadMs() - threadMs) / frames;
        var drawCalls = window.Renderer.DrawCalls;
        var vertices = window.Renderer.VerticesSubmitted;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var plain = new List<double>(frames);
        // Half as many frames as the level had, with one entry in seconds for each: 600 gives 300
        // samples, averaged and turned into milliseconds.
        bare.Run(frames / 2, plain);
        var bareMs = plain.Average() * 1000.0;

        RenderBenchmark.PassCosts(runtime, window.Renderer, 120);

        // Thirty frames let the new cap settle before the clock starts. The 240 that follow take 4
        // seconds when the cap is held, and 240 / 4 gives 60 fps.
        Raylib_cs.Raylib.SetTargetFPS(60);
        for (var i = 0; i < 30; i++) runtime.Frame(1f / 60f);
        var held = Stopwatch.StartNew();
        const int capped = 240;
        for (var i = 0; i < capped; i++) runtime.Frame(1f / 60f);
        var fps = capped / held.Elapsed.TotalSeconds;

        Console.WriteLine($"level {level} in {weather}, {width}x{height}, {quality} quality: {ms:F2} ms a frame uncapped ({1000 / ms:F0} fps), {drawCalls} draw calls in 3D, {vertices} vertices submitted, main thread {mainThreadMs:F2} ms of processor time a frame");
        Console.WriteLine($"bare loop (the test ground's {bare.DrawCount} meshes with 300 props, unlit) {bareMs:F2} ms a frame: ours is {ms / bareMs:F2} times it");
        // The meter is divided by its own frame count, as it keeps counting after the uncapped
        // loop; Max keeps the divisor from being zero.
        Console.WriteLine($"allocated {(double)allocated / frames:F1} bytes a frame, {(double)meter.Bytes / Math.Max(1, meter.Frames):F1} of them in drawing");
        Console.WriteLine($"held at a 60 fps cap: {fps:F1} fps");
        Console.WriteLine($"3D scale (frame: percent, at each change): {ScaleTrace(scales)}; mean {scales.Average():F1} %");
        return 0;
    }

    /// <summary>
    /// Writes a frame's index and scale only where the scale differs from the frame before: 100,
    /// 100, 85, 85, 100 becomes "0: 100 2: 85 4: 100". An empty list gives an empty string.
    /// </summary>
    private static string ScaleTrace(List<int> scales)
    {
        var trace = new System.Text.StringBuilder();
        for (var i = 0; i < scales.Count; i++)
        {
            if (i == 0 || scales[i] != scales[i - 1]) trace.Append($"{(trace.Length > 0 ? " " : "")}{i}: {scales[i]}");
        }
        return trace.ToString();
    }

    /// <summary>Presses the loaded level's start, sets its weather and hands the wheel to the autopilot.</summary>
    internal static void Start(GameRuntime runtime, string weather)
    {
        // Each click also runs a frame, so a day start takes one frame and a night or rain start
        // two before the autopilot takes over.
        Click(runtime, "TimeScale");
        if (weather == "night") Click(runtime, "Night");
        if (weather == "rain") Click(runtime, "Rain");
        GameHooks.SwitchAutopilot(runtime, true);
    }

    /// <summary>
    /// A button that is not found is passed over silently, but the frame still runs.
    /// </summary>
    private static void Click(GameRuntime runtime, string name)
    {
        if (runtime.Ui.FindButton(name) is { } button) runtime.Ui.Click(button);
        runtime.Frame(1f / 60f);
    }
}
