using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// The merged input of a frame: keys and buttons held, and those that went down or up since the
/// last frame. Sources write into their own <see cref="InputLayer"/>; the runtime merges the layers
/// once at the start of every frame, so every behaviour sees the same state. A press and a release
/// that both came since the last frame both count: a tap reads down and up in one frame and is not
/// held; a key let go and another pressed in one frame reads the first up and the second down.
/// </summary>
public sealed class InputState
{
    /// <summary>Stick values below this magnitude read as 0.</summary>
    public const float DeadZone = 0.1f;

    private readonly List<InputLayer> _layers = new();
    private readonly ButtonStates _keys = new((int)Key.Count);
    private readonly ButtonStates _mouse = new(3);
    private readonly ButtonStates _pad = new((int)GamepadButton.Count);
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

    public bool GetKey(Key key) => _keys.Held[(int)key];
    public bool GetKeyDown(Key key) => _keys.Presses[(int)key] > 0;
    public bool GetKeyUp(Key key) => _keys.Releases[(int)key] > 0;

    public bool GetMouseButton(MouseButton b) => _mouse.Held[(int)b];
    public bool GetMouseButtonDown(MouseButton b) => _mouse.Presses[(int)b] > 0;
    public bool GetMouseButtonUp(MouseButton b) => _mouse.Releases[(int)b] > 0;

    /// <summary>How often the button went down since the last frame (a double click can fit in one).</summary>
    public int GetMouseButtonPresses(MouseButton b) => _mouse.Presses[(int)b];
    public int GetMouseButtonReleases(MouseButton b) => _mouse.Releases[(int)b];

    public bool GetGamepadButton(GamepadButton b) => _pad.Held[(int)b];
    public bool GetGamepadButtonDown(GamepadButton b) => _pad.Presses[(int)b] > 0;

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
        _keys.BeginMerge();
        _mouse.BeginMerge();
        _pad.BeginMerge();
        Array.Clear(_axes);
        MouseWheel = 0f;
        GamepadConnected = false;
        foreach (var layer in _layers)
        {
            _keys.Add(layer.Keys);
            _mouse.Add(layer.Mouse);
            _pad.Add(layer.Pad);
            layer.Keys.ClearEdges();
            layer.Mouse.ClearEdges();
            layer.Pad.ClearEdges();
            for (var i = 0; i < _axes.Length; i++)
            {
                if (MathF.Abs(layer.Axes[i]) > MathF.Abs(_axes[i])) _axes[i] = layer.Axes[i];
            }
            if (layer.MousePosition is { } p) MousePosition = p;
            MouseWheel += layer.MouseWheel;
            GamepadConnected |= layer.GamepadConnected;
        }
        _keys.EndMerge();
        _mouse.EndMerge();
        _pad.EndMerge();
    }
}
