#pragma warning disable IDE1006, CA1051, CA1708 // the gate's names and editor fields are the game's own
using System.Collections;
using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>
/// The title gate: pressing drains the fill; when it is empty the loading screen takes over.
/// A player back from a level ("Hold" = "no") goes straight through, once.
/// </summary>
public class HoldToStart : Behaviour
{
    public Image? img;
    public float i;
    public bool Pressed;
    public CanvasGroup? start;
    public SceneObject? LoadingScreen;

    protected override void Awake() => i = 1f;

    protected override void Start()
    {
        ADManager.ShowBannerBottom_Left();
        ADManager.ShowBannerBottom_Right();
        if (Settings.GetString(ProgressKeys.Loader) == "no")
        {
            Settings.SetString(ProgressKeys.Hold, "Yes");
            Settings.SetString(ProgressKeys.Loader, "Yes");
            Settings.SetInt(ProgressKeys.SelectedVehicle, 0);
        }
        if (Settings.GetString(ProgressKeys.Hold) == "no")
        {
            LoadingScreen?.SetActive(true);
            Settings.SetString(ProgressKeys.Hold, "Yes");
            SceneObject.SetActive(false);
        }
        Pressed = false;
        i = 1f;
    }

    /// <summary>The gate button's press: one more drain runs beside any that already run.</summary>
    public void Down() => StartRoutine(fillip());

    /// <summary>The gate button's release: letting go does not stop the drain.</summary>
    public void UP() { }

    private IEnumerator fillip()
    {
        while (img is not null && img.FillAmount > 0f)
        {
            i -= 0.02f;
            if (start is not null) start.Alpha = i;
            img.FillAmount = i;
            yield return Wait.Seconds(0.01f);
        }
        LoadingScreen?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
