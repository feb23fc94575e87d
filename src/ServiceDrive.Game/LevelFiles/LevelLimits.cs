namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// How far a level file may go. Every number, list and text the loader reads is held to these,
/// so a typing slip (1e30 for 10) is a clear error instead of a world that takes all the memory.
/// </summary>
public static class LevelLimits
{
    /// <summary>Metres from the origin for any position or point.</summary>
    public const float MaxCoordinate = 5000f;

    /// <summary>Metres along any axis of a prop or a lot.</summary>
    public const float MaxSize = 200f;

    /// <summary>Metres across a road or a gate.</summary>
    public const float MaxWidth = 100f;

    /// <summary>Degrees either way for a heading.</summary>
    public const float MaxHeading = 3600f;

    /// <summary>Entries in any one list (props, route points, roads …).</summary>
    public const int MaxItems = 2000;

    /// <summary>Characters in a title, a help text or a name.</summary>
    public const int MaxTextLength = 2000;

    /// <summary>The numbers a level may have.</summary>
    public const int MinLevelNumber = 1, MaxLevelNumber = 99;

    /// <summary>Seconds on a level's clock.</summary>
    public const int MinTimeAllowance = 10, MaxTimeAllowance = 3600;

    /// <summary>How much a fragile prop takes before it breaks, and what it takes when the file says nothing.</summary>
    public const int MinHitPoints = 1, MaxHitPoints = 10000, DefaultHitPoints = 20;

    /// <summary>Metres of deck a towed trailer may have, and what it has when the file says nothing.</summary>
    public const float MinTrailerLength = 2f, MaxTrailerLength = 5f, DefaultTrailerLength = 3f;

    /// <summary>The strongest wind an airfield may have, m/s along each ground axis.</summary>
    public const float MaxWind = 12f;
}
