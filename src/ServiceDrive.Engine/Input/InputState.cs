using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// The merged input of a frame: keys and buttons held, and those that went down or up since the
/// last frame. Sources write into their own <see cref="InputLayer"/>; the runtime merges the layers
/// once at the start of every frame, so every behaviour sees the same state. A press and a release
/// that both came since the last frame both count: a tap reads down and up in one frame and is not
/// held; a key let go and another pressed in one frame reads the first up and the second down.
/// The pointer is one for all sources, as two mice share one cursor: it goes where a source pressed
/// or released a mouse button this frame, else where one moved it, else it stays. So a source that
/// repeats an unchanged position every frame (the window's mouse) does not pull it back from where
/// another one (a script) just tapped, nor does a mouse moving in the frame of that tap.
/// </summary>
public sealed class InputState
{
    /// <summary>The dead zone a fresh state starts with.</summary>
    public const float DefaultDeadZone = 0.1f;

    /// <summary>How far a stick or trigger must move before it reads as pressed at all.</summary>
    public const float DeviceSwitchThreshold = 0.5f;

    private readonly List<InputLayer> _layers = new();
    private readonly List<IInputCapture> _extraCaptures = new();
    private readonly ButtonStates _keys = new((int)Key.Count);
    private readonly ButtonStates _mouse = new(3);
    private readonly ButtonStates _pad = new((int)GamepadButton.Count);
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];
    private readonly float[] _previousAxes = new float[(int)GamepadAxis.Count];
    private float _mouseWheel;

    /// <summary>Characters typed in one frame beyond this many are dropped.</summary>
    public const int MaxTyped = 32;

    private readonly char[] _typed = new char[MaxTyped];
    private int _typedCount;
    private float _deadZone = DefaultDeadZone;

    public InputLayer AddLayer(string name)
    {
        var layer = new InputLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>While it captures, keys, gamepad and wheel read idle to everyone but its holder, who reads
    /// them with the <c>Uncaptured</c> reads; the pointer goes on, for the UI to hit-test.</summary>
    public IInputCapture? Capture { get; set; }

    public bool IsCaptured => Capture is { CapturesInput: true } || _extraCaptures.Count > 0 && AnyExtraCapture();

    /// <summary>Another holder of the keys beside <see cref="Capture"/> (a key being rebound); it reads them with the <c>Uncaptured</c> reads.</summary>
    public void AddCapture(IInputCapture capture)
    {
        if (!_extraCaptures.Contains(capture)) _extraCaptures.Add(capture);
    }

    public void RemoveCapture(IInputCapture capture) => _extraCaptures.Remove(capture);

    private bool AnyExtraCapture()
    {
        for (var i = 0; i < _extraCaptures.Count; i++)
        {
            if (_extraCaptures[i].CapturesInput) return true;
        }
        return false;
    }

    /// <summary>How many characters were typed since the last frame, whatever holds the keys: a text field that
    /// takes the keys (<see cref="Capture"/>) reads them with <see cref="TypedAt"/>.</summary>
    public int TypedCount => _typedCount;

    public char TypedAt(int index) => _typed[index];

    public Vector2 MousePosition { get; private set; }
    public float MouseWheel => IsCaptured ? 0f : _mouseWheel;
    public bool GamepadConnected { get; private set; }

    /// <summary>Stick and trigger values below this magnitude read as 0 (0 .. 0.9).</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.9f) : DefaultDeadZone;
    }

    /// <summary>The device the player used last: a pad's button or stick, or a key or a click. On-screen
    /// prompts follow it.</summary>
    public InputDevice LastDevice { get; private set; }

    public bool GetKey(Key key) => !IsCaptured && _keys.Held[(int)key];
    public bool GetKeyDown(Key key) => !IsCaptured && _keys.Presses[(int)key] > 0;
    public bool GetKeyUp(Key key) => !IsCaptured && _keys.Releases[(int)key] > 0;

    /// <summary>A key press whether or not the input is captured: for the holder of the capture.</summary>
    public bool GetKeyDownUncaptured(Key key) => _keys.Presses[(int)key] > 0;

    /// <summary>A gamepad press whether or not the input is captured: for the holder of the capture.</summary>
    public bool GetGamepadButtonDownUncaptured(GamepadButton b) => _pad.Presses[(int)b] > 0;

    public bool GetMouseButton(MouseButton b) => _mouse.Held[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _mouse.Presses[(int)b] > 0;
    public bool GetMouseButtonUp(MouseButton b) => _mouse.Releases[(int)b] > 0;

    /// <summary>How often the button went down since the last frame (a double click can fit in one).</summary>
    public int GetMouseButtonPresses(MouseButton b) => _mouse.Presses[(int)b];
    public int GetMouseButtonReleases(MouseButton b) => _mouse.Releases[(int)b];

    public bool GetGamepadButton(GamepadButton b) => !IsCaptured && _pad.Held[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => !IsCaptured && _pad.Presses[(int)b] > 0;

    /// <summary>A stick or trigger value with the dead zone applied and the rest rescaled to 0..1.</summary>
    public float GetAxis(GamepadAxis axis)
    {
        if (IsCaptured) return 0f;
        var v = _axes[(int)axis];
        var magnitude = MathF.Abs(v);
        if (magnitude < _deadZone) return 0f;
        return MathF.Sign(v) * (magnitude - _deadZone) / (1f - _deadZone);
    }

    /// <summary>True in the frame a half of a stick or a trigger (<paramref name="sign"/> picks it)
    /// went past half way: a press, for controls that take a stick as a button.</summary>
    public bool GetAxisDown(GamepadAxis axis, float sign) =>
        !IsCaptured && _axes[(int)axis] * sign >= DeviceSwitchThreshold && _previousAxes[(int)axis] * sign < DeviceSwitchThreshold;

    /// <summary>The same, whether or not the input is captured: for the holder of the capture.</summary>
    public bool GetAxisDownUncaptured(GamepadAxis axis, float sign) =>
        _axes[(int)axis] * sign >= DeviceSwitchThreshold && _previousAxes[(int)axis] * sign < DeviceSwitchThreshold;

    /// <summary>Which key went down this frame, the first in the keys' order (for capturing a key to bind); <see cref="Key.None"/> if none.</summary>
    public Key FirstKeyDownUncaptured()
    {
        for (var i = 1; i < _keys.Count; i++)
        {
            if (_keys.Presses[i] > 0) return (Key)i;
        }
        return Key.None;
    }

    /// <summary>Which gamepad button went down this frame, or <see cref="GamepadButton.Count"/> if none.</summary>
    public GamepadButton FirstGamepadButtonDownUncaptured()
    {
        for (var i = 0; i < _pad.Count; i++)
        {
            if (_pad.Presses[i] > 0) return (GamepadButton)i;
        }
        return GamepadButton.Count;
    }

    internal void Merge()
    {
        _keys.BeginMerge();
        _mouse.BeginMerge();
        _pad.BeginMerge();
        Array.Copy(_axes, _previousAxes, _axes.Length);
        Array.Clear(_axes);
        _mouseWheel = 0f;
        _typedCount = 0;
        GamepadConnected = false;
        Vector2? pressedAt = null;
        Vector2? movedTo = null;
        foreach (var layer in _layers)
        {
            _keys.Add(layer.Keys);
            _mouse.Add(layer.Mouse);
            _pad.Add(layer.Pad);
            if (layer.MousePosition is { } p)
            {
                if (layer.Mouse.HasEdges) pressedAt = p;
                else if (layer.PointerMoved) movedTo = p;
            }
            layer.PointerMoved = false;
            layer.Keys.ClearEdges();
            layer.Mouse.ClearEdges();
            layer.Pad.ClearEdges();
            for (var i = 0; i < _axes.Length; i++)
            {
                if (MathF.Abs(layer.Axes[i]) > MathF.Abs(_axes[i])) _axes[i] = layer.Axes[i];
            }
            _mouseWheel += layer.MouseWheel;
            for (var i = 0; i < layer.TypedCount && _typedCount < _typed.Length; i++) _typed[_typedCount++] = layer.Typed[i];
            layer.TypedCount = 0;
            GamepadConnected |= layer.GamepadConnected;
        }
        MousePosition = pressedAt ?? movedTo ?? MousePosition;
        _keys.EndMerge();
        _mouse.EndMerge();
        _pad.EndMerge();
        NoteDevice();
    }

    // A pad that is merely plugged in, or a stick resting inside the dead zone, changes nothing.
    private void NoteDevice()
    {
        if (_pad.HasEdges && FirstGamepadButtonDownUncaptured() != GamepadButton.Count)
        {
            LastDevice = InputDevice.Gamepad;
            return;
        }
        for (var i = 0; i < _axes.Length; i++)
        {
            if (MathF.Abs(_axes[i]) >= DeviceSwitchThreshold && MathF.Abs(_previousAxes[i]) < DeviceSwitchThreshold)
            {
                LastDevice = InputDevice.Gamepad;
                return;
            }
        }
        if (FirstKeyDownUncaptured() != Key.None || _mouse.Presses[0] > 0 || _mouse.Presses[1] > 0 || _mouse.Presses[2] > 0)
            LastDevice = InputDevice.Keyboard;
    }
}
