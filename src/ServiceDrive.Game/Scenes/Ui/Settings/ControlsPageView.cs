using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>
/// Keeps the Controls page to the bindings: each slot's key or pad button on its button, "Press a
/// key…" on the one waiting, the buttons of clashing actions in the warning colour and a line that
/// says what clashes. It shows one section (a part of the actions, or the options) at a time, and
/// stores every change in the preferences at once.
/// </summary>
public sealed class ControlsPageView : Behaviour
{
    private const string Idle = "Click a key or a pad button to change it. Clashes show in red.";
    private int _shownVersion = -1;
    private Binding? _shownWaiting;

    internal List<BindingRow> Rows { get; } = new();
    public SceneObject[] Sections { get; set; } = [];
    public BindingCapture? Capture { get; set; }
    public Text? Status { get; set; }
    public int Current { get; private set; }

    public void ShowSection(int section)
    {
        if (section < 0 || section >= Sections.Length) return;
        Capture?.Cancel();
        Current = section;
        for (var i = 0; i < Sections.Length; i++) Sections[i].SetActive(i == section);
        Refresh();
    }

    /// <summary>A slot's button was clicked: wait for the key (or pad input) to put there.</summary>
    public void Rebind(Binding binding, int slot, bool pad)
    {
        if (Capture is null) return;
        Capture.Cancel();
        Capture.Begin(binding, slot, pad);
        Refresh();
    }

    public void ResetToDefaults()
    {
        Capture?.Cancel();
        var controls = GameControls.Of(Runtime);
        controls.ResetToDefaults();
        controls.Save();
    }

    internal void CaptureEnded(bool changed)
    {
        if (changed) GameControls.Of(Runtime).Save();
        Refresh();
    }

    protected override void OnEnable()
    {
        ShowSection(Current);
        Refresh();
    }

    protected override void OnDisable() => Capture?.Cancel();

    protected override void Update()
    {
        var map = GameControls.Of(Runtime).Bindings;
        if (map.Version != _shownVersion || Capture?.Waiting != _shownWaiting) Refresh();
    }

    private void Refresh()
    {
        var map = GameControls.Of(Runtime).Bindings;
        _shownVersion = map.Version;
        _shownWaiting = Capture?.Waiting;
        string? clash = null;
        for (var r = 0; r < Rows.Count; r++)
        {
            var row = Rows[r];
            for (var s = 0; s < Binding.Slots; s++)
            {
                var key = row.Binding.GetKey(s);
                var keyClash = key == Key.None ? null : map.ConflictOf(row.Binding, key);
                Show(row.Keys[s], Waits(row.Binding, s, false) ? "Press a key" : key == Key.None ? "-" : KeyCaptions.Of(key), keyClash is not null);
                if (keyClash is not null)
                    clash ??= $"{KeyCaptions.Of(key)} is both {row.Binding.Caption} and {keyClash.Caption}: change one.";
                var pad = row.Binding.GetPad(s);
                var padClash = pad.IsNone ? null : map.ConflictOf(row.Binding, pad);
                Show(row.Pads[s], Waits(row.Binding, s, true) ? "Press a button" : pad.IsNone ? "-" : pad.Caption, padClash is not null);
                if (padClash is not null)
                    clash ??= $"{pad.Caption} is both {row.Binding.Caption} and {padClash.Caption}: change one.";
            }
        }
        if (Status is null) return;
        // The options section has no keys to click, and its last row lies where the line goes.
        var options = Current == Sections.Length - 1;
        if (Status.SceneObject.ActiveSelf == options) Status.SceneObject.SetActive(!options);
        if (Capture?.Waiting is { } waiting)
        {
            Status.Value = (Capture.ForPad ? "Press a pad button or stick for " : "Press a key for ") + waiting.Caption + " (Esc cancels, Delete clears)";
            Status.Color = UiTheme.Accent;
        }
        else
        {
            Status.Value = clash ?? Idle;
            Status.Color = clash is null ? UiTheme.MutedText : UiTheme.Warning;
        }
    }

    private bool Waits(Binding binding, int slot, bool pad) =>
        Capture is { } c && c.Waiting == binding && c.Slot == slot && c.ForPad == pad;

    private static void Show(Button button, string caption, bool clash)
    {
        if (button.SceneObject.FindChild("Text")?.GetComponent<Text>() is { } text) text.Value = caption;
        if (button.GetComponent<Image>() is { } face) face.Color = clash ? UiTheme.Warning : UiTheme.Secondary;
    }
}
