/*
 * Builds level content headless and holds the real object and triangle counts against the estimate
 * that LevelBuildCost.Of makes from the level data alone. One theory builds the town and ten
 * levels and expects the estimate to cover them and Problem to find nothing. The other parses
 * oversized levels from generated JSON and expects Problem to refuse them, without building any.
 * Count does the measuring and is also called by PropCatalogTests.
 */
using System.Globalization;
using System.Text;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

public class LevelBuildCostTests
{
    /// <summary>Objects and triangles under <paramref name="o"/>, itself included.</summary>
    internal static (int Objects, long Triangles) Count(SceneObject o)
    {
        var objects = 1;
        long triangles = 0;
        // Three indices make one triangle. A mesh shared by several renderers is counted once for
        // each of them, and a disabled renderer still counts.
        foreach (var c in o.Components) if (c is MeshRenderer m) triangles += m.Mesh.Indices.Length / 3;
        for (var i = 0; i < o.Transform.ChildCount; i++)
        {
            var (n, t) = Count(o.GetChild(i));
            objects += n;
            triangles += t;
        }
        return (objects, triangles);
    }

    public static TheoryData<int> Grounds => new(0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10);

    // The bound is what refuses a level before it is built: it must never fall short of a build.
    [Theory]
    [MemberData(nameof(Grounds))]
    public void Every_shipped_level_and_the_town_build_within_their_bound_and_the_bound_within_the_limits(int level)
    {
        using var runtime = GameRuntime.CreateHeadless();
        // Level 0 stands for the free-drive town, which has its own plan and its own build call;
        // other numbers come from the level library.
        var data = level == 0 ? FreeDriveTown.Plan() : LevelLibrary.Load(PropCatalog.Names).Get(level)!;
        var content = level == 0
            ? LevelWorld.BuildTown(runtime.CreateObject("FreeDrive"), "Town", data)
            : LevelWorld.Build(runtime, runtime.CreateObject("Levels"), level, data, null).Content;

        var (objects, triangles) = Count(content);
        var bound = LevelBuildCost.Of(data);

        Assert.True(objects <= bound.Objects, $"{objects} objects built, bound {bound.Objects}");
        Assert.True(triangles <= bound.Triangles, $"{triangles} triangles built, bound {bound.Triangles}");
        Assert.Null(LevelBuildCost.Problem("levels/level.json", data));
    }

    /// <summary>
    /// The fields of a level without the outer braces, so that a test can append one oversized list
    /// before closing the object.
    /// </summary>
    private const string Head = """
        "number": 3, "title": "Too much", "help": "Everything within its limits, too much of it.", "timeAllowance": 90,
        "start": { "position": [0, 0], "heading": 0 },
        "lots": [ { "kind": "wash", "position": [0, -30], "heading": 0, "size": [3, 6] } ]
        """;

    private static string Many(string list, int count, Func<int, string> entry)
    {
        var text = new StringBuilder();
        for (var i = 0; i < count; i++) text.Append(i == 0 ? "" : ", ").Append(entry(i));
        return $"\"{list}\": [ {text} ]";
    }

    /// <summary>
    /// Lays entries out row by row from the corner at -270. With 45 across the step is 540 / 45 =
    /// 12, so entry 46 is column 1, row 1: [-258, -258].
    /// </summary>
    private static string At(int i, int across) => string.Create(CultureInfo.InvariantCulture, $"[{-270 + i % across * (540 / across)}, {-270 + i / across * (540 / across)}]");

    /// <summary>
    /// Each row pairs the JSON list with the limit it must exceed. The road ends run in opposite
    /// directions, so each road passes through the origin; integer division makes the steps 1 or 2
    /// m.
    /// </summary>
    public static TheoryData<string, string> TooBig => new()
    {
        // Two thousand tower blocks, each of the largest size a prop may have.
        { Many("props", 2000, i => $$"""{ "kind": "building", "position": {{At(i, 45)}}, "size": [200, 200, 200] }"""), "triangles" },
        // Two thousand parked trucks: each is a model of fixed make, but there are many.
        { Many("props", 2000, i => $$"""{ "kind": "truck", "position": {{At(i, 45)}} }"""), "objects" },
        // Three hundred roads, each crossing all the others.
        { Many("roads", 300, i => $$"""{ "from": [{{-270 + i * 18 / 10}}, -270], "to": [{{270 - i * 18 / 10}}, 270], "width": 100 }"""), "objects" },
    };

    [Theory]
    [MemberData(nameof(TooBig))]
    public void A_level_whose_build_would_pass_the_limits_is_refused_with_its_file(string fields, string what)
    {
        // Parsing has to succeed first: the level is refused for its total cost, not by the
        // loader.
        var data = LevelLoader.Parse("levels/level03.json", Encoding.UTF8.GetBytes("{" + Head + ", " + fields + "}"), PropCatalog.Names);

        var problem = LevelBuildCost.Problem("levels/level03.json", data);

        Assert.NotNull(problem);
        Assert.StartsWith("levels/level03.json: (level): would build up to ", problem, StringComparison.Ordinal);
        Assert.Contains($"a level may have at most {LevelBuildCost.MaxObjects:N0} objects and {LevelBuildCost.MaxTriangles:N0} triangles", problem, StringComparison.Ordinal);
        var cost = LevelBuildCost.Of(data);
        // Checks the limit the row names, so a level refused for the other total alone would still
        // fail here.
        Assert.True(what == "objects" ? cost.Objects > LevelBuildCost.MaxObjects : cost.Triangles > LevelBuildCost.MaxTriangles, $"{cost}");
    }
}
