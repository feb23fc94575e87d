/*
 * Moves a level from flight to wash once the base class finds the lot full: Complete freezes and
 * hides the player and shows the wash at once, while BlankOff keeps Blank up for a second before
 * Flight goes and the message appears.
 */
#pragma warning disable IDE1006, CA1051 // the lot's names and editor fields are the game's own
using System.Collections;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform;

namespace ServiceDrive.Game.Stations;

/// <summary>The lot that ends an aircraft level's flight: the aircraft is frozen and hidden and the wash takes over.</summary>
public class ParkingLotForFlight : ParkingLotBase
{
    public SceneObject? Blank;
    public SceneObject? FlightCamera;
    public SceneObject? Flight;
    public SceneObject? Wash;
    public SceneObject? controls;
    public SceneObject? WashMessage;

    protected override void Complete()
    {
        var player = Runtime.Scene.FindWithTag(GameTags.Player);
        if (player?.GetComponent<RigidBody>() is { } body) body.IsKinematic = true;
        controls?.SetActive(false);
        FullImage?.SetActive(false);
        player?.SetActive(false);
        Wash?.SetActive(true);
        FlightCamera?.SetActive(false);
        StartRoutine(BlankOff());
        // The base class calls Complete in each frame that finds the fill at exactly 1, so
        // emptying the count keeps the next frame from repeating all this.
        CFS = 0f;
        Log.Info("hello");
        GamePlay.controlCheck = false;
    }

    private IEnumerator BlankOff()
    {
        Blank?.SetActive(true);
        yield return Wait.Seconds(1f);
        Flight?.SetActive(false);
        Blank?.SetActive(false);
        WashMessage?.SetActive(true);
    }
}
