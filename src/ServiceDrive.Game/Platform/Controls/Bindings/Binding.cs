using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// One action the player can rebind (accelerate, pause, confirm...): up to two keys and up to two
/// gamepad inputs, each a button or a half of a stick or trigger. The <see cref="BindingMap"/>
/// changes it in place, so whoever holds it reads the new keys at once.
/// </summary>
public sealed class Binding
{
    /// <summary>Two keys and two pad inputs an action.</summary>
    public const int Slots = 2;

    private readonly Key[] _keys = new Key[Slots];
    private readonly PadInput[] _pads = new PadInput[Slots];
    private readonly Key[] _defaultKeys = new Key[Slots];
    private readonly PadInput[] _defaultPads = new PadInput[Slots];

    public Binding(string name, string caption, BindingGroup group, BindingContext context,
        Key key, Key altKey = Key.None, PadInput? pad = null, PadInput? altPad = null)
    {
        Name = name;
        Caption = caption;
        Group = group;
        Context = context;
        _defaultKeys[0] = key;
        _defaultKeys[1] = altKey;
        _defaultPads[0] = pad ?? PadInput.None;
        _defaultPads[1] = altPad ?? PadInput.None;
        Reset();
    }

    /// <summary>The action's name in the preferences and in code ("Accelerate").</summary>
    public string Name { get; }

    /// <summary>The action's name on the Controls page ("Accelerate").</summary>
    public string Caption { get; }
    public BindingGroup Group { get; }
    public BindingContext Context { get; }

    public Key GetKey(int slot) => _keys[slot];
    public PadInput GetPad(int slot) => _pads[slot];

    public bool IsDefault
    {
        get
        {
            for (var i = 0; i < Slots; i++)
            {
                if (_keys[i] != _defaultKeys[i] || _pads[i] != _defaultPads[i]) return false;
            }
            return true;
        }
    }

    /// <summary>True when <paramref name="key"/> is one of its keys.</summary>
    public bool Uses(Key key) => key != Key.None && (_keys[0] == key || _keys[1] == key);

    /// <summary>True when <paramref name="pad"/> is one of its pad inputs.</summary>
    public bool Uses(PadInput pad) => !pad.IsNone && (_pads[0] == pad || _pads[1] == pad);

    /// <summary>How far the action is pressed this frame, 0..1, by the hardest of its keys and pad inputs.</summary>
    public float Amount(InputState input)
    {
        var v = 0f;
        for (var i = 0; i < Slots; i++)
        {
            var key = _keys[i];
            if (key != Key.None && (input.GetKey(key) || input.GetKeyDown(key))) return 1f;
            v = MathF.Max(v, _pads[i].Amount(input));
        }
        return v;
    }

    /// <summary>True in the frame one of its keys or pad inputs went down.</summary>
    public bool WentDown(InputState input, bool uncaptured = false)
    {
        for (var i = 0; i < Slots; i++)
        {
            var key = _keys[i];
            if (key != Key.None && (uncaptured ? input.GetKeyDownUncaptured(key) : input.GetKeyDown(key))) return true;
            if (_pads[i].WentDown(input, uncaptured)) return true;
        }
        return false;
    }

    internal void SetKey(int slot, Key key) => _keys[slot] = key;
    internal void SetPad(int slot, PadInput pad) => _pads[slot] = pad;

    internal void Reset()
    {
        Array.Copy(_defaultKeys, _keys, Slots);
        Array.Copy(_defaultPads, _pads, Slots);
    }
}
