using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// The editor's shortcuts. A key that stands for a button presses it only when a player could click
/// it (not under the help, the first-open hint or the list of levels); Esc and F1 close what lies
/// over the editor first. The arrows move the selection a metre (ten with Shift), Enter places
/// with the tool at the middle of the view, and Tab (Shift+Tab) selects the next (previous) thing.
/// </summary>
public sealed class EditorKeys : Behaviour
{
    private readonly List<(Key Key, bool Ctrl, Button Button)> _buttons = new();

    public EditorCommands? Commands { get; set; }

    public void Bind(Key key, bool ctrl, Button button) => _buttons.Add((key, ctrl, button));

    private bool Held(Key key) => Input.GetKey(key) || Input.GetKeyDown(key);

    protected override void Update()
    {
        if (Commands is not { } commands) return;
        // A chord pressed and let go within one frame still counts as held.
        var ctrl = Held(Key.LeftControl) || Held(Key.RightControl);
        var shift = Held(Key.LeftShift) || Held(Key.RightShift);
        if (Input.GetKeyDown(Key.F1))
        {
            commands.ToggleHelp();
            return;
        }
        if (Input.GetKeyDown(Key.Escape))
        {
            commands.Back();
            return;
        }
        var tookKey = false;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var (key, needsCtrl, button) = _buttons[i];
            if (needsCtrl == ctrl && Input.GetKeyDown(key) && Runtime.Ui.CanReach(button)) tookKey |= Runtime.Ui.Click(button);
        }
        if (ctrl || !commands.ViewReachable()) return;
        if (Input.GetKeyDown(Key.Enter) && !tookKey) commands.PlaceAtCentre();
        if (Input.GetKeyDown(Key.Tab)) commands.SelectNext(shift ? -1 : 1);
        var step = shift ? 10f : 1f;
        if (Input.GetKeyDown(Key.Left)) commands.Nudge(new Vector2(-step, 0f));
        if (Input.GetKeyDown(Key.Right)) commands.Nudge(new Vector2(step, 0f));
        if (Input.GetKeyDown(Key.Up)) commands.Nudge(new Vector2(0f, -step));
        if (Input.GetKeyDown(Key.Down)) commands.Nudge(new Vector2(0f, step));
    }
}
