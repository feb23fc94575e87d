using ServiceDrive.Engine;
using ServiceDrive.Raylib.Native;
using static Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;

namespace ServiceDrive.Raylib.Input;

/// <summary>
/// Copies the keyboard, the mouse and a gamepad into the window's input layer: every press and
/// release since the last frame, then the state at this frame, so a key or a click tapped between
/// two frames reaches the game as a press and a release. The pad is the first one plugged in, looked
/// for again whenever it goes: a pad plugged in or out while the game runs is taken or let go at once.
/// </summary>
internal sealed class DeviceInput
{
    private const int PadSlots = 4;
    private readonly InputLayer _layer;
    private readonly Log? _log;
    private int _pad = -1;
    private readonly bool[] _pressedNow = new bool[(int)Key.Count];
    private TriggerReading _leftTrigger;
    private TriggerReading _rightTrigger;

    public DeviceInput(InputLayer layer, Log? log = null)
    {
        _layer = layer;
        _log = log;
    }

    /// <summary>True when the key went down since the previous poll, however short the press.</summary>
    public bool WasPressed(Key key) => _pressedNow[(int)key];

    public void Poll()
    {
        // Raylib queues each key press of the frame, a press already let go included; a key seen
        // held before the press was let go first.
        Array.Clear(_pressedNow);
        for (var code = GetKeyPressed(); code != 0; code = GetKeyPressed())
        {
            var key = (uint)code < (uint)KeyMap.FromCode.Length ? KeyMap.FromCode[code] : Key.None;
            if (key == Key.None) continue;
            _pressedNow[(int)key] = true;
            _layer.SetKey(key, false);
            _layer.SetKey(key, true);
        }
        var keys = KeyMap.Keys;
        for (var i = 1; i < keys.Length; i++) _layer.SetKey((Key)i, IsKeyDown(keys[i]));
        // The text the keys typed, for text fields (characters past the basic plane are left out).
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
        {
            if (c is >= 32 and <= 0xFFFF and not (>= 0xD800 and <= 0xDFFF)) _layer.Type((char)c);
        }

        _layer.MousePosition = GetMousePosition();
        _layer.MouseWheel = GetMouseWheelMove();
        for (var i = 0; i < MouseButtonEvents.Count; i++)
        {
            var (button, pressed) = MouseButtonEvents.Get(i);
            if (button is >= 0 and <= 2) _layer.SetMouseButton((Engine.MouseButton)button, pressed);
        }
        MouseButtonEvents.Clear();
        _layer.SetMouseButton(Engine.MouseButton.Left, IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        _layer.SetMouseButton(Engine.MouseButton.Right, IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        _layer.SetMouseButton(Engine.MouseButton.Middle, IsMouseButtonDown(Raylib_cs.MouseButton.Middle));

        var connected = FindPad();
        var pad = _pad;
        _layer.GamepadConnected = connected;
        var buttons = KeyMap.PadButtons;
        for (var i = 0; i < buttons.Length; i++) _layer.SetGamepadButton((Engine.GamepadButton)i, connected && IsGamepadButtonDown(pad, buttons[i]));
        if (!connected)
        {
            for (var i = 0; i < (int)Engine.GamepadAxis.Count; i++) _layer.SetGamepadAxis((Engine.GamepadAxis)i, 0f);
            return;
        }
        _layer.SetGamepadAxis(Engine.GamepadAxis.LeftX, GetGamepadAxisMovement(pad, RlAxis.LeftX));
        _layer.SetGamepadAxis(Engine.GamepadAxis.LeftY, GetGamepadAxisMovement(pad, RlAxis.LeftY));
        _layer.SetGamepadAxis(Engine.GamepadAxis.RightX, GetGamepadAxisMovement(pad, RlAxis.RightX));
        _layer.SetGamepadAxis(Engine.GamepadAxis.RightY, GetGamepadAxisMovement(pad, RlAxis.RightY));
        _layer.SetGamepadAxis(Engine.GamepadAxis.LeftTrigger, _leftTrigger.Read(GetGamepadAxisMovement(pad, RlAxis.LeftTrigger)));
        _layer.SetGamepadAxis(Engine.GamepadAxis.RightTrigger, _rightTrigger.Read(GetGamepadAxisMovement(pad, RlAxis.RightTrigger)));
    }

    private bool FindPad()
    {
        if (_pad >= 0 && IsGamepadAvailable(_pad)) return true;
        var was = _pad;
        _pad = -1;
        for (var i = 0; i < PadSlots; i++)
        {
            if (!IsGamepadAvailable(i)) continue;
            _pad = i;
            _leftTrigger = default;
            _rightTrigger = default;
            _log?.Info($"Gamepad connected: {GetGamepadName_(i)}");
            return true;
        }
        if (was >= 0) _log?.Info("Gamepad disconnected");
        return false;
    }

    /// <summary>Lets go of everything (the window lost focus: no key stays stuck down).</summary>
    public void Release()
    {
        _layer.ReleaseAll();
        _layer.MouseWheel = 0f;
    }
}
