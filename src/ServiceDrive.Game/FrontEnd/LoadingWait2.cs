#pragma warning disable IDE1006, CA1051 // the loading screen's names and editor fields are the game's own
using ServiceDrive.Engine;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>Fills its bar a fixed step every frame, then loads the gameplay scene.</summary>
public class LoadingWait2 : Behaviour
{
    public Image? full;
    public Text? percentage;
    public int a;

    protected override void Update()
    {
        if (LoadingBar.Advance(full, percentage, ref a, 0.004f)) Runtime.Scenes.LoadScene(1);
    }
}
