/*
 * Flies the aircraft by holding keys through FlightFixture and stepping frames, then reads its
 * speed, attitude, cues and damage. Tests that need it airborne skip the take-off by setting
 * position and velocity directly; ahead is negative z, so (0, 0, -40) is 40 m/s forwards. Loops
 * waiting for an event are capped at 60 frames for each second allowed. Where -1 stands for "not
 * yet", a wait that times out fails the range check after it.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Tests.Platform;

public class AircraftTests
{
    [Fact]
    public void It_stays_on_its_wheels_until_flying_speed_then_climbs_when_pulled_up()
    {
        using var f = new FlightFixture();
        Assert.Equal(4, f.Aircraft.GroundedWheels);
        f.Hold(Key.W, Key.Down);
        var liftOffSpeed = -1f;
        for (var i = 0; i < 60 * 20 && liftOffSpeed < 0f; i++)
        {
            f.Runtime.Frame();
            // Both conditions are needed: wheels leaving the ground for a moment in a bounce,
            // below 1 m, are not taken for flight.
            if (f.Aircraft.GroundedWheels == 0 && f.Height > 1f) liftOffSpeed = f.Aircraft.Airspeed;
        }
        Assert.InRange(liftOffSpeed, 20f, 35f);

        f.Hold(Key.W);
        f.Seconds(8f);
        Assert.True(f.Height > 20f, $"at {f.Height} m");
        // An up vector with Y above 0.9 is within about 26 degrees of upright.
        Assert.True(f.Aircraft.Transform.Up.Y > 0.9f);
    }

    [Fact]
    public void At_full_throttle_with_no_stick_it_rotates_lifts_off_gently_and_climbs_out_while_the_pull_up_cue_shows_on_the_roll()
    {
        using var f = new FlightFixture();
        var cue = f.Controls.SceneObject.FindChild("PullUpCue")!;
        var start = f.Aircraft.Transform.Position;
        f.Hold(Key.W);
        var cueSpeed = -1f;
        var liftOff = -1f;
        var steepest = 0f;
        for (var i = 0; i < 60 * 30 && liftOff < 0f; i++)
        {
            f.Runtime.Frame();
            // The speed is stored at the first frame the cue shows and kept, to be compared with
            // the tuned rotation speed, which it may exceed by at most 1 m/s.
            if (cue.ActiveSelf && cueSpeed < 0f) cueSpeed = f.Aircraft.Airspeed;
            if (f.Aircraft.GroundedWheels == 0 && f.Aircraft.HeightAboveGround > 1f) liftOff = Vector3.Distance(start, f.Aircraft.Transform.Position);
        }

        Assert.InRange(cueSpeed, f.Aircraft.Tuning.RotationSpeed, f.Aircraft.Tuning.RotationSpeed + 1f);
        Assert.InRange(liftOff, 80f, 450f);
        Assert.False(cue.ActiveSelf);
        Assert.Contains("Pull up", cue.FindChild("Text")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);
        for (var i = 0; i < 60 * 12; i++)
        {
            f.Runtime.Frame();
            // The steepest pitch over the 12 s climb is kept. Its lower bound proves that the nose
            // came up without the stick, its upper one that the climb stayed gentle.
            steepest = MathF.Max(steepest, f.Pitch);
        }
        Assert.True(f.Aircraft.HeightAboveGround > 25f, $"at {f.Aircraft.HeightAboveGround} m");
        Assert.InRange(steepest, 3f, 20f);
        Assert.False(f.Aircraft.IsStalled);
    }

    [Fact]
    public void Slowing_towards_the_stall_sounds_the_horn_and_shows_the_cue_from_ten_kmh_above_it()
    {
        using var f = new FlightFixture();
        var cue = f.Controls.SceneObject.FindChild("StallCue")!;
        f.Aircraft.Transform.Position = new Vector3(0f, 300f, 0f);
        f.Aircraft.Body!.Velocity = new Vector3(0f, 0f, -40f);
        // Throttle closed and the nose eased up: the speed bleeds away without a sudden stall.
        f.Hold(Key.S);
        // A partial pull on the on-screen control lets the speed fall gradually, so that the cue
        // can be caught before the stall.
        f.Controls.PitchUp.Hold(0.3f);
        f.Runtime.Frame();
        Assert.False(cue.ActiveSelf);
        Assert.Equal(0f, f.Aircraft.StallHorn!.Volume);

        var warnedAt = -1f;
        for (var i = 0; i < 60 * 30 && warnedAt < 0f; i++)
        {
            f.Runtime.Frame();
            if (cue.ActiveSelf) warnedAt = f.Aircraft.Airspeed;
        }
        var stall = f.Aircraft.StallSpeed;
        // Speeds are in m/s and the margin in km/h, hence the factor 3.6. For a stall at 20 m/s,
        // which is 72 km/h, the cue would have to come between 80 and 82.5; the band leaves room
        // for the speed lost within a frame.
        Assert.InRange(warnedAt * 3.6f, stall * 3.6f + 8f, stall * 3.6f + 10.5f);
        Assert.True(f.Aircraft.StallHorn.Volume > 0f);

        // Nose down and full throttle: flying speed comes back and the warning goes.
        f.Controls.PitchUp.Hold(0f);
        f.Hold(Key.W, Key.Up);
        // The loop ends as soon as the cue goes or after ten seconds; the check that follows tells
        // the two apart.
        for (var i = 0; i < 60 * 10 && cue.ActiveSelf; i++) f.Runtime.Frame();
        Assert.False(cue.ActiveSelf);
        Assert.Equal(0f, f.Aircraft.StallHorn.Volume);
    }

    [Fact]
    public void Too_slow_with_the_nose_up_it_stalls_and_drops()
    {
        using var f = new FlightFixture();
        f.Aircraft.Transform.Position = new Vector3(0f, 300f, 0f);
        f.Aircraft.Body!.Velocity = new Vector3(0f, 0f, -35f);
        f.Hold(Key.S, Key.Down);
        var stalled = false;
        // Starts at 90 and is lowered once a stall has been seen, so a low nose before the stall
        // cannot satisfy the check.
        var lowestPitchAfterStall = 90f;
        for (var i = 0; i < 60 * 20; i++)
        {
            f.Runtime.Frame();
            if (f.Aircraft.IsStalled) stalled = true;
            if (stalled) lowestPitchAfterStall = MathF.Min(lowestPitchAfterStall, f.Pitch);
        }
        Assert.True(stalled);
        Assert.True(f.Height < 290f, $"held {f.Height} m");
        Assert.True(lowestPitchAfterStall < 10f, $"nose stayed at {lowestPitchAfterStall}°");
    }

    /// <summary>
    /// The sign is that of the expected turn, left being positive. The bank has the opposite sign:
    /// rolling left gives a negative bank and a growing heading.
    /// </summary>
    [Theory]
    [InlineData(Key.Left, 1f)]
    [InlineData(Key.Right, -1f)]
    public void Rolling_banks_it_and_the_bank_turns_it(Key key, float turnSign)
    {
        using var f = new FlightFixture();
        f.Aircraft.Transform.Position = new Vector3(0f, 300f, 0f);
        f.Aircraft.Body!.Velocity = new Vector3(0f, 0f, -40f);
        f.Hold(key);
        f.Seconds(0.4f);
        // The key is released before the turn is measured, so the change of heading comes from the
        // bank and not from a held control.
        f.Keys.ReleaseAll();
        var bank = f.Aircraft.Bank();
        Assert.True(bank * turnSign < -0.1f, $"bank {bank}");
        var before = f.Aircraft.Transform.Forward;
        f.Seconds(2f);
        var after = f.Aircraft.Transform.Forward;
        // Negating both parts makes the heading 0 when facing negative z and larger towards the
        // left. The difference is not wrapped at half a turn, which works here because the flight
        // starts near 0 and lasts two seconds.
        var turn = MathF.Atan2(-after.X, -after.Z) - MathF.Atan2(-before.X, -before.Z);
        Assert.True(turn * turnSign > 0.1f, $"turned {turn} rad");
    }

    [Fact]
    public void The_brakes_stop_it_on_the_ground_and_nothing_flies_it_without_its_controls()
    {
        using var f = new FlightFixture();
        f.Aircraft.Body!.Velocity = new Vector3(0f, 0f, -12f);
        f.Hold(Key.Space);
        f.Seconds(4f);
        Assert.True(f.Aircraft.Airspeed < 0.3f);

        // Switching off the controls' object must cut the keys off from the aircraft: W is held
        // for three seconds, yet the throttle stays at 0. The 0.1 m allowed below leaves room for
        // slight settling.
        f.Controls.SceneObject.SetActive(false);
        var start = f.Aircraft.Transform.Position;
        f.Hold(Key.W);
        f.Seconds(3f);
        Assert.Equal(0f, f.Aircraft.Throttle);
        Assert.True(Vector3.Distance(start, f.Aircraft.Transform.Position) < 0.1f);
    }

    [Fact]
    public void Running_into_something_sends_it_damage()
    {
        using var f = new FlightFixture();
        // The vase stands at z -30, in the way of an aircraft rolling towards negative z. Five
        // seconds at 10 m/s would cover 50 m, which leaves room for it to slow down.
        var vase = FragileProps.VaseStand(f.Runtime, "Vase", new Vector3(0f, 0f, -30f), 0f);
        vase.FailsLevel = false; // the damage is what counts here; failing the level would touch the class-wide flags
        f.Aircraft.Body!.Velocity = new Vector3(0f, 0f, -10f);
        f.Seconds(5f);
        Assert.True(vase.IsDead);
    }

    [Fact]
    public void The_dirty_variant_wears_dirt_that_can_be_washed_off()
    {
        using var f = new FlightFixture();
        var dirty = AircraftPrefab.BuildModel(f.Runtime, "Dirty", Color.FromHex("#E63A2E"), dirty: true).GetComponent<AircraftModel>()!;
        var clean = f.Aircraft.GetComponent<AircraftModel>()!;
        Assert.True(dirty.IsDirty && dirty.DirtRenderers.Length > 0 && dirty.DirtRenderers[0].Enabled);
        // The clean model has dirt renderers too, switched off, so dirt can be turned on or off
        // without rebuilding the model.
        Assert.False(clean.IsDirty || clean.DirtRenderers[0].Enabled);

        dirty.Dirt = 0f;
        Assert.False(dirty.DirtRenderers[0].Enabled);
        // The overlay must not be shared between models, or washing one aircraft would change the
        // look of the other.
        Assert.NotSame(dirty.DirtOverlay, clean.DirtOverlay);
    }
}
