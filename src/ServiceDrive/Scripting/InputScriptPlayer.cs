using ServiceDrive.Engine;

namespace ServiceDrive.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> at the start of every frame, through its own input layer
/// (keys) and the UI system (buttons), so a script behaves the same in the window and headless.
/// A step that cannot be carried out stops the run with <see cref="Failure"/> set.
/// </summary>
public sealed class InputScriptPlayer : IInputSource
{
    private readonly InputScript _script;
    private readonly InputLayer _layer;
    private readonly (Key Key, double UntilTime, int UntilFrame)[] _timedHolds = new (Key, double, int)[(int)Key.Count];
    private int _next;
    private double _waitUntilTime = -1;
    private int _waitUntilFrame = -1;

    public InputScriptPlayer(InputScript script, GameRuntime runtime)
    {
        _script = script;
        _layer = runtime.Input.AddLayer("script");
    }

    /// <summary>Switches the autopilot of the active vehicle; returns an error text when it cannot.</summary>
    public Func<GameRuntime, bool, string?>? Autopilot { get; set; }

    public bool Finished => _next >= _script.Steps.Count;
    public string? Failure { get; private set; }

    public void Poll(GameRuntime runtime)
    {
        var now = runtime.Time.UnscaledTime;
        for (var i = 0; i < _timedHolds.Length; i++)
        {
            var hold = _timedHolds[i];
            if (hold.Key == Key.None) continue;
            var over = hold.UntilFrame > 0 ? runtime.Time.FrameCount >= hold.UntilFrame : now >= hold.UntilTime - 1e-9;
            if (!over) continue;
            _layer.SetKey(hold.Key, false);
            _timedHolds[i] = (Key.None, 0, 0);
        }
        if (Failure is not null) return;
        if (_waitUntilFrame >= 0)
        {
            if (runtime.Time.FrameCount < _waitUntilFrame) return;
            _waitUntilFrame = -1;
        }
        if (_waitUntilTime >= 0)
        {
            if (now < _waitUntilTime - 1e-9) return;
            _waitUntilTime = -1;
        }
        while (!Finished && _waitUntilFrame < 0 && _waitUntilTime < 0 && Failure is null)
        {
            Run(_script.Steps[_next++], runtime, now);
        }
    }

    private void Run(ScriptStep step, GameRuntime runtime, double now)
    {
        switch (step.Action)
        {
            case ScriptAction.WaitSeconds:
                _waitUntilTime = now + step.Seconds;
                break;
            case ScriptAction.WaitFrames:
                _waitUntilFrame = runtime.Time.FrameCount + step.Frames;
                break;
            case ScriptAction.Click:
            case ScriptAction.Down:
            case ScriptAction.Up:
                var button = runtime.Ui.FindButton(step.Target!);
                if (button is null)
                {
                    Fail(step, $"no active button named '{step.Target}'");
                    return;
                }
                if (step.Action == ScriptAction.Click) runtime.Ui.Click(button);
                else if (step.Action == ScriptAction.Down) runtime.Ui.Press(button);
                else runtime.Ui.Release(button);
                break;
            case ScriptAction.Press:
                // A tap as a quick finger makes it: down and up before the frame sees the key, which
                // reads it gone down and up in that one frame.
                _layer.SetKey(step.Key, true);
                _layer.SetKey(step.Key, false);
                _timedHolds[(int)step.Key] = (Key.None, 0, 0);
                _waitUntilFrame = runtime.Time.FrameCount + 1;
                break;
            case ScriptAction.Hold:
                _layer.SetKey(step.Key, true);
                if (step.Frames > 0)
                {
                    _timedHolds[(int)step.Key] = (step.Key, 0, runtime.Time.FrameCount + step.Frames);
                    _waitUntilFrame = runtime.Time.FrameCount + step.Frames;
                }
                else if (step.Seconds > 0)
                {
                    _timedHolds[(int)step.Key] = (step.Key, now + step.Seconds, 0);
                    _waitUntilTime = now + step.Seconds;
                }
                break;
            case ScriptAction.Release:
                _layer.SetKey(step.Key, false);
                _timedHolds[(int)step.Key] = (Key.None, 0, 0);
                break;
            case ScriptAction.Autopilot:
                var error = Autopilot is null ? "there is no autopilot in this game yet" : Autopilot(runtime, step.On);
                if (error is not null) Fail(step, error);
                break;
            case ScriptAction.Quit:
                runtime.Quit();
                _next = _script.Steps.Count;
                break;
        }
    }

    private void Fail(ScriptStep step, string problem)
    {
        Failure = $"input script line {step.Line}: {problem}";
        _next = _script.Steps.Count;
    }
}
