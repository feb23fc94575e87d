/*
 * Drives the aircraft wash through its whole cycle in a bare runtime and checks what is painted,
 * shown, held and switched on at each point. Fixture builds the scene by hand and gives the truck
 * a velocity, so the wash starts through a real trigger contact and not through a direct call.
 * From then on the tests step frames against the wash's own clock and compare one-line snapshots
 * of its state. The last test stands apart from the fixture and checks which dirty aircraft a
 * level shows for the stored vehicle choice.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Stations;

public class PlaneWashTests
{
    /// <summary>
    /// The order fixes the order of the rigs list in every snapshot. The first entry is on from
    /// contact, the next three from 7 s, and the last three from 14 s until they are deactivated at
    /// 21 s.
    /// </summary>
    private static readonly string[] Rigs = { "water set (3)", "water set", "water set (1)", "water set (2)", "Group8", "Group2", "upbrush" };

    private sealed class Fixture
    {
        /// <summary>
        /// The height of 0.5 differs from the truck's starting height of 0, so driving alone can't
        /// bring it here; only being placed on the pose can.
        /// </summary>
        public static readonly Vector3 WashPose = new(0f, 0.5f, -6f);

        /// <summary>
        /// A name given as missingRig is never created, and a snapshot shows it as "none".
        /// </summary>
        public Fixture(string? missingRig = null)
        {
            Runtime = new GameRuntime(SettingsStore.InMemory(), new Log()) { ThrowOnHookFailure = true };
            Truck = Body("truck", Vector3.Zero);
            Truck.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 5f);
            Trailer = Body("maintrailler", new Vector3(0f, 0f, 6f));
            Wash = Truck.AddComponent<PlaneWash>();
            WashPoint = Runtime.CreateObject("WashPoint");
            WashPoint.Transform.Position = new Vector3(0f, 0f, -4f);
            // The zone spans z -4.3 to -3.7 and the truck's front face starts at z -2.5. At 3
            // units a second towards -z the gap of 1.2 closes in about 0.4 s.
            var zone = WashPoint.AddComponent<BoxCollider>();
            zone.Size = new Vector3(3f, 2f, 0.6f);
            zone.IsTrigger = true;
            CarPos = Runtime.CreateObject("carpos");
            CarPos.Transform.SetPositionAndRotation(WashPose, MathUtil.FromHeading(-15f));
            foreach (var name in Rigs)
            {
                if (name == missingRig) continue;
                // Animators start disabled, so an "on" in a snapshot can only come from the wash.
                Runtime.CreateObject(name).AddComponent<Animator>().Enabled = false;
            }
            Water = Hidden("water");
            GroundWater = Hidden("GroundWater");
            Controls = Runtime.CreateObject("DrvControls");
            Wash.carpos = CarPos;
            Wash.Controls = Controls;
            Wash.WashPoint = WashPoint;
            Wash.water = Water;
            Wash.bodymaterial = Material;
            Wash.soaptexture = Soap;
            Wash.realtexture = Clean;
            Wash.mudtexture = Mud;
            Wash.GroundWater = GroundWater;
            Wash.truck = Truck;
            Wash.maintrailler = Trailer;
            // The references above must be set before this frame: once it has run, the body is
            // expected to wear the mud texture already.
            Runtime.Frame();
        }

        /// <summary>
        /// Field initialisers run before the constructor body, so these are ready when it hands
        /// them to the wash. The "old" texture is none of the three stage textures, so finding mud
        /// on the body proves that the wash painted it.
        /// </summary>
        public readonly Material Material = new("plane-body", Color.White, new Texture("old", 1, 1));
        public readonly Texture Mud = new("mud", 1, 1);
        public readonly Texture Soap = new("soap", 1, 1);
        public readonly Texture Clean = new("clean", 1, 1);

        public GameRuntime Runtime { get; }
        public SceneObject Truck { get; }
        public SceneObject Trailer { get; }
        public PlaneWash Wash { get; }
        public SceneObject WashPoint { get; }
        public SceneObject CarPos { get; }
        public SceneObject Water { get; }
        public SceneObject GroundWater { get; }
        public SceneObject Controls { get; }

        public void DriveIn()
        {
            Truck.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, -3f);
            // The cap of 300 frames is 5 s at 60 frames a second, so a contact that never starts
            // the wash ends in the failed assertion below and not in an endless loop.
            for (var i = 0; i < 300 && Wash.State != StationState.Running; i++) Runtime.Frame();
            Assert.Equal(StationState.Running, Wash.State);
        }

        /// <summary>
        /// Steps frames until the wash's clock reaches the given time. The small tolerance stops
        /// rounding in the summed frame times from costing an extra frame. Call it after DriveIn
        /// and with time running, as the loop ends only when SinceContact advances.
        /// </summary>
        public void RunUntil(double seconds)
        {
            while (Wash.SinceContact < seconds - 1e-6) Runtime.Frame();
        }

        public string Snapshot()
        {
            var texture = Material.MainTexture == Mud ? "mud" : Material.MainTexture == Soap ? "soap" : Material.MainTexture == Clean ? "clean" : "?";
            // What the state dump reports must agree with what is painted.
            if (texture != "?") Assert.Equal(texture, Wash.Body?.ToString().ToLowerInvariant());
            // The lookup includes inactive objects so that a deactivated rig reads "gone" and one
            // that doesn't exist reads "none". Activity is tested before the animator, so "on" and
            // "off" describe active rigs only.
            var rigs = string.Join(",", Rigs.Select(n => Runtime.Scene.FindIncludingInactive(n) is { } o ? (!o.ActiveSelf ? "gone" : o.GetComponent<Animator>()!.Enabled ? "on" : "off") : "none"));
            return $"body:{texture} water:{On(Water)} ground:{On(GroundWater)} held:{Held(Trailer)}/{Held(Truck)} controls:{On(Controls)} point:{On(WashPoint)} rigs:{rigs}";
        }

        private static string On(SceneObject o) => o.ActiveSelf ? "on" : "off";

        private static string Held(SceneObject o) => o.GetComponent<RigidBody>()!.IsKinematic ? "yes" : "no";

        /// <summary>
        /// Gravity is off, so the body keeps its height and moves only by the velocity a test gives
        /// it.
        /// </summary>
        private SceneObject Body(string name, Vector3 at)
        {
            var o = Runtime.CreateObject(name);
            o.Transform.Position = at;
            o.AddComponent<RigidBody>().UseGravity = false;
            return o;
        }

        private SceneObject Hidden(string name)
        {
            var o = Runtime.CreateObject(name);
            o.SetActive(false);
            return o;
        }
    }

    [Fact]
    public void The_wash_runs_its_three_stages_on_the_timeline()
    {
        var f = new Fixture();
        Assert.Same(f.Mud, f.Material.MainTexture);

        f.DriveIn();
        // The contact frame itself: frozen and on the wash pose already.
        Assert.Equal(Fixture.WashPose, f.Truck.Transform.Position);
        Assert.Equal("body:mud water:on ground:on held:yes/yes controls:off point:off rigs:on,off,off,off,off,off,off", f.Snapshot());

        // Each row is the full state expected just after its time; between rows nothing may
        // change.
        var rows = new (double At, string Expected)[]
        {
            (7.0, "body:soap water:off ground:on held:yes/yes controls:off point:off rigs:off,on,on,on,off,off,off"),
            (14.0, "body:clean water:off ground:on held:yes/yes controls:off point:off rigs:off,off,off,off,on,on,on"),
            (21.0, "body:clean water:off ground:off held:no/no controls:on point:off rigs:off,off,off,off,gone,gone,gone"),
        };
        var before = f.Snapshot();
        foreach (var (at, expected) in rows)
        {
            // Sampling 0.05 s either side of each time pins the change to a 0.1 s window. For the
            // 7 s row, the old state must still stand at 6.95 s and the new one must be complete
            // at 7.05 s.
            f.RunUntil(at - 0.05);
            Assert.Equal(before, f.Snapshot());
            f.RunUntil(at + 0.05);
            Assert.Equal(expected, f.Snapshot());
            before = expected;
        }
        Assert.Equal(StationState.Done, f.Wash.State);
        var log = f.Runtime.Log.Tail(100).Where(l => l.Contains("before", StringComparison.Ordinal) || l.Contains("after", StringComparison.Ordinal)).ToList();
        // Exactly two matching lines in this order, so a message logged twice or on every frame
        // fails too.
        Assert.Equal(2, log.Count);
        Assert.EndsWith("before", log[0], StringComparison.Ordinal);
        Assert.EndsWith("after", log[1], StringComparison.Ordinal);
    }

    [Fact]
    public void A_pause_holds_the_wash_where_it_stands()
    {
        var f = new Fixture();
        f.DriveIn();
        f.RunUntil(10.0);
        f.Runtime.Time.TimeScale = 0f;
        // A full minute's worth of frames at time scale 0, far longer than the 11 s of wash still
        // to run, so a clock that ignored the pause would finish here.
        f.Runtime.Frames(60 * 60);
        Assert.Equal(StationState.Running, f.Wash.State);
        f.Runtime.Time.TimeScale = 1f;
        var frames = 0;
        while (!f.Controls.ActiveSelf && frames < 60 * 30)
        {
            f.Runtime.Frame();
            frames++;
        }
        // Paused at 10 s of 21, the wash owes 11 s more once resumed. The range leaves a few
        // frames of slack, and the loop's 30 s cap makes a wash that never ends fail here.
        Assert.InRange(frames / 60.0, 10.95, 11.1);
    }

    [Fact]
    public void Another_zone_name_changes_nothing()
    {
        var f = new Fixture();
        f.WashPoint.Name = "WashPoint (1)";
        f.Truck.GetComponent<RigidBody>()!.Velocity = new Vector3(0f, 0f, -3f);
        // In 120 frames the truck covers about 6 units, well past the 1.2 to the zone, so contact
        // has taken place and only the name keeps the wash idle.
        f.Runtime.Frames(120);
        Assert.Equal(StationState.Idle, f.Wash.State);
        Assert.Same(f.Mud, f.Material.MainTexture);
        Assert.True(f.Controls.ActiveSelf);
    }

    [Fact]
    public void A_missing_rig_skips_only_its_own_step()
    {
        // This rig belongs to the stage at 7 s, so the later paint and the release of the controls
        // show that the timeline went on past the gap.
        var f = new Fixture(missingRig: "water set (1)");
        f.DriveIn();
        f.RunUntil(21.05);
        Assert.True(f.Controls.ActiveSelf);
        Assert.Same(f.Clean, f.Material.MainTexture);
        Assert.Single(f.Runtime.Log.Tail(100), l => l.Contains("\"water set (1)\" is missing", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(2, 2)]
    [InlineData(0, 0)]
    [InlineData(7, -1)]
    public void The_chosen_vehicle_picks_the_dirty_aircraft(int selected, int shown)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("SelectedVehicle", selected);
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
        var planes = Enumerable.Range(0, 5).Select(i =>
        {
            var o = rt.CreateObject("MudPlane" + i);
            o.SetActive(false);
            return o;
        }).ToArray();
        rt.CreateObject("Level").AddComponent<planelevel>().MudPlanes = planes;
        rt.Frame();
        Assert.Equal(Enumerable.Range(0, 5).Select(i => i == shown).ToArray(), planes.Select(p => p.ActiveSelf).ToArray());
    }
}
