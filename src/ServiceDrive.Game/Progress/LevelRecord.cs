namespace ServiceDrive.Game.Progress;

/// <summary>
/// The best a player has done on one level: the shortest winning time in seconds (null until a
/// time is known) and the most stars earned (0 until one is). Each is the best of its own, so the
/// two may come from different runs. <see cref="PerfectPark"/>: some win ended in a perfect park.
/// </summary>
public readonly record struct LevelRecord(float? BestTime, int Stars, bool PerfectPark = false)
{
    /// <summary>The most stars a level gives.</summary>
    public const int MaxStars = 3;

    /// <summary>This record with a run's time, stars and park taken in where they beat it.</summary>
    public LevelRecord With(float time, int stars, bool perfectPark = false) => new(
        BestTime is { } best && best <= time ? best : time,
        Math.Max(Stars, Math.Clamp(stars, 0, MaxStars)),
        PerfectPark || perfectPark);
}
