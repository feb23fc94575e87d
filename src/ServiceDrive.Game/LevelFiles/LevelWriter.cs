/*
 * Streams a level through a Utf8JsonWriter into a memory buffer: Write owns the buffer and the
 * final bytes, and Text decodes them. WriteTo sets the order of the fields and hands each list to
 * List, which puts the braces round an entry while the entry's own method writes only the fields
 * inside. Every float passes through the last Number method, which keeps out values JSON cannot
 * hold. Each start call must be matched by its end call, or the writer produces broken nesting or
 * throws.
 */
using System.Buffers;
using System.Numerics;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// Writes a level as its file: <c>$schema</c> first, then the fields in the order the shipped levels
/// keep them, one space of indent, every list entry on its own line, numbers as short as they read
/// back the same (whole numbers without a point), and an optional field only when it says something
/// the loader would not assume. What it writes loads back to the same level.
/// </summary>
public static class LevelWriter
{
    /// <summary>
    /// The newline is fixed so that the same level gives the same bytes on every platform. The
    /// relaxed encoder leaves apostrophes and accented letters readable in titles and help texts.
    /// </summary>
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = true,
        IndentSize = 1,
        NewLine = "\n",
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>
    /// Returns an array of the exact length, ending in one newline.
    /// </summary>
    public static byte[] Write(LevelData level)
    {
        // 16 KB is only the starting capacity; the buffer grows for a larger level.
        var buffer = new ArrayBufferWriter<byte>(16 * 1024);
        // Disposing the writer flushes what it still holds, so it must end before WrittenCount is
        // read; otherwise the end of the file would be missing.
        using (var json = new Utf8JsonWriter(buffer, Options)) WriteTo(json, level);
        var bytes = new byte[buffer.WrittenCount + 1];
        buffer.WrittenSpan.CopyTo(bytes);
        bytes[^1] = (byte)'\n';
        return bytes;
    }

    public static string Text(LevelData level) => System.Text.Encoding.UTF8.GetString(Write(level));

    /// <summary>
    /// The order of these calls is the order in the file. StationLoader finds its fields by name,
    /// so for those the order matters to readers and diffs, not to loading.
    /// </summary>
    private static void WriteTo(Utf8JsonWriter json, LevelData level)
    {
        json.WriteStartObject();
        json.WriteString("$schema", LevelSchema.FileName);
        json.WriteNumber("number", level.Number);
        json.WriteString("title", level.Title);
        // Written even when it equals what PlaceNames.DefaultFor would choose, so adding a station
        // to the file later does not move the level to another place.
        json.WriteString("place", PlaceNames.NameOf(level.Place));
        if (level.Stations.Night) json.WriteBoolean("night", true);
        // Clear weather is left out because StationLoader takes a missing "weather" as no rain.
        if (level.Stations.Rain) json.WriteString("weather", "rain");
        json.WriteString("help", level.Help);
        json.WriteNumber("timeAllowance", level.TimeAllowance);
        json.WriteStartObject("start");
        Position(json, "position", level.Start.Position);
        Number(json, "heading", level.Start.Heading);
        json.WriteEndObject();
        if (level.Trailer is { } trailer)
        {
            json.WriteStartObject("trailer");
            Number(json, "length", trailer.Length);
            json.WriteEndObject();
        }
        List(json, "roads", level.Roads, Road);
        List(json, "checkpoints", level.Checkpoints, Gate);
        if (level.Stations.ServiceFirst) json.WriteBoolean("serviceFirst", true);
        Stations(json, level.Stations);
        // The one list written even when empty, since the schema requires the field; the other
        // lists here disappear when they have no entries.
        List(json, "lots", level.Lots, Lot, required: true);
        List(json, "parkingSpots", level.ParkingSpots, Lot);
        // The lambdas fix the fragile flag, because List passes its callback only the writer and
        // the item.
        List(json, "props", level.Props, (j, p) => Prop(j, p, fragile: false));
        List(json, "fragile", level.Fragile, (j, p) => Prop(j, p, fragile: true));
        if (level.Route.Count > 0)
        {
            json.WriteStartArray("route");
            foreach (var p in level.Route) Point(json, p);
            json.WriteEndArray();
        }
        // Tests for null rather than 0, since 0 is a valid index: the first point of the route.
        if (level.ReverseFrom is { } reverseFrom) json.WriteNumber("reverseFrom", reverseFrom);
        json.WriteEndObject();
    }

    /// <summary>
    /// Opens and closes the object round each item, so the callback must write properties only and
    /// leave nothing open.
    /// </summary>
    private static void List<T>(Utf8JsonWriter json, string name, IReadOnlyList<T> items, Action<Utf8JsonWriter, T> write, bool required = false)
    {
        if (items.Count == 0 && !required) return;
        json.WriteStartArray(name);
        foreach (var item in items)
        {
            json.WriteStartObject();
            write(json, item);
            json.WriteEndObject();
        }
        json.WriteEndArray();
    }

    private static void Road(Utf8JsonWriter json, Road road)
    {
        Point(json, "from", road.From);
        Point(json, "to", road.To);
        Number(json, "width", road.Width);
    }

    private static void Gate(Utf8JsonWriter json, Gate gate)
    {
        Point(json, "position", gate.Position);
        Number(json, "heading", gate.Heading);
        Number(json, "width", gate.Width);
    }

    private static void Lot(Utf8JsonWriter json, Lot lot)
    {
        // Relies on the kind's numeric values matching the order of LevelSchema.LotKinds; a value
        // beyond the array throws.
        json.WriteString("kind", LevelSchema.LotKinds[(int)lot.Kind]);
        Point(json, "position", lot.Position);
        Number(json, "heading", lot.Heading);
        Point(json, "size", lot.Size);
        if (lot.Facing) json.WriteBoolean("facing", true);
    }

    /// <summary>
    /// The hit points of a standing prop are not written, so a value set on one does not survive a
    /// save.
    /// </summary>
    private static void Prop(Utf8JsonWriter json, Prop prop, bool fragile)
    {
        json.WriteString("kind", prop.Kind);
        Point(json, "position", prop.Position);
        Number(json, "heading", prop.Heading);
        // Only the exact default [1, 1, 1] is left out. If one side differs, all three are
        // written, as the schema wants three numbers.
        if (prop.Size != Vector3.One)
        {
            json.WriteStartArray("size");
            Number(json, prop.Size.X);
            Number(json, prop.Size.Y);
            Number(json, prop.Size.Z);
            json.WriteEndArray();
        }
        if (prop.Color is not null) json.WriteString("color", prop.Color);
        // Written for a fragile prop even when it equals the default, so a later change of the
        // default leaves saved levels as they were.
        if (fragile) json.WriteNumber("hitPoints", prop.HitPoints);
    }

    private static void Stations(Utf8JsonWriter json, LevelStations stations)
    {
        // Looks at the stations alone: weather, night and "serviceFirst" are fields of the root
        // and are written by WriteTo.
        if (!stations.Any) return;
        json.WriteStartObject("stations");
        if (stations.TireShop is { } shop)
        {
            json.WriteStartObject("tireShop");
            Point(json, "position", shop.Position);
            Number(json, "heading", shop.Heading);
            if (shop.RainZone is { } zone) Point(json, "rainZone", zone);
            json.WriteEndObject();
        }
        if (stations.CarWash is { } wash)
        {
            json.WriteStartObject("carWash");
            Point(json, "mud", wash.Mud);
            Number(json, "mudHeading", wash.MudHeading);
            Point(json, "position", wash.Position);
            Number(json, "heading", wash.Heading);
            json.WriteEndObject();
        }
        if (stations.Airfield is { } field) Airfield(json, field);
        json.WriteEndObject();
    }

    private static void Airfield(Utf8JsonWriter json, AirfieldSite field)
    {
        json.WriteStartObject("airfield");
        GroundPose(json, "aircraft", field.Aircraft);
        json.WriteStartObject("runway");
        Point(json, "from", field.RunwayFrom);
        Point(json, "to", field.RunwayTo);
        Number(json, "width", field.RunwayWidth);
        json.WriteEndObject();
        json.WriteStartArray("air");
        // Air points carry a height and need all three numbers even when it is 0, so Position,
        // which drops a zero height, would not do here.
        foreach (var p in field.Air)
        {
            json.WriteStartArray();
            Number(json, p.X);
            Number(json, p.Y);
            Number(json, p.Z);
            json.WriteEndArray();
        }
        json.WriteEndArray();
        // Written even when empty, because StationLoader reads "taxi" as a required list.
        json.WriteStartArray("taxi");
        foreach (var p in field.Taxi) Point(json, p);
        json.WriteEndArray();
        GroundPose(json, "stand", field.Stand);
        GroundPose(json, "washStop", field.WashStop);
        GroundPose(json, "truck", field.Truck);
        // No wind is the same as no field, so a zero vector is left out.
        if (field.Wind != Vector2.Zero) Point(json, "wind", field.Wind);
        json.WriteEndObject();
    }

    /// <summary>
    /// Drops the height: a pose at (3, 0.5, -8) is written as [3, -8].
    /// </summary>
    private static void GroundPose(Utf8JsonWriter json, string name, Pose pose)
    {
        json.WriteStartObject(name);
        Point(json, "position", new Vector2(pose.Position.X, pose.Position.Z));
        Number(json, "heading", pose.Heading);
        json.WriteEndObject();
    }

    /// <summary>[x, z] on the ground, or [x, y, z] off it.</summary>
    private static void Position(Utf8JsonWriter json, string name, Vector3 p)
    {
        json.WriteStartArray(name);
        Number(json, p.X);
        // The count of numbers tells the two forms apart: (4, 0, -12) becomes [4, -12] and (4,
        // 1.5, -12) becomes [4, 1.5, -12].
        if (p.Y != 0f) Number(json, p.Y);
        Number(json, p.Z);
        json.WriteEndArray();
    }

    private static void Point(Utf8JsonWriter json, string name, Vector2 p)
    {
        json.WritePropertyName(name);
        Point(json, p);
    }

    /// <summary>
    /// The vector's Y goes out as the second number, which is z for a point on the ground and the
    /// length for a lot's size.
    /// </summary>
    private static void Point(Utf8JsonWriter json, Vector2 p)
    {
        json.WriteStartArray();
        Number(json, p.X);
        Number(json, p.Y);
        json.WriteEndArray();
    }

    private static void Number(Utf8JsonWriter json, string name, float value)
    {
        json.WritePropertyName(name);
        Number(json, value);
    }

    /// <summary>The shortest text that reads back as the same number; -0 is written as 0.</summary>
    private static void Number(Utf8JsonWriter json, float value)
    {
        // JSON has no form for NaN or infinity, so a bad value stops the save with a message that
        // shows it.
        if (!float.IsFinite(value)) throw new ArgumentException($"a level file holds only finite numbers, not {value}", nameof(value));
        // -0 compares equal to 0, so this test replaces it with plain 0; the writer would
        // otherwise put "-0" in the file.
        json.WriteNumberValue(value == 0f ? 0f : value);
    }
}
