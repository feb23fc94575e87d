using System.Numerics;
using ServiceDrive.Game.LevelFiles;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>The smallest town level around some roads, for tests that build streets as the levels build theirs.</summary>
internal static class StreetLevels
{
    /// <summary>A town level of <paramref name="roads"/>, its start at z = 30 and a wash lot on the X = 0 line at <paramref name="lotZ"/>.</summary>
    public static LevelData Town(IReadOnlyList<Road> roads, float lotZ = 20f) => new()
    {
        Number = 1,
        Title = "t",
        Help = "h",
        TimeAllowance = 60,
        Start = new Pose(new Vector3(0f, 0f, 30f), 0f),
        Roads = roads,
        Lots = new[] { new Lot(LotKind.Wash, new Vector2(0f, lotZ), 0f, new Vector2(3f, 6f)) },
    };
}
