using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Level;

/// <summary>
/// A first level's short hints, one at a time, each gone as soon as it is done: the keys to drive
/// (until the car has moved a few metres), the arrow to follow (until the first gate), and, once
/// the gates are passed, the lot to park in (until a wheel is in it). They wait for the start
/// button, step aside while a panel of the level (pause, complete, failed) or the lot's meter is up, and stop for good
/// when the player turns them off; <see cref="Shown"/> is told once, when the first of them shows.
/// </summary>
public sealed class FirstStartHints : Behaviour
{
    /// <summary>How far the car must have gone before the driving hint counts as done (metres).</summary>
    public const float DriveDistance = 5f;

    public SceneObject? DriveHint { get; set; }
    public SceneObject? ArrowHint { get; set; }
    public SceneObject? LotHint { get; set; }

    /// <summary>The lot that completes the level; the parking hint goes once a wheel is inside.</summary>
    public ParkingLotForWash? Lot { get; set; }

    /// <summary>The route's gates; the parking hint shows once they are all passed.</summary>
    public CheckpointController? Route { get; set; }

    /// <summary>Called once, when the first hint shows (the game remembers the hints were given).</summary>
    public Action? Shown { get; set; }

    public HintStage Stage { get; private set; } = HintStage.Waiting;

    private Vector3 _from;
    private SceneObject? _current;
    private SceneObject? _panels;
    private int _seenPreferences = -1;

    protected override void Start() => ShowOnly(null);

    protected override void Update()
    {
        if (_seenPreferences != Preferences.Version)
        {
            _seenPreferences = Preferences.Version;
            if (!AccessibilityPreferences.Hints.Get(Preferences))
            {
                Enter(HintStage.Done);
                return;
            }
        }
        switch (Stage)
        {
            case HintStage.Waiting:
                if (Time.TimeScale <= 0f || TimeController.isTimeOver) return;
                if (Runtime.Scene.FindWithTag(GameTags.Player) is not { } player) return;
                _from = player.Transform.Position;
                Shown?.Invoke();
                Enter(HintStage.Drive);
                break;
            case HintStage.Drive:
                if (Runtime.Scene.FindWithTag(GameTags.Player) is { } car && Vector3.Distance(car.Transform.Position, _from) >= DriveDistance) Enter(HintStage.Arrow);
                break;
            case HintStage.Arrow:
                if (CheckpointController.currentcheckpoint >= 1 || GatesPassed) Enter(GatesPassed ? HintStage.Lot : HintStage.Route);
                break;
            case HintStage.Route:
                if (GatesPassed) Enter(HintStage.Lot);
                break;
            case HintStage.Lot:
                if (Lot is null || Lot.Occupancy > 0f) Enter(HintStage.Done);
                break;
        }
        if (TimeController.parktest && Stage != HintStage.Done) Enter(HintStage.Done);
        if (Stage != HintStage.Done) _current?.SetActive(!PanelUp() && (Lot is null || Lot.Occupancy <= 0f));
    }

    /// <summary>Whether one of the panels under the root tagged "UI" is open.</summary>
    private bool PanelUp()
    {
        _panels ??= Runtime.Scene.FindWithTag("UI");
        if (_panels is null) return false;
        for (var i = 0; i < _panels.Transform.ChildCount; i++)
        {
            if (_panels.GetChild(i).ActiveSelf) return true;
        }
        return false;
    }

    private bool GatesPassed => Route is null || CheckpointController.currentcheckpoint >= Route.checkpoints.Length;

    private void Enter(HintStage stage)
    {
        Stage = stage;
        _current = stage switch
        {
            HintStage.Drive => DriveHint,
            HintStage.Arrow => ArrowHint,
            HintStage.Lot => LotHint,
            _ => null,
        };
        ShowOnly(_current);
        if (stage == HintStage.Done) Enabled = false;
    }

    private void ShowOnly(SceneObject? hint)
    {
        DriveHint?.SetActive(hint == DriveHint && hint is not null);
        ArrowHint?.SetActive(hint == ArrowHint && hint is not null);
        LotHint?.SetActive(hint == LotHint && hint is not null);
    }
}
