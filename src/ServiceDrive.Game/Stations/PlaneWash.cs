#pragma warning disable IDE1006, CA1051 // the plane wash's names and editor fields are the game's own
using System.Collections;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Stations;

/// <summary>
/// The plane wash, on the service truck. Driving into the "WashPoint" zone freezes the truck and
/// its trailer at the wash pose and takes the controls away for three 7-second stages: soap (the
/// rig "water set (3)"), the fountains ("water set", "water set (1)", "water set (2)") and the
/// brushes ("Group8", "Group2", "upbrush"). The aircraft's body goes from muddy to soapy after the
/// first stage and clean after the second; after the third the truck is free again.
/// </summary>
public class PlaneWash : ServiceStation
{
    public SceneObject? carpos;
    public SceneObject? Controls;
    public SceneObject? WashPoint;
    public SceneObject? water;
    public Material? bodymaterial;
    public Texture? soaptexture;
    public Texture? realtexture;
    public Texture? mudtexture;
    public SceneObject? GroundWater;
    public SceneObject? truck;
    public SceneObject? maintrailler;

    public override BodyFinish? Body => FinishOf(bodymaterial, mudtexture, soaptexture);

    public override string StillToDo => "Aircraft wash first";

    protected override void Start()
    {
        if (Need(bodymaterial, nameof(bodymaterial)) is { } body) body.MainTexture = mudtexture;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Name != "WashPoint") return;
        BeginWork(holdsControls: true);
        Need(GroundWater, nameof(GroundWater))?.SetActive(true);
        Freeze(true);
        Need(WashPoint, nameof(WashPoint))?.SetActive(false);
        Need(Controls, nameof(Controls))?.SetActive(false);
        StartRoutine(nameof(soap), soap());
    }

    private IEnumerator soap()
    {
        if (Need(truck, nameof(truck)) is { } t && Need(carpos, nameof(carpos)) is { } pose)
        {
            t.Transform.Position = pose.Transform.Position;
            t.Transform.Rotation = pose.Transform.Rotation;
        }
        Need(water, nameof(water))?.SetActive(true);
        Freeze(true);
        Rig("water set (3)", true);
        yield return Wait.Seconds(7f);
        water?.SetActive(false);
        Log.Info("before");
        if (bodymaterial is not null) bodymaterial.MainTexture = soaptexture;
        Log.Info("after");
        Rig("water set (3)", false);
        StartRoutine(nameof(WaterFountain), WaterFountain());
    }

    private IEnumerator WaterFountain()
    {
        Rig("water set", true);
        Rig("water set (1)", true);
        Rig("water set (2)", true);
        Freeze(true);
        yield return Wait.Seconds(7f);
        Rig("water set", false);
        Rig("water set (1)", false);
        Rig("water set (2)", false);
        if (bodymaterial is not null) bodymaterial.MainTexture = realtexture;
        StartRoutine(nameof(Bursh), Bursh());
    }

    private IEnumerator Bursh()
    {
        Rig("Group8", true);
        Rig("Group2", true);
        Rig("upbrush", true);
        Freeze(true);
        yield return Wait.Seconds(7f);
        Found("Group8")?.SetActive(false);
        Found("Group2")?.SetActive(false);
        Found("upbrush")?.SetActive(false);
        GroundWater?.SetActive(false);
        Freeze(false);
        Controls?.SetActive(true);
        FinishWork();
    }

    /// <summary>The trailer first, then the truck: kinematic (held where they stand) or back under physics.</summary>
    private void Freeze(bool held)
    {
        if (Need(maintrailler, nameof(maintrailler))?.GetComponent<RigidBody>() is { } trailer) trailer.IsKinematic = held;
        if (Need(truck, nameof(truck))?.GetComponent<RigidBody>() is { } body) body.IsKinematic = held;
    }

    private SceneObject? Found(string name) => Need(Runtime.Scene.Find(name), "the rig \"" + name + "\"");

    private void Rig(string name, bool on)
    {
        if (Found(name) is { } rig && AnimatorOf(rig, "the rig \"" + name + "\"") is { } animator) animator.Enabled = on;
    }
}
