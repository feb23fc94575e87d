using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// "Press a key…": waits for the next key (or pad button, or a stick or trigger pushed past half
/// way) and gives it to one slot of an action. While it waits it holds the keys and the pad, so the
/// press reaches nothing else (Esc closes no panel). Esc cancels, Delete or Backspace clears the
/// slot; F11 still switches the window and is never taken.
/// </summary>
public sealed class BindingCapture : Behaviour, IInputCapture
{
    private BindingMap? _map;
    private Binding? _binding;
    private int _slot;
    private bool _pad;
    private int _armedFrame;

    /// <summary>Called when the capture ends, with true when a slot changed.</summary>
    public Action<bool>? Ended { get; set; }

    public bool CapturesInput => _binding is not null && IsActiveAndEnabled;

    /// <summary>The action waiting for its key, or null.</summary>
    public Binding? Waiting => _binding;
    public int Slot => _slot;
    public bool ForPad => _pad;

    /// <summary>Waits for a key (<paramref name="pad"/> false) or a pad input for <paramref name="slot"/> of <paramref name="binding"/>.</summary>
    public void Begin(Binding binding, int slot, bool pad)
    {
        _map ??= GameControls.Of(Runtime).Bindings;
        _binding = binding;
        _slot = slot;
        _pad = pad;
        // The press that asked for the capture (Enter on the button) is not the key to bind.
        _armedFrame = Time.FrameCount;
        Input.AddCapture(this);
    }

    public void Cancel() => End(false);

    protected override void Update()
    {
        if (_binding is null || Time.FrameCount == _armedFrame) return;
        // A full-window ad over the page has the keys first.
        if (Input.Capture is { CapturesInput: true }) return;
        var key = Input.FirstKeyDownUncaptured();
        if (key == Key.Escape)
        {
            End(false);
            return;
        }
        if (key is Key.Delete or Key.Backspace)
        {
            if (_pad) _map!.SetPad(_binding, _slot, PadInput.None);
            else _map!.SetKey(_binding, _slot, Key.None);
            End(true);
            return;
        }
        if (!_pad)
        {
            if (key is Key.None or Key.F11) return;
            _map!.SetKey(_binding, _slot, key);
            End(true);
            return;
        }
        var pad = PressedPad();
        if (pad.IsNone) return;
        _map!.SetPad(_binding, _slot, pad);
        End(true);
    }

    protected override void OnDisable() => End(false);

    private PadInput PressedPad()
    {
        var button = Input.FirstGamepadButtonDownUncaptured();
        if (button != GamepadButton.Count) return PadInput.Of(button);
        for (var a = GamepadAxis.LeftX; a < GamepadAxis.Count; a++)
        {
            if (Input.GetAxisDownUncaptured(a, 1f)) return PadInput.Of(a, 1);
            if (Input.GetAxisDownUncaptured(a, -1f)) return PadInput.Of(a, -1);
        }
        return PadInput.None;
    }

    private void End(bool changed)
    {
        if (_binding is null) return;
        _binding = null;
        Runtime.Input.RemoveCapture(this);
        Ended?.Invoke(changed);
    }
}
