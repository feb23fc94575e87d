/*
 * Checks the benchmark's arithmetic and its report without running a benchmark. The first tests
 * feed FrameTimes made-up frame times and read percentiles back; the last fills an AllFigures by
 * hand, has AllFiguresJson write it to memory and parses the bytes again. Names and their order
 * are compared exactly, so renaming, adding or moving a JSON property means changing the expected
 * lists here.
 */
using System.Text.Json;
using ServiceDrive.Bench.All;

namespace ServiceDrive.Tests;

public class BenchFiguresTests
{
    /// <summary>
    /// The rank is the fraction times the count, rounded up, counting from 1. For 1, 2, 3, 4 a
    /// fraction of 0.5 gives rank 2, so 2, and 0.99 gives 3.96, so rank 4. There is no averaging
    /// between neighbours, and no times at all give 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 7 }, 0.5, 7)]
    [InlineData(new double[] { 7 }, 0.99, 7)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.5, 2)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 0.99, 4)]
    [InlineData(new double[] { 4, 1, 3, 2 }, 1.0, 4)]
    [InlineData(new double[] { }, 0.5, 0)]
    public void Percentile_takes_the_nearest_rank_of_the_sorted_times(double[] ms, double fraction, double expected)
    {
        var times = new FrameTimes();
        foreach (var t in ms) times.Add(t);

        Assert.Equal(expected, times.Percentile(fraction));
    }

    /// <summary>
    /// Of 200 frames rank 198 counts, so a single stall at the end is passed over and 16 remains.
    /// Of 100 frames rank 99 counts, and with 98 ordinary frames that is the first of the two
    /// stalls, 90.
    /// </summary>
    [Theory]
    [InlineData(200, new double[] { 90 }, 16)]
    [InlineData(100, new double[] { 90, 95 }, 90)]
    public void P99_passes_over_the_slowest_one_percent_and_no_more(int count, double[] stalls, double expected)
    {
        var times = new FrameTimes();
        // Fills up with ordinary frames so that the stalls are part of the count, not on top of
        // it.
        for (var i = 0; i < count - stalls.Length; i++) times.Add(16);
        foreach (var s in stalls) times.Add(s);

        Assert.Equal(expected, times.P99);
        Assert.Equal(16, times.P50);
    }

    /// <summary>
    /// Zero is refused while 1.0 is allowed. NaN has its own case because it compares false with
    /// any number and slips through a plain range check. The times are empty here, so the fraction
    /// is refused even where a valid one would give 0.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(1.5)]
    [InlineData(double.NaN)]
    public void Percentile_refuses_a_fraction_outside_zero_to_one(double fraction) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new FrameTimes().Percentile(fraction));

    [Fact]
    public void Json_has_the_figures_by_their_names_levels_as_keys_and_null_for_what_was_not_measured()
    {
        // LevelColdLoadMs is left unfilled to show that it still appears, as an empty object.
        var figures = new AllFigures
        {
            StartToFirstFrameMs = double.NaN,
            RssFirstTripMb = 200.123,
            RssLastTripMb = 201.5,
            HeadlessFps = 1900,
            Build = new BuildInfo("1.0.0+abc123", "Release", false),
            GlRenderer = "llvmpipe (LLVM 19), 4.5 Mesa",
            LoadAverage = 3.25,
        };
        // The arguments are positional and mostly doubles, so a swapped pair would compile; the
        // checks below by JSON name catch that for the values they read.
        figures.Runs.Add(new RunFigures(4, "night", 1920, 1080, 0.75, 16.7, 18.25, 12.5, 14.0, 5.0, 120.5, 6.25, double.NaN, 3.25, 0.5, 0));
        figures.LevelFirstFrameMs[2] = 12;
        // Level 10 goes in before level 2, so neither insertion order nor text order, which puts
        // "10" first, would give the expected 2, 10.
        figures.LevelLoadMs[10] = 300;
        figures.LevelLoadMs[2] = 250.456;
        figures.Scaling.Add(new ScalingFigures(3000, 64, 40.0));

        using var stream = new MemoryStream();
        AllFiguresJson.Write(figures, stream);
        using var json = JsonDocument.Parse(stream.ToArray());
        var root = json.RootElement;

        Assert.Equal(new[] { "build", "glRenderer", "loadAverage", "runs", "startToFirstFrameMs", "levelLoadMs", "levelFirstFrameMs", "levelColdLoadMs", "rssFirstTripMb", "rssLastTripMb", "headlessFps", "scaling" }, Names(root));
        Assert.Equal("1.0.0+abc123", root.GetProperty("build").GetProperty("version").GetString());
        Assert.False(root.GetProperty("build").GetProperty("readyToRun").GetBoolean());
        Assert.Equal("llvmpipe (LLVM 19), 4.5 Mesa", root.GetProperty("glRenderer").GetString());
        Assert.Equal(3.25, root.GetProperty("loadAverage").GetDouble());
        var run = root.GetProperty("runs")[0];
        Assert.Equal(new[] { "level", "look", "width", "height", "renderScale", "p50Ms", "p99Ms", "uncappedP50Ms", "uncappedP99Ms", "bareP50Ms", "cpuMsPerFrame", "mainThreadCpuMs", "bareCpuMsPerFrame", "loadAverage", "bytesPerFrame", "gcCount" }, Names(run));
        Assert.Equal(0.75, run.GetProperty("renderScale").GetDouble());
        Assert.Equal(120.5, run.GetProperty("cpuMsPerFrame").GetDouble());
        Assert.Equal(6.25, run.GetProperty("mainThreadCpuMs").GetDouble());
        // JSON has no NaN, so a figure that was not measured must come out as null, not as a
        // number.
        Assert.Equal(JsonValueKind.Null, run.GetProperty("bareCpuMsPerFrame").ValueKind);
        Assert.Equal(4, run.GetProperty("level").GetInt32());
        Assert.Equal("night", run.GetProperty("look").GetString());
        Assert.Equal(18.25, run.GetProperty("p99Ms").GetDouble());
        Assert.Equal(JsonValueKind.Null, root.GetProperty("startToFirstFrameMs").ValueKind);
        Assert.Equal(new[] { "2", "10" }, Names(root.GetProperty("levelLoadMs")));
        // Written with two decimals: 250.456 becomes 250.46, and 200.123 further down becomes
        // 200.12.
        Assert.Equal(250.46, root.GetProperty("levelLoadMs").GetProperty("2").GetDouble());
        Assert.Equal(new[] { "2" }, Names(root.GetProperty("levelFirstFrameMs")));
        Assert.Empty(Names(root.GetProperty("levelColdLoadMs")));
        Assert.Equal(200.12, root.GetProperty("rssFirstTripMb").GetDouble());
        var scale = root.GetProperty("scaling")[0];
        Assert.Equal(new[] { "props", "lights", "uncappedP50Ms" }, Names(scale));
        Assert.Equal(64, scale.GetProperty("lights").GetInt32());
    }

    /// <summary>
    /// Keeps the order in which the properties stand in the JSON, so comparing the result checks
    /// order as well as names.
    /// </summary>
    private static string[] Names(JsonElement element)
    {
        var names = new List<string>();
        foreach (var p in element.EnumerateObject()) names.Add(p.Name);
        return names.ToArray();
    }
}
