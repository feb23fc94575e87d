/*
 * Checks the level editor's document by editing a level in memory and reading back its objects,
 * selection, problems, history or file text. Most tests begin with Empty(), which already holds a
 * start and one lot, and keep the handles that the add methods return, since later calls name
 * objects by handle and not by list index. File() gives the text the writer would save, so two
 * states count as equal when their files would be. The order of edits matters: a real change
 * outside a BeginStep group adds one undo step, and the expected depths and indexes follow from
 * that.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Diagnostics;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.LevelFiles.Editing;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.LevelFiles.Editing;

public class LevelDocumentTests
{
    private static LevelDocument Empty() => LevelDocument.Empty(PropCatalog.Names, LevelBuildCost.Problem);

    private static string File(LevelDocument d) => LevelWriter.Text(d.Level);

    [Fact]
    public void Undo_after_twenty_mixed_edits_gives_the_empty_level_and_redo_the_same_file_again()
    {
        var d = Empty();
        var empty = File(d);
        var road = d.AddRoad(new Vector2(0, 40), new Vector2(0, -40), 10);
        // The point (0.8, -39) is about 1.3 from the first road's end at (0, -40), within the
        // reach of 3, so the side road starts exactly on that end.
        var side = d.AddRoad(RoadSnap.Snap(d.Level.Roads, new Vector2(0.8f, -39), 3), new Vector2(60, -40), 10);
        var gate = d.AddGate(new Vector2(0, 10), 0, 10);
        var second = d.Duplicate([gate], new Vector2(0, -20))[0];
        d.RotateBy([second], 90);
        d.AddLot(new Lot(LotKind.Plain, new Vector2(8, 0), 0, new Vector2(3, 6)));
        d.SetTireShop(new TireShopSite(new Vector2(30, -40), -90, null));
        var tree = d.AddProp("tree", new Vector2(-8, 0));
        d.AddProp("building", new Vector2(-14, 20), 0, new Vector3(9, 12, 9), "#D9C7A8");
        d.AddFragile("vase", new Vector2(12, -30), 0, null, 15);
        // A drag is one step however many moves it makes.
        d.BeginStep();
        for (var i = 0; i < 5; i++) d.MoveBy([tree], new Vector2(0, 1));
        d.EndStep();
        d.SetStart(new Pose(new Vector3(0, 0, 35), 0));
        d.AddRoutePoint(new Vector2(0, 10));
        d.AddRoutePoint(new Vector2(0, -40));
        d.AddRoutePoint(new Vector2(50, -40));
        d.SetTitle("Round the corner");
        d.SetHelp("Through both gates, then round the corner to the lot.");
        // 20.4 seconds gives 20.4 * 2.2 + 10 = 54.88, which rounds to 55.
        d.SetAllowance(LevelAllowance.Propose(20.4));
        d.SetNight(true);
        d.Delete([side]);
        d.Set(road, new Road(new Vector2(0, 45), new Vector2(0, -40), 12));
        var built = File(d);

        // Ten edits come before the drag, the drag's five moves count as one, and ten edits follow
        // it: 21 steps. Adding or removing an edit above changes this number.
        Assert.Equal(21, d.UndoDepth);
        // Undo returns false once no step is left, which ends the loop; Redo works the same way
        // below.
        while (d.Undo()) { }
        Assert.Equal(empty, File(d));
        Assert.Equal(LevelWriter.Text(LevelDocument.EmptyLevel), File(d));
        // Going back to the starting state clears the dirty mark, although there are still steps
        // to redo.
        Assert.False(d.Dirty);
        while (d.Redo()) { }
        Assert.Equal(built, File(d));
        // The handle still finds the tree after its creation was undone and redone, and the five
        // moves of 1 took it from z 0 to 5.
        Assert.Equal(new Vector2(-8, 5), ((Prop)d.Get(tree)).Position);
    }

    [Fact]
    public void An_object_keeps_its_identity_and_its_selection_through_edits_before_it_and_their_undo()
    {
        var d = Empty();
        // ToArray makes the three adds run once, here. Left lazy, the query would add new cones
        // each time it was read. The cones stand at x 0, 4 and 8.
        var cones = Enumerable.Range(0, 3).Select(i => d.AddProp("cone", new Vector2(i * 4, 0))).ToArray();
        d.Select(cones[2]);
        d.Delete([cones[0]]);

        Assert.Equal([cones[2]], d.Selection);
        // Deleting the first cone shifts the third from index 2 to 1, while its handle and its
        // place in the selection stay.
        Assert.Equal(1, d.IndexOf(cones[2]));
        Assert.Equal(new Vector2(8, 0), ((Prop)d.Get(cones[2])).Position);
        // This brings the first cone back at index 0, not at the end of the list. Selecting made
        // no step of its own, so the next undo reaches the adding of the third cone.
        d.Undo();
        Assert.Equal(0, d.IndexOf(cones[0]));
        Assert.Equal(2, d.IndexOf(cones[2]));
        d.Undo(); // the third cone goes: it drops out of the selection
        Assert.Empty(d.Selection);
        Assert.Null(d.Find(EditorKind.Prop, 2));
    }

    [Fact]
    public void An_edit_that_changes_nothing_makes_no_step_and_the_fields_edit_keeps_the_lists()
    {
        var d = Empty();
        // The empty level's own lot serves as the object for edits that leave things as they are.
        var lot = d.Find(EditorKind.Lot, 0)!.Value;
        d.MoveBy([lot], Vector2.Zero);
        d.SetTitle(d.Level.Title);
        d.Set(lot, d.Get(lot));
        Assert.Equal(0, d.UndoDepth);
        // Edit is for the level's plain fields. Changing a list through it throws, as objects come
        // and go through the add and delete methods that deal in handles.
        Assert.Throws<ArgumentException>(() => d.Edit(l => l with { Props = [new Prop("cone", Vector2.Zero, 0, Vector3.One, null, 0)] }));
        // Set may replace an object only by one of its own kind: a gate cannot take a lot's place.
        Assert.Throws<ArgumentException>(() => d.Set(lot, new Gate(Vector2.Zero, 0, 4)));
        // A number no file can hold is refused before it gets into the level.
        Assert.Throws<ArgumentException>(() => d.AddGate(new Vector2(float.NaN, 0), 0, 4));
        // A refused edit leaves no trace, neither a step nor a changed value.
        Assert.Equal((0, LevelWriter.Text(LevelDocument.EmptyLevel)), (d.UndoDepth, File(d)));
    }

    [Fact]
    public void A_station_is_first_placed_as_the_shipped_levels_lay_it_out()
    {
        // Level 9 serves as the model: putting a newly placed airfield over its own must leave the
        // file text as it was, so a change to the shipped airfield or to AirfieldAt has to be made
        // in both.
        var level9 = LevelLoader.Load(LevelLibrary.FileFor(LevelLibrary.DefaultFolder, 9), PropCatalog.Names);
        var placed = level9 with { Stations = level9.Stations with { Airfield = StationSites.AirfieldAt(new Vector2(-100, -60), 0) } };
        Assert.Equal(LevelWriter.Text(level9), LevelWriter.Text(placed));
        Assert.Equal(new CarWashSite(new Vector2(0, 40), 0, Vector2.Zero, 0), StationSites.CarWashAt(Vector2.Zero, 0));

        var d = Empty();
        d.SetAirfield(StationSites.AirfieldAt(new Vector2(0, 20), -90));
        d.SetWind(new Vector2(4, 0));
        // With heading -90 the runway starts 295 before the given point along x. That is beyond
        // the 280 that the empty level allows, and the problem below points at the airfield as its
        // target.
        Assert.Equal(new Vector2(-295, 20), ((AirfieldSite)d.Get(EditorObject.Airfield)).RunwayFrom); // landing along +x
        Assert.Contains(d.Problems, p => p.Field == "stations.airfield.runway.from" && p.Target == EditorObject.Airfield);
    }

    [Fact]
    public void Box_select_takes_a_road_only_with_both_ends_and_a_click_picks_the_smallest_thing()
    {
        var d = Empty();
        var inside = d.AddRoad(new Vector2(0, 0), new Vector2(0, 20), 8);
        d.AddRoad(new Vector2(0, 20), new Vector2(0, 60), 8);
        var cone = d.AddProp("cone", new Vector2(1, 10));
        // The box spans z -5 to 30. The first road ends at z 20 and is taken; the second starts
        // inside but ends at z 60 and is left out. The level's own start lies in the box too.
        d.SelectInBox(new Vector2(-5, -5), new Vector2(5, 30));

        Assert.Equal([EditorObject.Start, inside, cone], d.Selection.OrderBy(o => o.Kind).ToArray());
        // This point is over both the cone and the road, and the smaller one wins.
        Assert.Equal(cone, d.ObjectAt(new Vector2(1.2f, 10.3f)));
        // The road is 8 wide, so x -3 is still on it, 1 inside its edge.
        Assert.Equal(inside, d.ObjectAt(new Vector2(-3, 10)));
        Assert.Null(d.ObjectAt(new Vector2(40, 40)));
    }

    [Fact]
    public void Turning_swings_a_group_round_its_middle_and_leaves_clean_numbers_in_the_file()
    {
        var d = Empty();
        var a = d.AddGate(new Vector2(10, 0), 0, 8);
        var b = d.AddGate(new Vector2(-10, 0), 0, 8);
        // The middle of the two gates is (0, 0), so the gate at (10, 0) swings to (0, -10) and
        // both headings grow by 90.
        d.RotateBy([a, b], 90);

        Assert.Equal(new Gate(new Vector2(0, -10), 90, 8), d.Get(a));
        Assert.Equal(new Gate(new Vector2(0, 10), 90, 8), d.Get(b));
        // Alone, a gate turns on its own middle. Its heading goes from 90 to 270, which is kept as
        // -90.
        d.RotateBy([a], 180);
        Assert.Equal(-90f, ((Gate)d.Get(a)).Heading);
        // Sines and cosines leave tiny remainders where a zero belongs, and those would be written
        // with an exponent such as E-07.
        Assert.DoesNotContain("E-", File(d));
    }

    [Fact]
    public void The_route_point_to_reverse_from_keeps_its_place_as_points_come_and_go()
    {
        var d = Empty();
        var points = Enumerable.Range(0, 3).Select(i => d.AddRoutePoint(new Vector2(0, -i * 5))).ToArray();
        d.SetReverseFrom(points[1]);
        // ReverseFrom is an index into the route, so a point put in front moves it from 1 to 2,
        // and deleting an earlier point moves it back. Deleting the point itself leaves nothing to
        // reverse from.
        d.AddRoutePoint(new Vector2(0, 2), index: 0);
        Assert.Equal(2, d.Level.ReverseFrom);
        d.Delete([points[0]]);
        Assert.Equal(1, d.Level.ReverseFrom);
        d.Delete([points[1]]);
        Assert.Null(d.Level.ReverseFrom);
    }

    [Fact]
    public void Every_problem_is_the_loaders_own_tied_to_its_object_and_a_level_with_problems_cannot_play()
    {
        var d = Empty();
        Assert.True(d.Playable);
        var far = d.AddGate(new Vector2(0, -300), 0, 8);
        var flat = d.AddProp("crate", new Vector2(4, 4), 0, new Vector3(1, 0, 1));
        d.SetAllowance(3);

        (string, string, EditorObject?)[] problems =
            [("timeAllowance", "must be from 10 to 3600, not 3", null), ("props[0].size", "must be positive", flat), ("checkpoints[0].position", "[0, -300] is off the ground: x and z must be from -280 to 280", far)];
        // Problems found while reading a value come first, and those that need the whole level,
        // such as the bounds of the ground, come after. That is why the prop stands before the
        // checkpoint. A problem of a plain field has no target.
        Assert.Equal(problems, d.Problems.Select(p => (p.Field, p.Message, p.Target)));
        Assert.False(d.Playable);

        // The three deletions are one step and the allowance another, so two undos bring the same
        // problems back.
        d.Delete([far, flat, d.Find(EditorKind.Lot, 0)!.Value]);
        d.SetAllowance(60);
        Assert.Equal(("lots", "a level needs at least one lot", (EditorObject?)null), (d.Problems.Single().Field, d.Problems.Single().Message, d.Problems.Single().Target));
        d.Undo();
        d.Undo();
        Assert.Equal(problems, d.Problems.Select(p => (p.Field, p.Message, p.Target)));
    }

    [Fact]
    public void The_games_own_check_beyond_the_file_is_a_problem_of_the_level()
    {
        // The check gets a path and the level and answers with a line of path, field and message.
        // The document drops the path and splits the rest.
        var d = new LevelDocument(LevelDocument.EmptyLevel, PropCatalog.Names, (path, _) => $"{path}: (level): would build too much");
        Assert.Equal(("(level)", "would build too much"), (d.Problems.Single().Field, d.Problems.Single().Message));
        // A check that throws becomes a problem of the level as well, so the exception does not
        // reach the editor.
        var broken = new LevelDocument(LevelDocument.EmptyLevel, PropCatalog.Names, (_, _) => throw new InvalidOperationException("no such part"));
        Assert.Equal(("(level)", "cannot be used: no such part"), (broken.Problems.Single().Field, broken.Problems.Single().Message));
    }

    [Theory]
    [InlineData(0.5f, -39f, 0f, -40f)] // a road's end
    [InlineData(29f, 1f, 30f, 0f)] // where two roads cross
    [InlineData(12f, 2f, 12f, 0f)] // onto a road's middle line, for a side street
    [InlineData(12f, 9f, 12f, 9f)] // nothing within reach
    public void A_new_road_joins_the_nearest_end_then_crossing_then_middle_line_within_reach(float x, float z, float snappedX, float snappedZ)
    {
        Road[] roads = [new(new Vector2(0, 40), new Vector2(0, -40), 8), new(new Vector2(-20, 0), new Vector2(60, 0), 8), new(new Vector2(30, 20), new Vector2(30, -20), 8)];
        Assert.Equal(new Vector2(snappedX, snappedZ), RoadSnap.Snap(roads, new Vector2(x, z), 3f));
    }

    [Fact]
    public void The_dump_counts_objects_by_kind_with_the_problems_and_the_history()
    {
        var d = Empty();
        d.AddGate(new Vector2(0, 400), 0, 8);
        d.AddProp("tree", new Vector2(5, 5));
        var runtime = new GameRuntime(SettingsStore.InMemory(), new Log());
        // Without a level editor among the running components there is no editor report at all.
        Assert.Null(GameStateReport.Editor(runtime));
        runtime.CreateObject("Editor").AddComponent<Editing>().Document = d;
        var report = GameStateReport.Editor(runtime)!;
        var objects = (IReadOnlyDictionary<string, object?>)report["objects"]!;

        // The start and the lot come with the empty level. A kind with no objects is still listed,
        // with 0.
        Assert.Equal((1, 1, 1, 1, 0), ((int)objects["start"]!, (int)objects["gate"]!, (int)objects["lot"]!, (int)objects["prop"]!, (int)objects["road"]!));
        Assert.Equal("checkpoints[0].position", ((IReadOnlyDictionary<string, object?>)((IReadOnlyList<object?>)report["problems"]!)[0]!)["field"]);
        Assert.Equal((2, 0, true, false, null), ((int)report["undoDepth"]!, (int)report["redoDepth"]!, (bool)report["dirty"]!, (bool)report["playable"]!, report["fileName"]));
    }

    /// <summary>
    /// The least a component needs for the report to find it as the level editor. Document must be
    /// set before the report is asked for.
    /// </summary>
    private sealed class Editing : Component, ILevelEditor
    {
        public LevelDocument Document { get; set; } = null!;
    }

    [Theory]
    [InlineData(30.0, 75)] // 76 to the nearest 5
    [InlineData(40.9, 100)]
    [InlineData(0.0, 10)]
    [InlineData(5000.0, LevelLimits.MaxTimeAllowance)]
    public void The_allowance_is_the_autopilots_time_times_2_2_plus_10_to_the_nearest_5(double seconds, int allowance)
    {
        // The result stays within the loader's limits: 0 seconds gives exactly the lowest, 10, and
        // 5000 seconds would give 11010 but stops at the highest.
        Assert.Equal(allowance, LevelAllowance.Propose(seconds));
    }
}
