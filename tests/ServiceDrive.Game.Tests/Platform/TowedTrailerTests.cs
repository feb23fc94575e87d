/*
 * Checks that a trailer hitched to a DriveFixture car behaves like a towed body when pulled,
 * backed, moved with the car or pushed into glass. Hitch builds and settles the pair, then Drive
 * holds keys for a time and records the widest hitch angle and coupling gap seen on the way. Tests
 * chain several Drive calls, so each leg starts from the motion and fold the last one left.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Tests.Platform;

public class TowedTrailerTests : UsesSceneFlags
{
    private static TowedTrailer Hitch(DriveFixture f, float length = 3f)
    {
        var trailer = CarTrailerPrefab.Build(f.Runtime.CreateObject("Yard"), length);
        trailer.HitchTo(f.Car);
        // Half a second lets the trailer settle before measuring.
        f.Runtime.Frames(30);
        return trailer;
    }

    /// <summary>How far the trailer's coupling has come off the car's tow ball, metres.</summary>
    private static float Gap(TowedTrailer t) => Vector3.Distance(t.HookPoint(), t.Transform.TransformPoint(t.Coupling));

    /// <summary>
    /// The returned angle covers this leg alone and ignores its side, while widestGap carries on
    /// from earlier legs through the ref. The keys stay held after the return.
    /// </summary>
    private static float Drive(DriveFixture f, TowedTrailer t, float seconds, ref float widestGap, params Key[] keys)
    {
        f.Hold(keys);
        var widestAngle = 0f;
        for (var i = 0; i < (int)(seconds * 60f); i++)
        {
            f.Runtime.Frame();
            widestGap = MathF.Max(widestGap, Gap(t));
            widestAngle = MathF.Max(widestAngle, MathF.Abs(t.HitchAngle));
        }
        return widestAngle;
    }

    [Theory]
    [InlineData(0, 2.5f)]
    [InlineData(3, 4.5f)]
    public void Towed_through_a_tight_turn_the_trailer_swings_in_line_stays_on_the_ball_and_straightens_behind(int car, float length)
    {
        using var f = new DriveFixture(carIndex: car);
        var t = Hitch(f, length);
        var gap = 0f;
        Drive(f, t, 1.2f, ref gap, Key.W);
        // Only the turning leg's angle is kept. The last leg drives straight so that the trailer
        // can line up again.
        var swing = Drive(f, t, 4f, ref gap, Key.W, Key.A);
        Drive(f, t, 5f, ref gap, Key.W);

        Assert.True(swing > 15f, $"the trailer turned only {swing:F1}° off the car");
        Assert.InRange(t.HitchAngle, -2f, 2f);
        Assert.True(gap < 0.05f, $"the coupling came {gap:F3} m off the ball");
        Assert.True(t.Transform.Up.Y > 0.99f && t.Wheels.All(w => w.Grounded), "the trailer is not on its wheels");
    }

    [Fact]
    public void Backed_with_a_touch_of_lock_and_no_correction_the_trailer_folds_up_against_the_car()
    {
        using var f = new DriveFixture();
        var t = Hitch(f);
        var gap = 0f;
        var straight = Drive(f, t, 2.5f, ref gap, Key.S);
        // A brief 0.4 s of steering starts the fold; the next leg backs with no steering and lets
        // it grow.
        Drive(f, t, 0.4f, ref gap, Key.S, Key.D);
        var folded = Drive(f, t, 4f, ref gap, Key.S);

        Assert.True(straight < 1f, $"backing straight, the trailer swung {straight:F1}°");
        Assert.True(folded > 70f, $"the trailer only reached {folded:F1}°");
        Assert.True(gap < 0.1f, $"the coupling came {gap:F3} m off the ball");
    }

    [Fact]
    public void A_car_put_somewhere_else_takes_its_trailer_along_straight_behind_it()
    {
        using var f = new DriveFixture();
        var t = Hitch(f);
        var gap = 0f;
        Drive(f, t, 2f, ref gap, Key.W, Key.A);

        // With no keys given, Hold releases everything, so the car is not driven after it is
        // placed.
        f.Hold();
        f.Car.Place(new Vector3(40f, 0.4f, -30f), MathUtil.FromHeading(90f));
        f.Runtime.Frames(60);

        Assert.InRange(t.HitchAngle, -1f, 1f);
        Assert.True(Gap(t) < 0.05f, $"the coupling stands {Gap(t):F2} m off the ball");
        // At heading 90 the car faces -X, so a trailer straight behind it stands at a larger X
        // than the car's 40.
        Assert.True(t.Transform.Position.X > 40f + t.TowLength, $"the trailer stands at {t.Transform.Position}");
    }

    [Fact]
    public void Glass_the_trailer_is_backed_into_breaks()
    {
        using var f = new DriveFixture();
        var t = Hitch(f);
        // The car faces -Z, so backing takes the trailer towards +Z and the pane.
        var pane = FragileProps.GlassPane(f.Runtime, "Glass", new Vector3(0f, 0f, 14f), 0f);
        var gap = 0f;
        Drive(f, t, 5f, ref gap, Key.S);

        Assert.True(pane.IsDead, "the glass took the trailer's knock whole");
        // The car must still point within 5 degrees of its starting heading after the knock.
        Assert.True(Headings.Delta(0f, MathUtil.HeadingOf(f.Car.Transform.Forward)) is > -5f and < 5f);
    }
}
