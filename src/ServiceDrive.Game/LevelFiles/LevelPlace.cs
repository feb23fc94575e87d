namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// The kind of place a level is set in: it chooses the ground, the palette, the buildings and the
/// street props around the level's roads.
/// </summary>
public enum LevelPlace
{
    /// <summary>Streets of houses and shops with pavements, trees and benches.</summary>
    Town,

    /// <summary>Warehouses with roller doors, yards, fences and containers (round the tire shop).</summary>
    Industrial,

    /// <summary>A roadside strip of forecourts, low shop units and signs (round the car wash).</summary>
    ServiceStrip,

    /// <summary>Runway, taxiway, apron, hangars, a tower and a windsock on a grass field.</summary>
    Airfield,

    /// <summary>The free drive's leafy town of blocks.</summary>
    FreeDrive,
}
