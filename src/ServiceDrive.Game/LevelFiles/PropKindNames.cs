namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// The prop kinds a level file may name: those that stand in <c>"props"</c> and those that can be
/// broken in <c>"fragile"</c>. The game's prop catalog, which builds each kind, hands these to the loader.
/// </summary>
public sealed class PropKindNames(IEnumerable<string> standing, IEnumerable<string> fragile)
{
    private readonly string[] _standing = Sorted(standing);
    private readonly string[] _fragile = Sorted(fragile);

    public bool Knows(string kind, bool fragile) => Array.BinarySearch(fragile ? _fragile : _standing, kind, StringComparer.Ordinal) >= 0;

    /// <summary>The kinds allowed in one list, in order.</summary>
    public IReadOnlyList<string> Kinds(bool fragile) => fragile ? _fragile : _standing;

    /// <summary>The kinds allowed in one list, quoted, for messages.</summary>
    public string Listed(bool fragile) => string.Join(", ", (fragile ? _fragile : _standing).Select(k => $"\"{k}\""));

    private static string[] Sorted(IEnumerable<string> kinds)
    {
        var sorted = kinds.Distinct(StringComparer.Ordinal).ToArray();
        Array.Sort(sorted, StringComparer.Ordinal);
        return sorted;
    }
}
