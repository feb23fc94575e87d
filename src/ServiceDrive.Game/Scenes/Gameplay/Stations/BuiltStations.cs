using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>The stations built into one level's content, for the vehicles' station behaviours to be bound to.</summary>
public sealed record BuiltStations(TireShopRig? TireShop, CarWashRig? CarWash, AirfieldRig? Airfield)
{
    public static readonly BuiltStations None = new(null, null, null);

    /// <summary>The level's route reaches the tire shop before the car wash.</summary>
    public bool TireShopFirst { get; init; }
}
