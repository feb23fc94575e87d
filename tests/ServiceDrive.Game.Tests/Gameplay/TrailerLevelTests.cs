using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>The trailer yard: the trailer rides behind whichever car was chosen, and only the trailer parks the level.</summary>
public class TrailerLevelTests : UsesSceneFlags
{
    private const int Level = 23;

    [Fact]
    public void The_chosen_car_tows_the_trailer_from_the_start_with_its_rear_sensors_off()
    {
        var rt = GameplayRun.Start(Level);
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        rt.Frames(30);
        var car = rt.Scene.FindWithTag("Player")!.GetComponent<CarController>()!;
        var trailer = rt.Scene.FindObjectOfType<TowedTrailer>()!;

        Assert.Same(car, trailer.Car);
        Assert.InRange(trailer.HitchAngle, -1f, 1f);
        Assert.True(Vector3.Distance(trailer.HookPoint(), trailer.Transform.TransformPoint(trailer.Coupling)) < 0.05f);
        Assert.True(car.GetComponent<ParkingSensors>()!.RearOff);
    }

    /// <summary>Each car's hook stands elsewhere behind its wheels: the autopilot still backs the trailer in, with the clock to spare.</summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void With_every_car_the_autopilot_tows_the_trailer_round_and_backs_it_in(int vehicle)
    {
        var f = new StationLevelFixture(Level, vehicle);
        var complete = f.Find("LevelComplete");
        f.RunUntil(() => complete.ActiveSelf, 60f, "the level's completion");
        var left = f.Runtime.Scene.FindObjectOfType<ParkingLotForWash>()!.CompletedTimeLeft!.Value;
        var allowance = f.Runtime.Scene.FindObjectOfType<TimeController>()!.Allowance;
        Assert.True(left > allowance * 0.4f, $"only {left:F0} s of {allowance:F0} s left");
    }

    [Fact]
    public void Backed_until_it_folds_the_trailer_brings_up_a_notice_to_pull_forward_that_goes_once_it_is_straight()
    {
        var rt = GameplayRun.Start(Level);
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        var keys = rt.Input.AddLayer("player");
        var trailer = rt.Scene.FindObjectOfType<TowedTrailer>()!;
        var notice = rt.Scene.FindIncludingInactive("FoldNotice")!;
        void Hold(int frames, Func<bool> until, params Key[] held)
        {
            keys.ReleaseAll();
            foreach (var k in held) keys.SetKey(k, true);
            for (var i = 0; i < frames && !until(); i++) rt.Frame();
        }

        Hold(90, () => false, Key.S);
        Assert.False(notice.ActiveSelf);
        Hold(40, () => false, Key.S, Key.D);
        Hold(240, () => MathF.Abs(trailer.HitchAngle) > TrailerFoldWarning.WarnAngle + 5f, Key.S);
        rt.Frame();
        Assert.True(notice.ActiveSelf, $"no notice at a hitch of {trailer.HitchAngle:F0}°");
        Assert.Equal(TrailerFoldWarning.Warning, notice.GetComponentInChildren<Text>()!.Value);

        Hold(600, () => MathF.Abs(trailer.HitchAngle) < TrailerFoldWarning.ClearAngle - 5f, Key.W);
        rt.Frame();
        Assert.False(notice.ActiveSelf, $"the notice stays at a hitch of {trailer.HitchAngle:F0}°");
    }

    public static TheoryData<string, float, float, bool> Parks => new()
    {
        // what stands over the bay's middle, its heading, how far the car is turned off the trailer (degrees), and whether that wins
        { "the car", 0f, 0f, false },
        { "the trailer", 180f, 0f, true },
        { "the trailer a little askew", 195f, 0f, true },
        // Only the trailer must face out: a car turned further off than a lot allows still wins.
        { "the trailer", 180f, 40f, true },
    };

    [Theory]
    [MemberData(nameof(Parks))]
    public void The_bay_counts_the_trailer_standing_in_it_facing_out_and_never_the_car(string what, float heading, float fold, bool wins)
    {
        var rt = GameplayRun.Start(Level);
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        rt.Frames(5);
        var car = rt.Scene.FindWithTag("Player")!.GetComponent<CarController>()!;
        var trailer = rt.Scene.FindObjectOfType<TowedTrailer>()!;
        var bay = rt.Scene.FindObjectOfType<ParkingLotForWash>()!;
        Assert.Same(trailer, bay.Trailer);
        // The car alone never counts, whichever way it stands.
        if (what == "the car") bay.Facing = null;
        var middle = bay.Transform.Position with { Y = 0.4f };
        var rotation = MathUtil.FromHeading(heading);
        // The car over the bay, or far enough ahead of it that its trailer's axle stands there.
        var ahead = what == "the car" ? 0f : Vector3.Distance(trailer.Axle, car.Transform.Position with { Y = trailer.Axle.Y });
        car.Place(middle + Vector3.Transform(-Vector3.UnitZ, rotation) * ahead, rotation);
        rt.Frames(2);
        // Turned about the tow ball, the trailer stays where it is.
        var hook = trailer.HookPoint();
        var turned = MathUtil.FromHeading(heading + fold);
        car.Place(hook - Vector3.Transform(trailer.Hook, turned) + new Vector3(0f, 0.4f, 0f), turned);
        rt.Frames(90);

        Assert.Equal(wins, rt.Scene.FindIncludingInactive("LevelComplete")!.ActiveSelf);
    }
}
