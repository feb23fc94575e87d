/*
 * Streams one finished set of benchmark figures to a stream as a single indented JSON object, in a
 * fixed order. Write walks the figures from top to bottom and hands the per-level dictionaries to
 * ByLevel; measured doubles from both go through Number, which rounds them or writes null. All
 * three share one forward-only writer, so each object or array must be closed before its parent
 * goes on. The property names are literals, so renaming a C# member leaves the output unchanged.
 */
using System.Text.Json;

namespace ServiceDrive.Bench.All;

/// <summary>Writes <see cref="AllFigures"/> as JSON, milliseconds and megabytes rounded to hundredths.</summary>
internal static class AllFiguresJson
{
    public static void Write(AllFigures figures, Stream stream)
    {
        // Disposing the writer at the end of the method flushes its buffered text into the stream.
        // The stream itself stays open and belongs to the caller.
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartObject("build");
        json.WriteString("version", figures.Build.Version);
        json.WriteString("configuration", figures.Build.Configuration);
        json.WriteBoolean("readyToRun", figures.Build.ReadyToRun);
        json.WriteEndObject();
        json.WriteString("glRenderer", figures.GlRenderer);
        Number(json, "loadAverage", figures.LoadAverage);
        json.WriteStartArray("runs");
        foreach (var run in figures.Runs)
        {
            json.WriteStartObject();
            // Integers go straight to the writer: they need no rounding and cannot be NaN or
            // infinite, unlike the doubles passed to Number.
            json.WriteNumber("level", run.Level);
            json.WriteString("look", run.Look);
            json.WriteNumber("width", run.Width);
            json.WriteNumber("height", run.Height);
            Number(json, "renderScale", run.RenderScale);
            Number(json, "p50Ms", run.P50Ms);
            Number(json, "p99Ms", run.P99Ms);
            Number(json, "uncappedP50Ms", run.UncappedP50Ms);
            Number(json, "uncappedP99Ms", run.UncappedP99Ms);
            Number(json, "bareP50Ms", run.BareP50Ms);
            Number(json, "cpuMsPerFrame", run.CpuMsPerFrame);
            Number(json, "mainThreadCpuMs", run.MainThreadCpuMs);
            Number(json, "bareCpuMsPerFrame", run.BareCpuMsPerFrame);
            Number(json, "loadAverage", run.LoadAverage);
            Number(json, "bytesPerFrame", run.BytesPerFrame);
            json.WriteNumber("gcCount", run.GcCount);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        Number(json, "startToFirstFrameMs", figures.StartToFirstFrameMs);
        ByLevel(json, "levelLoadMs", figures.LevelLoadMs);
        ByLevel(json, "levelFirstFrameMs", figures.LevelFirstFrameMs);
        ByLevel(json, "levelColdLoadMs", figures.LevelColdLoadMs);
        Number(json, "rssFirstTripMb", figures.RssFirstTripMb);
        Number(json, "rssLastTripMb", figures.RssLastTripMb);
        Number(json, "headlessFps", figures.HeadlessFps);
        json.WriteStartArray("scaling");
        foreach (var s in figures.Scaling)
        {
            json.WriteStartObject();
            json.WriteNumber("props", s.Props);
            json.WriteNumber("lights", s.Lights);
            Number(json, "uncappedP50Ms", s.UncappedP50Ms);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        json.WriteEndObject();
    }

    /// <summary>
    /// The sorted dictionary yields levels in numeric order, so 2 comes before 10. The level
    /// becomes the property name as culture-free text, and an empty dictionary gives an empty
    /// object.
    /// </summary>
    private static void ByLevel(Utf8JsonWriter json, string name, SortedDictionary<int, double> figures)
    {
        json.WriteStartObject(name);
        foreach (var (level, ms) in figures) Number(json, level.ToString(System.Globalization.CultureInfo.InvariantCulture), ms);
        json.WriteEndObject();
    }

    // Non-finite figures (a part that could not be measured) are written as null, which JSON can carry.
    private static void Number(Utf8JsonWriter json, string name, double value)
    {
        // WriteNumber throws on NaN and infinity, hence the test first. Math.Round takes exact
        // halves to the even digit: 16.6667 becomes 16.67 and 0.125 becomes 0.12.
        if (double.IsFinite(value)) json.WriteNumber(name, Math.Round(value, 2));
        else json.WriteNull(name);
    }
}
