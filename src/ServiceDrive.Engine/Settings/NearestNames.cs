namespace ServiceDrive.Engine;

/// <summary>The known names closest in spelling to a name that is not known, for a message that helps fix a slip.</summary>
public static class NearestNames
{
    /// <summary>Up to <paramref name="count"/> of <paramref name="known"/>, the closest to <paramref name="name"/> first
    /// (fewest letters to change, ignoring case; ties by name).</summary>
    public static List<string> To(string name, IEnumerable<string> known, int count = 3)
    {
        var scored = new List<(int Distance, string Name)>();
        foreach (var k in known) scored.Add((Distance(name.ToLowerInvariant(), k.ToLowerInvariant()), k));
        scored.Sort((a, b) => a.Distance != b.Distance ? a.Distance.CompareTo(b.Distance) : string.CompareOrdinal(a.Name, b.Name));
        var nearest = new List<string>(count);
        for (var i = 0; i < scored.Count && i < count; i++) nearest.Add(scored[i].Name);
        return nearest;
    }

    /// <summary>Letters to insert, delete or change to turn one text into the other.</summary>
    public static int Distance(string a, string b)
    {
        var previous = new int[b.Length + 1];
        var current = new int[b.Length + 1];
        for (var j = 0; j <= b.Length; j++) previous[j] = j;
        for (var i = 1; i <= a.Length; i++)
        {
            current[0] = i;
            for (var j = 1; j <= b.Length; j++)
            {
                var change = previous[j - 1] + (a[i - 1] == b[j - 1] ? 0 : 1);
                current[j] = Math.Min(change, Math.Min(previous[j], current[j - 1]) + 1);
            }
            (previous, current) = (current, previous);
        }
        return previous[b.Length];
    }
}
