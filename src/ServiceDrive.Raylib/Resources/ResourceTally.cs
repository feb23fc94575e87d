namespace ServiceDrive.Raylib.Resources;

/// <summary>How many resources of one kind are loaded and their size, split into those the whole run
/// keeps (shared) and those the current scene holds.</summary>
public readonly record struct ResourceTally(int Shared, int Scene, long SharedBytes, long SceneBytes)
{
    public int Count => Shared + Scene;
    public long Bytes => SharedBytes + SceneBytes;

    public ResourceTally Add(bool shared, long bytes) => shared
        ? this with { Shared = Shared + 1, SharedBytes = SharedBytes + bytes }
        : this with { Scene = Scene + 1, SceneBytes = SceneBytes + bytes };

    public static ResourceTally operator +(ResourceTally a, ResourceTally b) =>
        new(a.Shared + b.Shared, a.Scene + b.Scene, a.SharedBytes + b.SharedBytes, a.SceneBytes + b.SceneBytes);
}
