/*
 * Measures how the garage cars accelerate, stop and corner, and holds the results against target
 * ranges, the garage's quoted figures and each other. Those figures come from
 * HandlingRuns.Measure, which takes an index into CarSpec.Garage. The tyre and rain tests instead
 * drive a DriveFixture car through StopFrom60, and the grip share behind them is checked directly
 * as a formula.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.TestGround;

namespace ServiceDrive.Game.Tests.Platform;

/// <summary>Each garage car drives like itself on the test ground, and the road and the tyres change how far it takes to stop.</summary>
public class HandlingTests
{
    public static TheoryData<int> Cars => new() { 0, 1, 2, 3, 4 };

    [Theory]
    [MemberData(nameof(Cars))]
    public void Every_figure_of_the_car_lies_in_the_range_it_is_built_to(int car)
    {
        var figures = HandlingRuns.Measure(car);
        var target = HandlingTargets.For(CarSpec.Garage[car].Shape);

        Assert.Equal(CarSpec.Garage[car].Name, figures.Vehicle);
        // Assert.Multiple runs the whole list, so one figure out of range does not hide the
        // others. The coasting range is shared by the cars instead of depending on shape.
        Assert.Multiple(
            () => Within(target.ZeroTo80S, figures.ZeroTo80S, "0-80 km/h s"),
            () => Within(target.TopSpeedKmh, figures.TopSpeedKmh, "top speed km/h"),
            () => Within(target.Brake80To0M, figures.Brake80To0M, "80-0 brake m"),
            () => Within(target.TurningCircleM, figures.TurningCircleM, "turning circle m"),
            () => Within(target.LateralG, figures.LateralG, "cornering g"),
            () => Within(HandlingTargets.Coast50After6sKmh, figures.Coast50After6sKmh, "coast km/h"));
    }

    [Theory]
    [MemberData(nameof(Cars))]
    public void The_garage_quotes_the_figures_the_car_measures(int car)
    {
        var measured = HandlingRuns.Measure(car);
        var quoted = GarageFigures.For(CarSpec.Garage[car].Shape);
        Assert.Equal(quoted.ZeroTo80S, measured.ZeroTo80S, 0.1f);
        Assert.Equal(quoted.TopSpeedKmh, measured.TopSpeedKmh, 1f);
        Assert.Equal(quoted.GripG, measured.LateralG, 0.01f);
    }

    [Fact]
    public void The_sports_car_outruns_outcorners_and_outbrakes_the_van_by_a_wide_margin()
    {
        // Indexes 3 and 4 are positions in CarSpec.Garage, so reordering the garage changes which
        // cars are compared.
        var van = HandlingRuns.Measure(3);
        var sports = HandlingRuns.Measure(4);
        Assert.True(sports.ZeroTo80S < van.ZeroTo80S / 2f, $"sports {sports.ZeroTo80S:F2} s, van {van.ZeroTo80S:F2} s");
        Assert.True(sports.LateralG > van.LateralG + 0.2f, $"sports {sports.LateralG:F2} g, van {van.LateralG:F2} g");
        Assert.True(sports.Brake80To0M < van.Brake80To0M - 5f);
    }

    [Fact]
    public void A_stop_from_sixty_is_longer_in_the_wet_longer_still_on_worn_tyres_and_new_tyres_bring_back_the_dry_stop()
    {
        var dryNew = StopFrom60(TyreWear.New, wetness: 0f);
        var wetNew = StopFrom60(TyreWear.New, wetness: 1f);
        var dryWorn = StopFrom60(TyreWear.Worn, wetness: 0f);
        var wetWorn = StopFrom60(TyreWear.Worn, wetness: 1f);

        // About a fifth less grip in the rain on new tyres; worn tyres lose more.
        Assert.InRange(wetNew / dryNew, 1.12f, 1.3f);
        // If stopping distance goes as 1 / grip, worn tyres in the dry need 1 / 0.85, about 1.18
        // times as far, and in the wet 0.8 / 0.595, about 1.34 times. The limits sit below those.
        Assert.True(dryWorn > dryNew * 1.08f, $"worn {dryWorn:F1} m, new {dryNew:F1} m");
        Assert.True(wetWorn > wetNew * 1.2f, $"worn {wetWorn:F1} m, new {wetNew:F1} m in the wet");
        Assert.Equal(dryNew, StopFrom60(TyreWear.New, wetness: 0f), 2);
    }

    /// <summary>
    /// Full wet leaves new tyres 0.8 of their grip and worn ones 0.85 x 0.7 = 0.595. Half wet loses
    /// half as much, 0.9. Wetness above 1 counts as 1, and NaN counts as dry.
    /// </summary>
    [Theory]
    [InlineData(TyreWear.New, 0f, 1f)]
    [InlineData(TyreWear.New, 1f, 0.8f)]
    [InlineData(TyreWear.Worn, 0f, 0.85f)]
    [InlineData(TyreWear.Worn, 1f, 0.595f)]
    [InlineData(TyreWear.New, 0.5f, 0.9f)]
    [InlineData(TyreWear.New, 7f, 0.8f)]
    [InlineData(TyreWear.New, float.NaN, 1f)]
    public void The_grip_left_follows_the_tyres_and_how_wet_the_road_is(TyreWear tyres, float wetness, float share) =>
        Assert.Equal(share, TyreGrip.Share(tyres, wetness), 3);

    /// <summary>
    /// Gives the straight-line distance in metres from reaching 60 km/h to standing still, in a
    /// fresh fixture so that runs share nothing.
    /// </summary>
    private static float StopFrom60(TyreWear tyres, float wetness)
    {
        using var f = new DriveFixture();
        f.Runtime.RenderSettings.Wetness = wetness;
        f.Car.Tyres = tyres;
        f.Reach(60f);
        var from = f.CarTransform.Position;
        f.Hold(Key.S);
        // Stops at 0.05 because S held at a standstill would start the car backwards. The cap of
        // 600 frames, ten seconds, keeps a car that never stops from hanging the test.
        for (var i = 0; i < 600 && f.Car.ForwardSpeed > 0.05f; i++) f.Runtime.Frame();
        return Vector3.Distance(from, f.CarTransform.Position);
    }

    private static void Within(FigureRange range, float value, string what) =>
        Assert.True(range.Holds(value), $"{what}: {value:F2} outside {range.Min}-{range.Max}");
}
