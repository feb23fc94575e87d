/*
 * Parses two small level texts, one with a tire shop and a car wash and one with an airfield, and
 * checks what the loader reads and what it refuses. A refusal case swaps one piece of the text for
 * a broken one, leaving the rest valid, and AssertRefused compares the exception from Parse with
 * the first problem listed by Check. The swaps match the text literally, spacing included, so
 * reformatting a fixture means updating the cases that search it.
 */
using System.Text;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.LevelFiles;

public class StationLoaderTests
{
    /// <summary>
    /// The tests below derive their variants from this text with string.Replace, which changes
    /// nothing when the piece is not found. Keep pairs such as "weather" and "night" on one line,
    /// as one test searches for both together.
    /// </summary>
    private const string Level = """
        {
          "number": 5, "title": "Tires", "help": "Change the tires.", "timeAllowance": 90,
          "start": { "position": [0, 40], "heading": 0 },
          "weather": "rain", "night": true,
          "stations": {
            "tireShop": { "position": [0, 10], "heading": 0, "rainZone": [0, 20] },
            "carWash": { "mud": [0, 30], "mudHeading": 0, "position": [0, -10], "heading": 0 }
          },
          "lots": [ { "kind": "wash", "position": [0, -30], "heading": 0, "size": [3, 6] } ]
        }
        """;

    private static LevelData Parse(string json) => LevelLoader.Parse("levels/level05.json", Encoding.UTF8.GetBytes(json), PropCatalog.Names);

    [Fact]
    public void Stations_and_weather_are_read()
    {
        var s = Parse(Level).Stations;
        Assert.True(s.Rain);
        Assert.True(s.Night);
        // An [x, z] pair is read into a Vector2, so z is found in Y: the car wash at [0, -10] has
        // a Position.Y of -10.
        Assert.Equal(new System.Numerics.Vector2(0f, 20f), s.TireShop!.RainZone);
        Assert.Equal(-10f, s.CarWash!.Position.Y);
    }

    [Fact]
    public void A_level_without_stations_has_none()
    {
        // Renaming the key to "unused" takes the stations away without cutting out a nested
        // object, and it relies on the loader accepting an unknown field at the top level. Inside
        // "stations" an unknown name is refused, as the "carwash" case below shows.
        var s = Parse(Level.Replace("\"weather\": \"rain\", \"night\": true,", "").Replace("\"stations\"", "\"unused\"")).Stations;
        Assert.False(s.Any);
        Assert.False(s.Rain);
        Assert.False(s.Night);
        // Night without any station is still night.
        Assert.True(Parse(Level.Replace("\"weather\": \"rain\",", "").Replace("\"stations\"", "\"unused\"")).Stations.Night);
    }

    [Fact]
    public void A_level_may_ask_for_the_car_to_be_served_before_its_lot_counts()
    {
        // The fixture leaves serviceFirst out, so this checks the default before the next line
        // sets it.
        Assert.False(Parse(Level).Stations.ServiceFirst);
        Assert.True(Parse(Level.Replace("\"night\": true,", "\"night\": true, \"serviceFirst\": true,")).Stations.ServiceFirst);
    }

    /// <summary>
    /// The columns are the piece to find, its broken form, the exact path of the field to be blamed
    /// and a fragment of the message. The second case renames the stations as it adds serviceFirst,
    /// so the flag has a valid value and is refused for want of a station.
    /// </summary>
    [Theory]
    [InlineData("\"night\": true,", "\"night\": true, \"serviceFirst\": \"yes\",", "serviceFirst", "true or false")]
    [InlineData("\"stations\": {", "\"serviceFirst\": true, \"unused\": {", "serviceFirst", "needs a station")]
    [InlineData("\"weather\": \"rain\"", "\"weather\": \"snow\"", "weather", "\"snow\"")]
    [InlineData("\"night\": true", "\"night\": \"yes\"", "night", "true or false")]
    [InlineData("\"tireShop\": { \"position\": [0, 10],", "\"tireShop\": {", "stations.tireShop.position", "missing")]
    [InlineData("\"rainZone\": [0, 20]", "\"rainZone\": [0]", "stations.tireShop.rainZone", "[x, z]")]
    [InlineData("\"mudHeading\": 0", "\"mudHeading\": \"north\"", "stations.carWash.mudHeading", "degrees")]
    [InlineData("\"carWash\":", "\"carwash\":", "stations.carwash", "not a station")]
    [InlineData("\"position\": [0, 10], \"heading\": 0, \"rainZone\"", "\"position\": [0, 400], \"heading\": 0, \"rainZone\"", "stations.tireShop.position", "off the ground")]
    [InlineData("\"position\": [0, -10], \"heading\": 0 }", "\"position\": [0, \"x\"], \"heading\": 0 }", "stations.carWash.position", "numbers")]
    public void A_broken_station_names_the_field_and_the_problem(string original, string broken, string field, string problem)
    {
        AssertRefused("levels/level05.json", Level, original, broken, field, problem);
    }

    /// <summary>
    /// Points under "air" are [x, height, z] triples, while the ground points are [x, z] pairs. The
    /// runway runs from z 235 to z -360, which is 595 m. "wind" stands last and on its own line so
    /// that a test can cut it out together with the comma before it.
    /// </summary>
    private const string Airfield = """
        {
          "number": 9, "title": "Fly in", "help": "Land and wash.", "timeAllowance": 200,
          "start": { "position": [0, 40], "heading": 0 },
          "stations": { "airfield": {
            "aircraft": { "position": [-100, 205], "heading": 0 },
            "runway": { "from": [-100, 235], "to": [-100, -360], "width": 30 },
            "air": [ [-100, 45, -200], [110, 55, -260] ],
            "taxi": [ [-100, -60] ],
            "stand": { "position": [-48, -60], "heading": -90 },
            "washStop": { "position": [-48, -71], "heading": -90 },
            "truck": { "position": [-76, -78], "heading": -90 },
            "wind": [6, 0] } },
          "lots": [ { "kind": "wash", "position": [12, -78], "heading": -90, "size": [3.6, 7.4] } ]
        }
        """;

    [Fact]
    public void An_airfield_is_read()
    {
        var field = LevelLoader.Parse("levels/level09.json", Encoding.UTF8.GetBytes(Airfield), PropCatalog.Names).Stations.Airfield!;
        // Comparing a tuple puts the width, the number of air points and the truck's heading into
        // one failure message.
        Assert.Equal((30f, 2, -90f), (field.RunwayWidth, field.Air.Count, field.Truck.Heading));
        Assert.Equal(new System.Numerics.Vector3(110f, 55f, -260f), field.Air[1]);
        Assert.Equal(new System.Numerics.Vector2(6f, 0f), field.Wind);
        // The fixture's line breaks are those of this source file, so they are made "\n" before a
        // search that spans two lines; with "\r\n" nothing would be found and the wind would stay
        // at 6. The comma goes too, as the JSON would otherwise end the object on one. The result
        // shows that a missing wind is read as zero.
        var calm = LevelLoader.Parse("levels/level09.json", Encoding.UTF8.GetBytes(Airfield.ReplaceLineEndings("\n").Replace(",\n    \"wind\": [6, 0]", "")), PropCatalog.Names).Stations.Airfield!;
        Assert.Equal(System.Numerics.Vector2.Zero, calm.Wind);
    }

    // The stations are held to the same limits as every other field of a level file.
    [Theory]
    [InlineData("\"width\": 30", "\"width\": 1e30", "stations.airfield.runway.width", "at most 100")]
    [InlineData("\"width\": 30", "\"width\": 0", "stations.airfield.runway.width", "positive")]
    [InlineData("[110, 55, -260]", "[1e30, 55, -260]", "stations.airfield.air[1]", "5000")]
    [InlineData("[110, 55, -260]", "[110, 1e9, -260]", "stations.airfield.air[1]", "5000")]
    [InlineData("[110, 55, -260]", "[110, -260]", "stations.airfield.air[1]", "[x, height, z]")]
    [InlineData("\"air\": [ [-100, 45, -200], [110, 55, -260] ]", "\"air\": []", "stations.airfield.air", "at least one point")]
    [InlineData("\"taxi\": [ [-100, -60] ]", "\"taxi\": [ [-100, 6e3] ]", "stations.airfield.taxi[0]", "5000")]
    [InlineData("\"to\": [-100, -360]", "\"to\": [-100, -3e20]", "stations.airfield.runway.to", "5000")]
    [InlineData("\"to\": [-100, -360]", "\"to\": [-100, 200]", "stations.airfield.runway", "100 m long")]
    [InlineData("\"truck\": { \"position\": [-76, -78], \"heading\": -90 }", "\"truck\": { \"position\": [-76, -78], \"heading\": 1e20 }", "stations.airfield.truck.heading", "3600")]
    [InlineData("\"truck\": { \"position\": [-76, -78], \"heading\": -90 }", "\"truck\": { \"position\": [-76, -78] }", "stations.airfield.truck.heading", "missing")]
    [InlineData("\"stand\": { \"position\": [-48, -60], \"heading\": -90 }", "\"stand\": [-48, -60]", "stations.airfield.stand", "object")]
    [InlineData("\"runway\": { \"from\": [-100, 235],", "\"runway\": { \"from\": [-100, 235, 7],", "stations.airfield.runway.from", "[x, z]")]
    [InlineData("\"wind\": [6, 0]", "\"wind\": [6, 13]", "stations.airfield.wind", "12")]
    [InlineData("\"wind\": [6, 0]", "\"wind\": 6", "stations.airfield.wind", "list of numbers")]
    public void An_airfield_out_of_its_limits_names_the_field_and_the_limit(string original, string broken, string field, string problem)
    {
        // Numbers like 1e30 are valid JSON, so it is the limit that refuses them and not the JSON
        // parser. Moving the runway's end to z 200 leaves 35 m from its start at 235, under the
        // 100 m named in the message; the runway as a whole is blamed there, as neither end is
        // wrong alone. Wind [6, 13] exceeds 12 both in its second number and in its length, so
        // that case does not tell which one is measured.
        AssertRefused("levels/level09.json", Airfield, original, broken, field, problem);
    }

    /// <summary>
    /// Breaks one piece of the fixture and expects Parse to throw for it and Check to list the same
    /// problem first. The path and field must match exactly; the problem need only contain the
    /// given fragment, so its wording can change around that.
    /// </summary>
    private static void AssertRefused(string path, string fixture, string original, string broken, string field, string problem)
    {
        // Replace would silently leave the text valid if the piece were missing; this makes a
        // stale case fail on the fixture instead of on an absent exception.
        Assert.Contains(original, fixture);
        var e = Assert.Throws<LevelFileException>(() => LevelLoader.Parse(path, Encoding.UTF8.GetBytes(fixture.Replace(original, broken)), PropCatalog.Names));
        Assert.Equal((path, field), (e.FilePath, e.Field));
        Assert.Contains(problem, e.Problem);
        // Check returns its problems as a list where Parse throws, so the two are held together
        // here: the first one listed must be the one thrown, in field and in wording.
        var first = LevelLoader.Check(path, Encoding.UTF8.GetBytes(fixture.Replace(original, broken)), PropCatalog.Names).Problems[0];
        Assert.Equal((e.Field, e.Problem), (first.Field, first.Problem));
    }
}
