using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Scenes.Gameplay.Places;
using ServiceDrive.Game.Tests.Platform;
using Xunit.Abstractions;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>
/// A car that runs wide at town speed meets kerbs, bins, posts and walls; it rides over or glances
/// off them and keeps going, except for the fragile props, which still end the level.
/// </summary>
public class ForgivingStreetsTests(ITestOutputHelper output) : UsesSceneFlags
{
    private const float Kmh = 40f;

    /// <summary>A straight town street along -Z from z = 20 to z = -80, ten metres wide, built as the levels build theirs.</summary>
    private static void Street(GameRuntime rt) => Streets.Build(rt.CreateObject("Roads"), new PlaceLayout(Town(new Road(new Vector2(0f, 20f), new Vector2(0f, -80f), 10f))), LevelPlace.Town);

    private static LevelData Town(params Road[] roads) => StreetLevels.Town(roads, lotZ: 40f);

    [Fact]
    public void Pavement_trees_stand_back_from_the_kerb_and_away_from_the_corners_a_wide_car_runs_onto()
    {
        // A right turn at the origin: down a road along -Z, then along +X.
        var arriving = new Road(new Vector2(0f, 60f), new Vector2(0f, 0f), 10f);
        var across = new Road(new Vector2(0f, 0f), new Vector2(60f, 0f), 10f);
        using var rt = GameRuntime.CreateHeadless();
        var dressing = PlaceDressing.Build(rt.CreateObject("Content"), new PlaceLayout(Town(arriving, across)));

        var pavement = Streets.PavementWidth(LevelPlace.Town);
        var trees = 0;
        var bins = 0;
        for (var i = 0; i < dressing.Transform.ChildCount; i++)
        {
            var child = dressing.Transform.GetChild(i);
            var p = child.Position;
            var at = new Vector2(p.X, p.Z);
            if (child.SceneObject.Name == "Bin") bins++;
            if (child.SceneObject.Name != "Tree") continue;
            trees++;
            var behindKerb = MathF.Min(PlaceLayout.DistanceToSegment(at, arriving.From, arriving.To), PlaceLayout.DistanceToSegment(at, across.From, across.To)) - 5f - 0.25f;
            Assert.True(behindKerb >= pavement - 0.75f, $"a tree at {at} stands {behindKerb:0.00} m behind the kerb");
            Assert.True(at.Length() > 12f, $"a tree at {at} stands by the corner");
        }
        Assert.True(trees >= 4, $"only {trees} trees along the two streets");
        Assert.True(bins >= 2, $"only {bins} bins along the two streets");
    }

    [Theory]
    [InlineData("a right turn")]
    [InlineData("a left turn")]
    [InlineData("a T junction")]
    public void Past_a_junction_the_paving_runs_on_where_a_wide_car_goes_and_nothing_stands_on_it(string junction)
    {
        // Down a road along -Z to z = 0, then into one along X; the far kerb of that road is at z = -5.
        var arriving = new Road(new Vector2(0f, 40f), new Vector2(0f, 0f), 10f);
        var across = junction switch
        {
            "a right turn" => new Road(new Vector2(0f, 0f), new Vector2(40f, 0f), 10f),
            "a left turn" => new Road(new Vector2(0f, 0f), new Vector2(-40f, 0f), 10f),
            _ => new Road(new Vector2(-40f, 0f), new Vector2(40f, 0f), 10f),
        };
        using var rt = GameRuntime.CreateHeadless();
        var layout = new PlaceLayout(Town(arriving, across));
        Streets.Build(rt.CreateObject("Roads"), layout, LevelPlace.Town);
        rt.Frame();

        var pavement = Streets.PavementWidth(LevelPlace.Town);
        var beyond = -5f - 0.25f - pavement - Streets.RunOff / 2f;
        foreach (var x in new[] { -4f, 0f, 4f })
        {
            Assert.True(rt.Physics.Raycast(new Vector3(x, 1f, beyond), -Vector3.UnitY, 2f, out var hit), $"nothing under ({x}, {beyond})");
            Assert.Equal("RunOff", hit.SceneObject.Name);
            Assert.InRange(hit.Point.Y, 0.07f, 0.1f);
            Assert.False(layout.Free(new Vector2(x, beyond), 0.5f), $"a tree or a bin may stand at ({x}, {beyond})");
        }
        // The tarmac of the junction stays flat.
        Assert.False(rt.Physics.Raycast(new Vector3(0f, 1f, 0f), -Vector3.UnitY, 2f, out _));
    }

    private static SceneObject Thing(GameRuntime rt, string kind, Vector2 at, float heading = 0f) =>
        LevelProps.Build(rt.CreateObject("Props"), new Prop(kind, at, heading, Vector3.One, null, 0));

    public static TheoryData<string, float, float> Obstacles => new()
    {
        // what the car meets, the heading it runs at (0 is straight down the street), the share of the speed it keeps
        { "the kerb, at 30 degrees", -30f, 0.5f },
        { "a bin, head on", 0f, 0.6f },
        { "a bin, by the front corner", 0f, 0.6f },
        { "a bench, head on", 0f, 0.6f },
        { "a lamp post, clipped by the front corner", 0f, 0.5f },
        { "a tree, clipped by the front corner", 0f, 0.5f },
        { "a wall, at 20 degrees", 20f, 0.5f },
        // The red and white kerb wall round a level, which a car running wide along a plaza's edge meets.
        { "the level's edge wall, at 20 degrees", 20f, 0.5f },
    };

    [Theory]
    [MemberData(nameof(Obstacles))]
    public void At_town_speed_the_car_rides_over_or_glances_off_and_keeps_going(string obstacle, float heading, float kept)
    {
        using var f = new DriveFixture();
        var rt = f.Runtime;
        var side = f.Car.Spec!.Width / 2f;
        switch (obstacle)
        {
            case "the kerb, at 30 degrees":
                Street(rt);
                break;
            case "a bin, head on":
                Thing(rt, "bin", new Vector2(0f, -14f));
                break;
            case "a bin, by the front corner":
                Thing(rt, "bin", new Vector2(side - 0.2f, -14f));
                break;
            case "a bench, head on":
                Thing(rt, "bench", new Vector2(0f, -14f));
                break;
            case "a lamp post, clipped by the front corner":
                Thing(rt, "lamp", new Vector2(side + 0.05f, -14f));
                break;
            case "a tree, clipped by the front corner":
                Thing(rt, "tree", new Vector2(-side - 0.1f, -14f));
                break;
            case "a wall, at 20 degrees":
                LevelProps.Build(rt.CreateObject("Props"), new Prop("wall", new Vector2(-3f, -14f), 0f, new Vector3(30f, 2f, 0.6f), null, 0))
                    .Transform.Rotation = MathUtil.FromHeading(90f);
                break;
            case "the level's edge wall, at 20 degrees":
                WorldBounds.Wall(rt.CreateObject("Bounds"), "WallWest", new Vector2(-3f, 20f), new Vector2(-3f, -40f));
                break;
        }
        var (least, travelled, rodeUp) = Launch(f, heading, seconds: 1.6f);

        output.WriteLine($"{obstacle}: kept {least / Kmh:P0} of {Kmh} km/h, travelled {travelled:F1} m, tilt {f.Tilt:F0} degrees");
        Assert.True(least >= Kmh * kept, $"{obstacle}: the car fell to {least:F1} km/h");
        Assert.True(travelled > 14f, $"{obstacle}: the car got only {travelled:F1} m");
        if (obstacle.Contains("kerb", StringComparison.Ordinal)) Assert.True(rodeUp, "the wheels never stood on the kerb or the pavement");
        Assert.True(f.Tilt < 25f, $"{obstacle}: the car leans {f.Tilt:F0} degrees");
    }

    [Fact]
    public void A_bin_the_car_hits_is_knocked_aside_and_a_fragile_prop_still_fails_the_level()
    {
        using var f = new DriveFixture();
        var bin = Thing(f.Runtime, "bin", new Vector2(0f, -14f));
        var glass = LevelProps.BuildFragile(f.Runtime.CreateObject("Fragile"), new Prop("glass", new Vector2(0f, -24f), 0f, Vector3.One, null, 30));
        Launch(f, 0f, seconds: 3f);

        Assert.True(Vector3.Distance(bin.Transform.Position, new Vector3(0f, 0f, -14f)) > 2f, $"the bin stayed at {bin.Transform.Position}");
        Assert.True(glass.IsDestroyed);
        Assert.True(GamePlay.fail);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(7)]
    public void The_loose_furniture_of_a_level_starts_at_rest_on_the_pavement(int level)
    {
        using var rt = GameplayRun.Start(level);
        var loose = new List<StandOnGround>();
        rt.Scene.FindObjectsOfType(loose);
        Assert.NotEmpty(loose);
        var placed = new Vector3[loose.Count];
        for (var i = 0; i < loose.Count; i++) placed[i] = loose[i].Transform.Position;
        rt.Frames(120);

        for (var i = 0; i < loose.Count; i++)
        {
            var at = loose[i].Transform.Position;
            var name = loose[i].SceneObject.Name;
            var moved = new Vector2(at.X - placed[i].X, at.Z - placed[i].Z).Length();
            Assert.True(moved < 0.05f, $"{name} went from {placed[i]} to {at}");
            Assert.True(loose[i].Transform.Up.Y > 0.99f, $"{name} at {at} fell over");
            // It stands on top of what is under it (a pavement is 9 cm up), not buried in it.
            Assert.True(rt.Physics.Raycast(at + new Vector3(0f, 0.5f, 0f), -Vector3.UnitY, 1f, out var under, loose[i].GetComponent<RigidBody>()));
            Assert.True(MathF.Abs(under.Point.Y - at.Y) < 0.01f, $"{name} at {at} stands in the ground under it, whose top is at {under.Point.Y:F2}");
        }
    }

    /// <summary>
    /// Sets the car rolling at <see cref="Kmh"/> on <paramref name="heading"/> and lets it coast
    /// (the engine braking alone takes a tenth off in this time): the slowest it went, how far it
    /// got, and whether a wheel stood on a kerb or a pavement on the way.
    /// </summary>
    private static (float Least, float Travelled, bool RodeUp) Launch(DriveFixture f, float heading, float seconds)
    {
        f.Keys.ReleaseAll();
        var rotation = MathUtil.FromHeading(heading);
        f.Car.Place(f.CarTransform.Position, rotation);
        f.Runtime.Frame();
        f.Car.Body!.Velocity = Vector3.Transform(-Vector3.UnitZ, rotation) * (Kmh / 3.6f);
        var start = f.CarTransform.Position;
        var least = Kmh;
        var rodeUp = false;
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            f.Runtime.Frame();
            var v = f.Car.Body.Velocity;
            least = MathF.Min(least, new Vector2(v.X, v.Z).Length() * 3.6f);
            foreach (var wheel in f.Car.Wheels) rodeUp |= wheel.Ground?.SceneObject.Name is "Kerb" or "Pavement";
        }
        var moved = f.CarTransform.Position - start;
        return (least, new Vector2(moved.X, moved.Z).Length(), rodeUp);
    }
}
