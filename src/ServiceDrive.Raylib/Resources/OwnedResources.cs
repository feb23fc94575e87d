using System.Runtime.InteropServices;

namespace ServiceDrive.Raylib.Resources;

/// <summary>
/// Loaded copies of the game's assets (meshes, textures, sprites, sounds), keyed by the asset. A copy
/// belongs to the scenes that use it: each use marks it with the scene now drawn, and once a new
/// scene has had its first frame, what only the scenes before it used is unloaded. Survivors of a
/// load that are drawn in it keep theirs; an asset that comes back later is simply loaded again.
/// Copies marked shared stay for the whole run.
/// </summary>
internal abstract class OwnedResources<TAsset, TLoaded> : IDisposable where TAsset : class
{
    private readonly Dictionary<TAsset, Entry> _entries = new();
    private readonly List<TAsset> _released = new();
    private readonly SceneClock _clock;
    private readonly ResourceKind _kind;

    protected OwnedResources(SceneClock clock, ResourceKind kind)
    {
        _clock = clock;
        _kind = kind;
    }

    public int Count => _entries.Count;

    /// <summary>The loaded copy, loaded now if it was not, and loaded again if its version moved.</summary>
    protected ref Entry Use(TAsset asset)
    {
        ref var entry = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, asset, out var exists);
        if (!exists)
        {
            try
            {
                entry.Loaded = Load(asset, out entry.Bytes);
            }
            catch
            {
                _entries.Remove(asset);
                throw;
            }
            entry.Version = VersionOf(asset);
            entry.Shared = IsShared(asset);
        }
        else if (entry.Version != VersionOf(asset))
        {
            Reload(asset, entry.Loaded);
            entry.Version = VersionOf(asset);
        }
        entry.LastScene = _clock.Scene;
        return ref entry;
    }

    protected abstract TLoaded Load(TAsset asset, out long bytes);

    protected abstract void Unload(TLoaded loaded);

    /// <summary>The asset's pixels changed: send them again into the same copy.</summary>
    protected virtual void Reload(TAsset asset, TLoaded loaded) { }

    protected virtual int VersionOf(TAsset asset) => 0;

    /// <summary>Kept for the whole run whoever uses it (built-in shapes, the game's fixed sound bank).</summary>
    protected virtual bool IsShared(TAsset asset) => false;

    /// <summary>Still working although unused (a sound that has not finished): it waits for a later call.</summary>
    protected virtual bool Busy(TLoaded loaded) => false;

    /// <summary>Unloads every copy no use has marked since the current scene began; returns how many.
    /// <paramref name="waiting"/> counts the unused ones that were still busy.</summary>
    public int ReleaseUnused(out int waiting)
    {
        var scene = _clock.Scene;
        waiting = 0;
        foreach (var (asset, entry) in _entries)
        {
            if (entry.Shared || entry.LastScene == scene) continue;
            if (Busy(entry.Loaded)) waiting++;
            else _released.Add(asset);
        }
        var count = _released.Count;
        for (var i = 0; i < count; i++)
        {
            _entries.Remove(_released[i], out var entry);
            Unload(entry.Loaded);
        }
        _released.Clear();
        return count;
    }

    public void Tally(ResourceReport report)
    {
        foreach (var entry in _entries.Values) report.Add(_kind, entry.Shared, entry.Bytes);
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values) Unload(entry.Loaded);
        _entries.Clear();
    }

    protected struct Entry
    {
        public TLoaded Loaded;
        public long Bytes;
        public int Version;
        public int LastScene;
        public bool Shared;
    }
}
