/*
 * Builds three settings controls out of scene objects and UiKit pieces, and wires each to the
 * behaviour that runs it. Every builder makes a child of the given parent, places it, adds its
 * parts and returns the component the caller goes on to use. Buttons are bound straight to the
 * behaviour's own methods, which then update the fill, label or caption handed to them here. The
 * builders set no starting value or option, so the caller supplies that, along with any Changed
 * handler.
 */
using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Widgets;

/// <summary>
/// Builders for the settings' controls, in the look of <see cref="UiKit"/>'s buttons: a slider, a
/// choice stepped with arrows, and an on/off switch. Each is named so that scripts reach its parts
/// as a player's clicks do: the slider's track is <c>NAME</c> and its steps <c>NAMEDown</c> and
/// <c>NAMEUp</c>; the choice's arrows are <c>NAMEPrevious</c> and <c>NAMENext</c> and its value
/// <c>NAME</c> (a click moves on); the switch is the toggle <c>NAME</c>.
/// </summary>
public static class UiControls
{
    /// <summary>
    /// Width of a slider's step buttons and of a choice's arrows alike.
    /// </summary>
    private const float StepWidth = 48f;
    private const float Gap = 8f;
    private const float ValueWidth = 76f;

    /// <summary>
    /// Lays out, from left to right, the down button, the track, the up button and the value. The
    /// slider's value is NaN and its label blank until SetValueWithoutNotify is called.
    /// </summary>
    public static SliderControl Slider(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size,
        float min, float max, float step, Func<float, string>? format = null)
    {
        var o = parent.CreateChild(name + "Slider");
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var slider = o.AddComponent<SliderControl>();
        slider.Min = min;
        slider.Max = max;
        slider.Step = step;
        if (format is not null) slider.Format = format;

        var button = new Vector2(StepWidth, size.Y);
        UiKit.Button(o, name + "Down", "-", UiKit.Left, Vector2.Zero, button, slider.StepDown);
        // What remains after two buttons, three gaps and the value: a width of 480 gives 480 - 96
        // - 24 - 76 = 284. The groove takes 20 less than this, so the width must be above 216 to
        // leave it any room.
        var trackWidth = size.X - 2f * StepWidth - 3f * Gap - ValueWidth;
        var track = UiKit.Button(o, name, "", UiKit.Left, new Vector2(StepWidth + Gap, 0f), new Vector2(trackWidth, size.Y), slider.TrackClicked, ButtonStyle.Ghost);
        var fill = UiKit.FillBar(track.SceneObject, "Groove", "Fill", UiKit.Center, Vector2.Zero, new Vector2(trackWidth - 20f, 12f), UiTheme.Secondary, UiTheme.Accent);
        UiKit.Button(o, name + "Up", "+", UiKit.Left, new Vector2(StepWidth + Gap + trackWidth + Gap, 0f), button, slider.StepUp);
        var label = UiKit.Label(o, "Value", "", UiTheme.BodySize, UiKit.Right, Vector2.Zero, new Vector2(ValueWidth, size.Y), TextAlignment.Right, bold: true);
        slider.Track = track;
        slider.Fill = fill;
        slider.Label = label;
        return slider;
    }

    /// <summary>
    /// Starts with no option shown (index -1) and a blank caption; SetIndexWithoutNotify picks the
    /// first one to show.
    /// </summary>
    public static ChoiceControl Choice(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, IReadOnlyList<string> captions)
    {
        var o = parent.CreateChild(name + "Choice");
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var choice = o.AddComponent<ChoiceControl>();
        choice.Captions = captions;
        var arrow = new Vector2(StepWidth, size.Y);
        UiKit.Button(o, name + "Previous", "", UiKit.Left, Vector2.Zero, arrow, choice.Previous, icon: Icons.ArrowLeft);
        var value = UiKit.Button(o, name, "", UiKit.Center, Vector2.Zero, new Vector2(size.X - 2f * (StepWidth + Gap), size.Y), choice.Next, ButtonStyle.Ghost);
        UiKit.Button(o, name + "Next", "", UiKit.Right, Vector2.Zero, arrow, choice.Next, icon: Icons.ArrowRight);
        // Relies on UiKit.Button giving its object a child called "Text" that holds a Text;
        // without either, building the choice fails with a null reference.
        var caption = value.SceneObject.FindChild("Text")!.GetComponent<Text>()!;
        caption.FontSize = UiTheme.BodySize;
        choice.Label = caption;
        return choice;
    }

    /// <summary>
    /// Builds the switch looking off; SwitchLook then brings the knob, track and caption into line
    /// with the toggle.
    /// </summary>
    public static Toggle Switch(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var track = o.AddComponent<Image>();
        track.CornerRadius = size.Y / 2f;
        track.Color = UiTheme.Secondary;
        var toggle = o.AddComponent<Toggle>();
        var knobObject = o.CreateChild("Knob");
        var knob = knobObject.AddComponent<UiRect>();
        // The knob keeps 6 clear all round: a height of 40 gives a knob of 28, and a corner radius
        // of 14 makes it round. SwitchLook uses the same 6 when it moves the knob, so change them
        // together.
        knob.Place(UiKit.Left, new Vector2(6f, 0f), new Vector2(size.Y - 12f, size.Y - 12f));
        var knobImage = knobObject.AddComponent<Image>();
        knobImage.Color = Color.White;
        knobImage.CornerRadius = (size.Y - 12f) / 2f;
        knobImage.RaycastTarget = false;
        var caption = UiKit.FillLabel(o, "Text", "Off", UiTheme.SmallSize, TextAlignment.Right, bold: true);
        caption.SceneObject.GetComponent<UiRect>()!.Stretch(14f, 0f, 14f, 0f);
        // Does nothing while its Toggle is unset; once that is assigned, its next refresh applies
        // the toggle's state.
        var look = o.AddComponent<SwitchLook>();
        look.Toggle = toggle;
        look.Track = track;
        look.Knob = knob;
        look.Caption = caption;
        return toggle;
    }
}
