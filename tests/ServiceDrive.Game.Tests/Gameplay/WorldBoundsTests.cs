using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Levels;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

public class WorldBoundsTests
{
    public static TheoryData<int> Worlds => new() { 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 };

    [Theory]
    [MemberData(nameof(Worlds))]
    public void A_car_flat_out_at_any_edge_of_the_world_bumps_into_the_wall_and_stays_on_the_ground(int level)
    {
        var data = LevelLibrary.Load().Get(level)!;
        var (min, max) = LevelBounds.Fenced(data);
        var middle = (min + max) / 2f;
        var rt = GameplayRun.Start(level);
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        var car = rt.Scene.FindWithTag("Player")!.GetComponent<CarController>()!;
        rt.Input.AddLayer("keys").SetKey(Key.W, true);

        // Six metres inside each wall, in the clear strip along it, heading straight out at 80 km/h.
        foreach (var (at, heading) in new[]
        {
            (new Vector2(middle.X, min.Y + 6f), 0f), (new Vector2(middle.X, max.Y - 6f), 180f),
            (new Vector2(min.X + 6f, middle.Y), 90f), (new Vector2(max.X - 6f, middle.Y), -90f),
        })
        {
            car.Place(new Vector3(at.X, 0.4f, at.Y), MathUtil.FromHeading(heading));
            car.Body!.Velocity = car.Transform.Forward * 22f;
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
        var data = new LevelData
        {
            Number = 1, Title = "t", Help = "h", TimeAllowance = 60, Start = new Pose(new Vector3(0f, 0f, 30f), 0f),
            Roads = roads, Route = route, Lots = new[] { new Lot(LotKind.Wash, new Vector2(0f, 20f), 0f, new Vector2(3f, 6f)) },
        };
        using var rt = GameRuntime.CreateHeadless();
        LevelWorld.Build(rt, rt.CreateObject("Levels"), 1, data, null);
        var found = 0;
        rt.Scene.Walk(o => { if (o.Name == "RoadEnd") found++; });
        Assert.Equal(barriers, found);
    }
}
