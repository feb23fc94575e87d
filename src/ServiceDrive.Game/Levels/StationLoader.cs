/*
 * Builds a LevelStations record from a level's parsed JSON, for levels that may hold a tire shop
 * and a car wash. Read takes the weather first, then checks the station names, then reads each
 * station through the nested Fields, which throws a LevelFileException naming the file and the
 * dotted field. The first fault ends the load, so no partly read record is returned.
 */
using System.Numerics;
using System.Text.Json;

namespace ServiceDrive.Game.Levels;

/// <summary>
/// Reads a level file's "stations" block and its "weather", with the level loader's kind of
/// messages: the file, the field (such as <c>stations.tireShop.heading</c>) and what is wrong.
/// </summary>
public static class StationLoader
{
    public static LevelStations Read(string path, JsonElement root)
    {
        var rain = false;
        if (root.TryGetProperty("weather", out var weather))
        {
            // A weather that is present must be exactly "clear" or "rain"; null, a number or
            // "RAIN" throws. Leaving the key out keeps rain false.
            rain = weather.ValueKind == JsonValueKind.String ? weather.GetString() switch
            {
                "rain" => true,
                "clear" => false,
                _ => throw new LevelFileException(path, "weather", $"must be \"clear\" or \"rain\", not \"{weather.GetString()}\""),
            } : throw new LevelFileException(path, "weather", "must be \"clear\" or \"rain\"");
        }
        if (!root.TryGetProperty("stations", out var block)) return LevelStations.None with { Rain = rain };
        var r = new Fields(path);
        r.Object(block, "stations");
        // Names are checked before any station is read, so an unknown key, "airfield" included,
        // throws even when the other stations are sound.
        foreach (var property in block.EnumerateObject())
        {
            if (property.Name is not ("tireShop" or "carWash"))
                throw new LevelFileException(path, "stations." + property.Name, "is not a station: use \"tireShop\" or \"carWash\"");
        }
        TireShopSite? tireShop = null;
        if (block.TryGetProperty("tireShop", out var shop))
        {
            const string f = "stations.tireShop";
            r.Object(shop, f);
            // Left out, the zone stays null; once the key is there, its value must pass the same
            // checks as any other point.
            Vector2? rainZone = shop.TryGetProperty("rainZone", out _) ? r.Point(shop, "rainZone", f) : null;
            tireShop = new TireShopSite(r.Point(shop, "position", f), r.Heading(shop, "heading", f), rainZone);
        }
        CarWashSite? carWash = null;
        if (block.TryGetProperty("carWash", out var wash))
        {
            const string f = "stations.carWash";
            r.Object(wash, f);
            // Arguments are evaluated left to right, so with several faults the mud is reported
            // before the position.
            carWash = new CarWashSite(r.Point(wash, "mud", f), r.Heading(wash, "mudHeading", f), r.Point(wash, "position", f), r.Heading(wash, "heading", f));
        }
        return new LevelStations(tireShop, carWash, rain);
    }

    private sealed class Fields(string path)
    {
        public void Object(JsonElement e, string field)
        {
            if (e.ValueKind != JsonValueKind.Object) throw new LevelFileException(path, field, "must be an object");
        }

        /// <summary>
        /// Returns the ground point with the file's z in the vector's Y.
        /// </summary>
        public Vector2 Point(JsonElement parent, string name, string prefix)
        {
            var e = Required(parent, name, prefix);
            var field = prefix + "." + name;
            if (e.ValueKind != JsonValueKind.Array || e.GetArrayLength() != 2) throw new LevelFileException(path, field, "must be [x, z]");
            var x = e[0];
            var z = e[1];
            // GetSingle may only be called on a number, hence the order of the tests; a number
            // beyond the float range, such as 1e39, reads as infinity and is refused.
            if (x.ValueKind != JsonValueKind.Number || z.ValueKind != JsonValueKind.Number || !float.IsFinite(x.GetSingle()) || !float.IsFinite(z.GetSingle()))
                throw new LevelFileException(path, field, "must hold only numbers");
            return new Vector2(x.GetSingle(), z.GetSingle());
        }

        public float Heading(JsonElement parent, string name, string prefix)
        {
            var e = Required(parent, name, prefix);
            if (e.ValueKind != JsonValueKind.Number || !float.IsFinite(e.GetSingle())) throw new LevelFileException(path, prefix + "." + name, "must be a number of degrees");
            return e.GetSingle();
        }

        /// <summary>
        /// Tells a missing key from a wrong value: only absence is reported here, and a null goes
        /// on to the caller's kind test.
        /// </summary>
        private JsonElement Required(JsonElement parent, string name, string prefix) =>
            parent.TryGetProperty(name, out var e) ? e : throw new LevelFileException(path, prefix + "." + name, "is missing");
    }
}
