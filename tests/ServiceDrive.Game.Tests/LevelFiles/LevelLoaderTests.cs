/*
 * Checks how level files are read, mostly by swapping one piece of text in a small valid file and
 * seeing what the loader makes of it. Parse returns a level or throws at the first problem, while
 * Check gathers the problems and returns what could be read; both get the bytes directly and use
 * the path as a name for messages. The last tests go through LevelLibrary, which reads a whole
 * folder and records problems by level number.
 */
using System.Text;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.LevelFiles;

public class LevelLoaderTests
{
    /// <summary>
    /// The tests find their places in this text by exact match, spaces included, so a change of
    /// layout here breaks them. Optional fields such as place and trailer are left out on purpose,
    /// for tests that add them and for those that check what is assumed without them.
    /// </summary>
    private const string Valid = """
        {
          "number": 2, "title": "Tight squeeze", "help": "Park between the vans.", "timeAllowance": 90,
          "start": { "position": [0, 0, 40], "heading": 0 },
          "roads": [ { "from": [0, 40], "to": [0, -40], "width": 8 } ],
          "checkpoints": [ { "position": [0, 10], "heading": 0, "width": 8 } ],
          "lots": [ { "kind": "wash", "position": [0, -30], "heading": 180, "size": [3, 6] } ],
          "props": [ { "kind": "cone", "position": [3, 0] } ],
          "fragile": [ { "kind": "glass", "position": [-5, 0], "size": [2, 2, 0.2], "hitPoints": 15 } ],
          "route": [ [0, 10], [0, -20] ]
        }
        """;

    private static LevelData Parse(string json) => LevelLoader.Parse("levels/level02.json", Encoding.UTF8.GetBytes(json), PropCatalog.Names);

    [Fact]
    public void A_valid_file_reads_every_part()
    {
        var level = Parse(Valid);
        Assert.Equal((2, "Tight squeeze", 90), (level.Number, level.Title, level.TimeAllowance));
        Assert.Equal(40f, level.Start.Position.Z);
        Assert.Equal(LotKind.Wash, level.Lots[0].Kind);
        Assert.Equal(15, level.Fragile[0].HitPoints);
        Assert.Equal(2, level.Route.Count);
        // The file names no place and has no stations, so it is set in town.
        Assert.Equal(LevelPlace.Town, level.Place);
    }

    /// <summary>
    /// The columns are the text to find, its replacement, the field to be blamed and a piece of the
    /// message. Some near pairs hit different rules: a position of 300 is a permitted number but
    /// off the ground, while 3e7 breaks the limit of 5000 for coordinates. A size of 1e30 is read
    /// and found too large, while 1e400 does not count as a number at all.
    /// </summary>
    [Theory]
    [InlineData("\"timeAllowance\": 90", "\"timeAllowance\": -5", "timeAllowance", "from 10")]
    [InlineData("\"route\": [ [0, 10], [0, -20] ]", "\"route\": [ [0, 10], [0, -20] ], \"reverseFrom\": 2", "reverseFrom", "from 0 to 1")] // past the route's last point
    [InlineData("\"title\": \"Tight squeeze\",", "", "title", "missing")]
    [InlineData("\"kind\": \"wash\"", "\"kind\": \"plain\"", "lots[0].kind", "must be a \"wash\" lot")]
    [InlineData("\"kind\": \"wash\"", "\"kind\": \"garage\"", "lots[0].kind", "\"garage\"")]
    [InlineData("[0, 10], [0, -20]", "[0, 10], [0]", "route[1]", "[x, z]")]
    [InlineData("\"kind\": \"cone\"", "\"kind\": \"rocket\"", "props[0].kind", "\"rocket\"")]
    [InlineData("\"position\": [3, 0]", "\"position\": [300, 0]", "props[0].position", "off the ground")]
    [InlineData("[0, 10], [0, -20]", "[0, 10], [0, -290]", "route[1]", "off the ground")]
    [InlineData("\"position\": [0, 10], \"heading\": 0, \"width\": 8", "\"position\": [0, 10], \"heading\": 0, \"width\": 0", "checkpoints[0].width", "positive")]
    [InlineData("\"size\": [3, 6]", "\"size\": [3, \"six\"]", "lots[0].size", "numbers")]
    [InlineData("\"number\": 2,", "\"number\": 2,,", "(file)", "not valid JSON")]
    // Values of the wrong type or far out of range: each is a clear error, never a crash or a world that eats the memory.
    [InlineData("\"kind\": \"cone\"", "\"kind\": 7", "props[0].kind", "must be a text")]
    [InlineData("\"kind\": \"wash\"", "\"kind\": [\"wash\"]", "lots[0].kind", "must be a text")]
    [InlineData("\"hitPoints\": 15", "\"hitPoints\": 15, \"color\": 255", "fragile[0].color", "must be a text")]
    [InlineData("\"size\": [2, 2, 0.2]", "\"size\": [1e30, 1e30, 1e30]", "fragile[0].size", "200")]
    [InlineData("\"size\": [2, 2, 0.2]", "\"size\": [10, 1000000, 10]", "fragile[0].size", "200")]
    [InlineData("\"size\": [3, 6]", "\"size\": [3, 6000]", "lots[0].size", "200")]
    [InlineData("\"kind\": \"cone\", \"position\": [3, 0]", "\"kind\": \"cone\", \"position\": [3e7, 0]", "props[0].position", "5000")]
    [InlineData("\"to\": [0, -40], \"width\": 8", "\"to\": [0, -40], \"width\": 1e9", "roads[0].width", "at most 100")]
    [InlineData("\"heading\": 180", "\"heading\": 1e20", "lots[0].heading", "degrees")]
    [InlineData("[0, 10], [0, -20]", "[0, 10], [0, 1e400]", "route[1]", "numbers")]
    [InlineData("\"title\": \"Tight squeeze\"", "\"title\": 42", "title", "must be a text")]
    [InlineData("\"number\": 2,", "\"number\": 2, \"place\": \"moon base\",", "place", "\"moon base\" is not a place: use one of \"town\", \"industrial\"")]
    [InlineData("\"number\": 2,", "\"number\": 2, \"place\": \"Town\",", "place", "\"Town\"")]
    [InlineData("\"number\": 2,", "\"number\": 2, \"place\": 3,", "place", "must be a text")]
    // A kind the game cannot build is refused with the kinds it can, never built as something else.
    [InlineData("\"kind\": \"cone\"", "\"kind\": \"rocket\"", "props[0].kind", "use one of \"aircraft\", \"barrier\", \"bench\", \"bin\", \"bollard\", \"building\"")]
    [InlineData("\"kind\": \"cone\"", "\"kind\": \"glass\"", "props[0].kind", "\"glass\" is not a kind of prop")]
    [InlineData("\"kind\": \"glass\"", "\"kind\": \"cone\"", "fragile[0].kind", "\"cone\" is not a kind of fragile prop: use one of \"barrier\", \"glass\", \"vase\"")]
    [InlineData("\"kind\": \"cone\"", "\"kind\": \"Cone\"", "props[0].kind", "\"Cone\"")]
    public void A_broken_file_names_the_field_and_the_problem(string original, string broken, string field, string problem)
    {
        // Replace does nothing when the text is not found. This tells a stale row apart from a
        // loader that accepts a broken file.
        Assert.Contains(original, Valid);
        var e = Assert.Throws<LevelFileException>(() => Parse(Valid.Replace(original, broken)));
        // The path given to Parse comes back in the exception, so a message can say which file is
        // broken.
        Assert.Equal("levels/level02.json", e.FilePath);
        Assert.Equal(field, e.Field);
        Assert.Contains(problem, e.Problem);

        // Collecting every problem starts with the same one, in the same words.
        var first = Check(Valid.Replace(original, broken)).Problems[0];
        Assert.Equal((e.Field, e.Problem), (first.Field, first.Problem));
    }

    /// <summary>
    /// Unlike Parse, this returns the problems with the level and does not throw for them.
    /// </summary>
    private static LevelCheck Check(string json) => LevelLoader.Check("levels/level02.json", Encoding.UTF8.GetBytes(json), PropCatalog.Names);

    [Fact]
    public void A_check_finds_every_problem_in_file_order_and_keeps_values_out_of_range()
    {
        // Each text to find occurs once in the valid file. A heading followed by a width belongs
        // only to the checkpoint, and the closing bracket after [0, -20] picks the end of the
        // route.
        var check = Check(Valid
            .Replace("\"timeAllowance\": 90", "\"timeAllowance\": 5")
            .Replace("\"heading\": 0, \"width\": 8", "\"heading\": 0, \"width\": 0")
            .Replace("\"kind\": \"cone\"", "\"kind\": \"rocket\"")
            .Replace("\"kind\": \"wash\"", "\"kind\": \"plain\"")
            .Replace("[0, -20] ]", "[0, -290] ]"));

        // The first three are found while the values are read. A plain lot and a route point at
        // -290 can each be read, and are refused only by the checks across the file, which run
        // afterwards; so the lot comes after the prop although it stands before it in the file.
        Assert.Equal(["timeAllowance", "checkpoints[0].width", "props[0].kind", "lots[0].kind", "route[1]"], check.Problems.Select(p => p.Field));
        // Complete means that the parts could be read, not that they are right, so it holds even
        // with five problems.
        Assert.True(check.Complete);
        // The values stay as the file has them and are not pulled into range, so they can be shown
        // and corrected.
        Assert.Equal((5, 0f, "rocket"), (check.Level!.TimeAllowance, check.Level.Checkpoints[0].Width, check.Level.Props[0].Kind));
    }

    [Fact]
    public void A_part_that_cannot_be_read_is_left_out_and_the_checks_across_the_file_wait()
    {
        // The first prop has a text for its position and cannot be read. The second can, but
        // stands off the ground at x 300.
        var check = Check(Valid
            .Replace("\"props\": [ { \"kind\": \"cone\", \"position\": [3, 0] } ]", "\"props\": [ { \"kind\": \"cone\", \"position\": \"here\" }, { \"kind\": \"tree\", \"position\": [300, 0] } ]")
            .Replace("\"title\": \"Tight squeeze\",", ""));

        // The tree's position is not reported: the bounds of the ground are checked across the
        // file, and that waits until all parts can be read.
        Assert.Equal(["title", "props[0].position"], check.Problems.Select(p => p.Field));
        Assert.False(check.Complete);
        // Unreadable items are dropped, so an index in Level can differ from the one in the file:
        // the tree is props[1] there and the only prop here.
        Assert.Equal("tree", Assert.Single(check.Level!.Props).Kind);
        // A file whose outermost value is a list has no field to blame, so the problem goes to the
        // top level.
        Assert.Single(Check("[1, 2]").Problems, p => p.Field == "(top level)");
    }

    [Theory]
    [InlineData("", LevelPlace.Town)]
    [InlineData("\"place\": \"serviceStrip\",", LevelPlace.ServiceStrip)]
    [InlineData("\"place\": \"freeDrive\",", LevelPlace.FreeDrive)]
    // An older file that still says "setting" loads, set where its stations belong.
    [InlineData("\"setting\": \"park\",", LevelPlace.Town)]
    [InlineData("\"stations\": { \"tireShop\": { \"position\": [0, 24], \"heading\": 0 } },", LevelPlace.Industrial)]
    [InlineData("\"stations\": { \"tireShop\": { \"position\": [0, 24], \"heading\": 0 }, \"carWash\": { \"mud\": [0, 30], \"mudHeading\": 0, \"position\": [0, 0], \"heading\": 0 } },", LevelPlace.ServiceStrip)]
    [InlineData("\"place\": \"town\", \"stations\": { \"tireShop\": { \"position\": [0, 24], \"heading\": 0 } },", LevelPlace.Town)]
    public void A_level_is_set_in_the_place_it_names_or_where_its_stations_belong(string fields, LevelPlace expected)
    {
        // The added fields go in right after the number and end with their own comma, which keeps
        // the JSON valid. A tire shop alone means industrial, a tire shop with a car wash means
        // the service strip, and a named place wins over both.
        Assert.Equal(expected, Parse(Valid.Replace("\"number\": 2,", "\"number\": 2, " + fields)).Place);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("\"trailer\": { \"length\": 4.5 },", 4.5f)]
    [InlineData("\"trailer\": {},", LevelLimits.DefaultTrailerLength)]
    public void A_level_tows_the_trailer_it_names_with_its_length_or_the_usual_one(string fields, float? length)
    {
        // No trailer gives null here, while an empty trailer object still means a trailer, with
        // the default length.
        Assert.Equal(length, Parse(Valid.Replace("\"number\": 2,", "\"number\": 2, " + fields)).Trailer?.Length);
    }

    [Fact]
    public void A_list_may_not_run_past_its_limit()
    {
        // One point more than allowed. The blame falls on the route as a whole and not on a single
        // point in it.
        var points = string.Join(", ", Enumerable.Repeat("[0, 1]", LevelLimits.MaxItems + 1));
        var e = Assert.Throws<LevelFileException>(() => Parse(Valid.Replace("[0, 10], [0, -20]", points)));
        Assert.Equal("route", e.Field);
        Assert.Contains($"at most {LevelLimits.MaxItems}", e.Problem);
    }

    [Fact]
    public void The_library_keeps_loading_past_a_broken_or_missing_file()
    {
        var dir = Directory.CreateTempSubdirectory("sd-levels-").FullName;
        // The number inside a file must match the one in its name, so the copies that should get
        // past that check have their number rewritten.
        File.WriteAllText(LevelLibrary.FileFor(dir, 1), Valid.Replace("\"number\": 2", "\"number\": 1"));
        // This one stays readable JSON but claims to be level 5 under the name of level 2.
        File.WriteAllText(LevelLibrary.FileFor(dir, 2), Valid.Replace("\"number\": 2", "\"number\": 5"));
        File.WriteAllText(LevelLibrary.FileFor(dir, 3), "{ nope");
        // The number is right here, so the problem found is the prop's kind.
        File.WriteAllText(LevelLibrary.FileFor(dir, 4), Valid.Replace("\"number\": 2", "\"number\": 4").Replace("\"kind\": \"cone\"", "\"kind\": 7"));
        // Level 5 gets no file at all, and a folder takes the name of level 6. The two must give
        // different messages.
        Directory.CreateDirectory(LevelLibrary.FileFor(dir, 6));

        var library = LevelLibrary.Load(PropCatalog.Names, dir);

        Assert.NotNull(library.Get(1));
        // Problems is looked up by level number, not by position in a list.
        Assert.Contains("number: says 5", library.Problems[2]);
        Assert.Contains("level03.json: (file): not valid JSON", library.Problems[3]);
        Assert.Contains("level04.json: props[0].kind: must be a text", library.Problems[4]);
        Assert.Contains("missing", library.Problems[5]);
        Assert.Contains("level06.json: (file): is a folder, not a level file", library.Problems[6]);
    }

    [Fact]
    public void The_shipped_levels_all_load()
    {
        // With no folder given, the library reads the levels that ship with the game. The count
        // must match the level numbers the campaign holds, so a level added to one has to be added
        // to the other.
        var library = LevelLibrary.Load(PropCatalog.Names);
        Assert.Empty(library.Problems);
        Assert.Equal(CampaignChapters.Held.Length, library.Levels.Count);
    }
}
