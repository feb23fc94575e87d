using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Widgets;

/// <summary>An on/off switch's face: the knob's side, the track's colour and its "On"/"Off", kept to
/// the toggle's state however it was set (a click, a script, a stored preference).</summary>
public sealed class SwitchLook : Behaviour
{
    private bool? _shown;

    public Toggle? Toggle { get; set; }
    public Image? Track { get; set; }
    public UiRect? Knob { get; set; }
    public Text? Caption { get; set; }

    protected override void OnEnable() => Refresh();

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        if (Toggle is null || _shown == Toggle.IsOn) return;
        var on = Toggle.IsOn;
        _shown = on;
        if (Track is not null) Track.Color = on ? UiTheme.Accent : UiTheme.Secondary;
        if (Knob is not null) Knob.Place(on ? UiKit.Right : UiKit.Left, new Vector2(on ? -6f : 6f, 0f), Knob.SizeDelta);
        if (Caption is not null)
        {
            Caption.Value = on ? "On" : "Off";
            Caption.Color = on ? UiTheme.AccentText : UiTheme.Text;
            Caption.Alignment = on ? TextAlignment.Left : TextAlignment.Right;
        }
    }
}
