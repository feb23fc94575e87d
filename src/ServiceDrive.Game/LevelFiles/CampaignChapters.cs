namespace ServiceDrive.Game.LevelFiles;

/// <summary>One page of the level selection: its title and the levels it holds, in the order shown.</summary>
public sealed record Chapter(string Title, int[] Levels);

/// <summary>
/// The campaign's chapters, one for each place and a last one that mixes them at night and in rain.
/// A chapter holds up to <see cref="MaxLevelsPerChapter"/> levels; the levels still open one after
/// another by number, whichever chapter holds them. A level held by no chapter is not shipped.
/// </summary>
public static class CampaignChapters
{
    public const int MaxLevelsPerChapter = 6;

    public static readonly Chapter[] All =
    {
        new("Town", [1, 2, 3, 4, 11, 12]),
        new("Estate", [5, 6, 13, 14, 15, 23]),
        new("Services", [7, 8, 16, 24, 25, 26]),
        new("Airfield", [9, 10, 19, 20, 21, 27]),
        new("Night", [17, 18, 22, 28, 29, 30]),
    };

    /// <summary>The highest level any chapter holds: the campaign runs from level 1 to this one.</summary>
    public static int LevelCount { get; } = HighestLevel();

    /// <summary>Every level some chapter holds, in order: the ones shipped, while a number below the highest may still be free.</summary>
    public static int[] Held { get; } = HeldLevels();

    public static bool Holds(int level) => ChapterOf(level) >= 0;

    /// <summary>The level a win of <paramref name="level"/> opens: the next one a chapter holds, or simply the next number past the last.</summary>
    public static int After(int level)
    {
        foreach (var n in Held)
        {
            if (n > level) return n;
        }
        return level < int.MaxValue ? level + 1 : level;
    }

    /// <summary>The chapter that holds <paramref name="level"/>, or -1.</summary>
    public static int ChapterOf(int level)
    {
        for (var c = 0; c < All.Length; c++)
        {
            if (Array.IndexOf(All[c].Levels, level) >= 0) return c;
        }
        return -1;
    }

    private static int[] HeldLevels()
    {
        var held = new List<int>();
        foreach (var chapter in All) held.AddRange(chapter.Levels);
        held.Sort();
        return held.ToArray();
    }

    private static int HighestLevel()
    {
        var highest = 0;
        foreach (var chapter in All)
        {
            foreach (var level in chapter.Levels) highest = Math.Max(highest, level);
        }
        return highest;
    }
}
