using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>
/// Keyboard and gamepad shortcuts for on-screen buttons, through the game's bindings (Confirm is
/// Enter, Back is Esc, until the player rebinds them). A key presses a button only when a player
/// could click it: shown, interactable and not covered by a panel or overlay opened over it (the
/// pointer's own rule, asked at the button's centre), and only when its action answers on the
/// screen the player is on (<see cref="Screen"/>). Of those, the highest-priority one whose
/// action has the key wins. A bound button's key cap shows the action's keys, or its pad button.
/// The d-pad, the left stick and the arrow keys move the focus between the buttons a player could
/// click (an arrow key only when no shortcut took it), and Confirm (A, Enter) presses the focused
/// one once it is shown: every screen a mouse reaches, a pad reaches.
/// </summary>
public sealed class ShortcutRouter : Behaviour
{
    private readonly List<Entry> _entries = new();
    private readonly bool[] _keyTaken = new bool[(int)Key.Count];
    private Binding? _confirm;

    private readonly record struct Entry(Binding Binding, Selectable Target, int Priority, Action? Press);

    /// <summary>The screens whose actions answer now: every one until a level says whether the player drives or flies.</summary>
    public BindingContext Screen { get; set; } = BindingContext.Driving | BindingContext.Flying | BindingContext.Panels | BindingContext.Gate;

    /// <summary>Binds the action named <paramref name="action"/> to a click on <paramref name="target"/>.</summary>
    public void Bind(string action, Selectable target, int priority = 0) => Add(action, target, priority, null);

    /// <summary>Binds an action to something that runs when <paramref name="target"/> could be clicked (a hold gesture, a question first).</summary>
    public void BindPress(string action, Selectable target, Action press, int priority = 0) => Add(action, target, priority, press);

    private void Add(string action, Selectable target, int priority, Action? press)
    {
        var binding = GameControls.Of(Runtime).Bindings.Get(action);
        _entries.Add(new Entry(binding, target, priority, press));
        // The first action bound to a button names its key cap.
        if (target.SceneObject.FindChild("KeyHint") is { } cap && cap.GetComponentInChildren<BindingPrompt>(includeInactive: true) is null
            && cap.FindChild("Key")?.GetComponent<Text>() is { } label)
            BindingPrompt.On(label, binding, cap: cap.GetComponent<UiRect>());
    }

    /// <summary>While this button can be clicked a level is being played: the d-pad and the stick
    /// steer and A drives, so they leave the focus alone. Null: the focus always follows them.</summary>
    public Selectable? PlayingWhileReachable { get; set; }

    protected override void Update()
    {
        var navigating = PlayingWhileReachable is not { } playing || !Runtime.Ui.CanReach(playing);
        // No ring over the HUD while driving: it comes back with the next move on a panel.
        if (!navigating) Runtime.Ui.Focus.Hide();
        _confirm ??= GameControls.Of(Runtime).Bindings.Get(GameBindings.Confirm);
        if (navigating && WentDown(_confirm) && Runtime.Ui.Focus.PressFocused()) return;

        // Each key and each pad input is resolved once, at its first entry, among the entries whose
        // action has it: one press clicks one button, even when two actions share the key.
        Array.Clear(_keyTaken);
        for (var k = 0; k < _entries.Count; k++)
        {
            var binding = _entries[k].Binding;
            if ((binding.Context & Screen) == 0) continue;
            for (var s = 0; s < Binding.Slots; s++)
            {
                var key = binding.GetKey(s);
                if (key != Key.None && Input.GetKeyDown(key) && IsFirst(k, s, key)) _keyTaken[(int)key] = Resolve(key, PadInput.None);
                var pad = binding.GetPad(s);
                if (!pad.IsNone && pad.WentDown(Input) && IsFirst(k, s, pad)) Resolve(Key.None, pad);
            }
        }
        if (navigating) Navigate();
    }

    private void Navigate()
    {
        var focus = Runtime.Ui.Focus;
        if (Pressed(GamepadButton.DpadUp, GamepadAxis.LeftY, -1f, Key.Up)) focus.Move(new Vector2(0f, -1f));
        if (Pressed(GamepadButton.DpadDown, GamepadAxis.LeftY, 1f, Key.Down)) focus.Move(new Vector2(0f, 1f));
        if (Pressed(GamepadButton.DpadLeft, GamepadAxis.LeftX, -1f, Key.Left)) focus.Move(new Vector2(-1f, 0f));
        if (Pressed(GamepadButton.DpadRight, GamepadAxis.LeftX, 1f, Key.Right)) focus.Move(new Vector2(1f, 0f));
    }

    private bool Pressed(GamepadButton dpad, GamepadAxis stick, float sign, Key arrow) =>
        Input.GetGamepadButtonDown(dpad) || Input.GetAxisDown(stick, sign) || (Input.GetKeyDown(arrow) && !_keyTaken[(int)arrow]);

    private bool WentDown(Binding binding)
    {
        for (var s = 0; s < Binding.Slots; s++)
        {
            var key = binding.GetKey(s);
            if (key != Key.None && Input.GetKeyDown(key)) return true;
            var pad = binding.GetPad(s);
            if (!pad.IsNone && pad.WentDown(Input)) return true;
        }
        return false;
    }

    /// <summary>True when a button took the press.</summary>
    private bool Resolve(Key key, PadInput pad)
    {
        var best = -1;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var matches = key != Key.None ? e.Binding.Uses(key) : e.Binding.Uses(pad);
            if (!matches || (e.Binding.Context & Screen) == 0 || e.Target.IsDestroyed || !Runtime.Ui.CanReach(e.Target)) continue;
            if (best < 0 || e.Priority > _entries[best].Priority) best = i;
        }
        if (best < 0) return false;
        var chosen = _entries[best];
        if (chosen.Press is not null) chosen.Press();
        else Runtime.Ui.Click(chosen.Target);
        return true;
    }

    private bool IsFirst(int entry, int slot, Key key)
    {
        for (var i = 0; i <= entry; i++)
        {
            var binding = _entries[i].Binding;
            if ((binding.Context & Screen) == 0) continue;
            var last = i == entry ? slot : Binding.Slots;
            for (var s = 0; s < last; s++)
            {
                if (binding.GetKey(s) == key) return false;
            }
        }
        return true;
    }

    private bool IsFirst(int entry, int slot, PadInput pad)
    {
        for (var i = 0; i <= entry; i++)
        {
            var binding = _entries[i].Binding;
            if ((binding.Context & Screen) == 0) continue;
            var last = i == entry ? slot : Binding.Slots;
            for (var s = 0; s < last; s++)
            {
                if (binding.GetPad(s) == pad) return false;
            }
        }
        return true;
    }
}
