using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>
/// A <c>Beta</c> ad handle: banner, interstitial or rewarded video. Its four callbacks come on the
/// main thread in a later frame, through the scene object it is registered with, and only while
/// that object exists and the handle is not disposed.
/// </summary>
public sealed class BetaAd : IAdEvent
{
    internal const int LoadDone = 0;
    internal const int Impression = 1;
    internal const int Click = 2;

    internal BetaAd(AdKind kind, string placementId)
    {
        Kind = kind;
        PlacementId = placementId;
    }

    public AdKind Kind { get; }
    public string PlacementId { get; }
    public SceneObject? Registrant { get; internal set; }
    public bool IsLoaded { get; internal set; }
    public bool IsDisposed { get; internal set; }

    public Action? OnLoaded { get; set; }
    public Action<string>? OnFailedToLoad { get; set; }
    public Action? OnImpressionLogged { get; set; }
    public Action? OnClicked { get; set; }

    internal int Load { get; set; }

    /// <summary>The ad manager operation that made it (a banner's shows count under it).</summary>
    internal string Placement { get; set; } = "";

    void IAdEvent.Fire(int code, string? text)
    {
        if (IsDisposed) return;
        var load = code >> 2;
        var what = code & 3;
        if (what == LoadDone)
        {
            if (load != Load) return;
            IsLoaded = text is null;
        }
        if (Registrant is null || Registrant.IsDestroyed) return;
        switch (what)
        {
            case LoadDone when text is null: OnLoaded?.Invoke(); break;
            case LoadDone: OnFailedToLoad?.Invoke(text); break;
            case Impression: OnImpressionLogged?.Invoke(); break;
            default: OnClicked?.Invoke(); break;
        }
    }
}
