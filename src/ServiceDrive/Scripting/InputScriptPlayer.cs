using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Scripting;

/// <summary>
/// Plays an <see cref="InputScript"/> at the start of every frame, through its own input layer
/// (keys, and the pointer a <c>tap</c> moves and presses as a mouse does) and the UI system (buttons
/// a <c>click</c> or <c>down</c> presses directly), so a script behaves the same in the window and
/// headless. An ad over the window is closed or skipped as soon as its button appears, as a player
/// would (<see cref="Interruption"/>). A step that cannot be carried out stops the run with
/// <see cref="Failure"/> set.
/// </summary>
public sealed class InputScriptPlayer : IInputSource
{
    private readonly InputScript _script;
    private readonly InputLayer _layer;
    private readonly (Key Key, double UntilTime, int UntilFrame)[] _timedHolds = new (Key, double, int)[(int)Key.Count];
    private int _next;
    private double _waitUntilTime = -1;
    private int _waitUntilFrame = -1;
    private ScriptStep? _waitFor;
    private double _waitForUntil;
    private (ScriptStep Step, Selectable Target)? _tapped;
    private bool _interrupted;

    public InputScriptPlayer(InputScript script, GameRuntime runtime)
    {
        _script = script;
        _layer = runtime.Input.AddLayer("script");
    }

    /// <summary>Switches the autopilot of the active vehicle; returns an error text when it cannot.</summary>
    public Func<GameRuntime, bool, string?>? Autopilot { get; set; }

    /// <summary>Deals, once a frame before the steps, with what the game puts over everything (an ad)
    /// as a player would; true while it is still up. Meanwhile a <c>tap</c> or <c>down</c> of a button
    /// it covers waits for it to go instead of failing.</summary>
    public Func<GameRuntime, bool>? Interruption { get; set; }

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
        _interrupted = Interruption?.Invoke(runtime) ?? false;
        if (_waitUntilFrame >= 0)
        {
            if (runtime.Time.FrameCount < _waitUntilFrame) return;
            _waitUntilFrame = -1;
        }
        if (_tapped is { } tapped)
        {
            _tapped = null;
            if (!Landed(tapped.Step, tapped.Target, runtime)) return;
        }
        if (_waitUntilTime >= 0)
        {
            if (now < _waitUntilTime - 1e-9) return;
            _waitUntilTime = -1;
        }
        if (_waitFor is { } awaited && !Arrived(awaited, runtime, now)) return;
        while (!Finished && _waitUntilFrame < 0 && _waitUntilTime < 0 && _waitFor is null && Failure is null)
        {
            Run(_script.Steps[_next++], runtime, now);
        }
    }

    /// <summary>Whether the button a <c>waitfor</c> step waits for can be clicked now; past its time the run fails.</summary>
    private bool Arrived(ScriptStep step, GameRuntime runtime, double now)
    {
        if (runtime.Ui.FindSelectable<Selectable>(step.Target!) is not null)
        {
            _waitFor = null;
            return true;
        }
        if (now >= _waitForUntil - 1e-9)
        {
            _waitFor = null;
            Fail(step, Missing(runtime, step.Target!) + $" after {step.Seconds.ToString("0.###", System.Globalization.CultureInfo.InvariantCulture)} s");
        }
        return false;
    }

    /// <summary>Why no button of that name can be clicked: there is none shown, or a panel lies over it.</summary>
    private static string Missing(GameRuntime runtime, string name) =>
        runtime.Ui.FindSelectable<Selectable>(name, evenIfCovered: true) is null
            ? $"no active button named '{name}'"
            : $"the button '{name}' is covered by another panel";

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
            case ScriptAction.WaitFor:
                _waitFor = step;
                _waitForUntil = now + step.Seconds;
                Arrived(step, runtime, now);
                break;
            case ScriptAction.Tap:
                if (WaitOutInterruption(step, runtime)) break;
                Tap(step, runtime);
                break;
            case ScriptAction.Click:
            case ScriptAction.Down:
            case ScriptAction.Up:
                if (step.Action == ScriptAction.Down && WaitOutInterruption(step, runtime)) break;
                // A click reaches the button whatever lies over it, and a held button is let go even
                // when a panel has opened over it since; a press asks what a player could press.
                var button = runtime.Ui.FindSelectable<Selectable>(step.Target!, evenIfCovered: step.Action != ScriptAction.Down);
                if (button is null)
                {
                    Fail(step, Missing(runtime, step.Target!));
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
                // A key that types, types, as a keyboard's does: a letter in capitals while Shift is held.
                if (Typed(step.Key, _layer.GetKey(Key.LeftShift)) is { } c) _layer.Type(c);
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

    /// <summary>True, and the step runs again next frame, while an interruption covers its button.</summary>
    private bool WaitOutInterruption(ScriptStep step, GameRuntime runtime)
    {
        if (!_interrupted || runtime.Ui.FindSelectable<Selectable>(step.Target!) is not null) return false;
        _next--;
        _waitUntilFrame = runtime.Time.FrameCount + 1;
        return true;
    }

    /// <summary>Moves the pointer to the centre of the button and taps there, as a mouse would: the
    /// frame's pointer pass clicks whatever a click there reaches. Fails when that is not the button.</summary>
    private void Tap(ScriptStep step, GameRuntime runtime)
    {
        var ui = runtime.Ui;
        var name = step.Target!;
        var button = ui.FindSelectable<Selectable>(name) ?? ui.FindSelectable<Selectable>(name, evenIfCovered: true);
        if (button is null)
        {
            Fail(step, Missing(runtime, name));
            return;
        }
        var centre = button.WindowRect.Center;
        if (ui.SelectableAt(centre) != button)
        {
            Fail(step, $"the tap on '{name}' is taken by {WhatTakes(ui, centre)}");
            return;
        }
        _layer.MousePosition = centre;
        _layer.SetMouseButton(MouseButton.Left, true);
        _layer.SetMouseButton(MouseButton.Left, false);
        _tapped = (step, button);
        _waitUntilFrame = runtime.Time.FrameCount + 1;
    }

    /// <summary>Whether the tap of the last frame clicked its button; the run fails when it did not.</summary>
    private bool Landed(ScriptStep step, Selectable target, GameRuntime runtime)
    {
        var clicked = runtime.Ui.PointerClicked;
        if (clicked == target) return true;
        Fail(step, clicked is null
            ? $"the tap on '{step.Target}' pressed it but did not click it"
            : $"the tap on '{step.Target}' clicked '{clicked.Name}' instead");
        return false;
    }

    /// <summary>What a click at this pixel lands on, for a failed tap: a button, a switched-off one, a panel, or nothing.</summary>
    private static string WhatTakes(UiSystem ui, Vector2 pixel)
    {
        if (ui.SelectableAt(pixel) is { } other) return $"the button '{other.Name}'";
        if (ui.HitTest(pixel) is not { } hit) return "nothing: no graphic there takes the pointer";
        for (var o = hit.SceneObject; o is not null && o.GetComponent<Canvas>() is null; o = o.Parent)
        {
            if (o.GetComponent<Selectable>() is { } off) return $"the switched-off button '{off.Name}'";
        }
        return $"the panel '{PathUnderCanvas(hit.SceneObject)}'";
    }

    /// <summary>The object's path below its canvas, as "TimeOver/Panel".</summary>
    private static string PathUnderCanvas(SceneObject o)
    {
        var path = o.Name;
        for (var p = o.Parent; p is not null && p.GetComponent<Canvas>() is null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }

    private void Fail(ScriptStep step, string problem)
    {
        Failure = $"input script line {step.Line}: {problem}";
        _next = _script.Steps.Count;
    }

    /// <summary>The character a key types on a plain keyboard, or null for a key that types nothing.</summary>
    internal static char? Typed(Key key, bool shift) => key switch
    {
        >= Key.A and <= Key.Z => (char)((shift ? 'A' : 'a') + (key - Key.A)),
        >= Key.Digit0 and <= Key.Digit9 => (char)('0' + (key - Key.Digit0)),
        Key.Space => ' ',
        _ => null,
    };
}
