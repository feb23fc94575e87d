/*
 * Builds the settings page on which the player rebinds actions and sets the control options. Build
 * lays sections over one another under a chooser: the actions of a group in parts of a few rows,
 * then the options. The widgets made here hold no state; slot clicks, section changes and resets
 * go to the ControlsPageView on the same object, which needs its rows, sections, capture and
 * status line handed over by Build. The option rows skip the view: they write straight to the
 * control options, save at once, and read the values back when the page is shown.
 */
using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Controls;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>
/// Every driving, flying and interface action with its two keys and two pad inputs, a few at a time
/// (the section chooser <c>ControlsSection</c> steps through them and the options), and "Reset to
/// defaults" (<c>ResetControls</c>). A slot's button is named after the action and the slot
/// (<c>AccelerateKey1</c>, <c>AccelerateKey2</c>, <c>AcceleratePad1</c>, <c>AcceleratePad2</c>): a
/// click waits for the key to put there. The options: steering sensitivity (<c>Steering</c>), the
/// dead zone (<c>DeadZone</c>), the view a level starts in (<c>CameraView</c>) and the top-down
/// view's north up (<c>NorthUp</c>) and the driving buttons on screen (<c>OnScreenControls</c>: Auto, On, Off).
/// </summary>
public sealed class ControlsPage : SettingsPage
{
    /// <summary>
    /// Also sets how far down the status line lies, so a larger number pushes that line lower on
    /// the page.
    /// </summary>
    private const int RowsASection = 5;
    private const float TopHeight = 40f;
    private const float RowHeight = 34f;
    private const float RowPitch = 37f;
    private const float CaptionWidth = 172f;
    /// <summary>
    /// Caption and four slots fill the page's width exactly: 172 + 4 × (5 + 110) = 632. Widening
    /// one of them means narrowing another.
    /// </summary>
    private const float SlotWidth = 110f;
    private const float SlotGap = 5f;

    public override string Name => "Controls";

    public override void Build(SettingsPageBuilder page)
    {
        var root = page.Content;
        var controls = GameControls.Of(page.Runtime);
        var view = root.AddComponent<ControlsPageView>();
        var capture = root.AddComponent<BindingCapture>();
        // The capture reports its end to the view, which saves if a binding changed and redraws
        // the buttons.
        capture.Ended = view.CaptureEnded;
        view.Capture = capture;

        // These two lists must grow in step: the chooser's index into the captions is used as the
        // index into the sections.
        var sections = new List<SceneObject>();
        var captions = new List<string>();
        foreach (var group in new[] { BindingGroup.Driving, BindingGroup.Flying, BindingGroup.Interface })
        {
            var actions = new List<Binding>();
            foreach (var b in controls.Bindings.Bindings)
            {
                if (b.Group == group) actions.Add(b);
            }
            // Division rounded up: 7 actions give (7 + 4) / 5 = 2 parts, 5 give 1, and a group
            // without actions gives none and so no section.
            var parts = (actions.Count + RowsASection - 1) / RowsASection;
            for (var p = 0; p < parts; p++)
            {
                var section = Section(root, group + (p + 1).ToString(CultureInfo.InvariantCulture));
                captions.Add(parts == 1 ? group.ToString() : $"{group} {p + 1}/{parts}");
                Headings(section);
                // The headings end at 40 + 4 + 20 = 64, so the first row at 66 just clears them.
                var y = TopHeight + 26f;
                // The last part may be short: with 7 actions, part 1 (from zero) takes indexes 5
                // and 6 only.
                for (var i = p * RowsASection; i < Math.Min(actions.Count, (p + 1) * RowsASection); i++)
                {
                    // Rows of hidden sections are listed too, so the view finds clashes across the
                    // whole page; the first in this order is the one its status line names.
                    view.Rows.Add(Row(section, actions[i], y, view));
                    y += RowPitch;
                }
                sections.Add(section);
            }
        }
        // The options must stay last: the view takes the last section for them and hides the
        // status line there.
        sections.Add(Options(root, controls, page));
        captions.Add("Options");
        view.Sections = sections.ToArray();

        var chooser = UiControls.Choice(root, "ControlsSection", UiKit.TopLeft, Vector2.Zero, new Vector2(300f, TopHeight), captions);
        chooser.Changed = view.ShowSection;
        chooser.SetIndexWithoutNotify(0);
        // The page is built once but shown many times, so the chooser is set again to the section
        // the view holds. Doing so without notifying keeps it from calling ShowSection, which
        // would cancel a waiting capture.
        page.OnShow(() => chooser.SetIndexWithoutNotify(view.Current));
        UiKit.Button(root, "ResetControls", "Reset to defaults", UiKit.TopRight, Vector2.Zero, new Vector2(230f, TopHeight), view.ResetToDefaults, ButtonStyle.Ghost);

        // Just below five rows: 40 + 26 + 5 × 37 = 251.
        var status = UiKit.Label(root, "ControlsStatus", "", UiTheme.SmallSize - 2f, UiKit.TopLeft, new Vector2(0f, TopHeight + 26f + RowsASection * RowPitch),
            new Vector2(SettingsPageBuilder.Width, 20f), TextAlignment.Left, color: UiTheme.MutedText);
        view.Status = status;
    }

    private static SceneObject Section(SceneObject root, string name)
    {
        // Stretched over the whole page, so its contents start below TopHeight to leave the
        // chooser and reset button free. It starts hidden; the view's ShowSection turns on one and
        // turns off the rest.
        var section = root.CreateChild("Controls" + name);
        section.AddComponent<UiRect>().Stretch();
        section.SetActive(false);
        return section;
    }

    private static void Headings(SceneObject section)
    {
        var x = CaptionWidth + SlotGap;
        // Same order and spacing as the slots in Row: both keys first, then both pads.
        foreach (var heading in new[] { "Key", "Other key", "Pad", "Other pad" })
        {
            UiKit.Label(section, "Heading", heading, UiTheme.SmallSize - 2f, UiKit.TopLeft, new Vector2(x, TopHeight + 4f), new Vector2(SlotWidth, 20f), color: UiTheme.MutedText);
            x += SlotWidth + SlotGap;
        }
    }

    private static BindingRow Row(SceneObject section, Binding binding, float y, ControlsPageView view)
    {
        var row = section.CreateChild(binding.Name + "Row");
        row.AddComponent<UiRect>().Place(UiKit.TopLeft, new Vector2(0f, y), new Vector2(SettingsPageBuilder.Width, RowHeight));
        UiKit.Label(row, "Caption", binding.Caption, UiTheme.SmallSize, UiKit.Left, Vector2.Zero, new Vector2(CaptionWidth, RowHeight), TextAlignment.Left);
        var keys = new Button[Binding.Slots];
        var pads = new Button[Binding.Slots];
        var x = CaptionWidth + SlotGap;
        for (var s = 0; s < Binding.Slots; s++)
        {
            // A copy for each pass: the lambda would otherwise share the loop's variable and, once
            // clicked, pass its final value, Binding.Slots, which is past the last slot.
            var slot = s;
            keys[s] = Slot(row, binding.Name + "Key" + (s + 1).ToString(CultureInfo.InvariantCulture), x, () => view.Rebind(binding, slot, pad: false));
            x += SlotWidth + SlotGap;
        }
        // x is not reset, so the pad slots carry on to the right of the keys.
        for (var s = 0; s < Binding.Slots; s++)
        {
            var slot = s;
            pads[s] = Slot(row, binding.Name + "Pad" + (s + 1).ToString(CultureInfo.InvariantCulture), x, () => view.Rebind(binding, slot, pad: true));
            x += SlotWidth + SlotGap;
        }
        return new BindingRow(binding, keys, pads);
    }

    private static Button Slot(SceneObject row, string name, float x, Action click)
    {
        // The dash only holds the place until the view's Refresh writes the binding's caption into
        // the "Text" child.
        var button = UiKit.Button(row, name, "-", UiKit.Left, new Vector2(x, 0f), new Vector2(SlotWidth, RowHeight), click);
        button.SceneObject.FindChild("Text")!.GetComponent<Text>()!.FontSize = UiTheme.SmallSize - 2f;
        return button;
    }

    private static SceneObject Options(SceneObject root, GameControls controls, SettingsPageBuilder page)
    {
        var section = Section(root, "Options");
        var options = controls.Options;
        var y = TopHeight + 10f;
        var width = SettingsPageBuilder.ControlWidth;

        var steering = UiControls.Slider(OptionRow(section, "Steering", "Steering sensitivity", ref y), "Steering", UiKit.Right, Vector2.Zero, new Vector2(width, 44f),
            ControlOptions.MinSteering, ControlOptions.MaxSteering, 0.1f, v => "×" + v.ToString("0.0", CultureInfo.InvariantCulture));
        // Sets the live option and stores it with each change. The refresher below sets the slider
        // without notifying, so that showing the page does not save again.
        steering.Changed = v => { options.SteeringSensitivity = v; controls.Save(); };
        page.OnShow(() => steering.SetValueWithoutNotify(options.SteeringSensitivity));

        // Stored as a fraction, shown as a percentage: 0.15 reads "15 %".
        var deadZone = UiControls.Slider(OptionRow(section, "DeadZone", "Gamepad dead zone", ref y), "DeadZone", UiKit.Right, Vector2.Zero, new Vector2(width, 44f),
            0f, ControlOptions.MaxDeadZone, 0.05f, v => MathF.Round(v * 100f).ToString(CultureInfo.InvariantCulture) + " %");
        deadZone.Changed = v => { options.DeadZone = v; controls.Save(); };
        page.OnShow(() => deadZone.SetValueWithoutNotify(options.DeadZone));

        // Paired by position with the captions below, so both must change together. A default view
        // missing from this list would give index -1.
        var views = new[] { CameraViewMode.Chase, CameraViewMode.Hood, CameraViewMode.TopDown };
        var camera = UiControls.Choice(OptionRow(section, "CameraView", "Camera at the start", ref y), "CameraView", UiKit.Right, Vector2.Zero, new Vector2(width, 44f),
            new[] { "Behind", "Bonnet", "Top-down" });
        camera.Changed = i => { options.DefaultView = views[i]; controls.Save(); };
        page.OnShow(() => camera.SetIndexWithoutNotify(Array.IndexOf(views, options.DefaultView)));

        var northUp = UiControls.Switch(OptionRow(section, "NorthUp", "Top-down view keeps north up", ref y, SwitchWidth), "NorthUp", UiKit.Right, Vector2.Zero, new Vector2(SwitchWidth, 44f));
        northUp.OnValueChanged.AddListener(on => { options.NorthUp = on; controls.Save(); });
        page.OnShow(() => northUp.SetIsOnWithoutNotify(options.NorthUp));

        // Four rows of 50 from 50 put this one at 250. Within shares the page's refreshers, so it
        // is updated with the others. The index is cast to the enum and back, so the captions must
        // follow the enum's values from 0.
        page.Within(section, y).Choice("OnScreenControls", "On-screen controls", ["Auto", "On", "Off"], () => (int)options.OnScreen,
            i => { options.OnScreen = (OnScreenControls)i; controls.Save(); });
        return section;
    }

    private const float SwitchWidth = 104f;

    // The caption takes what the row's control leaves, so a long one beside a switch keeps its size.
    private static SceneObject OptionRow(SceneObject section, string name, string caption, ref float y, float controlWidth = SettingsPageBuilder.ControlWidth)
    {
        var row = section.CreateChild(name + "Row");
        row.AddComponent<UiRect>().Place(UiKit.TopLeft, new Vector2(0f, y), new Vector2(SettingsPageBuilder.Width, 44f));
        // With the usual control the caption gets 632 - 360 - 20 = 252; beside a switch, 632 - 104
        // - 20 = 508.
        UiKit.Label(row, "Caption", caption, UiTheme.BodySize, UiKit.Left, Vector2.Zero, new Vector2(SettingsPageBuilder.Width - controlWidth - 20f, 44f), TextAlignment.Left);
        // The row's 44 and a gap of 6; y is passed by reference, so the caller's next row lands
        // below this one.
        y += 50f;
        return row;
    }
}
