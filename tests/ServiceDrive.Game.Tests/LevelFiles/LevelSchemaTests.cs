/*
 * Keeps three things in step: the limits in code, the schema file beside the levels, and the
 * loader. The shipped schema is compared with the text that LevelSchema makes, then its numbers
 * and names are compared with the limits one by one. Valid files must pass both the loader and
 * SchemaCheck, and the rows of OutOfRange, each a small change to the valid text, must fail both.
 * SchemaCheck.FirstProblem returns null when a file fits the schema.
 */
using System.Text;
using System.Text.Json.Nodes;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.LevelFiles;

/// <summary>
/// The schema shipped beside the levels says what the loader reads: made from the same limits,
/// places and prop kinds, every shipped level passes it, and a file the loader refuses for a number,
/// a list or a name out of its range breaks it too.
/// </summary>
public class LevelSchemaTests
{
    private static readonly string ShippedPath = Path.Combine(LevelLibrary.DefaultFolder, LevelSchema.FileName);

    /// <summary>
    /// Read and parsed again on each call. AsObject throws if the file's outermost value is not an
    /// object.
    /// </summary>
    private static JsonObject Shipped() => JsonNode.Parse(File.ReadAllText(ShippedPath))!.AsObject();

    /// <summary>
    /// Holds one of nearly everything the range rows want to break, such as a color, a weather and
    /// a station, because a row can only change text that is here. It must satisfy both the loader
    /// and the schema, or the rows would fail for the wrong reason.
    /// </summary>
    private const string Valid = """
        {
          "$schema": "level.schema.json",
          "number": 12, "title": "Between the vans", "help": "Park between the vans.", "timeAllowance": 90,
          "place": "town", "weather": "rain",
          "start": { "position": [0, 40], "heading": 0 },
          "roads": [ { "from": [0, 40], "to": [0, -40], "width": 8 } ],
          "checkpoints": [ { "position": [0, 10], "heading": 0, "width": 8 } ],
          "lots": [ { "kind": "wash", "position": [0, -30], "heading": 180, "size": [3, 6] } ],
          "props": [ { "kind": "cone", "position": [3, 0] }, { "kind": "van", "position": [4, -30], "size": [2.2, 2, 5.2], "color": "#AABBCC" } ],
          "fragile": [ { "kind": "glass", "position": [-5, 0], "size": [2, 2, 0.2], "hitPoints": 15 } ],
          "route": [ [0, 10], [0, -20] ],
          "stations": { "tireShop": { "position": [10, 0], "heading": 90 } }
        }
        """;

    [Fact]
    public void The_shipped_schema_is_the_one_the_limits_make()
    {
        // The comparison is on the exact text, so even a changed order or indent counts as out of
        // date.
        var made = LevelSchema.Text(PropCatalog.Names);
        if (File.ReadAllText(ShippedPath) != made)
        {
            // The right text is left in the temp folder, so that bringing the schema up to date is
            // a matter of copying one file.
            var fresh = Path.Combine(Path.GetTempPath(), LevelSchema.FileName);
            File.WriteAllText(fresh, made);
            Assert.Fail($"src/ServiceDrive.Game/LevelFiles/Data/{LevelSchema.FileName} is out of date: the limits make {fresh}; copy it over.");
        }
    }

    [Fact]
    public void The_schema_names_every_limit_kind_and_place_the_loader_knows()
    {
        var schema = Shipped();
        var defs = schema["$defs"]!;
        var fields = schema["properties"]!;
        // Limits are read as double whether the schema writes them whole or with a fraction. The
        // comparisons below cast back to the type of the limit where they compare in pairs.
        double At(JsonNode node, string keyword) => node[keyword]!.GetValue<double>();
        // Keeps the order of the schema's list, so the comparisons below also fail when the same
        // names come in another order.
        string[] Names(JsonNode node) => node["enum"]!.AsArray().Select(n => n!.GetValue<string>()).ToArray();

        // Coordinates run the same distance both ways from zero, so one limit gives both ends.
        Assert.Equal((-LevelLimits.MaxCoordinate, LevelLimits.MaxCoordinate), (At(defs["point"]!["items"]!, "minimum"), At(defs["point"]!["items"]!, "maximum")));
        Assert.Equal(LevelLimits.MaxCoordinate, At(defs["airPoint"]!["items"]!, "maximum"));
        Assert.Equal(LevelLimits.MaxSize, At(defs["side"]!, "maximum"));
        Assert.Equal(LevelLimits.MaxWidth, At(defs["width"]!, "maximum"));
        Assert.Equal(LevelLimits.MaxHeading, At(defs["heading"]!, "maximum"));
        Assert.Equal(LevelLimits.MaxTextLength, At(fields["title"]!, "maxLength"));
        Assert.Equal((LevelLimits.MinLevelNumber, LevelLimits.MaxLevelNumber), ((int)At(fields["number"]!, "minimum"), (int)At(fields["number"]!, "maximum")));
        Assert.Equal((LevelLimits.MinTimeAllowance, LevelLimits.MaxTimeAllowance), ((int)At(fields["timeAllowance"]!, "minimum"), (int)At(fields["timeAllowance"]!, "maximum")));
        foreach (var list in new[] { "roads", "checkpoints", "lots", "props", "fragile", "route" }) Assert.Equal(LevelLimits.MaxItems, At(fields[list]!, "maxItems"));
        // Props and fragile props have separate lists of kinds: a cone is refused as fragile and
        // glass as a plain prop, so each list is compared with its own half of the catalog.
        Assert.Equal(PropCatalog.Names.Kinds(fragile: false), Names(fields["props"]!["items"]!["properties"]!["kind"]!));
        Assert.Equal(PropCatalog.Names.Kinds(fragile: true), Names(fields["fragile"]!["items"]!["properties"]!["kind"]!));
        Assert.Equal(PlaceNames.Names, Names(fields["place"]!));
        Assert.Equal(LevelLimits.MaxHitPoints, At(fields["fragile"]!["items"]!["properties"]!["hitPoints"]!, "maximum"));
        var trailerLength = fields["trailer"]!["properties"]!["length"]!;
        // Cast to float because the limits are floats: a fraction such as 0.1 read as double is
        // not equal to the same float widened.
        Assert.Equal((LevelLimits.MinTrailerLength, LevelLimits.MaxTrailerLength), ((float)At(trailerLength, "minimum"), (float)At(trailerLength, "maximum")));

        // Every name the schema offers is one the loader takes.
        foreach (var kind in Names(defs["lot"]!["properties"]!["kind"]!))
            Parse(Valid.Replace("\"lots\": [ {", "\"lots\": [ { \"kind\": \"" + kind + "\", \"position\": [9, 9], \"size\": [3, 6] }, {"));
        // Parse throws on a refused name, which fails the test with no assert needed. The lot
        // kinds above go in as an extra lot in front, so the file keeps its wash lot; the weather
        // takes the place of the only "rain".
        foreach (var weather in LevelSchema.Weathers) Parse(Valid.Replace("\"rain\"", $"\"{weather}\""));
    }

    [Fact]
    public void Every_shipped_level_and_a_small_valid_file_pass_the_schema()
    {
        var schema = Shipped();
        // Shows that the unchanged file is in order on both sides. The range test rests on this:
        // only then does a refusal there come from the row's own change.
        Assert.Null(SchemaCheck.FirstProblem(schema, JsonNode.Parse(Valid)));
        Parse(Valid);
        foreach (var n in CampaignChapters.Held)
        {
            var text = File.ReadAllText(LevelLibrary.FileFor(LevelLibrary.DefaultFolder, n));
            // The reference to the schema lets an editor that knows JSON schemas check a level as
            // it is typed.
            Assert.Contains("\"$schema\": \"level.schema.json\"", text);
            Assert.True(SchemaCheck.FirstProblem(schema, JsonNode.Parse(text)) is null, $"level {n}: {SchemaCheck.FirstProblem(schema, JsonNode.Parse(text))}");
        }
    }

    /// <summary>
    /// The columns are the text to find, its replacement and the field the loader must blame. Many
    /// rows lie just past a limit, such as 9 and 3601 for an allowance from 10 to 3600, and have to
    /// be changed by hand when that limit moves; the title and route rows are built from the limits
    /// and follow by themselves. The road's width row takes in the start of the next line, since
    /// the checkpoint has the same width and would be changed too.
    /// </summary>
    public static TheoryData<string, string, string> OutOfRange => new()
    {
        { "\"number\": 12", "\"number\": 100", "number" },
        { "\"number\": 12", "\"number\": 0", "number" },
        { "\"timeAllowance\": 90", "\"timeAllowance\": 9", "timeAllowance" },
        { "\"timeAllowance\": 90", "\"timeAllowance\": 3601", "timeAllowance" },
        { "\"position\": [0, 40]", "\"position\": [0, 5001]", "start.position" },
        { "\"heading\": 180", "\"heading\": 3601", "lots[0].heading" },
        { "\"size\": [3, 6]", "\"size\": [3, 201]", "lots[0].size" },
        { "\"size\": [3, 6]", "\"size\": [0, 6]", "lots[0].size" },
        { "\"width\": 8 } ],\n  \"checkpoints\"", "\"width\": 101 } ],\n  \"checkpoints\"", "roads[0].width" },
        { "\"size\": [2, 2, 0.2]", "\"size\": [2, 2, 300]", "fragile[0].size" },
        { "\"hitPoints\": 15", "\"hitPoints\": 10001", "fragile[0].hitPoints" },
        { "\"kind\": \"cone\"", "\"kind\": \"rocket\"", "props[0].kind" },
        { "\"kind\": \"glass\"", "\"kind\": \"cone\"", "fragile[0].kind" },
        { "\"place\": \"town\"", "\"place\": \"moon\"", "place" },
        { "\"weather\": \"rain\"", "\"weather\": \"snow\"", "weather" },
        { "\"weather\": \"rain\"", "\"weather\": \"rain\", \"night\": \"yes\"", "night" },
        { "\"color\": \"#AABBCC\"", "\"color\": \"blue\"", "props[1].color" },
        { "\"title\": \"Between the vans\"", "\"title\": \"   \"", "title" },
        { "\"title\": \"Between the vans\"", $"\"title\": \"{new string('x', LevelLimits.MaxTextLength + 1)}\"", "title" },
        { "\"route\": [ [0, 10], [0, -20] ]", $"\"route\": [{string.Join(",", Enumerable.Repeat("[0, 0]", LevelLimits.MaxItems + 1))}]", "route" },
        { "\"tireShop\"", "\"garage\"", "stations.garage" },
        { "\"route\": [ [0, 10], [0, -20] ]", "\"route\": [ [0, 10], [0, -20] ], \"reverseFrom\": -1", "reverseFrom" },
        { "\"size\": [3, 6]", "\"size\": [3, 6], \"facing\": \"yes\"", "lots[0].facing" },
        { "\"weather\": \"rain\"", "\"weather\": \"rain\", \"trailer\": { \"length\": 1.5 }", "trailer.length" },
        { "\"weather\": \"rain\"", "\"weather\": \"rain\", \"trailer\": { \"length\": 9 }", "trailer.length" },
        { "\"weather\": \"rain\"", "\"weather\": \"rain\", \"trailer\": { \"length\": \"long\" }", "trailer.length" },
        { "\"weather\": \"rain\"", "\"weather\": \"rain\", \"trailer\": { \"axles\": 2 }", "trailer.axles" },
        { "\"weather\": \"rain\"", "\"weather\": \"rain\", \"trailer\": true", "trailer" },
        { "\"weather\": \"rain\"", "\"weather\": \"rain\", \"serviceFirst\": 1", "serviceFirst" },
    };

    [Theory]
    [MemberData(nameof(OutOfRange))]
    public void A_file_the_loader_refuses_for_a_range_breaks_the_schema_too(string find, string replace, string field)
    {
        // The raw text takes its line ends from the source file, which may be checked out with a
        // carriage return, while the road's width row looks for a plain newline.
        Assert.Contains(find, Valid.ReplaceLineEndings("\n"));
        var json = Valid.ReplaceLineEndings("\n").Replace(find, replace);
        var refused = Assert.Throws<LevelFileException>(() => Parse(json));
        // The loader must fail for the row's own reason. Of the schema check below only the
        // failure counts, as its wording is its own.
        Assert.Equal(field, refused.Field);
        Assert.NotNull(SchemaCheck.FirstProblem(Shipped(), JsonNode.Parse(json)));
    }

    private static LevelData Parse(string json) => LevelLoader.Parse("levels/level12.json", Encoding.UTF8.GetBytes(json), PropCatalog.Names);
}
