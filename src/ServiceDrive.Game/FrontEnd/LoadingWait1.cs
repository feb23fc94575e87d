#pragma warning disable IDE1006, CA1051 // the loading screen's names and editor fields are the game's own
using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>Fills its bar a fixed step every frame, then swaps itself for the menu panel and asks for an interstitial.</summary>
public class LoadingWait1 : Behaviour
{
    public Image? full;
    public Text? percentage;
    public SceneObject? menu;
    public ADManager? admanager;
    public int a;

    protected override void OnEnable() => admanager = Runtime.Scene.FindObjectOfType<ADManager>();

    protected override void Update()
    {
        if (!LoadingBar.Advance(full, percentage, ref a, 0.003f)) return;
        menu?.SetActive(true);
        SceneObject.SetActive(false);
        admanager?.ShowInterstitial();
    }
}
