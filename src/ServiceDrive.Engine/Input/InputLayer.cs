using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// What one input source (the window's devices, an input script) holds down right now, and every
/// press and release it made since the last frame. The <see cref="InputState"/> merges every layer
/// at the start of a frame. Setting a button down and up again before that frame is a tap: the
/// frame sees it go down and up.
/// </summary>
public sealed class InputLayer
{
    internal readonly ButtonStates Keys = new((int)Key.Count);
    internal readonly ButtonStates Mouse = new(3);
    internal readonly ButtonStates Pad = new((int)GamepadButton.Count);
    internal readonly float[] Axes = new float[(int)GamepadAxis.Count];

    public string Name { get; }

    public InputLayer(string name) => Name = name;

    public void SetKey(Key key, bool held) => Keys.Set((int)key, held);
    public bool GetKey(Key key) => Keys.Held[(int)key];
    public void SetMouseButton(MouseButton button, bool held) => Mouse.Set((int)button, held);
    public void SetGamepadButton(GamepadButton button, bool held) => Pad.Set((int)button, held);
    public void SetGamepadAxis(GamepadAxis axis, float value) => Axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    private Vector2? _mousePosition;

    /// <summary>Where this source puts the pointer, in window pixels; null: it does not move the mouse.</summary>
    public Vector2? MousePosition
    {
        get => _mousePosition;
        set
        {
            if (value == _mousePosition) return;
            _mousePosition = value;
            PointerMoved = value is not null;
        }
    }

    /// <summary>Set when the position changed since the last frame's merge.</summary>
    internal bool PointerMoved { get; set; }

    public float MouseWheel { get; set; }

    internal readonly char[] Typed = new char[InputState.MaxTyped];
    internal int TypedCount;

    /// <summary>A character typed since the last frame (the text a key press makes, for text fields); more than fit in a frame are dropped.</summary>
    public void Type(char c)
    {
        if (TypedCount < Typed.Length) Typed[TypedCount++] = c;
    }
    public bool GamepadConnected { get; set; }

    /// <summary>Lets go of everything held; the next frame sees those buttons go up.</summary>
    public void ReleaseAll()
    {
        Keys.ReleaseAll();
        Mouse.ReleaseAll();
        Pad.ReleaseAll();
        Array.Clear(Axes);
    }
}
