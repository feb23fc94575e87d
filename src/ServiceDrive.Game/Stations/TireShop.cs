#pragma warning disable IDE1006, CA1051 // the tire shop's names and editor fields are the game's own
using System.Collections;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Vehicles;

namespace ServiceDrive.Game.Stations;

/// <summary>
/// The tire shop, on the vehicle that drives in. Touching the shop's stop marker ("TirePoint")
/// halts the vehicle, sets it on the shop's car pose and takes the controls away while the lift
/// and the two changer rigs change its tires: 26 seconds of play, after which the car stands on
/// new tyres, the controls come back and a prompt shows the way on. Passing the "TireRain" zone switches the rain off; it comes
/// back 5 seconds after the change when the level runs in rain.
/// </summary>
public class TireShop : ServiceStation
{
    public SceneObject? tirepoint;
    public SceneObject? stand;
    public SceneObject? changer;
    public SceneObject? changer1;
    public SceneObject? CarPos;
    public SceneObject? Tire1;
    public SceneObject? TireCar;
    public SceneObject? Tire2;
    public SceneObject? TireShop1;
    public SceneObject? ArrowTireShop;
    public SceneObject? rain;
    public SceneObject? Controls;
    public SceneObject? gopark;

    /// <summary>Seconds of play from the touch of the stop marker until the controls come back.</summary>
    public const float ChangeSeconds = 26f;

    public override string StillToDo => "New tires first";

    protected override void Start()
    {
        Tire1?.SetActive(false);
        Tire2?.SetActive(false);
        TireShop1?.SetActive(false);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name == "TireRain") Need(rain, nameof(rain))?.SetActive(false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (collision.SceneObject.Name != "TirePoint") return;
        BeginWork(holdsControls: true);
        if (GetComponent<RigidBody>() is { } body) body.Velocity = Vector3.Zero;
        Need(Controls, nameof(Controls))?.SetActive(false);
        Need(TireShop1, nameof(TireShop1))?.SetActive(true);
        StartRoutine(nameof(position), position());
        StartRoutine(nameof(standa), standa());
        Need(tirepoint, nameof(tirepoint))?.SetActive(false);
        Need(ArrowTireShop, nameof(ArrowTireShop))?.SetActive(false);
        StartRoutine(nameof(TireChange), TireChange());
    }

    private IEnumerator position()
    {
        yield return Wait.Seconds(0f);
        tirepoint?.SetActive(false);
        if (Need(CarPos, nameof(CarPos)) is { } pose)
        {
            Transform.Position = pose.Transform.Position;
            Transform.Rotation = pose.Transform.Rotation;
        }
    }

    private IEnumerator standa()
    {
        yield return Wait.Seconds(0f);
        EnableAnimator(stand, nameof(stand));
        EnableAnimator(changer, nameof(changer));
        EnableAnimator(changer1, nameof(changer1));
    }

    private IEnumerator TireChange()
    {
        yield return Wait.Seconds(5f);
        Need(Tire2, nameof(Tire2))?.SetActive(true);
        Need(Tire1, nameof(Tire1))?.SetActive(true);
        Need(TireCar, nameof(TireCar))?.SetActive(false);
        SetOn(changer1, nameof(changer1), "Changebool1");
        SetOn(changer, nameof(changer), "Changebool1");
        yield return Wait.Seconds(7f);
        SetOn(changer, nameof(changer), "Changebool2");
        SetOn(changer1, nameof(changer1), "Changebool2");
        yield return Wait.Seconds(9f);
        Tire1?.SetActive(false);
        TireCar?.SetActive(true);
        Tire2?.SetActive(false);
        SetOn(changer, nameof(changer), "Changebool3");
        SetOn(changer1, nameof(changer1), "Changebool3");
        yield return Wait.Seconds(5f);
        SetOn(stand, nameof(stand), "TireChange");
        TireShop1?.SetActive(false);
        if (GetComponent<CarController>() is { } car) car.Tyres = TyreWear.New;
        Controls?.SetActive(true);
        FinishWork();
        StartRoutine(nameof(Gpark), Gpark());
        StartRoutine(nameof(raincontinue), raincontinue());
    }

    private IEnumerator Gpark()
    {
        Need(gopark, nameof(gopark))?.SetActive(true);
        yield return Wait.Seconds(3f);
        gopark?.SetActive(false);
    }

    private IEnumerator raincontinue()
    {
        yield return Wait.Seconds(5f);
        if (GamePlay.env) rain?.SetActive(true);
    }

    private void EnableAnimator(SceneObject? rig, string name)
    {
        if (AnimatorOf(rig, name) is { } animator) animator.Enabled = true;
    }

    private void SetOn(SceneObject? rig, string name, string parameter) => AnimatorOf(rig, name)?.SetBool(parameter, true);
}
