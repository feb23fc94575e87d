using System.Globalization;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.AdNetworks.View;

/// <summary>
/// The widgets of one ad on screen. A full-window ad counts down on real time: a note says when it
/// can be closed or skipped until its button takes the note's place, and a video shows how much is
/// left. Texts for each second are made when the ad comes up, so the count allocates nothing.
/// </summary>
internal sealed class AdView
{
    private readonly string[] _waitTexts;
    private readonly string[] _remainingTexts;
    private int _shownWait = -1;
    private int _shownRemaining = -1;

    public AdView(ShownAd ad, SceneObject root, float endableAfter, float length)
    {
        Ad = ad;
        Root = root;
        EndableAfter = endableAfter;
        Length = length;
        _waitTexts = Seconds(ad.Kind == AdKind.RewardedVideo ? "Skip in " : "Close in ", endableAfter);
        _remainingTexts = ad.Kind == AdKind.RewardedVideo ? Seconds("Video ends in ", length) : Array.Empty<string>();
    }

    public ShownAd Ad { get; }
    public SceneObject Root { get; }
    public float EndableAfter { get; }

    /// <summary>Real seconds after which it goes by itself, watched to the end; infinity when it waits for the player.</summary>
    public float Length { get; }

    /// <summary>"AdClose" or "AdSkip"; null on a banner.</summary>
    public Button? End { get; set; }

    /// <summary>The note that holds the button's place until it may be pressed.</summary>
    public SceneObject? Wait { get; set; }
    public Text? WaitText { get; set; }
    public Text? Remaining { get; set; }
    public Image? Progress { get; set; }

    public bool IsFullWindow => Ad.Position == AdPosition.FullWindow;

    public void Refresh(double elapsed)
    {
        if (End is null) return;
        var endable = elapsed >= EndableAfter - 1e-6;
        if (End.SceneObject.ActiveSelf != endable)
        {
            End.SceneObject.SetActive(endable);
            Wait?.SetActive(!endable);
        }
        if (!endable && WaitText is not null)
        {
            var wait = Math.Clamp((int)Math.Ceiling(EndableAfter - elapsed), 0, _waitTexts.Length - 1);
            if (wait != _shownWait)
            {
                _shownWait = wait;
                WaitText.Value = _waitTexts[wait];
            }
        }
        if (Remaining is not null && _remainingTexts.Length > 0)
        {
            var left = Math.Clamp((int)Math.Ceiling(Length - elapsed), 0, _remainingTexts.Length - 1);
            if (left != _shownRemaining)
            {
                _shownRemaining = left;
                Remaining.Value = _remainingTexts[left];
            }
        }
        if (Progress is not null && float.IsFinite(Length) && Length > 0f) Progress.FillAmount = (float)(elapsed / Length);
    }

    private static string[] Seconds(string prefix, float upTo)
    {
        var count = float.IsFinite(upTo) ? (int)MathF.Ceiling(upTo) + 1 : 1;
        var texts = new string[count];
        for (var i = 0; i < count; i++) texts[i] = prefix + i.ToString(CultureInfo.InvariantCulture) + " s";
        return texts;
    }
}
