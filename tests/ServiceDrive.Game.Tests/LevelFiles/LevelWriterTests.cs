/*
 * Checks that writing a level loses nothing, by sending levels through LevelWriter and back
 * through LevelLoader. Shipped levels must come out as the text of their own files, and EveryField
 * covers the optional fields that those may not use. Everything() compares two levels by
 * serialising all they hold, independently of the writer under test.
 */
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.LevelFiles.Editing;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.LevelFiles;

public class LevelWriterTests
{
    /// <summary>
    /// Gives one test case per level number the campaign holds, so a failure names its level and
    /// the others still run.
    /// </summary>
    public static TheoryData<int> ShippedLevels()
    {
        var data = new TheoryData<int>();
        foreach (var n in CampaignChapters.Held) data.Add(n);
        return data;
    }

    [Theory]
    [MemberData(nameof(ShippedLevels))]
    public void Every_shipped_level_written_again_is_its_file_byte_for_byte(int number)
    {
        var path = LevelLibrary.FileFor(LevelLibrary.DefaultFolder, number);
        var file = File.ReadAllText(path);
        var level = LevelLoader.Load(path, PropCatalog.Names);
        var written = LevelWriter.Text(level);
        // Every part of the level, the writer's or not, must come through: a field it does not know would be lost.
        Assert.Equal(Everything(level), Everything(LevelLoader.Parse(path, Encoding.UTF8.GetBytes(written), PropCatalog.Names)));
        // The whole texts are compared, but the message shows only the first line that differs. A
        // change to the writer's layout fails here until the shipped files are written again with
        // the tool named in the message.
        Assert.True(file == written, $"{Path.GetFileName(path)} is not as the level writer writes it: dotnet run tools/format-levels.cs\n{FirstDifference(file, written)}");
    }

    /// <summary>All a level holds, each property and field of each part, whether the writer knows of it or not.</summary>
    private static string Everything(LevelData level) => JsonSerializer.Serialize(level, WithFields);

    /// <summary>
    /// Vector2 and Vector3 keep their coordinates in public fields, which the serialiser skips by
    /// default. Without this setting positions would come out empty and two different levels would
    /// seem equal.
    /// </summary>
    private static readonly JsonSerializerOptions WithFields = new() { IncludeFields = true };

    /// <summary>A level that uses every optional field the file has, each set away from what the loader assumes.</summary>
    private static readonly LevelData EveryField = new()
    {
        Number = 42,
        Title = "All at once \"quoted\" & <marked>",
        Help = "Ünïcode stays as it is.",
        TimeAllowance = 95,
        Place = LevelPlace.FreeDrive,
        Start = new Pose(new Vector3(1.5f, 0.25f, -2f), -0.5f),
        Roads = [new Road(new Vector2(0, 40), new Vector2(0, -40.125f), 9.5f)],
        Checkpoints = [new Gate(new Vector2(0, 10), 180, 9.5f)],
        ParkingSpots = [new Lot(LotKind.Plain, new Vector2(6, 0), 90, new Vector2(2.5f, 5), Facing: true)],
        Lots = [new Lot(LotKind.Flight, new Vector2(-6, 0), 0, new Vector2(20, 20)), new Lot(LotKind.Wash, new Vector2(0, -30), 0, new Vector2(3.2f, 6.6f), Facing: true)],
        Props = [new Prop("building", new Vector2(-14, 20), 0, new Vector3(9, 12, 9), "#D9C7A8", 0), new Prop("car", new Vector2(8, 8), 45, Vector3.One, null, 0)],
        Fragile = [new Prop("vase", new Vector2(3, -3), 10, Vector3.One, null, 15)],
        Route = [new Vector2(0, 10), new Vector2(0, -20), new Vector2(0, -25)],
        ReverseFrom = 1,
        Trailer = new TrailerSite(4.25f),
        Stations = new LevelStations(
            new TireShopSite(new Vector2(30, 0), 90, new Vector2(24, 0)),
            new CarWashSite(new Vector2(-30, 40), 0, new Vector2(-30, 0), 0),
            StationSites.AirfieldAt(new Vector2(100, -60), 0) with { Wind = new Vector2(3, -1.5f) },
            Rain: true)
        { Night = true },
    };

    [Fact]
    public void A_level_with_every_optional_field_reads_back_as_it_was_and_passes_the_schema()
    {
        var text = LevelWriter.Text(EveryField);
        var read = LevelLoader.Parse("mine.json", Encoding.UTF8.GetBytes(text), PropCatalog.Names);

        Assert.Equal(Everything(EveryField), Everything(read));
        // The schema is made from the limits here and not read from the shipped file, so a shipped
        // copy that is out of date cannot make this test fail.
        var schema = JsonNode.Parse(LevelSchema.Text(PropCatalog.Names))!.AsObject();
        Assert.Null(SchemaCheck.FirstProblem(schema, JsonNode.Parse(text)));
        Assert.Contains("\"help\": \"Ünïcode stays as it is.\"", text);
    }

    private static string FirstDifference(string a, string b)
    {
        var lines = a.Split('\n');
        var other = b.Split('\n');
        // Runs to the longer of the two texts, with "(end)" standing in for missing lines, so a
        // file that only stops early still shows a difference.
        for (var i = 0; i < Math.Max(lines.Length, other.Length); i++)
        {
            var x = i < lines.Length ? lines[i] : "(end)";
            var y = i < other.Length ? other[i] : "(end)";
            // Lines are compared whole and trimmed only for the message. If the two texts in it
            // look the same, the difference is in the spaces or the line end. Line numbers count
            // from 1, as in an editor.
            if (x != y) return $"line {i + 1}: file has {x.Trim()}, writer has {y.Trim()}";
        }
        return "";
    }
}
