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
/// </summary>
public sealed class ShortcutRouter : Behaviour
{
    private readonly List<Entry> _entries = new();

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

    protected override void Update()
    {
        // Each key and each pad input is resolved once, at its first entry, among the entries whose
        // action has it: one press clicks one button, even when two actions share the key.
        for (var k = 0; k < _entries.Count; k++)
        {
            var binding = _entries[k].Binding;
            if ((binding.Context & Screen) == 0) continue;
            for (var s = 0; s < Binding.Slots; s++)
            {
                var key = binding.GetKey(s);
                if (key != Key.None && Input.GetKeyDown(key) && IsFirst(k, s, key)) Resolve(key, PadInput.None);
                var pad = binding.GetPad(s);
                if (!pad.IsNone && pad.WentDown(Input) && IsFirst(k, s, pad)) Resolve(Key.None, pad);
            }
        }
    }

    private void Resolve(Key key, PadInput pad)
    {
        var best = -1;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var matches = key != Key.None ? e.Binding.Uses(key) : e.Binding.Uses(pad);
            if (!matches || (e.Binding.Context & Screen) == 0 || e.Target.IsDestroyed || !Runtime.Ui.CanReach(e.Target)) continue;
            if (best < 0 || e.Priority > _entries[best].Priority) best = i;
        }
        if (best < 0) return;
        var chosen = _entries[best];
        if (chosen.Press is not null) chosen.Press();
        else Runtime.Ui.Click(chosen.Target);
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
