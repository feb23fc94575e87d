/*
 * Serialises one finished set of figures as a single indented JSON object. Write walks the figures
 * once, in a fixed order, straight into the caller's stream: the runs, the start time, the load
 * times keyed by level, memory, the headless rate and the sweep. Integers and strings go directly
 * to the writer, while doubles pass through Number, which chooses between a rounded number and
 * null.
 */
using System.Text.Json;

namespace ServiceDrive.Bench.All;

/// <summary>Writes <see cref="AllFigures"/> as JSON, milliseconds and megabytes rounded to hundredths.</summary>
internal static class AllFiguresJson
{
    /// <summary>
    /// The stream stays open for the caller to close; disposing the writer at the end of the method
    /// flushes what it still buffers.
    /// </summary>
    public static void Write(AllFigures figures, Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteStartArray("runs");
        foreach (var run in figures.Runs)
        {
            json.WriteStartObject();
            json.WriteNumber("level", run.Level);
            json.WriteString("look", run.Look);
            json.WriteNumber("width", run.Width);
            json.WriteNumber("height", run.Height);
            Number(json, "p50Ms", run.P50Ms);
            Number(json, "p99Ms", run.P99Ms);
            Number(json, "uncappedP50Ms", run.UncappedP50Ms);
            Number(json, "uncappedP99Ms", run.UncappedP99Ms);
            Number(json, "bareP50Ms", run.BareP50Ms);
            Number(json, "bytesPerFrame", run.BytesPerFrame);
            json.WriteNumber("gcCount", run.GcCount);
            json.WriteEndObject();
        }
        json.WriteEndArray();
        Number(json, "startToFirstFrameMs", figures.StartToFirstFrameMs);
        json.WriteStartObject("levelLoadMs");
        // JSON property names are text, so the level number is formatted culture-free; the sorted
        // dictionary yields the levels in ascending order.
        foreach (var (level, ms) in figures.LevelLoadMs) Number(json, level.ToString(System.Globalization.CultureInfo.InvariantCulture), ms);
        json.WriteEndObject();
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

    // Non-finite figures (a part that could not be measured) are written as null, which JSON can carry.
    private static void Number(Utf8JsonWriter json, string name, double value)
    {
        // Utf8JsonWriter throws on NaN and infinity, so the test has to come first. 16.6667 is
        // written as 16.67.
        if (double.IsFinite(value)) json.WriteNumber(name, Math.Round(value, 2));
        else json.WriteNull(name);
    }
}
