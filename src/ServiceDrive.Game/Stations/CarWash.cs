#pragma warning disable IDE1006, CA1051 // the car wash's names and editor fields are the game's own
using System.Collections;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Stations;

/// <summary>
/// The car wash, on the vehicle that drives through. The mud zone ("mudpoint") dirties the body;
/// the zones "Wash_station_On" and "Wash_station_Off" switch the wash's working set (brushes,
/// spray, foam) on and off as the car passes. A car that leaves by the "off" zone after coming
/// in by the "on" one, through the running brushes, comes out clean. The player drives on
/// throughout.
/// </summary>
public class CarWash : ServiceStation
{
    public SceneObject? mudpoint;
    public SceneObject? wash_station;
    public Material? bodymaterial;
    public Texture? mudtexture;
    public Texture? realtexture;

    private bool _inWash;

    public override BodyFinish? Body => FinishOf(bodymaterial, mudtexture, soap: null);

    public override string StillToDo => "Car wash first";

    protected override void Start()
    {
        if (Need(bodymaterial, nameof(bodymaterial)) is { } body) body.MainTexture = realtexture;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var name = other.SceneObject.Name;
        if (name == "Wash_station_On")
        {
            Need(wash_station, nameof(wash_station))?.SetActive(true);
            _inWash = true;
        }
        if (name == "Wash_station_Off")
        {
            var washing = _inWash && wash_station is { ActiveSelf: true };
            _inWash = false;
            Need(wash_station, nameof(wash_station))?.SetActive(false);
            if (washing && Need(bodymaterial, nameof(bodymaterial)) is { } clean) clean.MainTexture = realtexture;
            if (State == StationState.Running) FinishWork();
        }
        if (name == "mudpoint")
        {
            if (Need(bodymaterial, nameof(bodymaterial)) is { } body) body.MainTexture = mudtexture;
            if (State != StationState.Running) BeginWork(holdsControls: false);
            StartRoutine(nameof(gwash), gwash());
        }
    }

    private IEnumerator gwash()
    {
        Need(mudpoint, nameof(mudpoint))?.SetActive(false);
        yield break;
    }
}
