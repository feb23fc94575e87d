using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// A set of virtual buttons on a UI object. A vehicle bound to a set takes input from it only
/// while the set's object is active and the set enabled; switching it off lets go of everything,
/// so the vehicle never keeps the last input.
/// </summary>
public abstract class VirtualControls : Behaviour
{
    private readonly List<VirtualButton> _buttons = new();
    private int _sampledFrame = -1;
    private bool _bound;

    public IReadOnlyList<VirtualButton> Buttons => _buttons;

    /// <summary>True while a bound vehicle takes input from this set.</summary>
    public bool IsLive => !IsDestroyed && IsActiveAndEnabled;

    /// <summary>The button of that name, or null.</summary>
    public VirtualButton? Find(string name)
    {
        for (var i = 0; i < _buttons.Count; i++)
        {
            if (_buttons[i].Name == name) return _buttons[i];
        }
        return null;
    }

    /// <summary>How far a button is pressed this frame (0 while the set is off).</summary>
    public float Read(VirtualButton button)
    {
        if (!IsLive) return 0f;
        Sample();
        return button.Value;
    }

    /// <summary>Lets go of every autopilot press.</summary>
    public void ReleaseAutopilot()
    {
        for (var i = 0; i < _buttons.Count; i++) _buttons[i].Hold(0f);
    }

    protected VirtualButton Add(VirtualButton button)
    {
        _buttons.Add(button);
        return button;
    }

    protected override void OnDisable()
    {
        for (var i = 0; i < _buttons.Count; i++) _buttons[i].Reset();
        _sampledFrame = -1;
    }

    // Sampled once a frame, on first use, so that every reader of a frame sees the same presses.
    private void Sample()
    {
        var frame = Time.FrameCount;
        if (frame == _sampledFrame) return;
        _sampledFrame = frame;
        if (!_bound)
        {
            // Bound on first use: the set is built before it is given a runtime.
            var bindings = GameControls.Of(Runtime).Bindings;
            for (var i = 0; i < _buttons.Count; i++) _buttons[i].Binding = bindings.Find(_buttons[i].Name);
            _bound = true;
        }
        for (var i = 0; i < _buttons.Count; i++) _buttons[i].Sample(Input);
    }
}
