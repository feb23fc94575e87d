using System.Diagnostics;
using System.Globalization;
using ServiceDrive.Bench.All;
using ServiceDrive.Bench.Render;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes;
using ServiceDrive.Game.Scenes.TestGround;
using ServiceDrive.Raylib;

namespace ServiceDrive.Bench;

/// <summary>
/// Every frame-budget figure in one go, in one window: the game's start (from the startup benchmark),
/// the headless rate, a sweep of the test ground by props and lights, every level by day and at night
/// at 1280 × 720 (capped and uncapped, with the bare loop's frame beside it), memory over garage →
/// level → garage round trips, and the heaviest levels by day and at night at 1920 × 1080. Each run records its
/// processor time a frame (all threads and the main thread) and the load average it began under, so
/// that a busy machine shows in the figures; the JSON also says which build was timed and on which
/// GL renderer. Prints a table and writes the figures as JSON.
/// </summary>
internal static class AllBenchmark
{
    private const string Usage = "Usage: ServiceDrive.Bench all --json FILE [--frames N] [--levels N,N,...] [--trips N] [--startup-runs N]";
    private const int HeaviestLevel = 4;
    private static readonly int[] FullHdLevels = { 4, 8 };
    private const int AutoSettleFrames = 600;
    private const int BareRounds = 4;
    private const float Step = 1f / 60f;
    /// <summary>
    /// Each prop count is paired with each light count, which makes 4 × 3 = 12 test grounds.
    /// </summary>
    private static readonly int[] SweepProps = { 100, 300, 1000, 3000 };
    private static readonly int[] SweepLights = { 4, 16, 64 };

    public static int Run(string[] args)
    {
        string? jsonPath = null;
        var frames = 120;
        var trips = 20;
        var startupRuns = 3;
        var levels = new List<int>();
        levels.AddRange(CampaignChapters.Held);
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--json" when value is not null:
                    jsonPath = value;
                    i++;
                    break;
                case "--frames" when int.TryParse(value, out var f) && f >= 10:
                    frames = f;
                    i++;
                    break;
                case "--trips" when int.TryParse(value, out var t) && t >= 1:
                    trips = t;
                    i++;
                    break;
                case "--startup-runs" when int.TryParse(value, out var r) && r >= 0:
                    startupRuns = r;
                    i++;
                    break;
                case "--levels" when TryParseLevels(value, levels):
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete argument '{args[i]}'. {Usage}");
                    return 2;
            }
        }
        if (jsonPath is null)
        {
            Console.Error.WriteLine($"all needs --json FILE. {Usage}");
            return 2;
        }

        var total = Stopwatch.StartNew();
        var figures = new AllFigures { StartToFirstFrameMs = double.NaN, Build = BuildInfo.OfThisBenchmark() };
        if (startupRuns > 0) MeasureStartup(figures, startupRuns);
        figures.HeadlessFps = HeadlessBenchmark.Measure(GameScenes.TestGroundName, null, frames * 20, frames * 2)?.Fps ?? double.NaN;

        using var runtime = GameRuntime.CreateHeadless();
        runtime.Log.EchoToConsole = true;
        runtime.Settings.SetString(ProgressKeys.Audio, "On");
        using var window = RaylibWindow.TryOpen(new WindowOptions(1280, 720, Title: "ServiceDrive benchmarks", VSync: false, TargetFps: 0), runtime, out var error);
        if (window is null)
        {
            Console.Error.WriteLine("all benchmarks: " + error);
            return 1;
        }
        figures.GlRenderer = RaylibWindow.GlRenderer;
        runtime.Presenter = window;
        runtime.Capture = window;
        runtime.AddInputSource(window);
        GameScenes.Register(runtime);

        // The yardstick: the test ground's meshes with 300 props, drawn bare, kept for every run.
        runtime.Scenes.LoadNow(new SceneDefinition(-1, "bare", r => TestGroundScene.Build(r, 300)));
        using var bare = new BareLoop(runtime);

        Section(total, "start and headless");
        foreach (var props in SweepProps)
        {
            foreach (var lights in SweepLights)
            {
                runtime.Scenes.LoadNow(new SceneDefinition(-1, "sweep", r => TestGroundScene.Build(r, props, lights)));
                Raylib_cs.Raylib.SetTargetFPS(0);
                Frames(runtime, 30);
                var times = Measure(runtime, frames * 2 / 3);
                figures.Scaling.Add(new ScalingFigures(props, lights, times.P50));
            }
        }

        Section(total, "props and lights sweep");
        foreach (var level in levels)
        {
            MeasureLoad(runtime, figures, level);
            foreach (var look in new[] { "day", "night" }) figures.Runs.Add(MeasureLevel(runtime, window, bare, level, look, "100", frames));
        }

        Section(total, "levels");
        MeasureTrips(runtime, figures, trips);
        Section(total, "round trips");

        Raylib_cs.Raylib.SetWindowSize(1920, 1080);
        Frames(runtime, 10);
        var (width, height) = (Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());
        if (width != 1920 || height != 1080) Console.Error.WriteLine($"all benchmarks: the window is {width}x{height}, not 1920x1080 (is the X screen big enough?)");
        foreach (var level in FullHdLevels)
        {
            if (level > LevelLibrary.LevelCount) continue;
            // By day as well: the price of the night is the ratio of the two at this size.
            foreach (var look in new[] { "day", "night" }) figures.Runs.Add(MeasureLevel(runtime, window, bare, level, look, "100", frames));
            figures.Runs.Add(MeasureLevel(runtime, window, bare, level, "night", DisplayPreferences.RenderScaleAuto, frames));
        }
        foreach (var run in figures.Runs)
        {
            if (!(run.LoadAverage <= figures.LoadAverage)) figures.LoadAverage = double.IsNaN(figures.LoadAverage) ? run.LoadAverage : Math.Max(figures.LoadAverage, run.LoadAverage);
        }

        using (var file = File.Create(jsonPath)) AllFiguresJson.Write(figures, file);
        Print(figures);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"written to {jsonPath} in {total.Elapsed.TotalSeconds:F0} s; {runtime.Log.ErrorCount} errors logged"));
        return runtime.Log.ErrorCount == 0 ? 0 : 1;
    }

    /// <summary>
    /// Returning early leaves StartToFirstFrameMs at NaN, and the other benchmarks still run. The
    /// median is by nearest rank: of 3 starts the second fastest, of 4 also the second.
    /// </summary>
    private static void MeasureStartup(AllFigures figures, int runs)
    {
        var game = StartupBenchmark.DefaultGame();
        if (!File.Exists(game))
        {
            Console.Error.WriteLine($"all benchmarks: the game is not built at {game}; start to first frame is left out.");
            return;
        }
        var starts = StartupBenchmark.Measure(game, runs, out var problem);
        if (starts is null)
        {
            Console.Error.WriteLine("all benchmarks: the game did not report its start: " + problem);
            return;
        }
        var times = new FrameTimes(runs);
        foreach (var s in starts) times.Add(s.FirstFrame);
        figures.StartToFirstFrameMs = times.P50;
    }

    /// <summary>
    /// A level's load three ways: the first build and first frame together (first-time compilation
    /// of code and shaders included), then a second build alone and its first frame alone.
    /// </summary>
    private static void MeasureLoad(GameRuntime runtime, AllFigures figures, int level)
    {
        Raylib_cs.Raylib.SetTargetFPS(0);
        runtime.Settings.SetString(ProgressKeys.Level, level.ToString(CultureInfo.InvariantCulture));
        var gameplay = runtime.Scenes.Get("gameplay")!;
        var clock = Stopwatch.StartNew();
        runtime.Scenes.LoadNow(gameplay);
        runtime.Frame(Step);
        figures.LevelColdLoadMs[level] = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        runtime.Scenes.LoadNow(gameplay);
        figures.LevelLoadMs[level] = clock.Elapsed.TotalMilliseconds;
        clock.Restart();
        runtime.Frame(Step);
        figures.LevelFirstFrameMs[level] = clock.Elapsed.TotalMilliseconds;
    }

    /// <summary>
    /// A level in a look at the window's size: warm-up, frames uncapped (their processor time
    /// counted) in rounds with the bare loop's in the same window, then frames at the 60 fps cap.
    /// What the level's frames allocate is counted throughout.
    /// </summary>
    private static RunFigures MeasureLevel(GameRuntime runtime, RaylibWindow window, BareLoop bare, int level, string look, string scale, int frames)
    {
        var loadAverage = ProcessorClock.LoadAverage();
        Raylib_cs.Raylib.SetTargetFPS(0);
        runtime.Settings.SetString(ProgressKeys.Level, level.ToString(CultureInfo.InvariantCulture));
        runtime.Scenes.LoadNow(runtime.Scenes.Get("gameplay")!);
        runtime.Frame(Step);
        LevelBenchmark.Start(runtime, look);
        DisplayPreferences.RenderScale.Set(runtime.Preferences, scale);
        // Auto starts over at the full size and steps a few points a second: it is let settle at the cap first.
        if (scale == DisplayPreferences.RenderScaleAuto) Raylib_cs.Raylib.SetTargetFPS(60);
        Frames(runtime, scale == DisplayPreferences.RenderScaleAuto ? AutoSettleFrames : 30);
        Raylib_cs.Raylib.SetTargetFPS(0);
        window.RestartScaleMean();

        // The lists are sized before counting, and only the level's frames are counted, so the count is the game's alone.
        var uncappedSeconds = new List<double>(frames);
        var cappedSeconds = new List<double>(frames);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var collections = GC.CollectionCount(0);
        long allocated = 0;
        // The bare loop runs in rounds between the level's own uncapped frames, so that both see the
        // same machine: run after them, its wall time followed whatever the other programs on the
        // machine were doing by then (its processor time a frame stays flat from level to level).
        var plain = new List<double>(frames);
        double oursProcessMs = 0, oursThreadMs = 0, bareProcessMs = 0;
        for (var round = 0; round < BareRounds; round++)
        {
            var processMs = ProcessorClock.ProcessMs();
            var threadMs = ProcessorClock.ThreadMs();
            var before = GC.GetAllocatedBytesForCurrentThread();
            RenderBenchmark.RunOurs(runtime, frames / BareRounds, uncappedSeconds);
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            oursProcessMs += ProcessorClock.ProcessMs() - processMs;
            oursThreadMs += ProcessorClock.ThreadMs() - threadMs;
            processMs = ProcessorClock.ProcessMs();
            bare.Run(frames / (2 * BareRounds), plain);
            bareProcessMs += ProcessorClock.ProcessMs() - processMs;
        }
        var cpuPerFrame = oursProcessMs / uncappedSeconds.Count;
        var mainThreadPerFrame = oursThreadMs / uncappedSeconds.Count;
        var bareCpuPerFrame = bareProcessMs / plain.Count;
        Raylib_cs.Raylib.SetTargetFPS(60);
        var beforeCapped = GC.GetAllocatedBytesForCurrentThread();
        Frames(runtime, 10);
        RenderBenchmark.RunOurs(runtime, frames, cappedSeconds);
        allocated += GC.GetAllocatedBytesForCurrentThread() - beforeCapped;
        collections = GC.CollectionCount(0) - collections;
        Raylib_cs.Raylib.SetTargetFPS(0);
        var uncapped = new FrameTimes(frames);
        uncapped.AddSeconds(uncappedSeconds);
        var capped = new FrameTimes(frames);
        capped.AddSeconds(cappedSeconds);

        var bareTimes = new FrameTimes(plain.Count);
        bareTimes.AddSeconds(plain);
        var meanScale = window.MeanRenderScale;
        DisplayPreferences.RenderScale.Set(runtime.Preferences, "100");
        return new RunFigures(level, look, Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight(), scale, meanScale,
            capped.P50, capped.P99, uncapped.P50, uncapped.P99, bareTimes.P50, cpuPerFrame, mainThreadPerFrame, bareCpuPerFrame, loadAverage,
            (double)allocated / (uncapped.Count + 10 + capped.Count), collections);
    }

    /// <summary>Resident memory after the first and the last of so many garage → level → garage round trips.</summary>
    private static void MeasureTrips(GameRuntime runtime, AllFigures figures, int trips)
    {
        var results = TripsBenchmark.Measure(runtime, trips, HeaviestLevel, 20, trim: false);
        // Indexing needs at least one trip, which the --trips guard ensures; with exactly one,
        // both figures are the same.
        figures.RssFirstTripMb = results[0].ResidentMb;
        figures.RssLastTripMb = results[^1].ResidentMb;
        TripsBenchmark.Print(results);
    }

    /// <summary>
    /// Times frames under whatever cap is set at the moment, so the caller turns it off first.
    /// RunOurs fills the list in seconds and AddSeconds turns them into milliseconds.
    /// </summary>
    private static FrameTimes Measure(GameRuntime runtime, int frames)
    {
        var seconds = new List<double>(frames);
        RenderBenchmark.RunOurs(runtime, frames, seconds);
        var times = new FrameTimes(frames);
        times.AddSeconds(seconds);
        return times;
    }

    private static void Section(Stopwatch total, string name) =>
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{name} done at {total.Elapsed.TotalSeconds:F0} s"));

    /// <summary>
    /// The step handed to each frame is fixed, so a slow machine and a fast one advance the game by
    /// the same amount: 30 frames are half a second of play.
    /// </summary>
    private static void Frames(GameRuntime runtime, int count)
    {
        for (var i = 0; i < count; i++) runtime.Frame(Step);
    }

    private static bool TryParseLevels(string? text, List<int> levels)
    {
        if (string.IsNullOrEmpty(text)) return false;
        var chosen = new List<int>();
        foreach (var part in text.Split(','))
        {
            if (!int.TryParse(part, out var n) || !CampaignChapters.Holds(n)) return false;
            chosen.Add(n);
        }
        levels.Clear();
        levels.AddRange(chosen);
        return true;
    }

    private static void Print(AllFigures figures)
    {
        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine(string.Create(inv, $"build {figures.Build.Version} ({figures.Build.Configuration}{(figures.Build.ReadyToRun ? ", ReadyToRun" : ", JIT")}); GL renderer {figures.GlRenderer}; load average up to {figures.LoadAverage:F1}"));
        Console.WriteLine("level look   size      3D res scale    p50    p99  uncapped p50  p99   bare p50  ours/bare  cpu ms  main ms  bare cpu  load  B/frame  GCs");
        foreach (var r in figures.Runs)
        {
            Console.WriteLine(string.Create(inv, $"{r.Level,5} {r.Look,-5} {r.Width,4}x{r.Height,-5} {r.ScaleSetting,-6} {r.RenderScale,5:F2} {r.P50Ms,6:F2} {r.P99Ms,6:F2} {r.UncappedP50Ms,13:F2} {r.UncappedP99Ms,6:F2} {r.BareP50Ms,9:F2} {r.UncappedP50Ms / r.BareP50Ms,10:F2} {r.CpuMsPerFrame,7:F1} {r.MainThreadCpuMs,8:F2} {r.BareCpuMsPerFrame,9:F1} {r.LoadAverage,5:F1} {r.BytesPerFrame,8:F1} {r.GcCount,4}"));
        }
        foreach (var r in figures.Runs)
        {
            if (r.Look != "night") continue;
            var day = figures.Runs.Find(d => d.Look == "day" && d.Level == r.Level && d.Width == r.Width && d.ScaleSetting == r.ScaleSetting);
            if (day is not null) Console.WriteLine(string.Create(inv, $"level {r.Level} at {r.Width}x{r.Height}: night cpu / day cpu {r.CpuMsPerFrame / day.CpuMsPerFrame:F2}"));
        }
        Console.WriteLine("props lights  uncapped p50 (test ground)");
        foreach (var s in figures.Scaling) Console.WriteLine(string.Create(inv, $"{s.Props,5} {s.Lights,6} {s.UncappedP50Ms,13:F2}"));
        var loads = new System.Text.StringBuilder("level load ms (warm build / its first frame / first build with first frame):");
        foreach (var (level, ms) in figures.LevelLoadMs) loads.Append(inv, $" {level}: {ms:F0}/{figures.LevelFirstFrameMs[level]:F0}/{figures.LevelColdLoadMs[level]:F0}");
        Console.WriteLine(loads.ToString());
        Console.WriteLine(string.Create(inv, $"start to first frame (median): {figures.StartToFirstFrameMs:F0} ms; headless: {figures.HeadlessFps:F0} fps"));
        Console.WriteLine(string.Create(inv, $"resident memory: {figures.RssFirstTripMb:F1} MB after trip 1, {figures.RssLastTripMb:F1} MB after the last"));
    }
}
