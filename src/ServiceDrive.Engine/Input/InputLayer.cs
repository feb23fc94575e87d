using System.Numerics;

namespace ServiceDrive.Engine;

/// <summary>
/// What one input source (the window's devices, an input script) holds down right now.
/// The <see cref="InputState"/> merges every layer at the start of a frame.
/// </summary>
public sealed class InputLayer
{
    internal readonly bool[] Keys = new bool[(int)Key.Count];
    internal readonly bool[] Mouse = new bool[3];
    internal readonly bool[] Pad = new bool[(int)GamepadButton.Count];
    internal readonly float[] Axes = new float[(int)GamepadAxis.Count];

    public string Name { get; }

    public InputLayer(string name) => Name = name;

    public void SetKey(Key key, bool held) => Keys[(int)key] = held;
    public bool GetKey(Key key) => Keys[(int)key];
    public void SetMouseButton(MouseButton button, bool held) => Mouse[(int)button] = held;
    public void SetGamepadButton(GamepadButton button, bool held) => Pad[(int)button] = held;
    public void SetGamepadAxis(GamepadAxis axis, float value) => Axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    /// <summary>Null: this layer does not move the mouse.</summary>
    public Vector2? MousePosition { get; set; }
    public float MouseWheel { get; set; }
    public bool GamepadConnected { get; set; }

    public void ReleaseAll()
    {
        Array.Clear(Keys);
        Array.Clear(Mouse);
        Array.Clear(Pad);
        Array.Clear(Axes);
    }
}
