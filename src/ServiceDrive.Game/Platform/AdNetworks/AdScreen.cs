using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>
/// What the networks have on screen, oldest first: a full-window ad later in the list stacks over
/// an earlier one. Only the networks change it; the ad overlay reads it to draw. While a
/// full-window ad is up it holds the keyboard and the gamepad.
/// </summary>
public sealed class AdScreen : IInputCapture
{
    private readonly List<ShownAd> _shown = new();

    public IReadOnlyList<ShownAd> OnScreen => _shown;

    /// <summary>The topmost full-window ad, which takes the input; null when none is up.</summary>
    public ShownAd? TopFullWindow
    {
        get
        {
            for (var i = _shown.Count - 1; i >= 0; i--)
            {
                if (_shown[i].Position == AdPosition.FullWindow) return _shown[i];
            }
            return null;
        }
    }

    public bool CapturesInput => TopFullWindow is not null;

    internal void Add(ShownAd ad) => _shown.Add(ad);

    internal bool Remove(ShownAd ad) => _shown.Remove(ad);

    /// <summary>Takes down whatever the given handle or show has on screen.</summary>
    internal void RemoveOwnedBy(object owner)
    {
        for (var i = _shown.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_shown[i].Owner, owner)) _shown.RemoveAt(i);
        }
    }

    internal bool Shows(object owner)
    {
        foreach (var ad in _shown)
        {
            if (ReferenceEquals(ad.Owner, owner)) return true;
        }
        return false;
    }
}
