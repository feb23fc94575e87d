/*
 * Checks the tire change from the contact with the bar to the return of the rain, using a fresh
 * TireShopFixture in each test. The main test turns the whole visible state into one line of text
 * and compares it just before and just after each step. The other tests cover a pause, the rain
 * zone by itself, renamed objects, a second run and a shop without its parts. Times are seconds of
 * play since the contact, and frame counts take 60 frames as one second.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Stations;

public class TireShopTests : UsesSceneFlags
{
    /// <summary>What the shop shows at a moment: controls, working set, tires, rigs, prompt, rain.</summary>
    private static string Snapshot(TireShopFixture f) => string.Join(" ",
        "controls:" + OnOff(f.Controls), "set:" + OnOff(f.WorkingSet), "marker:" + OnOff(f.TirePoint), "arrow:" + OnOff(f.Arrow),
        "loose:" + OnOff(f.Tire1) + "/" + OnOff(f.Tire2), "car:" + OnOff(f.TireCar),
        "stand:" + TireShopFixture.Look(f.Stand), "changer:" + TireShopFixture.Look(f.Changer), "changer1:" + TireShopFixture.Look(f.Changer1),
        "prompt:" + OnOff(f.Gopark), "rain:" + OnOff(f.Rain));

    /// <summary>
    /// Reads the object's own switch, so a parent that is off does not change the answer.
    /// </summary>
    private static string OnOff(SceneObject o) => o.ActiveSelf ? "on" : "off";

    public static TheoryData<bool> RainChoices => new() { false, true };

    [Theory]
    [MemberData(nameof(RainChoices))]
    public void The_change_runs_on_its_timeline(bool raining)
    {
        var f = new TireShopFixture();
        Assert.Equal("off/off", OnOff(f.Tire1) + "/" + OnOff(f.Tire2));
        Assert.False(f.WorkingSet.ActiveSelf);
        // This flag decides the last row: the rain returns at 31 seconds when it is true and stays
        // off when it is false.
        GamePlay.env = raining;
        f.Rain.SetActive(false); // switched off on the way in, as the "TireRain" zone does
        var rainBack = raining ? "on" : "off";

        // Each row holds the whole state after its step, not just the change, so an unexpected
        // switch elsewhere fails too. The loose tires replace the car's from 5 to 21 seconds, and
        // the controls return at 26, before the prompt and the rain are dealt with.
        var rows = new (double At, string Expected)[]
        {
            (5.0, "controls:off set:on marker:off arrow:off loose:on/on car:off stand:on changer:Changebool1 changer1:Changebool1 prompt:off rain:off"),
            (12.0, "controls:off set:on marker:off arrow:off loose:on/on car:off stand:on changer:Changebool1+Changebool2 changer1:Changebool1+Changebool2 prompt:off rain:off"),
            (21.0, "controls:off set:on marker:off arrow:off loose:off/off car:on stand:on changer:Changebool1+Changebool2+Changebool3 changer1:Changebool1+Changebool2+Changebool3 prompt:off rain:off"),
            (26.0, "controls:on set:off marker:off arrow:off loose:off/off car:on stand:TireChange changer:Changebool1+Changebool2+Changebool3 changer1:Changebool1+Changebool2+Changebool3 prompt:on rain:off"),
            (29.0, "controls:on set:off marker:off arrow:off loose:off/off car:on stand:TireChange changer:Changebool1+Changebool2+Changebool3 changer1:Changebool1+Changebool2+Changebool3 prompt:off rain:off"),
            (31.0, $"controls:on set:off marker:off arrow:off loose:off/off car:on stand:TireChange changer:Changebool1+Changebool2+Changebool3 changer1:Changebool1+Changebool2+Changebool3 prompt:off rain:{rainBack}"),
        };

        f.HitBar();
        // The contact frame: halted, controls away, working set up; the car is not moved yet.
        Assert.Equal("controls:off set:on marker:off arrow:off loose:off/off car:on stand:off changer:off changer1:off prompt:off rain:off", Snapshot(f));
        Assert.Equal(Vector3.Zero, f.Body.Velocity);
        Assert.NotEqual(TireShopFixture.PosePosition, f.Car.Transform.Position);

        // The move onto the pose and the switching on of the rigs come one frame after the
        // contact, so they are checked apart from it.
        f.Runtime.Frame();
        Assert.Equal(TireShopFixture.PosePosition, f.Car.Transform.Position);
        Assert.Equal(20f, Headings.Of(f.Car.Transform.Forward), 2);
        Assert.Equal("controls:off set:on marker:off arrow:off loose:off/off car:on stand:on changer:on changer1:on prompt:off rain:off", Snapshot(f));

        var before = Snapshot(f);
        foreach (var (at, expected) in rows)
        {
            // Each step must fall within 0.05 seconds, three frames, of its time. For the first
            // row the old state must still hold at 4.95 and the new one at 5.05.
            f.RunUntil(at - 0.05);
            Assert.Equal(before, Snapshot(f)); // nothing happens early
            f.RunUntil(at + 0.05);
            Assert.Equal(expected, Snapshot(f));
            before = expected;
        }
        Assert.Equal(StationState.Done, f.Shop.State);
    }

    [Fact]
    public void A_pause_holds_the_change_where_it_stands()
    {
        var f = new TireShopFixture();
        f.HitBar();
        f.RunUntil(10.0);
        f.Runtime.Time.TimeScale = 0f;
        // A minute of frames at time scale zero would outlast the whole change if the shop counted
        // frames instead of play time.
        f.Runtime.Frames(60 * 60);
        Assert.False(f.Controls.ActiveSelf);
        f.Runtime.Time.TimeScale = 1f;

        var frames = 0;
        while (!f.Controls.ActiveSelf && frames < 60 * 30)
        {
            f.Runtime.Frame();
            frames++;
        }
        // The controls return at 26 seconds and the pause began at 10, so about 16 seconds, or 960
        // frames, must remain. The range allows 957 to 966.
        Assert.InRange(frames / 60.0, 15.95, 16.1);
    }

    [Fact]
    public void The_rain_zone_alone_switches_the_rain_off_for_good()
    {
        var f = new TireShopFixture();
        // With the flag on, a running change would bring the rain back, so rain that stays off
        // shows that the zone started no change.
        GamePlay.env = true;
        f.Car.Transform.Position = f.RainZone.Transform.Position;
        f.Runtime.Frames(3);
        Assert.False(f.Rain.ActiveSelf);

        // Forty seconds goes past the 31 second mark at which a change restores the rain.
        f.Runtime.Frames(60 * 40);
        Assert.False(f.Rain.ActiveSelf);
        Assert.Equal(StationState.Idle, f.Shop.State);
        Assert.True(f.Controls.ActiveSelf);
    }

    [Fact]
    public void Other_names_change_nothing()
    {
        var f = new TireShopFixture();
        // The objects keep their places and colliders and lose only their names, so the test shows
        // that the shop recognises both by name.
        f.TirePoint.Name = "Wall";
        f.RainZone.Name = "Rain";
        f.Car.Transform.Position = f.RainZone.Transform.Position;
        f.Runtime.Frames(3);
        f.Car.Transform.Position = Vector3.Zero;
        f.Body.Velocity = new Vector3(0f, 0f, -4f);
        // Two seconds at 4 units a second is ample to cover the 1.85 units to the bar.
        f.Runtime.Frames(120);

        Assert.Equal(StationState.Idle, f.Shop.State);
        Assert.True(f.Rain.ActiveSelf);
        Assert.True(f.Controls.ActiveSelf);
        Assert.True(f.TirePoint.ActiveSelf);
    }

    [Fact]
    public void A_second_touch_of_the_marker_runs_the_change_again()
    {
        var f = new TireShopFixture();
        f.HitBar();
        f.RunUntil(27.0);
        Assert.Equal(StationState.Done, f.Shop.State);

        // The first run switched the marker off and moved the car onto the pose, so both are put
        // back before the car can touch the bar again.
        f.TirePoint.SetActive(true);
        f.Car.Transform.Position = Vector3.Zero;
        f.Runtime.Frame();
        f.HitBar();
        Assert.False(f.Controls.ActiveSelf);
        Assert.True(f.WorkingSet.ActiveSelf);
        Assert.False(f.TirePoint.ActiveSelf);
        // This waits only if the clock restarted at the second contact; a clock still past 27
        // would return at once, with the controls still off.
        f.RunUntil(26.05);
        Assert.True(f.Controls.ActiveSelf);
        Assert.Equal(StationState.Done, f.Shop.State);
    }

    [Fact]
    public void A_shop_missing_its_parts_still_gives_the_controls_back()
    {
        var f = new TireShopFixture(complete: false);
        f.HitBar();
        f.RunUntil(26.05);

        Assert.True(f.Controls.ActiveSelf);
        Assert.Equal(StationState.Done, f.Shop.State);
        // Each missing part is reported once, however many steps needed it.
        var lines = f.Runtime.Log.Tail(100).Where(l => l.Contains("changer1 is missing", StringComparison.Ordinal)).ToList();
        // In a full run changer1 changes in the frame after the contact and at 5, 12 and 21
        // seconds, so one line shows that repeats are dropped.
        Assert.Single(lines);
    }
}
