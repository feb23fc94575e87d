using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>What the gameplay scene needs to know of one built level.</summary>
public sealed record BuiltLevel(int Number, SceneObject Content, SceneObject StartPose, LevelData? Data, ParkingLotForWash? WashLot, IReadOnlyList<ParkingLotBase> Lots, string? Problem)
{
    public Stations.BuiltStations Stations { get; init; } = Gameplay.Stations.BuiltStations.None;

    /// <summary>The trailer the level hitches behind the car, or null.</summary>
    public Platform.Vehicles.TowedTrailer? Trailer { get; init; }
}
