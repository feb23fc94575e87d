using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>
/// The test ground's parking box: counts which wheels (colliders tagged WheelFL, WheelFR,
/// WheelRR, WheelRL) stand in its trigger, and shows it on the HUD.
/// </summary>
public sealed class TestGroundLot : Behaviour
{
    private readonly List<Collider> _inside = new();
    private string[] _captions = Array.Empty<string>();

    public Text? Label { get; set; }

    /// <summary>What the HUD calls this spot ("Parking", "Stand").</summary>
    public string Title { get; set; } = "Parking";

    /// <summary>Wheels inside now.</summary>
    public int WheelsInside => _inside.Count;
    public bool AllWheelsInside => _inside.Count >= 4;

    /// <summary>The wheels inside belong to <paramref name="vehicle"/>.</summary>
    public bool Holds(SceneObject vehicle)
    {
        var count = 0;
        for (var i = 0; i < _inside.Count; i++)
        {
            if (_inside[i].AttachedRigidBody?.SceneObject == vehicle) count++;
        }
        return count >= 4;
    }

    public static bool IsWheel(Collider c) => c.SceneObject.Tag is "WheelFL" or "WheelFR" or "WheelRR" or "WheelRL";

    protected override void Awake()
    {
        _captions = new[] { Title + ": 0/4 wheels", Title + ": 1/4 wheels", Title + ": 2/4 wheels", Title + ": 3/4 wheels", Title + ": parked!" };
    }

    protected override void Start() => Show();

    // A wheel that left the world (its car was removed) never reports an exit.
    protected override void FixedUpdate()
    {
        for (var i = _inside.Count - 1; i >= 0; i--)
        {
            if (_inside[i].IsAttached) continue;
            _inside.RemoveAt(i);
            Show();
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!IsWheel(other) || _inside.Contains(other)) return;
        _inside.Add(other);
        Show();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (_inside.Remove(other)) Show();
    }

    private void Show()
    {
        if (Label is not null && _captions.Length > 0) Label.Value = _captions[Math.Min(_inside.Count, 4)];
    }
}
