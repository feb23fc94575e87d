namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>The last <see cref="Capacity"/> shows, oldest first, for the state dump.</summary>
public sealed class AdShowLog
{
    public const int Capacity = 20;

    private readonly AdShowRecord?[] _ring = new AdShowRecord?[Capacity];
    private int _next;

    public int Count { get; private set; }

    /// <summary>The <paramref name="index"/>-th show still kept, 0 the oldest.</summary>
    public AdShowRecord this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _ring[(_next - Count + index + Capacity) % Capacity]!;
        }
    }

    /// <summary>The newest show; null before the first.</summary>
    public AdShowRecord? Last => Count == 0 ? null : this[Count - 1];

    internal AdShowRecord Add(AdNetwork network, AdKind kind, string placement, string result)
    {
        var record = new AdShowRecord(network, kind, placement, result);
        _ring[_next] = record;
        _next = (_next + 1) % Capacity;
        if (Count < Capacity) Count++;
        return record;
    }
}
