/*
 * Drives the airfield levels from take-off to the parked truck and checks what the player sees on
 * the way. Each test builds its own StationLevelFixture and advances it with RunUntil or Frames,
 * reading the result from scene objects: the Flight object going inactive is the sign that control
 * has passed from the aircraft to the truck. Tests that leave the autopilot on watch it fly; those
 * that pass autopilot: false, or switch it off midway, give the input themselves through throttle
 * controls or a key layer. The "Player" tag moves from aircraft to truck at the hand-over, so what
 * a tag lookup returns depends on when it is made.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Prefabs;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Gameplay;

public class AircraftLevelTests : UsesSceneFlags
{
    public static TheoryData<int> AircraftLevels => new() { 9, 10, 19, 20, 21, 27, 29 };

    [Theory]
    [MemberData(nameof(AircraftLevels))]
    public void In_the_air_rings_lead_round_the_circuit_the_arrow_points_at_the_next_and_the_readout_shows_height_and_speed(int level)
    {
        var f = new StationLevelFixture(level);
        var aircraft = f.Find("Aircraft");
        var rings = f.Find("Rings").GetComponent<Scenes.Gameplay.Stations.RingCourse>()!.Rings;
        var readout = f.Runtime.Scene.FindIncludingInactive("FlightReadout")!;
        var chevron = f.Runtime.Scene.Find("Chevron")!.Transform;
        // Two rings show at a time, the one to fly and the one after it; the rest stay hidden
        // until their turn.
        Assert.Equal(new[] { true, true }, rings.Take(2).Select(r => r.ActiveSelf));
        Assert.All(rings.Skip(2), r => Assert.False(r.ActiveSelf));
        // The arrow follows whatever carries the "target" tag, so at the start that must be the
        // first ring's own marker.
        Assert.Same(rings[0].FindChild("Marker"), f.Runtime.Scene.FindWithTag("target"));
        Assert.True(readout.ActiveSelf);

        var heights = new List<string>();
        foreach (var ring in rings)
        {
            // A ring goes inactive once it is flown through, so waiting on them in list order also
            // proves the order of the circuit.
            f.RunUntil(() => !ring.ActiveSelf, 200f, "the aircraft through " + ring.Name);
            heights.Add(readout.FindChild("Altitude")!.GetComponent<Text>()!.Value);
            // The arrow floats over the aircraft, in the flight camera's view, and points on to what comes next.
            f.Runtime.Frame();
            var target = f.Runtime.Scene.FindWithTag("target")!;
            var pointer = chevron.Parent!;
            // The parent does the pointing, so its Forward is measured and not the chevron's. A
            // dot product of 0.99 allows about 8° of error.
            Assert.True(Vector3.Dot(pointer.Forward, Vector3.Normalize(target.Transform.Position - pointer.Position)) > 0.99f, $"after {ring.Name} the arrow points elsewhere");
            var (across, up) = Platform.ChaseCameraTests.ViewAngles(f.Runtime.Scene.Find("FlightCamera")!.Transform, chevron.Position);
            Assert.True(MathF.Abs(across) < 35f && MathF.Abs(up) < 25f, $"after {ring.Name} the arrow is out of the flight view: {across:F0}° across, {up:F0}° up");
            Assert.InRange(chevron.Position.Y - aircraft.Transform.Position.Y, 3f, 6f);
        }
        // With the last ring gone, the target is a child of the flight lot, which leads the player
        // down to the stand.
        Assert.Equal("FlightLot", f.Runtime.Scene.FindWithTag("target")!.Parent!.Name);
        // Flying the circuit, the readout said the height in metres.
        Assert.All(heights, h => Assert.Matches("^[1-9][0-9]* m$", h));
        // The pattern wants a whole number that does not start with zero: "85 km/h" passes, "0
        // km/h" does not.
        Assert.Matches("^[1-9][0-9]* km/h$", readout.FindChild("Airspeed")!.GetComponent<Text>()!.Value);

        var flight = f.Find("Flight");
        f.RunUntil(() => !flight.ActiveSelf, 300f, "the hand-over to the truck");
        Assert.False(readout.ActiveSelf);
    }

    [Fact]
    public void In_every_flight_view_the_arrow_is_in_sight()
    {
        var f = new StationLevelFixture(9);
        var ring = f.Find("Ring1");
        f.RunUntil(() => !ring.ActiveSelf, 200f, "the first ring flown");
        var camera = f.Runtime.Scene.Find("FlightCamera")!.GetComponent<FlightCamera>()!;
        foreach (var view in new[] { CameraViewMode.Chase, CameraViewMode.Hood, CameraViewMode.TopDown })
        {
            camera.View = view;
            // The view is changed in mid-flight, so the camera is snapped and three frames run
            // before the angles are measured; otherwise they could belong to the previous view.
            camera.Snap();
            f.Runtime.Frames(3);
            var chevron = f.Runtime.Scene.Find("Chevron")!.Transform.Position;
            var (across, up) = Platform.ChaseCameraTests.ViewAngles(camera.Transform, chevron);
            Assert.True(MathF.Abs(across) < 35f && MathF.Abs(up) < 25f, $"{view}: the arrow is out of sight, {across:F0}° across, {up:F0}° up");
        }
    }

    [Theory]
    [MemberData(nameof(AircraftLevels))]
    public void The_aircraft_flies_in_then_the_truck_washes_it_and_parks(int level)
    {
        var f = new StationLevelFixture(level, vehicle: 2);
        var player = f.Runtime.Scene.FindWithTag("Player")!;
        Assert.NotNull(player.GetComponent<AircraftController>());
        var chosenCar = f.Find("Car2");
        Assert.True(chosenCar.ActiveSelf);
        // The chosen car stays in the scene but must give up its tag, or the Player lookup above
        // could find it instead of the aircraft.
        Assert.Equal("Untagged", chosenCar.Tag);
        var truck = f.Find("truck");
        var trailer = f.Find("maintrailler");
        var wash = truck.GetComponent<PlaneWash>()!;
        // Reads as an implication: if the wash is already showing, the muddy plane must be too.
        // While the wash is hidden, the muddy plane may be either.
        Assert.True(f.Find("MudPlane2").ActiveSelf || !f.Find("Wash").ActiveSelf);

        // The car's engine hint means nothing in the air: it goes after the first seconds of the level.
        var hint = f.Runtime.Scene.FindIncludingInactive("EngineMessage")!;
        f.RunUntil(() => !hint.ActiveSelf, 10f, "the engine hint going");

        var flight = f.Find("Flight");
        f.RunUntil(() => !flight.ActiveSelf, 300f, "the hand-over to the truck");
        Assert.False(GamePlay.controlCheck);
        // The hand-over is complete only when the tag has moved, the aircraft and its lot are
        // gone, and a muddy plane stands in their place. The plane shown is number 2, as is the
        // vehicle asked for, and number 0 stays hidden.
        Assert.Same(truck, f.Runtime.Scene.FindWithTag("Player"));
        Assert.False(f.Find("Aircraft").ActiveSelf);
        Assert.False(f.Find("FlightLot").ActiveInHierarchy);
        Assert.True(f.Find("MudPlane2").ActiveSelf);
        Assert.False(f.Find("MudPlane0").ActiveSelf);

        f.RunUntil(() => wash.State == StationState.Done, 120f, "the wash");
        var log = f.Runtime.Log.Tail(50);
        var before = log.FindIndex(l => l.EndsWith("before", StringComparison.Ordinal));
        // FindIndex gives -1 when no line ends in "before"; the first test stops that from being
        // read as a match at index 0. The "after" line has to follow directly.
        Assert.True(before >= 0 && log[before + 1].EndsWith("after", StringComparison.Ordinal), string.Join("\n", log));
        Assert.Same(BodyTextures.Clean, wash.bodymaterial!.MainTexture);

        f.Runtime.Frames(30);
        var hitch = trailer.GetComponent<TrailerHitch>()!;
        // The axle is an offset in the trailer's own space, so it is turned by the trailer's
        // rotation before being added to its position. Its ground distance to the truck's hook
        // must then equal the tow length within 0.3 m, which shows the trailer is following and
        // has not been left behind.
        var axle = trailer.Transform.Position + Vector3.Transform(hitch.Axle, trailer.Transform.Rotation);
        Assert.InRange(Vector3.Distance(Flat(axle), Flat(hitch.HookPoint())), hitch.TowLength - 0.3f, hitch.TowLength + 0.3f);
        // 0.98 allows a lean of about 11°.
        Assert.True(Vector3.Dot(trailer.Transform.Up, Vector3.UnitY) > 0.98f, "the trailer is not upright");

        f.RunUntil(() => f.Find("LevelComplete").ActiveSelf, 120f, "the level's completion");
        Assert.False(f.Find("DrvControls").ActiveSelf);
    }

    [Theory]
    [MemberData(nameof(AircraftLevels))]
    public void On_full_throttle_alone_the_aircraft_is_flying_before_the_runways_end(int level)
    {
        var f = new StationLevelFixture(level, autopilot: false);
        var aircraft = f.Runtime.Scene.FindWithTag("Player")!.GetComponent<AircraftController>()!;
        var site = Game.LevelFiles.LevelLibrary.Load(Game.Scenes.Gameplay.PropCatalog.Names).Get(level)!.Stations.Airfield!;
        // Runway ends are ground points in two dimensions, whose Y is the world's Z.
        var along = Vector2.Normalize(site.RunwayTo - site.RunwayFrom);
        var length = Vector2.Distance(site.RunwayFrom, site.RunwayTo);
        // Only the throttle is held, with no pitch input, so the lift-off has to come from speed
        // alone.
        aircraft.Controls!.ThrottleUp.Hold(1f);

        // Metres covered along the runway, by projecting onto its direction: 0 at RunwayFrom, the
        // full length at RunwayTo. Drift to the side does not count.
        float Along() => Vector2.Dot(new Vector2(aircraft.Transform.Position.X, aircraft.Transform.Position.Z) - site.RunwayFrom, along);
        // Running past the end also stops the wait, so an aircraft that never lifts fails on the
        // distance below, with its figures, and not on a timeout.
        f.RunUntil(() => aircraft.HeightAboveGround > 5f || Along() > length, 60f, "the lift-off");
        Assert.True(Along() < length - 50f, $"airborne {Along():F0} m down a {length:F0} m runway");
        Assert.Equal(0, aircraft.GroundedWheels);
    }

    [Fact]
    public void The_truck_driven_over_the_stand_does_not_set_off_the_flight_lot_again()
    {
        var f = new StationLevelFixture(9);
        var wash = f.Find("Wash");
        f.RunUntil(() => wash.ActiveSelf, 300f, "the flight lot");
        f.Runtime.Frames(90);
        // With the autopilot off the truck stays where the test puts it.
        GameHooks.SwitchAutopilot(f.Runtime, on: false);
        var truck = f.Find("truck");
        // A "hello" line in the log is taken as the sign of the lot being set off. The count so
        // far is the baseline, and it must not grow once the truck stands there.
        var hellos = f.Runtime.Log.Tail(50).Count(l => l.EndsWith("hello", StringComparison.Ordinal));

        truck.Transform.Position = f.Find("FlightLot").Transform.Position;
        f.Runtime.Frames(120);

        Assert.Equal(hellos, f.Runtime.Log.Tail(50).Count(l => l.EndsWith("hello", StringComparison.Ordinal)));
        Assert.True(wash.ActiveSelf);
        Assert.False(f.Find("Blank").ActiveSelf);
        Assert.Same(truck, f.Runtime.Scene.FindWithTag("Player"));
    }

    [Fact]
    public void In_the_air_E_yaws_and_leaves_the_engine_alone_which_has_its_own_key()
    {
        var f = new StationLevelFixture(9, autopilot: false);
        var keys = f.Runtime.Input.AddLayer("player");
        var aircraft = f.Runtime.Scene.FindWithTag("Player")!.GetComponent<AircraftController>()!;
        var controller = f.Runtime.Scene.FindObjectOfType<GamePlay>()!;
        f.Runtime.Frames(5);

        keys.SetKey(Key.E, true);
        f.Runtime.Frames(3);
        // The key is held for several frames because the yaw is only asked to be past half, not to
        // jump to full.
        Assert.True(aircraft.Controls!.Yaw > 0.5f, $"yaw {aircraft.Controls.Yaw}");
        keys.SetKey(Key.E, false);
        f.Runtime.Frames(2);
        Assert.False(controller.checkEngine);
        Assert.True(aircraft.EngineRunning);

        keys.Tap(f.Runtime, Key.I);
        Assert.True(controller.checkEngine);
        Assert.False(aircraft.EngineRunning);
        var cap = f.Runtime.Scene.FindIncludingInactive("StopStartEngine")!.FindChild("Key")!.GetComponent<Text>()!;
        Assert.Equal("I", cap.Value);
    }

    [Fact]
    public void R_puts_the_aircraft_back_at_the_runway_start_before_the_circuit_and_at_the_last_point_passed_after()
    {
        var f = new StationLevelFixture(9, autopilot: false);
        var keys = f.Runtime.Input.AddLayer("player");
        var aircraft = f.Runtime.Scene.FindWithTag("Player")!.GetComponent<AircraftController>()!;
        var route = f.Find("Flight").GetComponent<ServiceDrive.Game.Platform.Autopilot.FlightRoute>()!;
        var recovery = f.Find("Flight").GetComponent<AircraftRecovery>()!;
        var timer = f.Runtime.Scene.FindObjectOfType<TimeController>()!;
        var start = aircraft.Transform.Position;

        keys.SetKey(Key.W, true);
        f.Runtime.Frames(240);
        keys.SetKey(Key.W, false);
        // Without this roll the return to the start would prove nothing, since the aircraft would
        // be there already.
        Assert.True(Vector3.Distance(start, aircraft.Transform.Position) > 5f, "the aircraft did not roll");
        var clock = timer.timeToCompleteLevel;
        keys.Tap(f.Runtime, Key.R);
        Assert.True(Vector3.Distance(start, aircraft.Transform.Position) < 0.5f, $"at {aircraft.Transform.Position}, started at {start}");
        // The clock counts down, so earlier minus later is the time the reset cost. The 0.1 s
        // either way leaves room for the frames that pass during the key tap.
        Assert.InRange(clock - timer.timeToCompleteLevel, CarRecovery.StandardCost - 0.1f, CarRecovery.StandardCost + 0.1f);
        Assert.StartsWith("Back at the runway start:", ResetNotice(f));
        f.Runtime.Frames(30);
        Assert.True(aircraft.IsGrounded);

        Assert.Null(GameHooks.SwitchAutopilot(f.Runtime, on: true));
        // Passed is a count and AirPoints is indexed from zero, so after two points the last one
        // passed is AirPoints[1] and the next is AirPoints[2].
        f.RunUntil(() => recovery.Passed >= 2, 200f, "two points of the circuit");
        Assert.Null(GameHooks.SwitchAutopilot(f.Runtime, on: false));
        // Two seconds without a pilot carry the aircraft away from the point before it is put
        // back.
        f.Runtime.Frames(120);
        keys.Tap(f.Runtime, Key.R);
        Assert.StartsWith("Back in the air:", ResetNotice(f));
        Assert.True(Vector3.Distance(route.AirPoints[1], aircraft.Transform.Position) < 3f, $"at {aircraft.Transform.Position}, the point is {route.AirPoints[1]}");
        var toNext = Flat(route.AirPoints[2] - route.AirPoints[1]);
        // Heights are dropped from both directions, so only the heading counts; 0.95 allows about
        // 18°.
        Assert.True(Vector3.Dot(Vector3.Normalize(Flat(aircraft.Body!.Velocity)), Vector3.Normalize(toNext)) > 0.95f, "it does not fly on towards the next point");
        f.Runtime.Frames(180);
        Assert.False(aircraft.IsGrounded);
        // After three seconds with no input it may have sunk, but by no more than 25 m: the reset
        // has to give it enough speed to keep flying.
        Assert.True(aircraft.Transform.Position.Y > route.AirPoints[1].Y - 25f, $"it fell to {aircraft.Transform.Position.Y} m");
    }

    [Fact]
    public void After_the_hand_over_R_puts_the_service_truck_and_its_trailer_back_where_the_truck_started()
    {
        var f = new StationLevelFixture(9);
        var flight = f.Find("Flight");
        f.RunUntil(() => !flight.ActiveSelf, 300f, "the hand-over to the truck");
        var truck = f.Find("truck").GetComponent<CarController>()!;
        // The start is read only once the truck has a driver, so it is the place where the driving
        // began.
        f.RunUntil(() => truck.HasDriver, 30f, "the truck taken over");
        var start = truck.Transform.Position;
        // The truck must be well away first, so that ending within 0.5 m of the start can only
        // come from the reset.
        f.RunUntil(() => Vector3.Distance(start, truck.Transform.Position) > 8f, 60f, "the truck driven off");
        Assert.Null(GameHooks.SwitchAutopilot(f.Runtime, on: false));
        var keys = f.Runtime.Input.AddLayer("player");
        keys.Tap(f.Runtime, Key.R);

        Assert.True(Flat(start - truck.Transform.Position).Length() < 0.5f, $"at {truck.Transform.Position}, started at {start}");
        Assert.StartsWith("Back on the road:", ResetNotice(f));
        f.Runtime.Frames(30);
        var trailer = f.Find("maintrailler").Transform;
        // The trailer has to come back with the truck: near enough to be on the hook, not so near
        // that the two overlap.
        Assert.InRange(Flat(trailer.Position - truck.Transform.Position).Length(), 3f, 9f);
        Assert.True(Flat(truck.Body!.Velocity).Length() < 1f && trailer.Up.Y > 0.95f, $"the truck moves at {truck.Body.Velocity}, the trailer is up {trailer.Up.Y}");
    }

    private static string ResetNotice(StationLevelFixture f) => f.Runtime.Scene.Find("ResetNotice")!.FindChild("Text")!.GetComponent<Text>()!.Value;

    /// <summary>
    /// Drops the height so that distances and headings are measured on the ground: (3, 7, 4)
    /// becomes (3, 0, 4), which is 5 long.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
