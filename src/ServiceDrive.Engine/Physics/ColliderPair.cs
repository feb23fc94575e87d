namespace ServiceDrive.Engine;

/// <summary>Two colliders in a fixed order (lower id first), with a key for set lookups.</summary>
internal readonly struct ColliderPair
{
    public ColliderPair(Collider a, Collider b)
    {
        if (a.Id > b.Id) (a, b) = (b, a);
        A = a;
        B = b;
        Key = KeyOf(a, b);
    }

    public Collider A { get; }
    public Collider B { get; }
    public ulong Key { get; }

    public bool Involves(Collider c) => A == c || B == c;

    public static ulong KeyOf(Collider a, Collider b)
    {
        var (low, high) = a.Id < b.Id ? (a.Id, b.Id) : (b.Id, a.Id);
        return ((ulong)(uint)low << 32) | (uint)high;
    }
}
