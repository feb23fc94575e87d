using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Ghosts;

/// <summary>
/// This run's time at each gate against the best run's at the same gate: shown on the HUD for two
/// seconds as each gate is passed, and listed gate by gate on the level-complete panel.
/// </summary>
public sealed class SplitTimes : Behaviour
{
    public const float ShownFor = 2f;

    private readonly List<float> _run = new();

    public CheckpointController? Route { get; set; }
    public TimeController? Timer { get; set; }

    /// <summary>The best run's clock at each of its gates.</summary>
    public IReadOnlyList<float> Best { get; set; } = Array.Empty<float>();

    /// <summary>Where a gate's split shows on the HUD.</summary>
    public TimedNotice? Hud { get; set; }

    /// <summary>The level-complete panel's list: its card and one line per gate.</summary>
    public SceneObject? Card { get; set; }
    public Text[] Rows { get; set; } = Array.Empty<Text>();

    /// <summary>This run's clock at each gate passed so far.</summary>
    public IReadOnlyList<float> Run => _run;

    protected override void Start()
    {
        if (Route is not null) Route.Passed += OnGate;
    }

    protected override void OnDestroy()
    {
        if (Route is not null) Route.Passed -= OnGate;
    }

    private void OnGate(int gate)
    {
        if (Timer is null || gate != _run.Count + 1) return;
        var now = Timer.Elapsed;
        _run.Add(now);
        if (gate <= Best.Count) Hud?.Show(SplitText.Delta(now, Best[gate - 1]), ShownFor, SplitText.ColourOf(now, Best[gate - 1]));
    }

    /// <summary>The level is won: the completion panel lists each gate's time beside the best's.</summary>
    public void Complete()
    {
        if (Card is null || _run.Count == 0) return;
        for (var i = 0; i < Rows.Length; i++)
        {
            var row = Rows[i];
            row.SceneObject.SetActive(i < _run.Count);
            if (i >= _run.Count) continue;
            var time = RecordText.Time(_run[i]);
            if (i < Best.Count)
            {
                row.Value = $"Gate {i + 1}   {time}   {SplitText.Delta(_run[i], Best[i])}";
                row.Color = SplitText.ColourOf(_run[i], Best[i]);
            }
            else
            {
                row.Value = $"Gate {i + 1}   {time}";
            }
        }
        Card.SetActive(true);
    }
}
