/*
 * Turns a level's parsed JSON into a LevelStations record and stops with a LevelFileException at
 * the first bad field it meets. Read settles the weather, refuses unknown station names, then
 * builds each station that is present and leaves an absent one null. The nested Fields holds the
 * file's path and checks presence, kind and value, so that a message can give the file and the
 * dotted field. Positions are not compared with the level's reach here; StationBounds.Check does
 * that on a finished record.
 */
using System.Numerics;
using System.Text.Json;

namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// Reads a level file's "stations" block and its "weather", with the level loader's kind of
/// messages: the file, the field (such as <c>stations.tireShop.heading</c>) and what is wrong.
/// </summary>
public static class StationLoader
{
    /// <summary>
    /// Expects root to be a JSON object, because TryGetProperty throws InvalidOperationException on
    /// other kinds instead of the loader's own exception.
    /// </summary>
    public static LevelStations Read(string path, JsonElement root)
    {
        var rain = false;
        if (root.TryGetProperty("weather", out var weather))
        {
            // The kind is tested first because GetString throws on a number or an object. The
            // match is exact: "Rain" is refused, and so is a weather written as null.
            rain = weather.ValueKind == JsonValueKind.String ? weather.GetString() switch
            {
                "rain" => true,
                "clear" => false,
                _ => throw new LevelFileException(path, "weather", $"must be \"clear\" or \"rain\", not \"{weather.GetString()}\""),
            } : throw new LevelFileException(path, "weather", "must be \"clear\" or \"rain\"");
        }
        // The copy made by "with" keeps the weather of a level without stations and leaves the
        // shared None unchanged.
        if (!root.TryGetProperty("stations", out var block)) return LevelStations.None with { Rain = rain };
        var r = new Fields(path);
        r.Object(block, "stations");
        // Without this pass a misspelt key such as "tireshop" would be missed by the lookups
        // below, and the level would load without its station.
        foreach (var property in block.EnumerateObject())
        {
            if (property.Name is not ("tireShop" or "carWash" or "airfield"))
                throw new LevelFileException(path, "stations." + property.Name, "is not a station: use \"tireShop\", \"carWash\" or \"airfield\"");
        }
        TireShopSite? tireShop = null;
        if (block.TryGetProperty("tireShop", out var shop))
        {
            const string f = "stations.tireShop";
            r.Object(shop, f);
            // The lookup only tests for presence; Point fetches the value again and checks it. An
            // absent rainZone stays null, but one written as null is refused as not being [x, z].
            Vector2? rainZone = shop.TryGetProperty("rainZone", out _) ? r.Point(shop, "rainZone", f) : null;
            tireShop = new TireShopSite(r.Point(shop, "position", f), r.Heading(shop, "heading", f), rainZone);
        }
        CarWashSite? carWash = null;
        if (block.TryGetProperty("carWash", out var wash))
        {
            const string f = "stations.carWash";
            r.Object(wash, f);
            carWash = new CarWashSite(r.Point(wash, "mud", f), r.Heading(wash, "mudHeading", f), r.Point(wash, "position", f), r.Heading(wash, "heading", f));
        }
        AirfieldSite? airfield = null;
        if (block.TryGetProperty("airfield", out var field))
        {
            const string f = "stations.airfield";
            r.Object(field, f);
            // The runway's ends and width sit in an object of their own, so they are read from it
            // with a longer prefix, giving names such as stations.airfield.runway.width.
            var runway = r.Child(field, "runway", f);
            var air = r.Points3(field, "air", f);
            // An empty taxi list is accepted; an empty air list is not.
            if (air.Count == 0) throw new LevelFileException(path, f + ".air", "needs at least one point to fly through");
            var taxi = r.Points2(field, "taxi", f);
            airfield = new AirfieldSite(
                r.Pose(field, "aircraft", f),
                r.Point(runway, "from", f + ".runway"),
                r.Point(runway, "to", f + ".runway"),
                r.Positive(runway, "width", f + ".runway"),
                air,
                taxi,
                r.Pose(field, "stand", f),
                r.Pose(field, "washStop", f),
                r.Pose(field, "truck", f));
            // From [0, 0] to [60, 80] is exactly 100 and passes; from [0, 0] to [0, 99] is
            // refused. This also keeps the two ends apart, which StationBounds.Extent relies on:
            // it normalizes their difference, and a zero vector would give NaN.
            if (Vector2.Distance(airfield.RunwayFrom, airfield.RunwayTo) < 100f) throw new LevelFileException(path, f + ".runway", "must be at least 100 m long");
        }
        return new LevelStations(tireShop, carWash, airfield, rain);
    }

    /// <summary>
    /// In these readers prefix is the dotted path of the parent and name is the key looked up in
    /// it; the two are joined only for messages.
    /// </summary>
    private sealed class Fields(string path)
    {
        public void Object(JsonElement e, string field)
        {
            if (e.ValueKind != JsonValueKind.Object) throw new LevelFileException(path, field, "must be an object");
        }

        public Vector2 Point(JsonElement parent, string name, string prefix)
        {
            var e = Required(parent, name, prefix);
            var field = prefix + "." + name;
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw new LevelFileException(path, field, "must be [x, z]");
            var x = e[0];
            var z = e[1];
            // The kind tests come first because GetSingle throws on anything but a number. The
            // finite tests catch numbers too large for a float: 1e39 reads as infinity.
            if (x.ValueKind != JsonValueKind.Number || z.ValueKind != JsonValueKind.Number || !float.IsFinite(x.GetSingle()) || !float.IsFinite(z.GetSingle()))
                throw new LevelFileException(path, field, "must hold only numbers");
            return new Vector2(x.GetSingle(), z.GetSingle());
        }

        /// <summary>
        /// The angle is returned as written, not wrapped: 450 stays 450 and -90 stays -90.
        /// </summary>
        public float Heading(JsonElement parent, string name, string prefix)
        {
            var e = Required(parent, name, prefix);
            if (e.ValueKind != JsonValueKind.Number || !float.IsFinite(e.GetSingle())) throw new LevelFileException(path, prefix + "." + name, "must be a number of degrees");
            return e.GetSingle();
        }

        public JsonElement Child(JsonElement parent, string name, string prefix)
        {
            var e = Required(parent, name, prefix);
            Object(e, prefix + "." + name);
            return e;
        }

        /// <summary>
        /// The position is written as [x, z] and set at height 0, so the Y of the point read
        /// becomes the Z of the pose.
        /// </summary>
        public Pose Pose(JsonElement parent, string name, string prefix)
        {
            var e = Child(parent, name, prefix);
            var p = Point(e, "position", prefix + "." + name);
            return new Pose(new Vector3(p.X, 0f, p.Y), Heading(e, "heading", prefix + "." + name));
        }

        public float Positive(JsonElement parent, string name, string prefix)
        {
            var e = Required(parent, name, prefix);
            // Zero fails as well as negatives, and so does a number too small for a float, such as
            // 1e-50, which reads as 0.
            if (e.ValueKind != JsonValueKind.Number || !(e.GetSingle() > 0f) || !float.IsFinite(e.GetSingle())) throw new LevelFileException(path, prefix + "." + name, "must be a positive number");
            return e.GetSingle();
        }

        /// <summary>
        /// Keeps the order of the file, with height as the middle number. A bad entry is named by
        /// its zero-based index, such as stations.airfield.air[2]; an empty list is returned as it
        /// is, for the caller to judge.
        /// </summary>
        public List<Vector3> Points3(JsonElement parent, string name, string prefix)
        {
            var list = List(parent, name, prefix);
            var points = new List<Vector3>();
            for (var i = 0; i < list.GetArrayLength(); i++)
            {
                var e = list[i];
                var field = $"{prefix}.{name}[{i}]";
                if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 3) throw new LevelFileException(path, field, "must be [x, height, z]");
                points.Add(new Vector3(Number(e[0], field), Number(e[1], field), Number(e[2], field)));
            }
            return points;
        }

        public List<Vector2> Points2(JsonElement parent, string name, string prefix)
        {
            var list = List(parent, name, prefix);
            var points = new List<Vector2>();
            for (var i = 0; i < list.GetArrayLength(); i++)
            {
                var e = list[i];
                var field = $"{prefix}.{name}[{i}]";
                if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw new LevelFileException(path, field, "must be [x, z]");
                points.Add(new Vector2(Number(e[0], field), Number(e[1], field)));
            }
            return points;
        }

        private JsonElement List(JsonElement parent, string name, string prefix)
        {
            var e = Required(parent, name, prefix);
            if (e.ValueKind != JsonValueKind.Array) throw new LevelFileException(path, prefix + "." + name, "must be a list");
            return e;
        }

        private float Number(JsonElement e, string field) =>
            e.ValueKind == JsonValueKind.Number && float.IsFinite(e.GetSingle()) ? e.GetSingle() : throw new LevelFileException(path, field, "must hold only numbers");

        /// <summary>
        /// A key written with null counts as present here and is refused by the caller's kind test
        /// instead. The parent must already be known to be an object, which is why Object or Child
        /// runs before its fields are read.
        /// </summary>
        private JsonElement Required(JsonElement parent, string name, string prefix) =>
            parent.TryGetProperty(name, out var e) ? e : throw new LevelFileException(path, prefix + "." + name, "is missing");
    }
}
