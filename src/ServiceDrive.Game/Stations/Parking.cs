/*
 * Keeps one flag per wheel, raised while a collider with that wheel's tag stays in the trigger and
 * lowered when it leaves. Start finds two scene objects by name and hides parkm and refuler. Apart
 * from the flags, ShowMessage starts one of three timed routines that show parkm for 4 or 5
 * seconds; P1false also shows refuler and later hides parking1.
 */
#pragma warning disable IDE1006, CA1051, CA2211 // the parking spot's names, class-wide flags and editor fields are the game's own
using System.Collections;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Stations;

/// <summary>
/// A parking spot: records which of the vehicle's wheels (by their colliders' tags) stand inside.
/// It decides nothing; its message routines are for the scene to start.
/// </summary>
public class Parking : Behaviour
{
    /// <summary>Cleared by every spot at level start; nothing sets it.</summary>
    public static bool Success;

    public bool FrontLeft;
    public bool FrontRight;
    public bool RearLeft;
    public bool RearRight;
    public SceneObject? parking1;
    public SceneObject? refuler;
    /// <summary>
    /// Takes this spot's own name while the front right wheel is inside; leaving does not clear it,
    /// so a name here is no proof that a wheel still is.
    /// </summary>
    public string currentparking = "";
    public SceneObject? parkm;

    protected override void Start()
    {
        // The lookups replace whatever these two fields held before.
        refuler = Runtime.Scene.Find("refuler");
        parking1 = Runtime.Scene.Find("Ground1");
        Success = false;
        parkm?.SetActive(false);
        refuler?.SetActive(false);
    }

    protected override void OnTriggerStay(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "WheelFR":
                currentparking = SceneObject.Name;
                FrontRight = true;
                break;
            case "WheelFL":
                FrontLeft = true;
                break;
            case "WheelRR":
                RearRight = true;
                break;
            case "WheelRL":
                RearLeft = true;
                break;
        }
    }

    protected override void OnTriggerExit(Collider other)
    {
        switch (other.SceneObject.Tag)
        {
            case "WheelFR": FrontRight = false; break;
            case "WheelFL": FrontLeft = false; break;
            case "WheelRR": RearRight = false; break;
            case "WheelRL": RearLeft = false; break;
        }
    }

    private IEnumerator P1false()
    {
        parkm?.SetActive(true);
        refuler?.SetActive(true);
        yield return Wait.Seconds(4f);
        // Only parkm and parking1 go off here; refuler stays on after the routine ends.
        parkm?.SetActive(false);
        parking1?.SetActive(false);
    }

    private IEnumerator P2false()
    {
        parkm?.SetActive(true);
        yield return Wait.Seconds(4f);
        parkm?.SetActive(false);
    }

    private IEnumerator parkme()
    {
        parkm?.SetActive(true);
        yield return Wait.Seconds(5f);
        parkm?.SetActive(false);
    }

    /// <summary>Starts one of the spot's message routines by name ("P1false", "P2false", "parkme").</summary>
    public void ShowMessage(string routine)
    {
        var body = routine switch
        {
            nameof(P1false) => P1false(),
            nameof(P2false) => P2false(),
            nameof(parkme) => parkme(),
            _ => null,
        };
        // Calling an iterator method runs none of its body, so the chosen routine begins only
        // here; an unknown name gives null and starts nothing.
        if (body is not null) StartRoutine(routine, body);
    }
}
