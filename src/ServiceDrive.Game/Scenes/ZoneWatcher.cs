using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes;

/// <summary>Counts what stands in the test ground's trigger zone and shows it on the HUD.</summary>
public sealed class ZoneWatcher : Behaviour
{
    private int _inside;

    public Text? Label { get; set; }
    public int Inside => _inside;
    public int Enters { get; private set; }

    protected override void OnTriggerEnter(Collider other)
    {
        _inside++;
        Enters++;
        Show();
    }

    protected override void OnTriggerExit(Collider other)
    {
        _inside--;
        Show();
    }

    protected override void Start() => Show();

    private void Show()
    {
        if (Label is not null) Label.Value = _inside > 0 ? $"Zone: {_inside} inside" : "Zone: empty";
    }
}
