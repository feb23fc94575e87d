using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Flight;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Prefabs;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay.Stations;

/// <summary>A built airfield: the flying phase's objects, the wash phase's, and who takes part in each.</summary>
public sealed record AirfieldRig(
    SceneObject Flight,
    SceneObject Wash,
    AircraftController Aircraft,
    SceneObject FlightCamera,
    ParkingLotForFlight FlightLot,
    CarController Truck,
    SceneObject Trailer,
    PlaneWashRig PlaneWash,
    planelevel PlaneLevel);
