using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// Drives a level tried from the editor with the autopilot: presses Start, hands the wheel to the
/// autopilot and watches. A win leaves its time for the editor's allowance; a car that stays within
/// a few metres for half a minute (longer than any station holds it), a broken fragile prop, or a
/// run past ten minutes leaves where it got stuck. Either way the editor comes back by itself.
/// </summary>
public sealed class TestDriveAutopilot : Behaviour
{
    public const float StuckSeconds = 30f;
    private const float StuckRadius = 3f;
    private const float GiveUpSeconds = 600f;
    private const float LingerSeconds = 1.5f;

    private TimeController? _timer;
    private bool _started, _engaged;
    private Vector2 _anchor;
    private float _anchorTime;
    private double _leaveAt = -1;

    protected override void Start() => _timer = Runtime.Scene.FindObjectOfType<TimeController>();

    protected override void Update()
    {
        if (_leaveAt >= 0f)
        {
            if (Time.UnscaledTime >= _leaveAt) Runtime.Scenes.LoadScene(TestDrive.ReturnScene);
            return;
        }
        if (!_started)
        {
            if (Runtime.Ui.FindButton("TimeScale") is { } start && Runtime.Ui.CanReach(start)) _started = Runtime.Ui.Click(start);
            return;
        }
        if (Runtime.Scene.FindWithTag(GameTags.Player) is not { } player) return;
        var at = new Vector2(player.Transform.Position.X, player.Transform.Position.Z);
        var elapsed = _timer?.Elapsed ?? 0f;
        if (!_engaged)
        {
            _engaged = true;
            (_anchor, _anchorTime) = (at, elapsed);
            if (GameHooks.SwitchAutopilot(Runtime, on: true) is { } cannot) Finish(new TestDriveResult(null, at, "The autopilot cannot drive it: " + cannot));
            return;
        }
        if (TimeController.parktest)
        {
            Finish(new TestDriveResult(elapsed, null, string.Create(CultureInfo.InvariantCulture, $"The autopilot won it in {elapsed:0.0} s.")));
            return;
        }
        if (GamePlay.fail)
        {
            Finish(new TestDriveResult(null, at, "The autopilot broke a fragile prop here."));
            return;
        }
        if (Vector2.Distance(at, _anchor) > StuckRadius) (_anchor, _anchorTime) = (at, elapsed);
        else if (elapsed - _anchorTime > StuckSeconds) Finish(new TestDriveResult(null, _anchor, string.Create(CultureInfo.InvariantCulture, $"The autopilot got stuck at {_anchor.X:0}, {_anchor.Y:0}.")));
        else if (elapsed > GiveUpSeconds) Finish(new TestDriveResult(null, at, "The autopilot drove for ten minutes without winning."));
    }

    private void Finish(TestDriveResult result)
    {
        TestDrive.Result = result;
        Log.Info("Editor test drive: " + result.Reason);
        _leaveAt = Time.UnscaledTime + LingerSeconds;
    }
}
