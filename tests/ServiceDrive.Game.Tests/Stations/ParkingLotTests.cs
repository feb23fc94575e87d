/*
 * Checks when the parking lots count a car as parked and what follows: level panels, score,
 * unlocks, records and the change from flight to wash. Fixture builds a scene with one lot of the
 * chosen type and a WheelRig far from it; a test then moves the rig in and lets frames run, so
 * that the lot counts the wheels through its trigger. Each wheel adds 0.25 to Occupancy, and 1
 * means full. Settings, facing and stored level are prepared before the move, because the win may
 * come during its frames.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Stations;

/// <summary>
/// The lots report through static flags such as TimeController.parktest and GamePlay.controlCheck,
/// which belong to the process and not to one runtime, so they outlive the scene a test builds.
/// </summary>
public class ParkingLotTests : UsesSceneFlags
{
    /// <summary>
    /// Half a metre up, so the trigger, 1 high, spans heights 0 to 1 and its underside is at ground
    /// level.
    /// </summary>
    private static readonly Vector3 LotCentre = new(0f, 0.5f, 0f);
    private static readonly Vector3 FarAway = new(30f, 0f, 0f);

    private sealed class Fixture<TLot> where TLot : ParkingLotBase, new()
    {
        public Fixture(SettingsStore? store = null, string? extraWheel = null)
        {
            Runtime = new GameRuntime(store ?? SettingsStore.InMemory(), new Log()) { ThrowOnHookFailure = true };
            Ui = Runtime.CreateObject("UI");
            Ui.Tag = "UI";
            // The order counts: tests read the win panel as GetChild(0), so LevelComplete must
            // stay first. All four start hidden, so an active panel was opened by the lot.
            foreach (var name in new[] { "LevelComplete", "LevelFailed", "TimeOver", "PausePanel" })
            {
                Ui.CreateChild(name).SetActive(false);
            }
            var lotObject = Runtime.CreateObject("Lot");
            lotObject.Transform.Position = LotCentre;
            var box = lotObject.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 1f, 6f);
            box.IsTrigger = true;
            Lot = lotObject.AddComponent<TLot>();
            Lot.progress = Runtime.CreateObject("Progress").AddComponent<Image>();
            Lot.progress.FillAmount = 0f;
            Lot.FullImage = Runtime.CreateObject("FullImage");
            Controls = Runtime.CreateObject("Controls");
            // The rig starts outside and a frame runs before any test moves it, so the wheels are
            // seen entering and the count starts from zero.
            Rig = new WheelRig(Runtime, FarAway, extraWheel);
            Runtime.Frame();
        }

        public GameRuntime Runtime { get; }
        public SceneObject Ui { get; }
        public TLot Lot { get; }
        public SceneObject Controls { get; }
        public WheelRig Rig { get; }
    }

    /// <summary>
    /// Being 30 degrees off still counts and 60 does not, so the limit lies between them. A car
    /// turned right round is refused too, although its wheels fill the lot just as well.
    /// </summary>
    [Theory]
    [InlineData(0f, true)] // facing the lot's way
    [InlineData(30f, true)] // a little askew still counts
    [InlineData(180f, false)] // driven in nose first where it asks to be backed in
    [InlineData(60f, false)]
    public void A_lot_that_asks_for_a_way_counts_only_a_car_facing_it(float carHeading, bool completes)
    {
        var f = new Fixture<ParkingLotForWash>();
        f.Lot.Facing = ServiceDrive.Game.Platform.Autopilot.Headings.Direction(0f);
        // Turned before the move, so the car already has its heading when the fourth wheel comes
        // in.
        f.Rig.Root.Transform.Rotation = MathUtil.FromHeading(carHeading);

        f.Rig.MoveTo(f.Runtime, Vector3.Zero, frames: 10);

        Assert.Equal(completes, f.Ui.GetChild(0).ActiveSelf);
        // A win sets this lot's Occupancy back to 0, so a value of 1 also shows that no win was
        // counted.
        if (!completes) Assert.Equal(1f, f.Lot.Occupancy); // all four wheels in, and still no win
    }

    /// <summary>A station on the stand-in car that serves it when told to, leaving the bodywork as given.</summary>
    private sealed class StandInStation : ServiceStation
    {
        public string ToDo { get; set; } = "Stand-in first";
        public BodyFinish Finish { get; set; } = BodyFinish.Clean;
        public override string StillToDo => ToDo;
        public override BodyFinish? Body => Finish;

        public void Serve()
        {
            // Begins and finishes in one call, so the station has served its turn at once, without
            // taking the controls from the player.
            BeginWork(holdsControls: false);
            FinishWork();
        }
    }

    // A level that serves the car first: its lot waits, saying what is still to do, until every
    // station on the car has served it; a wash that left the car muddy has not.
    [Fact]
    public void A_lot_that_serves_first_waits_for_every_station_and_names_the_one_still_to_do()
    {
        var f = new Fixture<ParkingLotForWash>();
        f.Lot.controls = f.Controls;
        f.Lot.ServiceFirst = true;
        f.Lot.hint = f.Runtime.CreateObject("Hint").AddComponent<Text>();
        var tires = f.Rig.Root.AddComponent<StandInStation>();
        tires.ToDo = "New tires first";
        var wash = f.Rig.Root.AddComponent<StandInStation>();
        wash.ToDo = "Car wash first";
        // Only the first station has served, so the hint must pass over it and name the second.
        tires.Serve();

        f.Rig.MoveTo(f.Runtime, Vector3.Zero, frames: 10);
        Assert.Equal(1f, f.Lot.Occupancy);
        Assert.False(f.Ui.GetChild(0).ActiveSelf);
        Assert.Equal("Car wash first", f.Lot.hint.Value);

        // The station now serves but leaves the car muddy, which must hold the win back just as an
        // unserved station does.
        wash.Finish = BodyFinish.Mud;
        wash.Serve();
        f.Runtime.Frames(3);
        Assert.False(f.Ui.GetChild(0).ActiveSelf);

        // Nothing is served again and the car does not move; the lot must look at the stations
        // afresh while the car stands in it.
        wash.Finish = BodyFinish.Clean;
        f.Runtime.Frames(3);
        Assert.True(f.Ui.GetChild(0).ActiveSelf);
        Assert.Equal(ParkingLotForWash.AllWheelsIn, f.Lot.hint.Value);
    }

    [Fact]
    public void Three_wheels_inside_show_the_display_and_complete_nothing()
    {
        var f = new Fixture<ParkingLotForWash>();
        // The lot reaches 2 to each side of its centre, so a shift of 4 puts this wheel outside
        // while three stay in: 3 × 0.25 = 0.75.
        f.Rig.NudgeWheel("RL", new Vector3(-4f, 0f, 0f));
        f.Rig.MoveTo(f.Runtime, Vector3.Zero);

        Assert.Equal(0.75f, f.Lot.Occupancy);
        Assert.Equal(0.75f, f.Lot.progress!.FillAmount);
        Assert.True(f.Lot.FullImage!.ActiveSelf);
        Assert.False(f.Ui.GetChild(0).ActiveSelf);
    }

    /// <summary>
    /// A win pays 200 and unlocks the next level: 1000 becomes 1200 and "3" unlocks Level4. In the
    /// last row 2147483600 + 200 would pass int.MaxValue, so the score stops there, and the level
    /// number stays at its limit instead of wrapping to a negative one.
    /// </summary>
    [Theory]
    [InlineData("3", 1000, "Level4", 1200)]
    [InlineData("10", 0, "Level11", 200)] // the last level writes a key nobody reads
    [InlineData("2147483647", 2147483600, "Level2147483647", int.MaxValue)] // numbers stop at their limit
    public void Four_wheels_complete_a_wash_level_once(string level, int score, string unlocked, int scoreAfter)
    {
        var store = SettingsStore.InMemory();
        store.SetString("Level", level);
        store.SetInt("Score", score);
        var f = new Fixture<ParkingLotForWash>(store);
        f.Lot.controls = f.Controls;

        // The car stays in for several frames after the lot is full, so a reward paid per frame
        // would show as more than 200.
        f.Rig.MoveTo(f.Runtime, Vector3.Zero, frames: 10);

        Assert.Equal("unlocked", store.GetString(unlocked));
        Assert.Equal(scoreAfter, store.GetInt("Score"));
        Assert.True(f.Ui.GetChild(0).ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.False(f.Lot.FullImage!.ActiveSelf);
        Assert.True(TimeController.parktest);
        // The win empties the count although the wheels are still inside.
        Assert.Equal(0f, f.Lot.Occupancy);
        Assert.True(f.Runtime.Log.Contains("hello"));

        // Leaving drives the count below zero: the fill reads empty and the display is left alone.
        f.Rig.MoveTo(f.Runtime, FarAway);
        // Each of the four wheels takes 0.25 from the 0 that the win left: 0 - 4 × 0.25 = -1.
        Assert.Equal(-1f, f.Lot.Occupancy);
        Assert.Equal(0f, f.Lot.progress!.FillAmount);
        Assert.Equal(scoreAfter, store.GetInt("Score"));
    }

    /// <summary>
    /// An offset of 0.07 on both axes is about 0.099 in a straight line, still under 10 cm. Every
    /// row wins the level, so what differs is only whether the park counts as perfect.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, true)]        // centred and straight
    [InlineData(0.07f, 0.07f, 2.5f, true)] // within 10 cm and 3°
    [InlineData(0f, 0f, 180f, true)]      // backed in, as straight
    [InlineData(0.5f, 0f, 0f, false)]     // half a metre off centre
    [InlineData(0f, 0.12f, 0f, false)]    // just over 10 cm along the lot
    [InlineData(0f, 0f, 4f, false)]       // askew
    public void A_win_is_a_perfect_park_only_centred_and_straight_and_the_record_keeps_it(float dx, float dz, float yaw, bool perfect)
    {
        var store = SettingsStore.InMemory();
        // The stored level decides which record the win goes to, so the last check reads
        // Levels[2].
        store.SetString("Level", "2");
        var f = new Fixture<ParkingLotForWash>(store);
        f.Lot.controls = f.Controls;
        f.Runtime.CreateObject("LevelTimer").AddComponent<TimeController>();
        f.Rig.Root.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);

        f.Rig.MoveTo(f.Runtime, new Vector3(dx, 0f, dz), frames: 10);

        Assert.True(f.Ui.GetChild(0).ActiveSelf, "the level was not completed");
        // Park has to be set by a plain win too, since Value throws on null.
        Assert.Equal(perfect, f.Lot.Park!.Value.IsPerfect);
        Assert.Equal(perfect, f.Runtime.Records.Levels[2].PerfectPark);
    }

    [Fact]
    public void A_perfect_park_stays_in_the_record_after_a_plain_one()
    {
        var records = RecordsStore.InMemory();
        records.Offer(1, 30f, 3, perfectPark: true);
        // The second run is faster but not perfect: it may replace the time, yet the mark earned
        // earlier stays in the merged record.
        Assert.True(records.Offer(1, 20f, 3).PerfectPark);
    }

    [Fact]
    public void A_fifth_collider_with_a_wheel_name_still_completes()
    {
        var f = new Fixture<ParkingLot1>(extraWheel: "FL");
        f.Rig.MoveTo(f.Runtime, Vector3.Zero);
        // Five wheels give 5 × 0.25 = 1.25, so a full lot has to mean at least 1 and not exactly
        // 1. The fill shown to the player still stops at 1.
        Assert.Equal(1.25f, f.Lot.Occupancy);
        Assert.Equal(1f, f.Lot.progress!.FillAmount);
        Assert.False(f.Lot.FullImage!.ActiveSelf); // the plain lot hides its display while full
    }

    [Fact]
    public void A_stored_level_that_is_not_a_number_still_pays_out_but_unlocks_nothing()
    {
        var store = SettingsStore.InMemory();
        store.SetString("Level", "three");
        var f = new Fixture<ParkingLotForWash>(store);
        f.Rig.MoveTo(f.Runtime, Vector3.Zero, frames: 5);
        Assert.Equal(200, store.GetInt("Score"));
        // The key "Level" is the one set above; any other key starting with it would be an unlock
        // made from a text that is no number.
        Assert.DoesNotContain(store.Snapshot().Keys, k => k.StartsWith("Level", StringComparison.Ordinal) && k != "Level");
        Assert.True(f.Runtime.Log.Contains("'three'"));
    }

    [Fact]
    public void The_flight_lot_freezes_and_hides_the_aircraft_and_hands_over_to_the_wash()
    {
        var f = new Fixture<ParkingLotForFlight>();
        var lot = f.Lot;
        lot.controls = f.Controls;
        // Objects the lot should show start hidden and those it should hide start shown, so each
        // check below sees a real change.
        lot.Blank = Hidden(f.Runtime, "Blank");
        lot.FlightCamera = f.Runtime.CreateObject("FlightCamera");
        lot.Flight = f.Runtime.CreateObject("Flight");
        lot.Wash = Hidden(f.Runtime, "Wash");
        lot.WashMessage = Hidden(f.Runtime, "WashMessage");
        // Set first, so that finding it false afterwards proves the lot cleared it.
        GamePlay.controlCheck = true;

        f.Rig.MoveTo(f.Runtime, Vector3.Zero, frames: 4);

        Assert.True(f.Rig.Root.GetComponent<RigidBody>()!.IsKinematic);
        Assert.False(f.Rig.Root.ActiveSelf);
        Assert.True(lot.Wash.ActiveSelf);
        Assert.False(lot.FlightCamera.ActiveSelf);
        Assert.True(lot.Blank.ActiveSelf);
        Assert.False(GamePlay.controlCheck);
        // The handover has two stages: Blank covers the change at once, and only some frames later
        // does it go, together with the flight scene, while the message appears.
        f.Runtime.Frames(62);
        Assert.False(lot.Blank.ActiveSelf);
        Assert.False(lot.Flight.ActiveSelf);
        Assert.True(lot.WashMessage.ActiveSelf);
    }

    [Fact]
    public void Parking_spots_count_wheels_by_tag_and_keep_their_own_flags()
    {
        var rt = new GameRuntime(SettingsStore.InMemory(), new Log()) { ThrowOnHookFailure = true };
        // Spots stand 10 apart and are 4 wide, so no wheel can be in two of them at once.
        Parking Spot(string name, float x)
        {
            var o = rt.CreateObject(name);
            o.Transform.Position = new Vector3(x, 0.5f, 0f);
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 1f, 6f);
            box.IsTrigger = true;
            return o.AddComponent<Parking>();
        }
        var first = Spot("Spot1", 0f);
        var second = Spot("Spot2", 10f);
        var rig = new WheelRig(rt, FarAway);
        rt.Frame();

        rig.MoveTo(rt, Vector3.Zero);
        Assert.True(first.FrontLeft && first.FrontRight && first.RearLeft && first.RearRight);
        Assert.Equal("Spot1", first.currentparking);
        Assert.False(second.FrontLeft || second.FrontRight);

        // A spot reaches 3 each way along Z, so a shift of 6 takes this wheel out from wherever it
        // stood inside. Only its own flag may drop.
        rig.NudgeWheel("RR", new Vector3(0f, 0f, 6f));
        rt.Frames(3);
        Assert.False(first.RearRight);
        Assert.True(first.FrontLeft && first.FrontRight && first.RearLeft);

        rig.MoveTo(rt, new Vector3(10f, 0f, 0f));
        Assert.Equal("Spot2", second.currentparking);
        // Each spot keeps its own text and leaving does not clear it, so this does not tell
        // whether a car is there now; the wheel flags do.
        Assert.Equal("Spot1", first.currentparking); // kept after the wheel left
    }

    private static SceneObject Hidden(GameRuntime rt, string name)
    {
        var o = rt.CreateObject(name);
        o.SetActive(false);
        return o;
    }
}
