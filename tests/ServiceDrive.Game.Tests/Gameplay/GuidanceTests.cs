/*
 * Checks the signs that lead the player: the chevron and pointer near the car, the gate counter,
 * and the arrows painted in parking bays. Two calculations are tested without a scene:
 * GuidanceChevron.Orient, which turns the chevron towards the camera, and GuidanceWay.Aim, which
 * picks the point along a street to steer for. The other tests load a real level, move the car,
 * camera or gate count, run a few frames so the signs catch up, and measure the result. The gate
 * count is the static CheckpointController.currentcheckpoint, which tests set directly.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

public class GuidanceTests : UsesSceneFlags
{
    private static GameRuntime Level(int number)
    {
        var store = SettingsStore.InMemory();
        store.SetString("Level", number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
        rt.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(GameplayScene.Index)!);
        rt.Frames(2);
        return rt;
    }

    /// <summary>A car's bay that counts only one way round paints that way on its ground, glowing for the night; other lots paint none.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(22)]
    [InlineData(30)]
    public void A_lot_that_wants_the_car_facing_one_way_has_an_arrow_on_its_ground_pointing_that_way(int number)
    {
        var rt = Level(number);
        var lots = new List<ServiceDrive.Game.Stations.ParkingLotBase>();
        // Inactive children are included, so lots that are not yet in play are checked too.
        rt.Scene.FindIncludingInactive("Level" + number)!.GetComponentsInChildren(lots, includeInactive: true);
        Assert.NotEmpty(lots);
        foreach (var lot in lots)
        {
            var arrow = lot.SceneObject.FindChild("FacingArrow");
            // A trailer's bay shows its way by the trailer's own marks instead.
            if (lot.Facing is not { } way || lot.Trailer is not null)
            {
                Assert.Null(arrow);
                continue;
            }
            Assert.NotNull(arrow);
            // The arrow points along its local -Z, the engine's forward; a dot product above 0.999
            // allows it about 2.5 degrees of error.
            var points = Vector3.Transform(-Vector3.UnitZ, arrow.Transform.Rotation);
            Assert.True(Vector3.Dot(points, way) > 0.999f, $"level {number}: the arrow points {points}, the car must face {way}");
            Assert.InRange(arrow.Transform.Position.Y, 0f, 0.1f);
            Assert.True(arrow.GetComponent<MeshRenderer>()!.Material!.Unlit, "the arrow must not go dark at night");
        }
        // Level 1 is the counter-example with no one-way lot; each of the other levels must have
        // at least one, or the loop above would prove little.
        Assert.Equal(number != 1, lots.Any(l => l.Facing is not null));
    }

    /// <summary>
    /// Each vector runs from the chevron to the camera. The way is -Z, so +Z is behind the chevron.
    /// The two level cases matter most: a chevron lying flat would be seen exactly edge-on there.
    /// </summary>
    public static TheoryData<string, Vector3> Viewpoints => new()
    {
        { "straight above", new Vector3(0f, 1f, 0f) },
        { "behind and a little above", new Vector3(0f, 0.1f, 1f) },
        { "behind and a little below", new Vector3(0f, -0.1f, 1f) },
        { "exactly behind, level", new Vector3(0f, 0f, 1f) },
        { "exactly ahead, level", new Vector3(0f, 0f, -1f) },
        { "off to the side", new Vector3(1f, 0.2f, 0f) },
        { "behind and to one side", new Vector3(0.5f, 0.3f, 1f) },
        { "below, behind", new Vector3(0f, -0.9f, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Viewpoints))]
    public void The_chevron_is_never_seen_edge_on_and_still_points_the_way(string from, Vector3 toCamera)
    {
        var way = -Vector3.UnitZ;
        toCamera = Vector3.Normalize(toCamera);
        var rotation = GuidanceChevron.Orient(way, toCamera, GuidanceChevron.MaxTilt);
        var forward = Vector3.Transform(-Vector3.UnitZ, rotation);
        var face = Vector3.Transform(Vector3.UnitY, rotation);

        // Both vectors have length one, so their dot product is the cosine of the angle between
        // them: the face may be at most MaxTilt degrees off the camera. The small allowance is for
        // rounding.
        Assert.True(Vector3.Dot(face, toCamera) >= MathF.Cos(GuidanceChevron.MaxTilt * MathUtil.Deg2Rad) - 1e-4f, $"{from}: face {face} is turned away");
        // The tilt may lift or dip the point, but it must stay within about 78 degrees of the way.
        Assert.True(Vector3.Dot(forward, way) > 0.2f, $"{from}: points {forward}, not the way");
        // Ahead shows as up the screen, unless the camera is well below (no view of the game's is).
        var screenUp = Vector3.UnitY - toCamera * toCamera.Y;
        // screenUp is world up with its part along the view line removed. From straight above
        // nothing is left of it, so that case is skipped; "below, behind" is skipped too, as its
        // normalized Y is about -0.95.
        if (toCamera.Y > -0.5f && screenUp.LengthSquared() > 1e-4f) Assert.True(Vector3.Dot(forward, screenUp) >= -1e-4f, $"{from}: ahead shows as down the screen");
    }

    [Fact]
    public void Seen_from_above_the_chevron_lies_flat_along_the_way()
    {
        var way = Vector3.Normalize(new Vector3(1f, 0f, -1f));
        var rotation = GuidanceChevron.Orient(way, Vector3.UnitY, GuidanceChevron.MaxTilt);
        // A camera overhead already faces the flat chevron, so no tilt is called for and both axes
        // must hold to within a degree.
        Assert.True(Vector3.Dot(Vector3.Transform(-Vector3.UnitZ, rotation), way) > 0.9999f);
        Assert.True(Vector3.Transform(Vector3.UnitY, rotation).Y > 0.9999f);
    }

    [Fact]
    public void Facing_a_wall_the_arrow_stays_on_the_car_s_side_of_it()
    {
        var rt = Level(1);
        var car = rt.Scene.FindWithTag("Player")!.Transform;
        var wall = rt.CreateObject("Wall");
        // The wall's centre is 3 m ahead of the car and it is 0.5 m thick, so its near face is at
        // 2.75 m. Raised by 2 m and 4 m high, it reaches from the car's own height upwards and
        // covers the height the chevron floats at.
        wall.Transform.SetPositionAndRotation(car.Position + car.Forward * 3f + new Vector3(0f, 2f, 0f), car.Rotation);
        wall.Transform.LocalScale = new Vector3(8f, 4f, 0.5f);
        wall.AddComponent<BoxCollider>();
        rt.Frames(2);

        var chevron = rt.Scene.Find("Chevron")!.Transform;
        var ahead = Vector3.Dot(chevron.Position - car.Position, car.Forward);
        // Measured along the car's forward axis: the chevron's centre must stay between the car
        // and a point 0.6 m short of the near face, that is 2.15 m.
        Assert.InRange(ahead, 0f, 2.75f - 0.6f);
    }

    [Theory]
    [InlineData(CameraViewMode.Chase)]
    [InlineData(CameraViewMode.Hood)]
    [InlineData(CameraViewMode.TopDown)]
    public void In_every_view_the_chevron_floats_near_the_car_on_screen_at_a_readable_size(CameraViewMode view)
    {
        var rt = Level(1);
        var chase = rt.Scene.FindWithTag("MainCamera")!.GetComponent<ChaseCamera>()!;
        chase.View = view;
        // Snap follows the change of view, so the angles below are measured from the new view and
        // not from a camera still on its way there.
        chase.Snap();
        rt.Frames(3);
        var car = rt.Scene.FindWithTag("Player")!.Transform;
        var chevron = rt.Scene.Find("Chevron")!.Transform;
        var camera = chase.Transform;

        Assert.InRange(chevron.Position.Y - car.Position.Y, 0.8f, 2.5f);
        // Heights are flattened out, so this is the distance over the ground; the line above has
        // checked the height.
        Assert.InRange(Vector3.Distance(chevron.Position with { Y = 0f }, car.Position with { Y = 0f }), 2f, 10f);
        var (across, up) = Platform.ChaseCameraTests.ViewAngles(camera, chevron.Position);
        Assert.InRange(up, -24f, 24f);
        Assert.InRange(across, -30f, 30f);
        // Its span (the mesh is 1.32 m across) as an angle: big enough to read, never filling the view.
        var scale = 1f;
        // The chevron may be scaled by its parents as well, so the factors are multiplied up the
        // whole chain to get its size in the world.
        for (var t = chevron; t is not null; t = t.Parent) scale *= t.LocalScale.X;
        // Width over distance gives the angle in radians, near enough for small angles. At scale 1
        // and 10 m away it is 0.132, or about 7.6 degrees.
        var span = 1.32f * scale / Vector3.Distance(camera.Position, chevron.Position) * MathUtil.Rad2Deg;
        Assert.InRange(span, 3f, 22f);
        var toCamera = Vector3.Normalize(camera.Position - chevron.Position);
        Assert.True(Vector3.Dot(chevron.Up, toCamera) > 0.7f, $"seen nearly edge-on: {Vector3.Dot(chevron.Up, toCamera)}");
    }

    [Fact]
    public void The_arrow_floats_ahead_of_the_car_and_points_at_the_next_gate_then_the_lot()
    {
        var rt = Level(1);
        var car = rt.Scene.FindWithTag("Player")!;
        var arrow = rt.Scene.Find("Pointer")!;

        var above = arrow.Transform.Position - car.Transform.Position;
        Assert.InRange(above.Y, 1.5f, 2f);
        // Flattened, so that the height of the pointer adds nothing to the distance ahead.
        Assert.True(Vector3.Dot(above with { Y = 0f }, car.Transform.Forward) > 3f); // ahead of the car
        var gate = rt.Scene.FindWithTag("target")!;
        // The "target" tag sits on a child of the gate, so the gate is known by its parent's name.
        Assert.Equal("Checkpoint1", gate.Parent!.Name);
        var toGate = Vector3.Normalize(gate.Transform.Position - arrow.Transform.Position);
        Assert.True(Vector3.Dot(arrow.Transform.Forward, toGate) > 0.99f);
    }

    [Fact]
    public void The_gate_counter_names_the_next_gate_and_says_when_all_are_passed()
    {
        var rt = Level(2);
        var panel = rt.Scene.FindIncludingInactive("GatePanel")!;
        var text = panel.FindChild("Gates")!.GetComponent<Text>()!;
        var seen = new List<string>();
        foreach (var passed in new[] { 0, 1, 3, 4 })
        {
            // The count is static and the panel picks it up on the next frame. It holds gates
            // passed while the text names the next one: 0 gives "Gate 1/4" and 3 gives "Gate 4/4".
            // At 4 no gate is left, and the wording changes to "Gates 4/4".
            Game.Level.CheckpointController.currentcheckpoint = passed;
            rt.Frame();
            Assert.True(panel.ActiveSelf);
            seen.Add(text.Value);
        }
        Assert.Equal(new[] { "Gate 1/4", "Gate 2/4", "Gate 4/4", "Gates 4/4" }, seen);
    }

    /// <summary>An L-shaped street: 40 m north (-Z), then a right turn 30 m east (+X) to the target.</summary>
    private static readonly Vector3[] Street = { new(0f, 0f, 0f), new(0f, 0f, -40f), new(30f, 0f, -40f) };

    /// <summary>
    /// The 56 degrees before the corner fits an aim point at (6, -40): 4 m on to the corner and 6 m
    /// round it, so 10 m along the street. Where the car or the target is off the street, or the
    /// target lies behind, the heading is the straight line to the target: from (-40, -10) to (30,
    /// -40) is 70 east and 30 north, 67 degrees.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float> Ways => new()
    {
        // case, car, target, the heading expected (degrees from north, clockwise: east is 90)
        { "far from the corner, ahead", new Vector3(0f, 0f, -5f), new Vector3(30f, 0f, -40f), 0f },
        { "just before the corner, turning right", new Vector3(0f, 0f, -36f), new Vector3(30f, 0f, -40f), 56f },
        { "round the corner, east", new Vector3(10f, 0f, -40f), new Vector3(30f, 0f, -40f), 90f },
        { "a gate half way up the street", new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, -20f), 0f },
        { "off the street, at the target", new Vector3(-40f, 0f, -10f), new Vector3(30f, 0f, -40f), 67f },
        { "target behind along the street", new Vector3(20f, 0f, -40f), new Vector3(0f, 0f, -10f), 214f },
        { "target off the street", new Vector3(0f, 0f, -5f), new Vector3(-30f, 0f, -5f), 270f },
    };

    [Theory]
    [MemberData(nameof(Ways))]
    public void The_guidance_points_along_the_street_to_the_target(string situation, Vector3 car, Vector3 target, float heading)
    {
        var way = GuidanceWay.Aim(Street, car, target) - car;
        // With X first and -Z second, north is 0 and angles grow clockwise. Atan2 gives -180 to
        // 180, so west comes out as -90 and the next line makes it 270.
        var seen = MathF.Atan2(way.X, -way.Z) * MathUtil.Rad2Deg;
        if (seen < 0f) seen += 360f;
        Assert.True(MathF.Abs(seen - heading) < 2f, $"{situation}: points at {seen:F0}°, not {heading:F0}°");
    }

    [Fact]
    public void In_the_level_the_chevron_points_up_the_street_not_through_the_houses_at_the_gate_round_the_corner()
    {
        var rt = Level(2);
        var car = rt.Scene.FindWithTag("Player")!;
        // Gates 1 and 2 behind: the next is gate 3, round the right-hand corner at the end of the street.
        var route = rt.Scene.FindWithTag("level")!.GetComponent<Game.Level.CheckpointController>()!;
        // The gates are passed one after the other, with updatecheckpoint called after each new
        // count, as the route moves its target in that call and not when the static is set.
        for (var passed = 1; passed <= 2; passed++)
        {
            Game.Level.CheckpointController.currentcheckpoint = passed;
            route.updatecheckpoint();
        }
        car.Transform.SetPositionAndRotation(new Vector3(0f, 0.4f, -2f), MathUtil.FromHeading(0f));
        // The car has just been moved, and the chevron turns towards the camera, so the camera
        // must be brought along before measuring.
        rt.Scene.FindWithTag("MainCamera")!.GetComponent<ChaseCamera>()!.Snap();
        rt.Frames(3);
        Assert.Equal("Checkpoint3", rt.Scene.FindWithTag("target")!.Parent!.Name);

        // The chevron is tilted towards the camera; dropping Y leaves only its compass direction.
        var forward = rt.Scene.Find("Chevron")!.Transform.Forward with { Y = 0f };
        var heading = MathF.Atan2(forward.X, -forward.Z) * MathUtil.Rad2Deg;
        Assert.InRange(heading, -8f, 8f); // straight at the gate would be some 30° right
    }
}
