/*
 * Checks that each spinner component turns its object by a fixed angle per frame about the
 * object's own axes, whatever the time scale. Spin builds a tilted object with one spinner,
 * AssertTurn follows it frame by frame against its own running product, and AngleBetween measures
 * the gap in degrees.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;

namespace ServiceDrive.Game.Tests.Cameras;

public class SpinnerTests
{
    // A tilted start, so a turn about the world axes instead of the object's own would show.
    private static readonly Quaternion Tilted = MathUtil.FromEulerDegrees(new Vector3(30f, 45f, 10f));

    private static (GameRuntime Runtime, Transform Prop) Spin(Type spinner)
    {
        var rt = GameRuntime.CreateHeadless();
        rt.ThrowOnHookFailure = true;
        var prop = rt.CreateObject("Prop");
        prop.Transform.LocalRotation = Tilted;
        prop.AddComponent((Spinner)Activator.CreateInstance(spinner)!);
        return (rt, prop.Transform);
    }

    /// <summary>
    /// The dot product is the cosine of half the angle, hence the doubling. The absolute value
    /// treats q and -q as the same rotation, and the cap at 1 keeps rounding from making Acos
    /// return NaN. Near 1 the smallest non-zero result in float is about 0.04°, so the 0.05° limit
    /// used below leaves little room.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))))) * MathUtil.Rad2Deg;

    private static void AssertTurn(Type spinner, float x, float y, float z, float timeScale, int frames)
    {
        var (rt, prop) = Spin(spinner);
        rt.Time.TimeScale = timeScale;
        var expected = Tilted;
        for (var i = 0; i < frames; i++)
        {
            rt.Frame();
            // Multiplying on the right applies the step in the object's own axes; on the left it
            // would turn about the world's.
            expected *= MathUtil.FromEulerDegrees(new Vector3(x, y, z));
            Assert.True(AngleBetween(expected, prop.LocalRotation) < 0.05f, $"{spinner.Name} frame {i + 1}: off by {AngleBetween(expected, prop.LocalRotation)}°");
        }
    }

    [Theory]
    [InlineData(typeof(rotater), 0f, 20f, 0f)]
    [InlineData(typeof(rotater1), 20f, 0f, 0f)]
    [InlineData(typeof(rotater2), 0f, -1f, 0f)]
    [InlineData(typeof(rotaterx), 0f, 20f, 0f)]
    [InlineData(typeof(Rotatetire), 20f, 0f, 0f)]
    [InlineData(typeof(RotateTireChange), 0f, 10f, 0f)]
    public void Each_spinner_turns_its_own_angles_about_its_local_axes_every_frame_even_when_paused(Type spinner, float x, float y, float z)
    {
        AssertTurn(spinner, x, y, z, timeScale: 1f, frames: 3);
        // With the time scale at 0 the same angles are expected, so the step must not depend on
        // scaled time.
        AssertTurn(spinner, x, y, z, timeScale: 0f, frames: 3);
    }

    [Fact]
    public void The_slow_turntable_goes_round_once_in_360_frames_the_other_way_to_the_fast_spinner()
    {
        var (rt, prop) = Spin(typeof(rotater2));
        rt.Frame();
        // Removing the starting tilt leaves the step alone, in local axes.
        var oneFrame = Quaternion.Inverse(Tilted) * prop.LocalRotation;
        // A step of −1° about y leaves the object's x axis swung towards +z.
        Assert.True(Vector3.Transform(Vector3.UnitX, oneFrame).Z > 0f);

        // One frame has already run, so counting starts at 1. The measured angle never exceeds
        // 180°: after 180 frames it is 180°, after 359 it is back to 1°, after 360 it is 0°.
        for (var i = 1; i < 180; i++) rt.Frame();
        Assert.InRange(AngleBetween(Tilted, prop.LocalRotation), 179.5f, 180.5f);
        for (var i = 180; i < 359; i++) rt.Frame();
        Assert.InRange(AngleBetween(Tilted, prop.LocalRotation), 0.5f, 1.5f);
        rt.Frame();
        Assert.True(AngleBetween(Tilted, prop.LocalRotation) < 0.1f);
    }
}
