namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>An <c>Alpha</c> ad handle: banner, interstitial or rewarded video.</summary>
public sealed class AlphaAd : IAdEvent
{
    private readonly Action<AlphaAd>? _onLoaded;
    private int _load;

    internal AlphaAd(AdKind kind, string adUnitId, AlphaAdSize? size, AdPosition position, Action<AlphaAd>? onLoaded)
    {
        Kind = kind;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        _onLoaded = onLoaded;
    }

    public AdKind Kind { get; }

    /// <summary>The unit id it was created with, or for a rewarded video the one of its last load.</summary>
    public string AdUnitId { get; internal set; }

    /// <summary>A banner's size; null for the others.</summary>
    public AlphaAdSize? Size { get; }
    public AdPosition Position { get; }
    public AlphaAdState State { get; private set; }

    /// <summary>The ad manager operation that made it (a banner's shows count under it).</summary>
    internal string Placement { get; set; } = "";

    /// <summary>The error of the last failed load, empty otherwise.</summary>
    public string LastError { get; private set; } = "";

    internal void StartLoad(out int load)
    {
        load = ++_load;
        State = AlphaAdState.Loading;
        LastError = "";
    }

    internal void Use() => State = AlphaAdState.Used;

    internal void Destroy() => State = AlphaAdState.Destroyed;

    void IAdEvent.Fire(int code, string? text)
    {
        // Only the latest load of a live handle counts.
        if (code != _load || State != AlphaAdState.Loading) return;
        if (text is null)
        {
            State = AlphaAdState.Loaded;
            _onLoaded?.Invoke(this);
        }
        else
        {
            State = AlphaAdState.Failed;
            LastError = text;
        }
    }
}
