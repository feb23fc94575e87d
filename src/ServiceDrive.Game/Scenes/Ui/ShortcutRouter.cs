using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>
/// Keyboard and gamepad shortcuts for on-screen buttons (Enter confirms, Esc goes back). Each key
/// clicks the highest-priority button bound to it that can be clicked now, so an overlay's Esc
/// closes the overlay and not the screen beneath it.
/// </summary>
public sealed class ShortcutRouter : Behaviour
{
    private readonly List<Entry> _entries = new();

    private readonly record struct Entry(Key Key, GamepadButton? Pad, Selectable Target, int Priority, Action? Press);

    /// <summary>Binds <paramref name="key"/> (and a gamepad button) to a click on <paramref name="target"/>.</summary>
    public void Bind(Key key, Selectable target, int priority = 0, GamepadButton? pad = null) =>
        _entries.Add(new Entry(key, pad, target, priority, null));

    /// <summary>Binds a key to an action that runs while <paramref name="target"/> can be clicked (a hold gesture).</summary>
    public void BindPress(Key key, Selectable target, Action press, int priority = 0, GamepadButton? pad = null) =>
        _entries.Add(new Entry(key, pad, target, priority, press));

    protected override void Update()
    {
        for (var k = 0; k < _entries.Count; k++)
        {
            var key = _entries[k].Key;
            var pad = _entries[k].Pad;
            if (!Input.GetKeyDown(key) && !(pad is { } p && Input.GetGamepadButtonDown(p))) continue;
            if (FirstIndexOf(key) != k) continue; // each key is resolved once, at its first entry
            var best = -1;
            for (var i = 0; i < _entries.Count; i++)
            {
                var e = _entries[i];
                if (e.Key != key || e.Target.IsDestroyed || !e.Target.CanBeClicked) continue;
                if (best < 0 || e.Priority > _entries[best].Priority) best = i;
            }
            if (best < 0) continue;
            var chosen = _entries[best];
            if (chosen.Press is not null) chosen.Press();
            else Runtime.Ui.Click(chosen.Target);
        }
    }

    private int FirstIndexOf(Key key)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].Key == key) return i;
        }
        return -1;
    }
}
