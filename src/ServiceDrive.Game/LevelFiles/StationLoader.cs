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
    public static LevelStations Read(LevelFieldReader r, JsonElement root)
    {
        var rain = false;
        if (root.TryGetProperty("weather", out var weather))
        {
            rain = weather.ValueKind == JsonValueKind.String ? weather.GetString() switch
            {
                "rain" => true,
                "clear" => false,
                _ => throw r.Fail("weather", $"must be \"clear\" or \"rain\", not \"{weather.GetString()}\""),
            } : throw r.Fail("weather", "must be \"clear\" or \"rain\"");
        }
        var stations = root.TryGetProperty("stations", out var block) ? Stations(r, block) : LevelStations.None;
        var serviceFirst = r.Flag(root, "serviceFirst");
        if (serviceFirst && !stations.Any) throw r.Fail("serviceFirst", "needs a station to serve the car first: add one under \"stations\"");
        return stations with { Rain = rain, Night = r.Flag(root, "night"), ServiceFirst = serviceFirst };
    }

    private static LevelStations Stations(LevelFieldReader r, JsonElement block)
    {
        r.Object(block, "stations");
        foreach (var property in block.EnumerateObject())
        {
            if (property.Name is not ("tireShop" or "carWash" or "airfield"))
                throw r.Fail("stations." + property.Name, "is not a station: use \"tireShop\", \"carWash\" or \"airfield\"");
        }
        TireShopSite? tireShop = null;
        if (block.TryGetProperty("tireShop", out _))
        {
            const string f = "stations.tireShop.";
            var shop = r.Child(block, "tireShop", "stations.");
            Vector2? rainZone = shop.TryGetProperty("rainZone", out _) ? r.Point(shop, "rainZone", f) : null;
            tireShop = new TireShopSite(r.Point(shop, "position", f), r.Heading(shop, f, required: true), rainZone);
        }
        CarWashSite? carWash = null;
        if (block.TryGetProperty("carWash", out _))
        {
            const string f = "stations.carWash.";
            var wash = r.Child(block, "carWash", "stations.");
            carWash = new CarWashSite(r.Point(wash, "mud", f), r.Heading(wash, f, "mudHeading", required: true), r.Point(wash, "position", f), r.Heading(wash, f, required: true));
        }
        AirfieldSite? airfield = null;
        if (block.TryGetProperty("airfield", out _))
        {
            const string f = "stations.airfield.";
            var field = r.Child(block, "airfield", "stations.");
            var runway = r.Child(field, "runway", f);
            var air = r.List(field, "air", (e, at) => r.AirPoint(e, at), required: true, prefix: f);
            if (air.Count == 0) throw r.Fail(f + "air", "needs at least one point to fly through");
            var taxi = r.List(field, "taxi", (e, at) => r.Vector2(e, at), required: true, prefix: f);
            airfield = new AirfieldSite(
                r.GroundPose(field, "aircraft", f),
                r.Point(runway, "from", f + "runway."),
                r.Point(runway, "to", f + "runway."),
                r.Positive(runway, "width", f + "runway."),
                air,
                taxi,
                r.GroundPose(field, "stand", f),
                r.GroundPose(field, "washStop", f),
                r.GroundPose(field, "truck", f));
            if (field.TryGetProperty("wind", out _)) airfield = airfield with { Wind = r.Point(field, "wind", f, LevelLimits.MaxWind) };
            if (Vector2.Distance(airfield.RunwayFrom, airfield.RunwayTo) < 100f) throw r.Fail(f + "runway", "must be at least 100 m long");
        }
        return new LevelStations(tireShop, carWash, airfield, Rain: false);
    }
}
