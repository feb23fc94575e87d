using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>
/// Keyboard and gamepad shortcuts for on-screen buttons (Enter confirms, Esc goes back). A key
/// presses a button only when a player could click it: shown, interactable and not covered by a
/// panel or overlay opened over it (the pointer's own rule, asked at the button's centre). Of those,
/// the highest-priority one bound to the key wins.
/// </summary>
public sealed class ShortcutRouter : Behaviour
{
    private readonly List<Entry> _entries = new();

    private readonly record struct Entry(Key Key, GamepadButton? Pad, Selectable Target, int Priority, Action? Press);

    /// <summary>Binds <paramref name="key"/> (and a gamepad button) to a click on <paramref name="target"/>.</summary>
    public void Bind(Key key, Selectable target, int priority = 0, GamepadButton? pad = null) =>
        _entries.Add(new Entry(key, pad, target, priority, null));

    /// <summary>Binds a key to an action that runs when <paramref name="target"/> could be clicked (a hold gesture, a question first).</summary>
    public void BindPress(Key key, Selectable target, Action press, int priority = 0, GamepadButton? pad = null) =>
        _entries.Add(new Entry(key, pad, target, priority, press));

    protected override void Update()
    {
        // A key and a gamepad button are separate triggers: each is resolved once, at its first entry,
        // among the entries bound to it (the gamepad's B may share Esc's buttons without sharing Start).
        for (var k = 0; k < _entries.Count; k++)
        {
            var e = _entries[k];
            if (Input.GetKeyDown(e.Key) && FirstIndexOf(e.Key, null) == k) Resolve(e.Key, null);
            if (e.Pad is { } pad && Input.GetGamepadButtonDown(pad) && FirstIndexOf(Key.None, pad) == k) Resolve(Key.None, pad);
        }
    }

    private void Resolve(Key key, GamepadButton? pad)
    {
        var best = -1;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!Matches(e, key, pad) || e.Target.IsDestroyed || !Runtime.Ui.CanReach(e.Target)) continue;
            if (best < 0 || e.Priority > _entries[best].Priority) best = i;
        }
        if (best < 0) return;
        var chosen = _entries[best];
        if (chosen.Press is not null) chosen.Press();
        else Runtime.Ui.Click(chosen.Target);
    }

    private static bool Matches(Entry e, Key key, GamepadButton? pad) => pad is { } p ? e.Pad == p : e.Key == key;

    private int FirstIndexOf(Key key, GamepadButton? pad)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (Matches(_entries[i], key, pad)) return i;
        }
        return -1;
    }
}
