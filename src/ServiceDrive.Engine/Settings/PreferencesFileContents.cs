namespace ServiceDrive.Engine;

/// <summary>What could be read from a preferences file: its values, and what was left out and why.</summary>
public sealed class PreferencesFileContents : IFileContents
{
    public Dictionary<string, PreferenceValue> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>One line for each entry that was dropped or replaced by a later one of the same key.</summary>
    public List<string> Dropped { get; } = new();

    /// <summary>Why the file as a whole is unusable; null when it was read. The values read before
    /// the fault are still in <see cref="Values"/>.</summary>
    public string? Unreadable { get; set; }

    public int Count => Values.Count;
}
