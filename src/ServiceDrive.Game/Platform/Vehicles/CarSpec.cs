using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Vehicles;

/// <summary>
/// What makes one car look like itself: its silhouette, colour and proportions (metres).
/// The car's forward is -Z; its origin is on the ground under the middle of the wheelbase.
/// </summary>
public sealed record CarSpec(
    string Name,
    CarShape Shape,
    Color Paint,
    float Length,
    float Width,
    float BodyHeight,
    float CabinHeight,
    float CabinLength,
    float CabinOffset,
    float Wheelbase,
    float WheelRadius,
    float GroundClearance)
{
    /// <summary>The garage's cars in vehicle-index order; every vehicle list of the game uses this order.</summary>
    public static IReadOnlyList<CarSpec> Garage { get; } = new[]
    {
        new CarSpec("Hatchback", CarShape.Hatchback, Color.FromHex("#E63A2E"), 3.9f, 1.78f, 0.62f, 0.62f, 2.1f, 0.25f, 2.5f, 0.33f, 0.2f),
        new CarSpec("Saloon", CarShape.Saloon, Color.FromHex("#2F6FE0"), 4.6f, 1.84f, 0.6f, 0.58f, 2.2f, 0.05f, 2.75f, 0.34f, 0.19f),
        new CarSpec("PickUp", CarShape.PickUp, Color.FromHex("#F2B52E"), 5.2f, 1.95f, 0.78f, 0.7f, 1.8f, -0.55f, 3.1f, 0.4f, 0.3f),
        new CarSpec("Van", CarShape.Van, Color.FromHex("#F4F4F0"), 4.9f, 1.95f, 0.9f, 1.05f, 3.7f, 0.35f, 3.0f, 0.36f, 0.22f),
        new CarSpec("Sports", CarShape.Sports, Color.FromHex("#16B36B"), 4.4f, 1.9f, 0.5f, 0.44f, 1.7f, 0.2f, 2.6f, 0.34f, 0.13f),
    };

    /// <summary>Track width between the wheel centres: the tyres stand a little proud of the body.</summary>
    public float Track => Width - 0.12f;
}
