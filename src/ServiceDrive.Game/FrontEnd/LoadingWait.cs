/*
 * Enabling the object starts a six-second routine that only raises a flag; Update polls that flag
 * and does the panel swap on the frame that sees it.
 */
#pragma warning disable IDE1006, CA1051 // the loading screen's names and editor fields are the game's own
using System.Collections;
using ServiceDrive.Engine;
using EngineAnimation = ServiceDrive.Engine.Animation;

namespace ServiceDrive.Game.FrontEnd;

/// <summary>Waits six seconds of scaled time, then swaps itself for the vehicle-selection panel.</summary>
public class LoadingWait : Behaviour
{
    public bool playing;
    public SceneObject? CarSelection;

    protected override void OnEnable()
    {
        StartRoutine(Wait());
        // Clearing the flag makes a re-enabled screen wait again instead of swapping at once.
        playing = false;
    }

    private IEnumerator Wait()
    {
        // The Engine prefix is needed because this class's own Wait method hides the engine's type
        // of that name.
        yield return Engine.Wait.Seconds(6f);
        playing = true;
        if (SceneObject.GetComponent<EngineAnimation>() is { } animation) animation.Enabled = true;
    }

    protected override void Update()
    {
        if (!playing) return;
        CarSelection?.SetActive(true);
        SceneObject.SetActive(false);
    }
}
