using ServiceDrive.Engine;
using static Raylib_cs.Raylib;
using RlAxis = Raylib_cs.GamepadAxis;

namespace ServiceDrive.Raylib.Input;

/// <summary>Copies the keyboard, the mouse and the first gamepad into the window's input layer.</summary>
internal sealed class DeviceInput
{
    private const int Pad = 0;
    private readonly InputLayer _layer;
    private TriggerReading _leftTrigger;
    private TriggerReading _rightTrigger;

    public DeviceInput(InputLayer layer) => _layer = layer;

    public void Poll()
    {
        var keys = KeyMap.Keys;
        for (var i = 1; i < keys.Length; i++) _layer.SetKey((Key)i, IsKeyDown(keys[i]));

        _layer.MousePosition = GetMousePosition();
        _layer.MouseWheel = GetMouseWheelMove();
        _layer.SetMouseButton(Engine.MouseButton.Left, IsMouseButtonDown(Raylib_cs.MouseButton.Left));
        _layer.SetMouseButton(Engine.MouseButton.Right, IsMouseButtonDown(Raylib_cs.MouseButton.Right));
        _layer.SetMouseButton(Engine.MouseButton.Middle, IsMouseButtonDown(Raylib_cs.MouseButton.Middle));

        var connected = IsGamepadAvailable(Pad);
        _layer.GamepadConnected = connected;
        var buttons = KeyMap.PadButtons;
        for (var i = 0; i < buttons.Length; i++) _layer.SetGamepadButton((Engine.GamepadButton)i, connected && IsGamepadButtonDown(Pad, buttons[i]));
        if (!connected)
        {
            for (var i = 0; i < (int)Engine.GamepadAxis.Count; i++) _layer.SetGamepadAxis((Engine.GamepadAxis)i, 0f);
            return;
        }
        _layer.SetGamepadAxis(Engine.GamepadAxis.LeftX, GetGamepadAxisMovement(Pad, RlAxis.LeftX));
        _layer.SetGamepadAxis(Engine.GamepadAxis.LeftY, GetGamepadAxisMovement(Pad, RlAxis.LeftY));
        _layer.SetGamepadAxis(Engine.GamepadAxis.RightX, GetGamepadAxisMovement(Pad, RlAxis.RightX));
        _layer.SetGamepadAxis(Engine.GamepadAxis.RightY, GetGamepadAxisMovement(Pad, RlAxis.RightY));
        _layer.SetGamepadAxis(Engine.GamepadAxis.LeftTrigger, _leftTrigger.Read(GetGamepadAxisMovement(Pad, RlAxis.LeftTrigger)));
        _layer.SetGamepadAxis(Engine.GamepadAxis.RightTrigger, _rightTrigger.Read(GetGamepadAxisMovement(Pad, RlAxis.RightTrigger)));
    }

    /// <summary>Lets go of everything (the window lost focus: no key stays stuck down).</summary>
    public void Release()
    {
        _layer.ReleaseAll();
        _layer.MouseWheel = 0f;
    }
}
