using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.AdNetworks;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>
/// Quitting from the menu: the gameplay ad comes up first, and the game closes once it has gone
/// (closed, skipped or watched out) or at once when none could be shown (no ads, a failed show).
/// It closes a few frames after the window is clear, once the networks have heard how the ad ended.
/// </summary>
public sealed class QuitAfterAd : Behaviour
{
    private bool _quitting;
    private int _clearFrames;

    public UI_Manager? Controller { get; set; }

    /// <summary>True from the quit's press until the game closes.</summary>
    public bool Quitting => _quitting;

    /// <summary>The menu's Exit and the "Quit?" question's Quit.</summary>
    public void Quit()
    {
        if (_quitting || Controller is null) return;
        _quitting = true;
        Controller.Quitad();
    }

    protected override void Update()
    {
        if (_quitting) CloseWhenNoAd();
    }

    private void CloseWhenNoAd()
    {
        if (AdNetworkSet.Existing(Runtime)?.Screen.TopFullWindow is not null)
        {
            _clearFrames = 0;
            return;
        }
        if (++_clearFrames > 2) Controller!.Exit();
    }
}
