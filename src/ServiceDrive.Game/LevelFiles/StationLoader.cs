/*
 * Builds a LevelStations from the root of a level file. Read takes the weather, calls Stations for
 * the block itself, then adds the rain, night and service flags to the copy it returns. Each
 * station is read inside its own Guard call with null to fall back on, so a problem in one need
 * not cost the level the others. Problems go to the field reader under the full path of the field.
 */
using System.Numerics;
using System.Text.Json;

namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// Reads a level file's "stations" block, its "weather", whether it is played at "night" and whether its
/// last lot waits for the car to be served first ("serviceFirst"), through the level loader's field
/// reader: the same limits hold, and a problem names the file, the field (such as
/// <c>stations.tireShop.heading</c>) and what is wrong.
/// </summary>
internal static class StationLoader
{
    /// <summary>
    /// Stations must be read before "serviceFirst", which is accepted only if at least one station
    /// came out of the block.
    /// </summary>
    public static LevelStations Read(LevelFieldReader r, JsonElement root)
    {
        var rain = false;
        if (root.TryGetProperty("weather", out var weather))
        {
            // Matching is exact, so "Rain" with a capital is reported with the text found, while a
            // value such as 3 is reported without it. Either way the weather falls back to clear.
            rain = weather.ValueKind == JsonValueKind.String ? weather.GetString() switch
            {
                "rain" => true,
                "clear" => false,
                _ => r.Lost("weather", $"must be \"clear\" or \"rain\", not \"{weather.GetString()}\"", false),
            } : r.Lost("weather", "must be \"clear\" or \"rain\"", false);
        }
        // The with expression makes a copy, so the shared LevelStations.None is not changed when a
        // level has weather but no stations.
        var stations = Stations(r, root) with { Rain = rain, Night = r.Flag(root, "night") };
        if (r.Flag(root, "serviceFirst"))
        {
            if (stations.Any) return stations with { ServiceFirst = true };
            r.Report("serviceFirst", "needs a station to serve the car first: add one under \"stations\"");
        }
        return stations;
    }

    /// <summary>
    /// A missing block is no error and gives LevelStations.None; so does a block that is not an
    /// object.
    /// </summary>
    private static LevelStations Stations(LevelFieldReader r, JsonElement root)
    {
        if (!root.TryGetProperty("stations", out var block)) return LevelStations.None;
        // Guard needs a result, so the lambda returns true once the check has passed. The check
        // must come before EnumerateObject, which throws on anything but an object.
        if (!r.Guard(() => { r.Object(block, "stations"); return true; }, false)) return LevelStations.None;
        foreach (var property in block.EnumerateObject())
        {
            // These names must agree with the lookups below and with LevelSchema.Stations.
            if (property.Name is not ("tireShop" or "carWash" or "airfield"))
                r.Lost("stations." + property.Name, "is not a station: use \"tireShop\", \"carWash\" or \"airfield\"");
        }
        TireShopSite? tireShop = null;
        // Tested first so that an absent station stays null without a report, while one that is
        // present must be complete.
        if (block.TryGetProperty("tireShop", out _))
        {
            const string f = "stations.tireShop.";
            tireShop = r.Guard(() =>
            {
                var shop = r.Child(block, "tireShop", "stations.");
                // Optional: without the field the shop has no rain zone. When present it is read
                // before the position and heading.
                Vector2? rainZone = shop.TryGetProperty("rainZone", out _) ? r.Point(shop, "rainZone", f) : null;
                return new TireShopSite(r.Point(shop, "position", f), r.Heading(shop, f, required: true), rainZone);
            }, null);
        }
        CarWashSite? carWash = null;
        if (block.TryGetProperty("carWash", out _))
        {
            const string f = "stations.carWash.";
            carWash = r.Guard(() =>
            {
                var wash = r.Child(block, "carWash", "stations.");
                // "mudHeading" is passed by name because Heading otherwise reads "heading", which
                // here belongs to the wash itself.
                return new CarWashSite(r.Point(wash, "mud", f), r.Heading(wash, f, "mudHeading", required: true), r.Point(wash, "position", f), r.Heading(wash, f, required: true));
            }, null);
        }
        var airfield = block.TryGetProperty("airfield", out _) ? r.Guard(() => Airfield(r, block), null) : null;
        // The rain is not known here; Read sets it on the copy it returns.
        return new LevelStations(tireShop, carWash, airfield, Rain: false);
    }

    /// <summary>
    /// Runs inside the caller's Guard. The runway is a nested object, so its fields are read with a
    /// longer prefix, as in "stations.airfield.runway.width".
    /// </summary>
    private static AirfieldSite Airfield(LevelFieldReader r, JsonElement block)
    {
        const string f = "stations.airfield.";
        var field = r.Child(block, "airfield", "stations.");
        var runway = r.Child(field, "runway", f);
        var air = r.List(field, "air", (e, at) => r.AirPoint(e, at), required: true, prefix: f);
        // A required list may still be empty, so "air" gets a check of its own; an empty "taxi" is
        // accepted.
        if (air.Count == 0) r.Report(f + "air", "needs at least one point to fly through");
        var taxi = r.List(field, "taxi", (e, at) => r.Vector2(e, at), required: true, prefix: f);
        var airfield = new AirfieldSite(
            r.GroundPose(field, "aircraft", f),
            r.Point(runway, "from", f + "runway."),
            r.Point(runway, "to", f + "runway."),
            r.Positive(runway, "width", f + "runway."),
            air,
            taxi,
            r.GroundPose(field, "stand", f),
            r.GroundPose(field, "washStop", f),
            r.GroundPose(field, "truck", f));
        // Read as a point but held to MaxWind, since it is a speed in m/s and not a place on the
        // ground.
        if (field.TryGetProperty("wind", out _)) airfield = airfield with { Wind = r.Point(field, "wind", f, LevelLimits.MaxWind) };
        // Measured in a straight line, and exactly 100 m passes: from [0, 0] to [60, 80] is just
        // long enough. Two equal ends are caught too; they would give StationBounds.Extent no
        // direction to normalise.
        if (Vector2.Distance(airfield.RunwayFrom, airfield.RunwayTo) < 100f) r.Report(f + "runway", "must be at least 100 m long");
        return airfield;
    }
}
