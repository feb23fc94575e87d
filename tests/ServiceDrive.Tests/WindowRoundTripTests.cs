using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace ServiceDrive.Tests;

/// <summary>
/// Garage → level → garage in the real window, through every level in turn twice (the round trips of
/// the benchmark, a few frames a scene): back in the garage the window holds what the garage draws and
/// no more, and once every level has been seen the managed heap does not pile up a scene a load.
/// Skipped where Xvfb is missing.
/// </summary>
public class WindowRoundTripTests
{
    private static readonly int Levels = ServiceDrive.Game.LevelFiles.CampaignChapters.Held.Length;
    private static readonly int Trips = 2 * Levels;

    [SkippableFact]
    public void Twenty_round_trips_leave_no_more_loaded_than_the_first()
    {
        using var server = XServer.Start(640, 360);
        Skip.If(server is null, "Xvfb is not installed, so no X server can be started for the window (apt-get install xvfb).");

        var json = Path.Combine(GameProcess.NewDataDir(), "trips.json");
        var (exit, output) = RunBench(server!.Display,
            "trips", "--trips", Trips.ToString(CultureInfo.InvariantCulture), "--level", "all", "--frames", "3", "--json", json);
        Assert.True(exit == 0, $"exit code {exit}:\n{output}");

        using var doc = JsonDocument.Parse(File.ReadAllText(json));
        var trips = doc.RootElement.GetProperty("trips").EnumerateArray().ToList();
        Assert.Equal(Trips, trips.Count);
        var first = trips[0];
        var last = trips[^1];

        // What the scenes own: the garage's own set after every trip, however many levels came between.
        var sceneFirst = Total(first, "scene");
        Assert.True(sceneFirst > 0, "the garage holds none of its own resources: the report does not see them");
        var grown = trips.Where(t => Total(t, "scene") > sceneFirst || SceneBytes(t) > SceneBytes(first))
            .Select(t => $"trip {t.GetProperty("trip").GetInt32()}: {Total(t, "scene")} resources, {SceneBytes(t)} bytes of the scenes")
            .ToList();
        Assert.True(grown.Count == 0, $"after trip 1 the scenes held {sceneFirst} resources, {SceneBytes(first)} bytes; later:\n" + string.Join("\n", grown));

        // Shared pieces (shader variants, per-draw buffers) are made the first time something needs them:
        // once every level has been seen, the count stands still, and so does the heap.
        var afterCycle = trips[Levels - 1];
        Assert.True(Total(last, "count") <= Total(afterCycle, "count"),
            $"{Total(afterCycle, "count")} resources loaded after the first round of {Levels} trips, {Total(last, "count")} after {Trips}");

        var committed = last.GetProperty("heapCommittedMb").GetDouble() - afterCycle.GetProperty("heapCommittedMb").GetDouble();
        Assert.True(committed < 16, $"the managed heap's committed memory grew by {committed:F1} MB over the second round of {Levels} trips");
    }

    private static int Total(JsonElement trip, string field) =>
        trip.GetProperty("resources").GetProperty("total").GetProperty(field).GetInt32();

    private static long SceneBytes(JsonElement trip) =>
        trip.GetProperty("resources").GetProperty("total").GetProperty("sceneBytes").GetInt64();

    private static (int ExitCode, string Output) RunBench(string display, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "ServiceDrive.Bench.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the round trips did not finish within 180 s");
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
