using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Autopilot;
using ServiceDrive.Game.Scenes.Prefabs;
using ServiceDrive.Game.Stations;
using Xunit.Abstractions;

namespace ServiceDrive.Game.Tests.Platform;

/// <summary>The autopilot parks a towed trailer: backed into a bay that faces out, from wherever the pair stops in front of it, or towed forward into a lot.</summary>
public class TrailerBackingTests(ITestOutputHelper output) : UsesSceneFlags
{
    private static readonly Vector2 BaySize = new(3.4f, 6.4f);

    public static TheoryData<float, float, float, float, int> Starts => new()
    {
        // the car's sideways offset from the bay's line (m), its heading off the bay's, the hitch folded (degrees), trailer deck (m), car
        { 0f, 0f, 0f, 3f, 0 },
        { 2.5f, 0f, 0f, 3f, 0 },
        { -3f, 8f, 0f, 3f, 1 },
        { 1.5f, -15f, 0f, 2.5f, 3 },
        { -4f, 20f, 0f, 4.5f, 2 },
        { 3.5f, -25f, 0f, 3f, 4 },
        { 6f, -45f, 0f, 3f, 0 },
        { -7f, 60f, 0f, 3.5f, 1 },
        { 0f, 0f, 40f, 3f, 0 },
        { 2f, 10f, -60f, 3f, 2 },
    };

    /// <summary>A lot at the origin, heading 0 (facing -Z).</summary>
    private static ParkingLot1 Bay(SceneObject yard, bool facing)
    {
        var bay = yard.CreateChild("Bay");
        bay.Transform.Position = new Vector3(0f, 1f, 0f);
        var box = bay.AddComponent<BoxCollider>();
        box.Size = new Vector3(BaySize.X, 2f, BaySize.Y);
        box.IsTrigger = true;
        var lot = bay.AddComponent<ParkingLot1>();
        if (facing) lot.Facing = Headings.Direction(0f);
        return lot;
    }

    /// <summary>The autopilot on a route from where the car stands straight to the lot, reversing from its first point or driving forward.</summary>
    private static CarAutopilot Pilot(DriveFixture f, SceneObject yard, int reverseFrom)
    {
        var route = yard.AddComponent<AutopilotRoute>();
        route.Points.Add(f.CarTransform.Position);
        route.Points.Add(Vector3.Zero);
        route.ReverseFrom = reverseFrom;
        var pilot = f.Car.SceneObject.AddComponent<CarAutopilot>();
        pilot.Route = route;
        return pilot;
    }

    [Theory]
    [MemberData(nameof(Starts))]
    public void The_autopilot_backs_the_trailer_into_the_bay_facing_out(float offset, float heading, float fold, float length, int car)
    {
        using var f = new DriveFixture(carIndex: car);
        var yard = f.Runtime.CreateObject("Yard");
        var lot = Bay(yard, facing: true);
        f.Car.Place(new Vector3(offset, 0.4f, -21f), MathUtil.FromHeading(heading));
        var trailer = CarTrailerPrefab.Build(yard, length);
        trailer.HitchTo(f.Car);
        lot.Trailer = trailer;
        f.Runtime.Frames(20);
        // A pair left folded: the car turned about its tow ball.
        var hook = trailer.HookPoint();
        var turned = MathUtil.FromHeading(heading + fold);
        f.Car.Place(hook - Vector3.Transform(trailer.Hook, turned) + new Vector3(0f, 0.4f, 0f), turned);
        f.Runtime.Frames(20);

        var pilot = Pilot(f, yard, reverseFrom: 0);

        var frames = 0;
        for (; frames < 60 * 60 && !(pilot.Done && MathF.Abs(f.Car.ForwardSpeed) < 0.05f); frames++) f.Runtime.Frame();
        f.Runtime.Frames(20);

        var axle = trailer.Axle;
        output.WriteLine($"{frames / 60f:F1} s, {pilot.PullOuts} pull-outs, axle at {axle.X:F2}, {axle.Z:F2}, trailer heading {MathUtil.HeadingOf(trailer.Transform.Forward):F1}°, hitch {trailer.HitchAngle:F1}°");
        Assert.True(pilot.Done, $"not parked after {frames / 60f:F0} s; the trailer's axle stands at {axle}");
        Assert.Equal(1f, lot.Occupancy);
        Assert.InRange(Headings.Delta(0f, MathUtil.HeadingOf(trailer.Transform.Forward)), -ParkingLotBase.FacingTolerance / 2f, ParkingLotBase.FacingTolerance / 2f);
        Assert.True(frames < 45 * 60, $"it took {frames / 60f:F0} s");
        // Folded past the limit, it never backs on into a jack-knife: it pulls forward and tries again.
        if (MathF.Abs(fold) > TrailerBacking.FoldLimit) Assert.True(pilot.PullOuts > 0);
    }

    [Fact]
    public void Towing_forward_into_a_lot_the_autopilot_stops_with_the_trailer_in_it()
    {
        using var f = new DriveFixture();
        var yard = f.Runtime.CreateObject("Yard");
        var lot = Bay(yard, facing: false);
        f.Car.Place(new Vector3(3f, 0.4f, 30f), MathUtil.FromHeading(10f));
        var trailer = CarTrailerPrefab.Build(yard, 3f);
        trailer.HitchTo(f.Car);
        lot.Trailer = trailer;
        f.Runtime.Frames(20);
        var pilot = Pilot(f, yard, reverseFrom: -1);

        var frames = 0;
        for (; frames < 40 * 60 && !(pilot.Done && MathF.Abs(f.Car.ForwardSpeed) < 0.05f); frames++) f.Runtime.Frame();
        f.Runtime.Frames(20);

        Assert.True(pilot.Done, $"not parked; the trailer's axle stands at {trailer.Axle}");
        Assert.Equal(1f, lot.Occupancy);
    }
}
