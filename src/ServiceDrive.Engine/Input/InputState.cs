using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// The merged input of a frame: keys and buttons held, and those that went down or up since
/// the last frame. Sources write into their own <see cref="InputLayer"/>; the runtime merges
/// the layers once at the start of every frame, so every behaviour sees the same state.
/// </summary>
public sealed class InputState
{
    /// <summary>Stick values below this magnitude read as 0.</summary>
    public const float DeadZone = 0.1f;

    private readonly List<InputLayer> _layers = new();
    private readonly bool[] _keys = new bool[(int)Key.Count];
    private readonly bool[] _prevKeys = new bool[(int)Key.Count];
    private readonly bool[] _mouse = new bool[3];
    private readonly bool[] _prevMouse = new bool[3];
    private readonly bool[] _pad = new bool[(int)GamepadButton.Count];
    private readonly bool[] _prevPad = new bool[(int)GamepadButton.Count];
    private readonly float[] _axes = new float[(int)GamepadAxis.Count];

    public InputLayer AddLayer(string name)
    {
        var layer = new InputLayer(name);
        _layers.Add(layer);
        return layer;
    }

    public Vector2 MousePosition { get; private set; }
    public float MouseWheel { get; private set; }
    public bool GamepadConnected { get; private set; }

    public bool GetKey(Key key) => _keys[(int)key];
    public bool GetKeyDown(Key key) => _keys[(int)key] && !_prevKeys[(int)key];
    public bool GetKeyUp(Key key) => !_keys[(int)key] && _prevKeys[(int)key];

    public bool GetMouseButton(MouseButton b) => _mouse[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _mouse[(int)b] && !_prevMouse[(int)b];
    public bool GetMouseButtonUp(MouseButton b) => !_mouse[(int)b] && _prevMouse[(int)b];

    public bool GetGamepadButton(GamepadButton b) => _pad[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => _pad[(int)b] && !_prevPad[(int)b];

    /// <summary>A stick or trigger value with the dead zone applied and the rest rescaled to 0..1.</summary>
    public float GetAxis(GamepadAxis axis)
    {
        var v = _axes[(int)axis];
        var magnitude = MathF.Abs(v);
        if (magnitude < DeadZone) return 0f;
        return MathF.Sign(v) * (magnitude - DeadZone) / (1f - DeadZone);
    }

    internal void Merge()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_mouse, _prevMouse, _mouse.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
        Array.Clear(_keys);
        Array.Clear(_mouse);
        Array.Clear(_pad);
        Array.Clear(_axes);
        MouseWheel = 0f;
        GamepadConnected = false;
        foreach (var layer in _layers)
        {
            for (var i = 0; i < _keys.Length; i++) _keys[i] |= layer.Keys[i];
            for (var i = 0; i < _mouse.Length; i++) _mouse[i] |= layer.Mouse[i];
            for (var i = 0; i < _pad.Length; i++) _pad[i] |= layer.Pad[i];
            for (var i = 0; i < _axes.Length; i++)
            {
                if (MathF.Abs(layer.Axes[i]) > MathF.Abs(_axes[i])) _axes[i] = layer.Axes[i];
            }
            if (layer.MousePosition is { } p) MousePosition = p;
            MouseWheel += layer.MouseWheel;
            GamepadConnected |= layer.GamepadConnected;
        }
    }
}
