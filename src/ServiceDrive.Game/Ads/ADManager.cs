#pragma warning disable IDE1006 // the ad manager's names are the game's own
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Ads;

/// <summary>
/// The one ad manager: lives on an object of the menu scene that survives scene loads. Callers
/// find it by type once and keep it in their field <c>admanager</c>. Every operation takes no
/// arguments, returns nothing and never fails. The ad networks are not wired in yet, so the
/// operations show nothing.
/// </summary>
public class ADManager : Behaviour
{
    /// <summary>The player has gone back from a level to the menu at least once in this run.</summary>
    public static bool home;

    /// <summary>Reset at every start; nothing reads it.</summary>
    public static bool showInterstitial;

    protected override void Awake() => Runtime.DontDestroyOnLoad(SceneObject);

    protected override void Start() => showInterstitial = false;

    public void ShowInterstitial() { }

    public void GameplayAd() { }

    public static void ShowBannerBottom_Left() { }

    public static void ShowBannerBottom_Right() { }

    public static void HideBannerBottom_Left() { }

    public static void HideBannerBottom_Right() { }
}
