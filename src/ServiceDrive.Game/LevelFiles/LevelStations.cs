namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// The service stations a level places, and its weather: each station is optional, and a level
/// may have several. A level that rains starts with rain chosen, as if the player had picked it;
/// a night level starts after dark, lit only by the headlights and its lamps.
/// </summary>
public sealed record LevelStations(TireShopSite? TireShop, CarWashSite? CarWash, AirfieldSite? Airfield, bool Rain)
{
    public static readonly LevelStations None = new(null, null, null, false);

    public bool Night { get; init; }

    /// <summary>The last lot completes the level only once every station of the level has served the car.</summary>
    public bool ServiceFirst { get; init; }

    public bool Any => TireShop is not null || CarWash is not null || Airfield is not null;
}
