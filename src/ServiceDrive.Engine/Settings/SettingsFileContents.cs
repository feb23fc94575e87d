namespace ServiceDrive.Engine;

/// <summary>What could be read from a settings file: its entries, and what was left out and why.</summary>
public sealed class SettingsFileContents : IFileContents
{
    public Dictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);
    public Dictionary<string, string> Texts { get; } = new(StringComparer.Ordinal);

    /// <summary>One line for each entry that was dropped or replaced by a later one of the same key.</summary>
    public List<string> Dropped { get; } = new();

    /// <summary>Why the file as a whole is unusable (not JSON, not an object); null when it was read.
    /// The entries read before the fault are still in <see cref="Ints"/> and <see cref="Texts"/>.</summary>
    public string? Unreadable { get; set; }

    public int Count => Ints.Count + Texts.Count;
}
