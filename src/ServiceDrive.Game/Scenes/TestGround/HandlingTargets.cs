using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>A figure's range, both ends included.</summary>
public readonly record struct FigureRange(float Min, float Max)
{
    public bool Holds(float value) => value >= Min && value <= Max;
}

/// <summary>The figures each of the garage's cars is built to, so that each drives like itself.</summary>
public sealed record HandlingTargets(
    FigureRange ZeroTo80S,
    FigureRange TopSpeedKmh,
    FigureRange Brake80To0M,
    FigureRange TurningCircleM,
    FigureRange LateralG)
{
    /// <summary>Every car: off the throttle from 50 km/h the engine holds it back without braking it.</summary>
    public static readonly FigureRange Coast50After6sKmh = new(30f, 38f);

    public static HandlingTargets For(CarShape shape) => shape switch
    {
        CarShape.Saloon => new(new(6f, 7.5f), new(130f, 150f), new(24f, 28f), new(11f, 12f), new(0.80f, 0.85f)),
        CarShape.PickUp => new(new(8f, 10f), new(110f, 130f), new(27f, 32f), new(12.5f, 13.5f), new(0.70f, 0.76f)),
        CarShape.Van => new(new(10f, 13f), new(100f, 120f), new(29f, 34f), new(12f, 13f), new(0.65f, 0.72f)),
        CarShape.Sports => new(new(3.5f, 5f), new(170f, 200f), new(21f, 25f), new(10.5f, 11.5f), new(0.95f, 1.05f)),
        _ => new(new(6.5f, 8f), new(110f, 130f), new(24f, 28f), new(10f, 11f), new(0.80f, 0.85f)),
    };
}
