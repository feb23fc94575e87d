namespace ServiceDrive.Engine;

/// <summary>What reading a hand-editable JSON file reports beside its values.</summary>
public interface IFileContents
{
    /// <summary>One line for each entry that was dropped or replaced by a later one.</summary>
    List<string> Dropped { get; }

    /// <summary>Why the file as a whole is unusable (not JSON, not an object); null when it was read.</summary>
    string? Unreadable { get; set; }

    /// <summary>How many entries were read and kept.</summary>
    int Count { get; }
}
