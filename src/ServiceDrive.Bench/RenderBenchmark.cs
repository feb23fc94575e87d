/*
 * Runs one of two jobs chosen by Run from the arguments, each in its own window and runtime. Look
 * builds LookScene, steps it at a fixed rate and saves pictures. Measure builds the test ground,
 * wraps the window in an AllocationMeter and times rounds of RunOurs against rounds of BareLoop;
 * PassCosts then switches single passes off, and HoldRate runs last because it leaves a 60 fps cap
 * behind. The exit code carries the verdict: 0 for success, 1 for a failed run or missed limit, 2
 * for bad arguments.
 */
using System.Diagnostics;
using ServiceDrive.Bench.Render;
using ServiceDrive.Engine;
using ServiceDrive.Game.Scenes.TestGround;
using ServiceDrive.Raylib;
using ServiceDrive.Raylib.Graphics;

namespace ServiceDrive.Bench;

/// <summary>
/// The window backend against a bare raylib loop, in one window: mean frame time of the test ground
/// with a few hundred extra props through our renderer (vsync and the frame cap off), the same
/// meshes drawn with plain raylib calls, their ratio, and whether the window holds 60 frames a
/// second on the plain test ground. With <c>--look WEATHER --screenshot FILE</c> it instead renders
/// the feature yard and saves a picture of it.
/// </summary>
internal static class RenderBenchmark
{
    /// <summary>
    /// Largest accepted quotient of the mean frame times, ours over bare: 2.30 ms against 2.00 ms
    /// is 1.15, and anything above fails the run.
    /// </summary>
    public const double MaxRatio = 1.15;
    /// <summary>
    /// HoldRate runs under a 60 fps cap, so this leaves 2 fps for timing slack.
    /// </summary>
    public const double MinFps = 58;

    private const string Usage = "Usage: ServiceDrive.Bench render [--frames N] [--props N] [--size WxH] | render --look day|night|rain --screenshot FILE [--capture FILE] [--frames N] [--size WxH]";

    public static int Run(string[] args)
    {
        var frames = 600;
        var props = 300;
        var width = 1280;
        var height = 720;
        string? look = null;
        string? screenshot = null;
        string? capture = null;
        for (var i = 0; i < args.Length; i++)
        {
            // Null for the last argument. Each case that takes a value checks it in its guard, so
            // a missing or bad one, such as "--frames 0", falls through to the default case and
            // ends with exit code 2.
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--frames" when int.TryParse(value, out var n) && n > 0:
                    frames = n;
                    i++;
                    break;
                case "--props" when int.TryParse(value, out var p) && p >= 0:
                    props = p;
                    i++;
                    break;
                // TryParseSize overwrites width and height even when it refuses the text, which
                // does no harm here because the default case then returns before they are used.
                case "--size" when TryParseSize(value, out width, out height):
                    i++;
                    break;
                case "--look" when value is not null && Array.IndexOf(LookScene.Weathers, value) >= 0:
                    look = value;
                    i++;
                    break;
                case "--screenshot" when value is not null:
                    screenshot = value;
                    i++;
                    break;
                case "--capture" when value is not null:
                    capture = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete argument '{args[i]}'. {Usage}");
                    return 2;
            }
        }
        // A look takes 90 frames, or 1.5 seconds of game time, unless --frames was given; the
        // arguments are searched because the variable already holds the benchmark's default of
        // 600.
        if (look is not null) return screenshot is null ? Fail("--look needs --screenshot FILE.") : Look(look, screenshot, capture, args.Contains("--frames") ? frames : 90, width, height);
        return Measure(frames, props, width, height);
    }

    /// <param name="capture">Where to save a 4000 × 2000 off-screen capture of the main camera, if anywhere.</param>
    private static int Look(string weather, string path, string? capture, int frames, int width, int height)
    {
        using var runtime = GameRuntime.CreateHeadless();
        runtime.Log.EchoToConsole = true;
        // Declared after the runtime, so it is disposed first, while the runtime still exists.
        using var window = RaylibWindow.TryOpen(new WindowOptions(width, height, Title: "ServiceDrive look"), runtime, out var error);
        if (window is null) return Fail(error);
        runtime.Presenter = window;
        runtime.Capture = window;
        runtime.AddInputSource(window);
        LookScene.Build(runtime, weather);
        for (var i = 0; i < frames; i++)
        {
            // Requested before the last frame runs, so that this frame can still deliver it; after
            // the loop no further frame would be presented.
            if (i == frames - 1) window.RequestScreenshot(path);
            // A fixed step ties the game time in the picture to the frame count and not to the
            // machine's speed.
            runtime.Frame(1f / 60f);
        }
        if (capture is not null)
        {
            var camera = runtime.Scene.FindObjectOfType<Camera>();
            var image = camera is null ? null : runtime.Capture?.Render(camera, 4000, 2000);
            if (image is null) return Fail("the off-screen capture failed.");
            ImageFile.Save(image, capture);
            Console.WriteLine($"Captured {image.Width}x{image.Height} to {capture}");
        }
        // An error logged along the way fails the run even though the pictures were saved.
        return runtime.Log.ErrorCount == 0 ? 0 : 1;
    }

    private static int Measure(int frames, int props, int width, int height)
    {
        using var runtime = GameRuntime.CreateHeadless();
        runtime.Log.EchoToConsole = true;
        using var window = RaylibWindow.TryOpen(new WindowOptions(width, height, Title: "ServiceDrive render benchmark", VSync: false, TargetFps: 0), runtime, out var error);
        if (window is null) return Fail(error);
        runtime.Capture = window;
        runtime.AddInputSource(window);
        Raylib_cs.Raylib.SetTargetFPS(0);
        TestGroundScene.Build(runtime, props);
        // Must come before BareLoop, which gathers the mesh renderers once, in its constructor;
        // anything added to the scene later would be drawn by our side alone and skew the ratio.
        runtime.FlushIfPending();
        using var bare = new BareLoop(runtime);
        // The meter sits between runtime and window, so drawing's allocations can be told apart
        // from those of the rest of the frame.
        var meter = new AllocationMeter(window);
        runtime.Presenter = meter;

        const int rounds = 6;
        // Integer division drops the remainder: 1000 frames become 6 rounds of 166, or 996. Fewer
        // than 6 still give one frame a round.
        var perRound = Math.Max(1, frames / rounds);
        var ours = new List<double>(frames);
        var plain = new List<double>(frames);
        // Warms up both loops; these frames go into no list, and the meter is reset afterwards.
        for (var i = 0; i < 120; i++) runtime.Frame(1f / 60f);
        bare.Run(60, new List<double>());

        // Alternate so that both loops see the same machine noise.
        long allocated = 0;
        meter.Reset();
        var process = Process.GetCurrentProcess();
        TimeSpan oursCpu = default, bareCpu = default;
        for (var round = 0; round < rounds; round++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            // Process may keep figures it has already read, so it is refreshed before a new
            // reading of the processor time.
            process.Refresh();
            var cpu = process.TotalProcessorTime;
            RunOurs(runtime, perRound, ours);
            process.Refresh();
            oursCpu += process.TotalProcessorTime - cpu;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            cpu = process.TotalProcessorTime;
            bare.Run(perRound, plain);
            process.Refresh();
            bareCpu += process.TotalProcessorTime - cpu;
        }

        var oursMs = Mean(ours) * 1000;
        var bareMs = Mean(plain) * 1000;
        var ratio = oursMs / bareMs;
        Console.WriteLine($"scene: test ground + {props} props, {bare.DrawCount} meshes, {width}x{height}, {ours.Count} frames each in {rounds} alternating rounds");
        Console.WriteLine($"ours: {oursMs:F2} ms a frame ({1000 / oursMs:F0} fps; median {Median(ours) * 1000:F2} ms), {window.Renderer.DrawCalls} draw calls in 3D; allocated {(double)allocated / ours.Count:F1} bytes a frame, {(double)meter.Bytes / Math.Max(1, meter.Frames):F1} of them in drawing");
        Console.WriteLine($"bare: {bareMs:F2} ms a frame ({1000 / bareMs:F0} fps; median {Median(plain) * 1000:F2} ms), {bare.DrawCount} draw calls");
        Console.WriteLine($"ratio ours/bare: {ratio:F3} (at most {MaxRatio})");
        // Processor time over all threads (the rasterizer's too): steadier than wall time on a busy machine.
        Console.WriteLine($"processor time a frame, all threads: ours {oursCpu.TotalMilliseconds / ours.Count:F2} ms, bare {bareCpu.TotalMilliseconds / plain.Count:F2} ms");
        // Has to run before HoldRate: under its cap the frames would mostly wait, and the
        // differences between passes would vanish.
        PassCosts(runtime, window.Renderer, perRound);

        var fps = HoldRate(runtime);
        Console.WriteLine($"held at a 60 fps cap: {fps:F1} fps (at least {MinFps})");
        if (ratio > MaxRatio) return Fail($"the backend costs {ratio:F3} times the bare loop.");
        if (fps < MinFps) return Fail($"the window held only {fps:F1} fps.");
        return 0;
    }

    /// <summary>
    /// Appends to the list without clearing it, so that callers can gather several rounds in one.
    /// </summary>
    internal static void RunOurs(GameRuntime runtime, int frames, List<double> seconds)
    {
        // Timestamps rather than a Stopwatch, so that measuring allocates nothing of its own.
        for (var f = 0; f < frames; f++)
        {
            var start = Stopwatch.GetTimestamp();
            runtime.Frame(1f / 60f);
            seconds.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
    }

    /// <summary>What each pass after the opaque surfaces costs: the frame with it against the frame without.</summary>
    internal static void PassCosts(GameRuntime runtime, SceneRenderer renderer, int frames)
    {
        var line = new System.Text.StringBuilder("pass costs:");
        foreach (var pass in new[] { RenderPasses.Opaque, RenderPasses.Shadows, RenderPasses.Sky, RenderPasses.Transparent, RenderPasses.Particles, RenderPasses.Interface })
        {
            // Runs with and without the pass alternate over three rounds, so that drift hits both
            // sides. With 100 frames passed in, each side gets 3 × 50; with 1, the halves are
            // empty and the cost prints as 0. Noise can make a small cost negative.
            var with = new List<double>();
            var without = new List<double>();
            for (var round = 0; round < 3; round++)
            {
                renderer.Passes = RenderPasses.All;
                RunOurs(runtime, frames / 2, with);
                // Clears this pass's flag and leaves the others set.
                renderer.Passes = RenderPasses.All & ~pass;
                RunOurs(runtime, frames / 2, without);
            }
            renderer.Passes = RenderPasses.All;
            line.Append($" {pass.ToString().ToLowerInvariant()} {(Mean(with) - Mean(without)) * 1000:F2} ms,");
        }
        Console.WriteLine(line.ToString().TrimEnd(','));
    }

    /// <summary>Frames a second with the usual 60 fps cap, over four seconds of the test ground.</summary>
    private static double HoldRate(GameRuntime runtime)
    {
        // The cap stays in force after the method returns. The 30 frames that follow let the pace
        // settle before the clock starts.
        Raylib_cs.Raylib.SetTargetFPS(60);
        for (var i = 0; i < 30; i++) runtime.Frame(1f / 60f);
        var clock = Stopwatch.StartNew();
        const int frames = 240;
        for (var i = 0; i < frames; i++) runtime.Frame(1f / 60f);
        // 240 frames in 4.0 seconds are 60 fps; 4.2 seconds give 57.1, which is below MinFps.
        return frames / clock.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// Sorts a copy, so the caller's list keeps its order. An even count yields the upper of the
    /// two middle values, an empty list 0.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
    }

    /// <summary>
    /// The divisor is at least 1, so an empty list gives 0 and not NaN.
    /// </summary>
    private static double Mean(List<double> values)
    {
        var sum = 0.0;
        foreach (var v in values) sum += v;
        return sum / Math.Max(1, values.Count);
    }

    /// <summary>
    /// Accepts two whole numbers around a lower-case x, at least 320 by 240. Null or "1280" is
    /// refused, and so is "300x200", though the out values then hold 300 and 200.
    /// </summary>
    internal static bool TryParseSize(string? text, out int width, out int height)
    {
        width = 0;
        height = 0;
        var parts = text?.Split('x');
        return parts is { Length: 2 } && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width >= 320 && height >= 240;
    }

    /// <summary>
    /// Returns the exit code so that callers can report and leave in one statement.
    /// </summary>
    private static int Fail(string message)
    {
        Console.Error.WriteLine("render benchmark: " + message);
        return 1;
    }
}
