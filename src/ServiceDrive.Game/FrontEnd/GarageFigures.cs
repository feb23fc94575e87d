using System.Globalization;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>
/// What the garage tells a buyer of each car, as the test ground measures it: 0–80 km/h in
/// seconds, top speed in km/h, cornering grip in g. Each figure also gives a bar from 0 to 1.
/// </summary>
public sealed record GarageFigures(float ZeroTo80S, float TopSpeedKmh, float GripG)
{
    public static GarageFigures For(CarShape shape) => shape switch
    {
        CarShape.Saloon => new(6.7f, 142f, 0.82f),
        CarShape.PickUp => new(9.3f, 121f, 0.73f),
        CarShape.Van => new(12.0f, 111f, 0.68f),
        CarShape.Sports => new(3.9f, 187f, 0.99f),
        _ => new(7.1f, 122f, 0.82f),
    };

    // The bars run from the slowest car the game could build to the quickest.
    public float AccelerationBar => Bar((14f - ZeroTo80S) / 11f);
    public float TopSpeedBar => Bar((TopSpeedKmh - 80f) / 120f);
    public float GripBar => Bar((GripG - 0.5f) / 0.55f);

    public string AccelerationText => string.Create(CultureInfo.InvariantCulture, $"0-80 in {ZeroTo80S:0.0} s");
    public string TopSpeedText => string.Create(CultureInfo.InvariantCulture, $"{TopSpeedKmh:0} km/h");
    public string GripText => string.Create(CultureInfo.InvariantCulture, $"{GripG:0.00} g");

    private static float Bar(float share) => Math.Clamp(share, 0.05f, 1f);
}
