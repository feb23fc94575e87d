/*
 * Checks that the edges of the world hold a car in, and that road ends are closed where they
 * should be. Two tests drive a car at speed into a wall or barrier through the physics and then
 * look at where it ended up. The others build a world and count named objects in its scene. Plans
 * are flat, so a Vector2's Y is the world's z throughout.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

public class WorldBoundsTests : UsesSceneFlags
{
    /// <summary>Level numbers; 0 is the free drive's town.</summary>
    public static TheoryData<int> Worlds => new() { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void A_car_flat_out_at_any_edge_of_the_world_bumps_into_the_wall_and_stays_on_the_ground(int level)
    {
        // Bounds are worked out from the plan itself, not read from the scene, so the built walls
        // are checked against an independent figure.
        var data = level == 0 ? FreeDriveTown.Plan() : LevelLibrary.Load(PropCatalog.Names).Get(level)!;
        var (min, max) = LevelBounds.Fenced(data);
        var middle = (min + max) / 2f;
        // Free drive has no level number of its own, so world 0 is started as level 1 with the
        // freeDrive flag.
        var rt = GameplayRun.Start(Math.Max(level, 1), freeDrive: level == 0);
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        // In an aircraft level the player has no CarController, so the service truck is used
        // instead.
        var car = rt.Scene.FindWithTag("Player")!.GetComponent<CarController>() ?? TruckOf(rt);
        // The key stays down for all four runs, so the car keeps pushing against the wall after
        // the first bump.
        rt.Input.AddLayer("keys").SetKey(Key.W, true);

        // Six metres inside each wall, in the clear strip along it, heading straight out at 80 km/h.
        foreach (var (at, heading) in new[]
        {
            (new Vector2(middle.X, min.Y + 6f), 0f), (new Vector2(middle.X, max.Y - 6f), 180f),
            (new Vector2(min.X + 6f, middle.Y), 90f), (new Vector2(max.X - 6f, middle.Y), -90f),
        })
        {
            // Heading 0 faces -z, towards min.Y, and 90 faces -x, towards min.X; that is why the
            // headings pair with the walls as they do.
            car.Place(new Vector3(at.X, 0.4f, at.Y), MathUtil.FromHeading(heading));
            car.Body!.Velocity = car.Transform.Forward * 22f;
            // The lowest height is followed frame by frame, as a car that sank and was thrown up
            // again would look fine at the end.
            var lowest = float.MaxValue;
            for (var i = 0; i < 180; i++)
            {
                rt.Frame();
                lowest = MathF.Min(lowest, car.Transform.Position.Y);
            }
            var p = car.Transform.Position;
            Assert.True(p.X > min.X && p.X < max.X && p.Z > min.Y && p.Z < max.Y, $"heading {heading}: the car got out to {p}; the wall runs {min}..{max}");
            Assert.True(lowest > -0.5f, $"heading {heading}: the car sank to {lowest}");
        }
    }

    /// <summary>In an aircraft level the car on the ground is the service truck: its wash set shown, its controls live.</summary>
    private static CarController TruckOf(GameRuntime rt)
    {
        // The truck's set starts out inactive, so it must be searched for with includeInactive and
        // its parent switched on before the truck can drive. The aircraft is switched off, and
        // DrvControls is shown if it is found.
        var level = rt.Scene.FindWithTag("level")!;
        var wash = level.GetComponentInChildren<ServiceDrive.Game.Stations.PlaneWash>(includeInactive: true)!;
        wash.SceneObject.Parent!.SetActive(true);
        level.GetComponentInChildren<ServiceDrive.Game.Platform.Flight.AircraftController>()!.SceneObject.SetActive(false);
        rt.Scene.FindWithTag("DrvControls")?.SetActive(true);
        return wash.GetComponent<CarController>()!;
    }

    [Fact]
    public void The_free_drive_is_a_town_of_streets_and_blocks_with_closed_road_ends()
    {
        var rt = GameplayRun.Start(1, freeDrive: true);
        var town = rt.Scene.Find("Town")!;
        var car = rt.Scene.FindWithTag("Player")!;
        Assert.True(town.ActiveInHierarchy);
        Assert.Null(rt.Scene.FindWithTag("level"));
        Assert.Null(rt.Scene.FindIncludingInactive("GuidanceArrow")); // nothing to point at
        Assert.True(town.FindChild("Roads")!.Transform.ChildCount >= 10);
        var buildings = 0;
        rt.Scene.Walk(o => { if (o.Name == "Building" && o.ActiveInHierarchy) buildings++; });
        Assert.True(buildings >= 40, $"{buildings} buildings");
        var bounds = town.FindChild("Bounds")!;
        var ends = 0;
        // Looks only at direct children of Bounds, where the town's barriers are expected.
        for (var i = 0; i < bounds.Transform.ChildCount; i++) if (bounds.GetChild(i).Name == "RoadEnd") ends++;
        Assert.Equal(3, ends);

        // The car starts on the middle junction, and the start panel tells the truth about the clock.
        Assert.Equal(new Vector2(0f, 0f), new Vector2(car.Transform.Position.X, car.Transform.Position.Z));
        var body = rt.Scene.FindIncludingInactive("StartPanel")!.FindChild("Panel")!.FindChild("Body")!.GetComponent<Text>()!.Value;
        // 66:40 is 4000 seconds. The text is read once here, before any frame runs, and the later
        // checks use that same string.
        Assert.Contains("66:40", body);
        Assert.DoesNotContain("no clock", body, StringComparison.OrdinalIgnoreCase);
        // The time panel is hidden in free drive, so the panel must not promise one on screen.
        rt.Frames(2);
        Assert.False(rt.Scene.FindIncludingInactive("TimePanel")!.ActiveInHierarchy);
        Assert.Contains("out of sight", body);
    }

    [Fact]
    public void Driving_into_a_closed_road_end_stops_at_the_barrier()
    {
        var rt = GameplayRun.Start(1, freeDrive: true);
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        var car = rt.Scene.FindWithTag("Player")!.GetComponent<CarController>()!;
        rt.Input.AddLayer("keys").SetKey(Key.W, true);
        // Starts on the ring's northern edge, x = 0, where the unturned car faces -z, straight up
        // the road that leaves town.
        car.Place(new Vector3(0f, 0.4f, -FreeDriveTown.Edge), Quaternion.Identity);
        car.Body!.Velocity = car.Transform.Forward * 18f;
        rt.Frames(240);
        // The north road out of town ends 24 m past the ring; its surface runs 5 m further.
        Assert.True(car.Transform.Position.Z > -FreeDriveTown.Edge - 29f, $"got to {car.Transform.Position}");
    }

    /// <summary>
    /// The first road runs from z = 40 to z = -40 and has two open ends. The L joins one end and
    /// adds another, so 2; the T branches from the middle and adds one, so 3. A route point at z =
    /// -55 lies past the northern end and keeps it open, leaving 1.
    /// </summary>
    [Theory]
    [InlineData("one road", 2)]
    [InlineData("an L of two roads", 2)]
    [InlineData("a T of two roads", 3)]
    [InlineData("a route that leaves the road's end", 1)]
    public void Roads_that_end_without_meeting_another_are_closed(string layout, int barriers)
    {
        var roads = new List<Road> { new(new Vector2(0f, 40f), new Vector2(0f, -40f), 8f) };
        var route = new List<Vector2>();
        if (layout == "an L of two roads") roads.Add(new Road(new Vector2(0f, -40f), new Vector2(40f, -40f), 8f));
        if (layout == "a T of two roads") roads.Add(new Road(new Vector2(0f, 0f), new Vector2(40f, 0f), 8f));
        if (layout == "a route that leaves the road's end") route.Add(new Vector2(0f, -55f));
        var data = StreetLevels.Town(roads) with { Route = route };
        using var rt = GameRuntime.CreateHeadless();
        LevelWorld.Build(rt, rt.CreateObject("Levels"), 1, data, null);
        var found = 0;
        // The walk covers the whole scene, so the runtime is built fresh and holds only this one
        // town.
        rt.Scene.Walk(o => { if (o.Name == "RoadEnd") found++; });
        Assert.Equal(barriers, found);
    }
}
