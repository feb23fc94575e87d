using ServiceDrive.Game.LevelFiles;

namespace ServiceDrive.Game.Scenes.Gameplay.Places;

/// <summary>
/// How one level of a place is dressed: the row of street things along its pavements and their
/// spacing, where the row starts, how often the estate's fences leave a yard gate and how far apart
/// its containers stand. Chosen by the level's seed, so two levels of one place look different and
/// one level looks the same on every run. Spacings never go below the place's base, which the
/// dressing's build cost is reckoned on.
/// </summary>
public sealed record DressingLook(string[] Pavement, float Pitch, int Offset, int GateEvery, float ContainerPitch)
{
    private static readonly string[][] TownRows =
    [
        ["tree", "bench", "tree", "bin"],
        ["tree", "tree", "bench", "bin", "tree"],
        ["bin", "tree", "bollard", "tree"],
        ["tree", "sign", "tree", "bench", "tree"],
    ];

    private static readonly string[][] StripRows =
    [
        ["bollard", "tree", "bollard", "bin", "sign"],
        ["sign", "bollard", "bollard", "tree"],
        ["bollard", "bin", "tree", "tree", "sign"],
    ];

    private static readonly string[][] EstateRows =
    [
        ["bollard", "sign", "bollard", "bin"],
        ["sign", "bollard", "bin", "bollard", "bollard"],
        ["bollard", "bin", "bollard", "sign", "tree"],
    ];

    private static readonly string[] FreeDriveRow = ["tree", "tree", "bin"];

    public const float BasePitch = 9f;
    public const float BaseContainerPitch = 22f;

    public static DressingLook For(LevelPlace place, int seed)
    {
        // The free drive is one town of its own, always dressed alike.
        if (place == LevelPlace.FreeDrive) return new DressingLook(FreeDriveRow, 12f, 0, 0, BaseContainerPitch);
        var mix = Mix(seed);
        var rows = place switch
        {
            LevelPlace.Town => TownRows,
            LevelPlace.ServiceStrip => StripRows,
            LevelPlace.Industrial => EstateRows,
            _ => [[]],
        };
        return new DressingLook(
            rows[(int)(mix % (uint)rows.Length)],
            BasePitch + (mix >> 4) % 3,
            (int)((mix >> 8) % 5),
            (int)((mix >> 12) % 4) switch { 0 => 0, var k => k + 3 },
            BaseContainerPitch + 4f * ((mix >> 16) % 3));
    }

    // Spreads neighbouring seeds (levels 5 and 6) far apart.
    private static uint Mix(int seed)
    {
        var x = (uint)seed * 0x9E3779B9u;
        x ^= x >> 15;
        x *= 0x85EBCA6Bu;
        return x ^ (x >> 13);
    }
}
