/*
 * Checks how a level file's weather and stations are read, and how a faulty one is refused. The
 * tests start from one valid level text, edit it by string replacement and pass the result through
 * Parse to LevelLoader. A good text must yield the expected Stations values, and a bad one a
 * LevelFileException that carries the path, the dotted field name and the problem.
 */
using System.Text;
using ServiceDrive.Game.LevelFiles;

namespace ServiceDrive.Game.Tests.LevelFiles;

public class StationLoaderTests
{
    /// <summary>
    /// The replacements below match this text exactly, spacing included, so a change of layout here
    /// must be carried into their search strings.
    /// </summary>
    private const string Level = """
        {
          "number": 5, "title": "Tires", "help": "Change the tires.", "timeAllowance": 90,
          "start": { "position": [0, 40], "heading": 0 },
          "weather": "rain",
          "stations": {
            "tireShop": { "position": [0, 10], "heading": 0, "rainZone": [0, 20] },
            "carWash": { "mud": [0, 30], "mudHeading": 0, "position": [0, -10], "heading": 0 }
          },
          "lots": [ { "kind": "wash", "position": [0, -30], "heading": 0, "size": [3, 6] } ]
        }
        """;

    private static LevelData Parse(string json) => LevelLoader.Parse("levels/level05.json", Encoding.UTF8.GetBytes(json));

    [Fact]
    public void Stations_and_weather_are_read()
    {
        var s = Parse(Level).Stations;
        Assert.True(s.Rain);
        Assert.Equal(new System.Numerics.Vector2(0f, 20f), s.TireShop!.RainZone);
        Assert.Equal(-10f, s.CarWash!.Position.Y);
    }

    [Fact]
    public void A_level_without_stations_has_none()
    {
        // Renaming the key leaves the station data under a top-level name the loader lets pass.
        // Inside "stations" it is stricter: there the unknown name "carwash" is an error.
        var s = Parse(Level.Replace("\"weather\": \"rain\",", "").Replace("\"stations\"", "\"unused\"")).Stations;
        Assert.False(s.Any);
        Assert.False(s.Rain);
    }

    [Theory]
    [InlineData("\"weather\": \"rain\"", "\"weather\": \"snow\"", "weather", "\"snow\"")]
    [InlineData("\"tireShop\": { \"position\": [0, 10],", "\"tireShop\": {", "stations.tireShop.position", "missing")]
    [InlineData("\"rainZone\": [0, 20]", "\"rainZone\": [0]", "stations.tireShop.rainZone", "[x, z]")]
    [InlineData("\"mudHeading\": 0", "\"mudHeading\": \"north\"", "stations.carWash.mudHeading", "degrees")]
    [InlineData("\"carWash\":", "\"carwash\":", "stations.carwash", "not a station")]
    [InlineData("\"position\": [0, 10], \"heading\": 0, \"rainZone\"", "\"position\": [0, 400], \"heading\": 0, \"rainZone\"", "stations.tireShop.position", "off the ground")]
    [InlineData("\"position\": [0, -10], \"heading\": 0 }", "\"position\": [0, \"x\"], \"heading\": 0 }", "stations.carWash.position", "numbers")]
    public void A_broken_station_names_the_field_and_the_problem(string original, string broken, string field, string problem)
    {
        // Replace returns the text unchanged when it finds no match. This check shows that a row
        // has gone stale, where otherwise the valid level would parse and the test would only
        // report a missing exception.
        Assert.Contains(original, Level);
        var e = Assert.Throws<LevelFileException>(() => Parse(Level.Replace(original, broken)));
        Assert.Equal(("levels/level05.json", field), (e.FilePath, e.Field));
        Assert.Contains(problem, e.Problem);
    }
}
