using ServiceDrive.Engine;

namespace ServiceDrive.Game.Progress;

/// <summary>What could be read from a records file: the levels' records, and what was left out and why.</summary>
public sealed class RecordsFileContents : IFileContents
{
    public SortedDictionary<int, LevelRecord> Levels { get; } = new();

    /// <summary>The achievements earned (and the marks some are counted by), by id.</summary>
    public SortedSet<string> Achievements { get; } = new(StringComparer.Ordinal);

    /// <summary>One line for each value that was dropped or replaced by a later one of the same level.</summary>
    public List<string> Dropped { get; } = new();

    /// <summary>Why the file as a whole is unusable (not JSON, not an object); null when it was read.
    /// The records read before the fault are still in <see cref="Levels"/>.</summary>
    public string? Unreadable { get; set; }

    public int Count => Levels.Count + Achievements.Count;
}
