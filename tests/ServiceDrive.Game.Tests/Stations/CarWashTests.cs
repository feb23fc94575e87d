/*
 * Moves a car through trigger zones and checks how CarWash changes its body texture, its finish,
 * its state and the wash station. The order it needs is mud, then entrance, then exit: the mud
 * point dirties the car, the entrance switches the station on, and leaving by the exit cleans the
 * car if the station is still on. Each test builds its own Fixture, which holds the whole scene,
 * and sends the car through zones with Through.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Stations;

public class CarWashTests
{
    private sealed class Fixture
    {
        public Fixture()
        {
            Runtime = new GameRuntime(SettingsStore.InMemory(), new Log()) { ThrowOnHookFailure = true };
            Car = Runtime.CreateObject("Car");
            // Parked clear of every zone before the first frame, since the mud point lies at the
            // origin, where the car would otherwise start inside it.
            Car.Transform.Position = Away;
            // There is no ground in this scene, so with gravity the car would fall away from the
            // zones.
            Car.AddComponent<RigidBody>().UseGravity = false;
            Car.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 1.2f, 4f);
            Wash = Car.AddComponent<CarWash>();
            Mud = Zone("mudpoint", new Vector3(0f, 0f, 0f));
            // The On and Off zones are never handed to the component, so their names must stay as
            // they are for it to tell them from Puddle.
            On = Zone("Wash_station_On", new Vector3(20f, 0f, 0f));
            Off = Zone("Wash_station_Off", new Vector3(40f, 0f, 0f));
            Other = Zone("Puddle", new Vector3(60f, 0f, 0f));
            Station = Runtime.CreateObject("wash_station");
            Station.SetActive(false);
            Wash.mudpoint = Mud;
            Wash.wash_station = Station;
            Wash.bodymaterial = Body;
            Wash.mudtexture = MudTexture;
            Wash.realtexture = CleanTexture;
            // The fields must be wired up before this first frame. By its end the body has to wear
            // the clean texture, which the first test checks.
            Runtime.Frame();
        }

        public static readonly Vector3 Away = new(0f, 0f, 100f);
        /// <summary>
        /// Starts with a third texture, so finding the clean one later proves that it was put on
        /// and not just left there.
        /// </summary>
        public readonly Material Body = new("body", Color.White, new Texture("old", 1, 1));
        public readonly Texture MudTexture = new("mud", 1, 1);
        public readonly Texture CleanTexture = new("clean", 1, 1);

        public GameRuntime Runtime { get; }
        public SceneObject Car { get; }
        public CarWash Wash { get; }
        public SceneObject Mud { get; }
        public SceneObject On { get; }
        public SceneObject Off { get; }
        public SceneObject Other { get; }
        public SceneObject Station { get; }

        /// <summary>Puts the car in a zone for a few frames, then takes it away again.</summary>
        public void Through(SceneObject zone)
        {
            // The car jumps straight into the zone and out again. Zones stand 20 apart and are 4
            // wide, so it touches one at a time, and the frames on each side let both the entry
            // and the exit be noticed.
            Car.Transform.Position = zone.Transform.Position;
            Runtime.Frames(3);
            Car.Transform.Position = Away;
            Runtime.Frames(3);
        }

        private SceneObject Zone(string name, Vector3 at)
        {
            var o = Runtime.CreateObject(name);
            o.Transform.Position = at;
            var box = o.AddComponent<BoxCollider>();
            box.Size = new Vector3(4f, 3f, 6f);
            // A trigger reports the car without pushing it, so the car stays where Through puts
            // it.
            box.IsTrigger = true;
            return o;
        }
    }

    [Fact]
    public void The_car_starts_clean_the_mud_dirties_it_and_the_running_wash_cleans_it()
    {
        var f = new Fixture();
        Assert.Same(f.CleanTexture, f.Body.MainTexture);
        Assert.Equal(BodyFinish.Clean, f.Wash.Body);

        f.Through(f.Mud);
        Assert.Same(f.MudTexture, f.Body.MainTexture);
        Assert.Equal(BodyFinish.Mud, f.Wash.Body);
        // The mud point switches itself off once used, and the wash counts as running from here
        // until the car is clean.
        Assert.False(f.Mud.ActiveSelf);
        Assert.Equal(StationState.Running, f.Wash.State);

        // The entrance alone cleans nothing; it only prepares for the exit.
        f.Through(f.On);
        Assert.Same(f.MudTexture, f.Body.MainTexture);
        f.Through(f.Off);
        Assert.Same(f.CleanTexture, f.Body.MainTexture);
        Assert.Equal(BodyFinish.Clean, f.Wash.Body);
        Assert.Equal(StationState.Done, f.Wash.State);
    }

    /// <summary>Ways past the wash that do not go in by the entrance and out through running brushes.</summary>
    public static TheoryData<string> WaysThatLeaveTheMud => new() { "off-only", "on-then-other", "brushes-stopped", "off-twice" };

    [Theory]
    [MemberData(nameof(WaysThatLeaveTheMud))]
    public void Only_leaving_by_the_exit_after_the_entrance_with_the_brushes_running_cleans(string way)
    {
        var f = new Fixture();
        f.Through(f.Mud);
        switch (way)
        {
            case "off-only":
                f.Through(f.Off);
                break;
            case "on-then-other":
                f.Through(f.On);
                f.Through(f.Other);
                break;
            case "brushes-stopped":
                f.Through(f.On);
                // The station is stopped by hand after a proper entrance, so the exit must look at
                // the station itself and not just remember the entrance.
                f.Station.SetActive(false);
                f.Through(f.Off);
                break;
            case "off-twice":
                // A second pass through the exit must not stand in for the missing entrance.
                f.Through(f.Off);
                f.Through(f.Off);
                break;
        }
        Assert.Same(f.MudTexture, f.Body.MainTexture);
    }

    [Fact]
    public void The_zones_switch_the_station_every_time_and_others_do_nothing()
    {
        var f = new Fixture();
        var seen = new List<string>();
        // Covers repeats as well as changes: Off while already off, On twice in a row, and Puddle
        // while the station is on, which must leave it on.
        foreach (var zone in new[] { f.Off, f.On, f.Off, f.On, f.On, f.Other, f.Off })
        {
            f.Through(zone);
            seen.Add(f.Station.ActiveSelf ? "on" : "off");
        }
        Assert.Equal(new[] { "off", "on", "off", "on", "on", "on", "off" }, seen);
        // The car never met the mud, so switching the station must leave texture, mud point and
        // state as they began.
        Assert.Same(f.CleanTexture, f.Body.MainTexture);
        Assert.True(f.Mud.ActiveSelf);
        Assert.Equal(StationState.Idle, f.Wash.State);
    }
}
