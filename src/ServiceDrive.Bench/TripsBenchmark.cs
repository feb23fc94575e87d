using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes;
using ServiceDrive.Game.Scenes.Menu;
using ServiceDrive.Raylib;

namespace ServiceDrive.Bench;

/// <summary>
/// Garage → level → garage round trips in the window, with what each trip leaves behind: resident
/// memory, the managed heap as the last collection left it (and what the collector keeps committed
/// for it), how many methods the JIT has compiled (tiering up recompiles the hot ones during the
/// first trips), and the window's loaded resources.
/// </summary>
internal static partial class TripsBenchmark
{
    private const string Usage = "Usage: ServiceDrive.Bench trips [--trips N] [--level N|all] [--frames N] [--size WxH] [--trim] [--verbose] [--json FILE]";
    private const float Step = 1f / 60f;
    private const double Megabyte = 1024.0 * 1024.0;

    public static int Run(string[] args)
    {
        var trips = 20;
        var level = 4;
        var frames = 20;
        var trim = false;
        var verbose = false;
        var (width, height) = (640, 360);
        string? jsonPath = null;
        for (var i = 0; i < args.Length; i++)
        {
            var value = i + 1 < args.Length ? args[i + 1] : null;
            switch (args[i])
            {
                case "--trips" when int.TryParse(value, out var t) && t >= 1:
                    trips = t;
                    i++;
                    break;
                case "--level" when value == "all":
                    level = 0;
                    i++;
                    break;
                case "--level" when int.TryParse(value, out var l) && CampaignChapters.Holds(l):
                    level = l;
                    i++;
                    break;
                case "--frames" when int.TryParse(value, out var f) && f >= 1:
                    frames = f;
                    i++;
                    break;
                case "--trim":
                    trim = true;
                    break;
                case "--size" when TryParseSize(value, out width, out height):
                    i++;
                    break;
                case "--verbose":
                    verbose = true;
                    break;
                case "--json" when value is not null:
                    jsonPath = value;
                    i++;
                    break;
                default:
                    Console.Error.WriteLine($"Unknown or incomplete argument '{args[i]}'. {Usage}");
                    return 2;
            }
        }

        using var runtime = GameRuntime.CreateHeadless();
        runtime.Log.EchoToConsole = true;
        runtime.Log.DebugEnabled = verbose;
        if (verbose) runtime.Log.ConsoleLevel = LogLevel.Debug;
        runtime.Settings.SetString(ProgressKeys.Audio, "On");
        using var window = RaylibWindow.TryOpen(new WindowOptions(width, height, Title: "ServiceDrive round trips", VSync: false, TargetFps: 0), runtime, out var error);
        if (window is null)
        {
            Console.Error.WriteLine("trips benchmark: " + error);
            return 1;
        }
        runtime.Presenter = window;
        runtime.Capture = window;
        runtime.AddInputSource(window);
        GameScenes.Register(runtime);

        var results = Measure(runtime, trips, level, frames, trim);
        Print(results);
        if (jsonPath is not null) Write(results, jsonPath);
        return 0;
    }

    public static void Print(List<TripFigures> results)
    {
        var inv = CultureInfo.InvariantCulture;
        foreach (var r in results)
        {
            Console.WriteLine(string.Create(inv, $"trip {r.Trip,2}: resident {r.ResidentMb,7:F1} MB, managed heap {r.ManagedMb,6:F1} MB ({r.HeapCommittedMb,6:F1} MB committed), {r.JitMethods,6} methods compiled, {r.Resources.Total.Count} resources"));
        }
    }

    /// <summary>Resident memory of the whole process, the managed heap and the window's resources after each of
    /// <paramref name="trips"/> round trips to <paramref name="level"/> (0: every level in turn), each scene
    /// drawn for <paramref name="frames"/> frames.</summary>
    public static List<TripFigures> Measure(GameRuntime runtime, int trips, int level, int frames, bool trim)
    {
        Raylib_cs.Raylib.SetTargetFPS(0);
        var window = (RaylibWindow)runtime.Presenter!;
        runtime.Scenes.LoadNow(runtime.Scenes.Get(MenuScene.Name)!);
        Frames(runtime, frames);
        var results = new List<TripFigures>(trips);
        for (var trip = 1; trip <= trips; trip++)
        {
            var visited = level > 0 ? level : CampaignChapters.Held[(trip - 1) % CampaignChapters.Held.Length];
            runtime.Settings.SetString(ProgressKeys.Level, visited.ToString(CultureInfo.InvariantCulture));
            runtime.Scenes.LoadNow(runtime.Scenes.Get("gameplay")!);
            Frames(runtime, frames);
            runtime.Scenes.LoadNow(runtime.Scenes.Get(MenuScene.Name)!);
            Frames(runtime, frames);
            // Only the first and the last trip are read after a collection: the trips between run as
            // a player's would, so what the collector keeps from one trip to the next shows.
            if (trip == 1 || trip == trips)
            {
                GC.Collect();
                GC.WaitForPendingFinalizers();
            }
            if (trim && OperatingSystem.IsLinux()) _ = MallocTrim(0);
            var gc = GC.GetGCMemoryInfo();
            results.Add(new TripFigures(trip, ResidentMb(), gc.HeapSizeBytes / Megabyte, gc.TotalCommittedBytes / Megabyte,
                System.Runtime.JitInfo.GetCompiledMethodCount(), window.Resources()));
        }
        return results;
    }

    private static bool TryParseSize(string? text, out int width, out int height)
    {
        width = height = 0;
        var parts = text?.Split('x');
        return parts is { Length: 2 } && int.TryParse(parts[0], out width) && int.TryParse(parts[1], out height) && width >= 320 && height >= 240;
    }

    private static double ResidentMb()
    {
        using var process = Process.GetCurrentProcess();
        return process.WorkingSet64 / Megabyte;
    }

    private static void Frames(GameRuntime runtime, int count)
    {
        for (var i = 0; i < count; i++) runtime.Frame(Step);
    }

    private static void Write(List<TripFigures> results, string path)
    {
        using var file = File.Create(path);
        using var json = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartArray("trips");
        foreach (var r in results)
        {
            json.WriteStartObject();
            json.WriteNumber("trip", r.Trip);
            json.WriteNumber("residentMb", Math.Round(r.ResidentMb, 1));
            json.WriteNumber("managedMb", Math.Round(r.ManagedMb, 2));
            json.WriteNumber("heapCommittedMb", Math.Round(r.HeapCommittedMb, 2));
            json.WriteNumber("jitMethods", r.JitMethods);
            json.WritePropertyName("resources");
            r.Resources.WriteTo(json);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    // glibc keeps freed native memory in its arenas; trimming shows what is really still held.
    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
