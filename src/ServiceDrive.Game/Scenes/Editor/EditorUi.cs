/*
 * Builds the level editor's widgets in code on one canvas and ties their clicks to an
 * EditorCommands. Build lays out the top row and the tool bar itself, calls a private builder for
 * each other panel, and returns the widgets that change later in a Parts record. The class keeps
 * no state of its own, so texts left empty here are filled through that record. TextEntry stands
 * apart from Build: it takes a canvas and ties its buttons to the EditorTextEntry it creates.
 * Offsets count from the chosen anchor with y growing downward, so widgets held to the bottom or
 * right edge have negative offsets.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// The editor's interface over the view: the title and the document's buttons along the top, the
/// tool bar down the left, the properties of the selection on the right, the problems and the tool's
/// hint along the bottom with "Drive it" and "Autopilot", the help overlay and the first-open hint.
/// Each button is named after what it does, so a script taps it as a player clicks it. The top
/// corners stay free for the banners.
/// </summary>
internal static class EditorUi
{
    public const float Edge = 24f;
    public const float TopRow = UiTheme.BelowTopBanner;
    /// <summary>
    /// The top row's 48 plus a gap of 16, so the tool bar and the properties start level with each
    /// other below the buttons.
    /// </summary>
    public const float ToolTop = TopRow + 64f;
    public const float RowHeight = 48f;
    /// <summary>
    /// Shared by the properties and the two drive buttons under them, and part of RightColumn, so a
    /// wider panel also narrows the bands along the bottom.
    /// </summary>
    public const float PanelWidth = 320f;
    /// <summary>
    /// Sets both the number of problem buttons and the panel's height; the hint and the autopilot's
    /// result stand on that height and move up with it.
    /// </summary>
    public const int ProblemRows = 2;
    /// <summary>
    /// Heading space of 40, each row with its gap of 4, and 8 at the foot: with two rows 40 + 2 ×
    /// 52 + 8 = 152.
    /// </summary>
    public const float ProblemsHeight = 40f + ProblemRows * (RowHeight + 4f) + 8f;
    /// <summary>
    /// The width of 192 is written again in LeftColumn, so the two must change together or the
    /// bottom bands run under the tool bar or leave a gap.
    /// </summary>
    private static readonly Vector2 ToolSize = new(192f, 48f);

    /// <summary>What the tool bar and the properties take of the width: the hint and the problems fill the rest between them.</summary>
    private const float LeftColumn = Edge + 192f + Edge;
    /// <summary>
    /// Has no second Edge as LeftColumn does: 24 + 320 + 16 = 360 against 240 on the left, which is
    /// why Band has to shift its centre.
    /// </summary>
    private const float RightColumn = Edge + PanelWidth + 16f;

    /// <summary>What the builder hands the behaviours that keep it up to date.</summary>
    public sealed record Parts(SceneObject Canvas, Text Title, Button[] Tools, SceneObject Properties, Text PropertiesTitle, FieldRow[] Rows,
        SceneObject SelectionActions, Text Hint, SceneObject ProblemsPanel, Text ProblemsTitle, Button[] Problems, Button Drive, Button Autopilot,
        Text DriveReason, SceneObject Proposal, Text ProposalText, Button Accept, Button Undo, Button Redo, SceneObject Help, SceneObject FirstHint,
        Text Notice);

    /// <summary>One field's row: its caption, its value and its buttons (two for a number or a choice, one for a switch).</summary>
    public sealed record FieldRow(EditorField Field, SceneObject Row, Text Value, Button[] Buttons);

    /// <summary>
    /// The rows in the result follow the order of the fields passed in, and the tool buttons follow
    /// EditorTools.All, so a caller can match either by index.
    /// </summary>
    public static Parts Build(GameRuntime runtime, EditorCommands commands, IReadOnlyList<EditorField> fields)
    {
        var canvas = UiKit.Canvas(runtime, "EditorCanvas");
        var title = UiKit.Label(canvas, "Title", "Level editor", UiTheme.HeadingSize - 4f, UiKit.Top, new Vector2(0f, Edge), new Vector2(560f, 40f), bold: true);
        title.Outline = true;

        UiKit.Button(canvas, "CloseEditor", "Back", UiKit.TopLeft, new Vector2(Edge, TopRow), new Vector2(124f, RowHeight), commands.Back, ButtonStyle.Ghost, keyHint: "Esc");
        // Back's width of 124 and a gap of 8. The loop then moves on by each width plus 8, so New
        // starts at 156, Open at 254 and Save at 372.
        var left = Edge + 132f;
        foreach (var (name, caption, act, icon, width) in new (string, string, Action, Sprite?, float)[]
        {
            ("NewLevel", "New", commands.New, null, 90f),
            ("OpenLevel", "Open", commands.OpenList, Icons.Folder, 110f),
            ("SaveLevel", "Save", commands.Save, Icons.Disk, 110f),
        })
        {
            UiKit.Button(canvas, name, caption, UiKit.TopLeft, new Vector2(left, TopRow), new Vector2(width, RowHeight), act, icon: icon);
            left += width + 8f;
        }
        // Runs leftward from the right edge, so the table lists the buttons from right to left:
        // Help at -24, 3D at -152, Redo at -250, Undo at -362. On screen they read Undo, Redo, 3D,
        // Help.
        var right = -Edge;
        Button? undo = null, redo = null;
        foreach (var (name, caption, act, icon, key, width) in new (string, string, Action, Sprite?, string?, float)[]
        {
            ("EditorHelp", "Help", commands.ToggleHelp, null, "F1", 120f),
            ("Preview3D", "3D", commands.TogglePreview, Icons.Cube, null, 90f),
            ("Redo", "Redo", commands.Redo, null, null, 104f),
            ("Undo", "Undo", commands.Undo, null, null, 104f),
        })
        {
            var b = UiKit.Button(canvas, name, caption, UiKit.TopRight, new Vector2(right, TopRow), new Vector2(width, RowHeight), act, icon: icon, keyHint: key);
            right -= width + 8f;
            // Undo and Redo are picked out by name because Parts carries them. These strings must
            // match the names in the table above, or the null-forgiving marks in the return hand
            // on a null button.
            if (name == "Undo") undo = b;
            if (name == "Redo") redo = b;
        }

        var tools = new Button[EditorTools.All.Length];
        for (var i = 0; i < tools.Length; i++)
        {
            // Declared inside the loop, so each button's click keeps its own tool; reading All[i]
            // within the lambda would see the final i instead.
            var tool = EditorTools.All[i];
            tools[i] = UiKit.Button(canvas, EditorTools.ButtonName(tool), EditorTools.Caption(tool), UiKit.TopLeft,
                new Vector2(Edge, ToolTop + i * (ToolSize.Y + 4f)), ToolSize, () => commands.PickTool(tool), icon: ToolIcon(tool), keyHint: EditorTools.KeyName(tool));
        }

        var (properties, propertiesTitle, rows, selectionActions) = Properties(canvas, commands, fields);
        var hint = HintLine(canvas);
        var (problemsPanel, problemsTitle, problems) = ProblemsPanel(canvas, commands);
        var (drive, autopilot, reason, proposal, proposalText, accept) = DrivePanel(canvas, commands);
        var notice = UiKit.NoticeStrip(canvas, "EditorNotice", UiKit.Top, new Vector2(0f, TopRow + 60f), new Vector2(640f, 40f), "", UiTheme.SmallSize, margin: 6f, wrap: true);
        var help = HelpOverlay(canvas, commands);
        var firstHint = FirstHint(canvas, commands);
        return new Parts(canvas, title, tools, properties, propertiesTitle, rows, selectionActions, hint, problemsPanel, problemsTitle, problems,
            drive, autopilot, reason, proposal, proposalText, accept, undo!, redo!, help, firstHint, notice);
    }

    /// <summary>
    /// A tool without a case of its own gets the Route icon, so a new tool compiles and runs
    /// without an entry here but shows that icon.
    /// </summary>
    private static Sprite ToolIcon(EditorTool tool) => tool switch
    {
        EditorTool.Select => Icons.Select,
        EditorTool.Road => Icons.Road,
        EditorTool.Gate => Icons.Gate,
        EditorTool.Lot => Icons.Lot,
        EditorTool.TireShop => Icons.Tire,
        EditorTool.CarWash => Icons.Drop,
        EditorTool.Airfield => Icons.Plane,
        EditorTool.Prop => Icons.Tree,
        EditorTool.Start => Icons.Flag,
        _ => Icons.Route,
    };

    /// <summary>
    /// Makes a row for each field, whatever is selected, and the selection's buttons below them.
    /// The panel's height of 100 does not depend on the number of rows, so whoever shows them has
    /// to size the panel.
    /// </summary>
    private static (SceneObject Panel, Text Title, FieldRow[] Rows, SceneObject Actions) Properties(SceneObject canvas, EditorCommands commands, IReadOnlyList<EditorField> fields)
    {
        var panel = UiKit.Panel(canvas, "Properties", UiKit.TopRight, new Vector2(-Edge, ToolTop), new Vector2(PanelWidth, 100f));
        var title = UiKit.Label(panel, "Heading", "The level", UiTheme.BodySize, UiKit.Top, new Vector2(0f, 8f), new Vector2(PanelWidth - 24f, 30f), bold: true);
        var rows = new FieldRow[fields.Count];
        for (var i = 0; i < fields.Count; i++)
        {
            var field = fields[i];
            var row = panel.CreateChild(field.Name + "Row");
            // Each row is placed at the same spot, just under the heading, so rows shown together
            // must first be given their own heights through FieldRow.Row.
            row.AddComponent<UiRect>().Place(UiKit.TopLeft, new Vector2(12f, 44f), new Vector2(PanelWidth - 24f, RowHeight));
            UiKit.Label(row, "Caption", field.Caption, UiTheme.SmallSize, UiKit.Left, Vector2.Zero, new Vector2(100f, 40f), TextAlignment.Left, color: UiTheme.MutedText);
            // Fits between the caption, which ends at 100, and the buttons, which take the last
            // 104 of the row's 296 and so start at 192; the value ends at 188.
            var value = UiKit.Label(row, "Value", "", UiTheme.SmallSize, UiKit.Left, new Vector2(102f, 0f), new Vector2(86f, 40f), bold: true);
            Button[] buttons;
            var size = new Vector2(48f, RowHeight);
            var f = field;
            if (field.Style == FieldStyle.Text)
            {
                value.SceneObject.GetComponent<UiRect>()!.Place(UiKit.Left, new Vector2(102f, 0f), new Vector2(86f, 40f));
                value.Bold = false;
                // Text and switch fields have one button, which calls StepField with 1; the
                // command gets the field itself and so can tell by its style what a step means.
                buttons = new[] { UiKit.Button(row, "Edit" + field.Name, "Edit", UiKit.Right, Vector2.Zero, new Vector2(104f, RowHeight), () => commands.StepField(f, 1), icon: Icons.Pencil) };
            }
            else if (field.Style == FieldStyle.Switch)
            {
                value.SceneObject.GetComponent<UiRect>()!.Place(UiKit.Left, new Vector2(102f, 0f), new Vector2(80f, 40f));
                buttons = new[] { UiKit.Button(row, field.Name, "Switch", UiKit.Right, Vector2.Zero, new Vector2(104f, RowHeight), () => commands.StepField(f, 1)) };
            }
            else
            {
                // Takes the styles other than Text and Switch. A stepper shows - and + as
                // captions, a choice has empty captions and arrow icons, and the button names
                // differ to match.
                var (down, up) = field.Style == FieldStyle.Stepper ? ("Down", "Up") : ("Previous", "Next");
                // The button that steps back comes first and the one that steps forward second;
                // code reading FieldRow.Buttons by index depends on that order. Two widths of 48
                // and a gap of 8 make the same 104 as the single button above.
                buttons = new[]
                {
                    UiKit.Button(row, field.Name + down, field.Style == FieldStyle.Stepper ? "-" : "", UiKit.Right, new Vector2(-56f, 0f), size, () => commands.StepField(f, -1),
                        icon: field.Style == FieldStyle.Choice ? Icons.ArrowLeft : null),
                    UiKit.Button(row, field.Name + up, field.Style == FieldStyle.Stepper ? "+" : "", UiKit.Right, Vector2.Zero, size, () => commands.StepField(f, 1),
                        icon: field.Style == FieldStyle.Choice ? Icons.ArrowRight : null),
                };
            }
            rows[i] = new FieldRow(field, row, value, buttons);
        }

        var actions = panel.CreateChild("SelectionActions");
        // Held to the panel's bottom edge, so the buttons keep their place at the foot when the
        // panel's height changes.
        actions.AddComponent<UiRect>().Place(UiKit.BottomLeft, new Vector2(12f, -10f), new Vector2(PanelWidth - 24f, RowHeight));
        // Three equal parts of the row's 296 with two gaps of 8: (296 - 16) / 3 is about 93.3. The
        // middle part is split again for the two turn buttons, about 42.7 each.
        var third = (PanelWidth - 24f - 16f) / 3f;
        UiKit.Button(actions, "Duplicate", "Copy", UiKit.Left, Vector2.Zero, new Vector2(third, RowHeight), commands.Duplicate);
        // A positive turn is to the left and a negative one to the right; the command gets only
        // the direction, not the 15° that the help names.
        UiKit.Button(actions, "TurnLeft", "Q", UiKit.Left, new Vector2(third + 8f, 0f), new Vector2((third - 8f) / 2f, RowHeight), () => commands.Turn(1f));
        UiKit.Button(actions, "TurnRight", "E", UiKit.Left, new Vector2(third + 8f + (third - 8f) / 2f + 8f, 0f), new Vector2((third - 8f) / 2f, RowHeight), () => commands.Turn(-1f));
        UiKit.Button(actions, "Delete", "Delete", UiKit.Right, Vector2.Zero, new Vector2(third, RowHeight), commands.Delete, ButtonStyle.Danger);
        return (panel, title, rows, actions);
    }

    private static Text HintLine(SceneObject canvas)
    {
        // Created with no position or size because Band sets both right after. The pill itself is
        // not returned, so hiding it means going through the text's parent.
        var pill = UiKit.Panel(canvas, "ToolHint", UiKit.Bottom, Vector2.Zero, Vector2.Zero);
        Band(pill, Edge + ProblemsHeight + 8f, 64f);
        // Keeps the pill's image from catching the pointer, so a click on it can reach the view it
        // covers.
        pill.GetComponent<Image>()!.RaycastTarget = false;
        var text = UiKit.FillLabel(pill, "Text", "", UiTheme.SmallSize, margin: 6f);
        text.Wrap = true;
        return text;
    }

    private static (SceneObject Panel, Text Title, Button[] Rows) ProblemsPanel(SceneObject canvas, EditorCommands commands)
    {
        var panel = UiKit.Panel(canvas, "Problems", UiKit.Bottom, Vector2.Zero, Vector2.Zero);
        Band(panel, Edge, ProblemsHeight);
        var title = UiKit.FillLabel(panel, "Heading", "", UiTheme.SmallSize, TextAlignment.Left, bold: true, color: UiTheme.Warning);
        // FillLabel spreads the text over the whole panel, which would put the heading across the
        // rows. These anchors tie it to the top edge instead: 28 high, 8 down, with 14 free on
        // each side.
        var top = title.SceneObject.GetComponent<UiRect>()!;
        (top.AnchorMin, top.AnchorMax, top.Pivot) = (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
        (top.SizeDelta, top.AnchoredPosition) = (new Vector2(-28f, 28f), new Vector2(0f, 8f));
        var rows = new Button[ProblemRows];
        for (var i = 0; i < rows.Length; i++)
        {
            // A for loop's variable is shared by the lambdas made in it, so without this copy each
            // button would pass the final i, which is 2. The button named Problem1 passes 0.
            var index = i;
            rows[i] = UiKit.Button(panel, "Problem" + (i + 1), "", UiKit.Top, Vector2.Zero, Vector2.Zero, () => commands.GoToProblem(index));
            // Replaces the zero size given above with one that stretches with the panel, 10 in
            // from each side. The rows start at 40 and 92, and the second ends at 140 of the
            // panel's 152.
            var rect = rows[i].SceneObject.GetComponent<UiRect>()!;
            (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0.5f, 0f));
            (rect.SizeDelta, rect.AnchoredPosition) = (new Vector2(-20f, RowHeight), new Vector2(0f, 40f + i * (RowHeight + 4f)));
            // Relies on UiKit.Button naming its label's object "Text"; under another name the
            // lookup gives null and building the editor throws.
            var text = rows[i].SceneObject.FindChild("Text")!.GetComponent<Text>()!;
            (text.Alignment, text.Wrap, text.FontSize) = (TextAlignment.Left, true, UiTheme.SmallSize - 2f);
        }
        return (panel, title, rows);
    }

    /// <summary>Lays a panel along the bottom between the tool bar and the properties, as wide as the window leaves there.</summary>
    private static void Band(SceneObject o, float fromBottom, float height)
    {
        // The object must already have a UiRect, as the panels passed in here do; its earlier
        // anchors, size and position are overwritten.
        var rect = o.GetComponent<UiRect>()!;
        (rect.AnchorMin, rect.AnchorMax, rect.Pivot) = (new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0.5f, 1f));
        // With the anchors at both side edges, the size is what is added to the canvas width: a
        // canvas 1920 wide leaves 1920 - 600 = 1320.
        rect.SizeDelta = new Vector2(-(LeftColumn + RightColumn), height);
        // The columns differ in width, so the centre moves by half the difference, (240 - 360) / 2
        // = -60. On a canvas 1920 wide the band then runs from 240 to 1560, just clear of both
        // columns.
        rect.AnchoredPosition = new Vector2((LeftColumn - RightColumn) / 2f, -fromBottom);
    }

    private static (Button Drive, Button Autopilot, Text Reason, SceneObject Proposal, Text ProposalText, Button Accept) DrivePanel(SceneObject canvas, EditorCommands commands)
    {
        // Both buttons and their gap of 8 together span the properties panel's width: (320 - 8) /
        // 2 = 156 each.
        var half = (PanelWidth - 8f) / 2f;
        var drive = UiKit.Button(canvas, "DriveIt", "Drive it", UiKit.BottomRight, new Vector2(-Edge - half - 8f, -Edge), new Vector2(half, 56f), commands.DriveIt, ButtonStyle.Primary, keyHint: "F5");
        var autopilot = UiKit.Button(canvas, "Autopilot", "Autopilot", UiKit.BottomRight, new Vector2(-Edge, -Edge), new Vector2(half, 56f), commands.RunAutopilot, keyHint: "F6");
        // Sits 4 above the buttons, which are 56 high. The text is empty until someone sets it
        // through Parts.
        var reason = UiKit.Label(canvas, "DriveReason", "", UiTheme.SmallSize, UiKit.BottomRight, new Vector2(-Edge, -Edge - 60f), new Vector2(PanelWidth, 28f), TextAlignment.Right, color: UiTheme.MutedText);
        reason.Outline = true;

        // Where the tool's hint stands, above the problems: the hint gives way while it shows.
        var proposal = UiKit.Panel(canvas, "AutopilotResult", UiKit.Bottom, Vector2.Zero, Vector2.Zero);
        Band(proposal, Edge + ProblemsHeight + 8f, 112f);
        var text = UiKit.FillLabel(proposal, "Text", "", UiTheme.SmallSize, margin: 8f);
        // Replaces the margin of 8 with a deeper one at the bottom, 112 - 54 = 58, which holds the
        // button's 48, its offset of 8 and 2 to spare. A change to the band's height must be made
        // here too.
        text.SceneObject.GetComponent<UiRect>()!.Stretch(10f, 6f, 10f, 112f - 54f);
        text.Wrap = true;
        var accept = UiKit.Button(proposal, "AcceptAllowance", "Use this clock", UiKit.Bottom, new Vector2(-60f, -8f), new Vector2(220f, RowHeight), commands.AcceptAllowance, ButtonStyle.Primary);
        UiKit.Button(proposal, "CloseAutopilotResult", "", UiKit.Bottom, new Vector2(90f, -8f), new Vector2(RowHeight, RowHeight), commands.CloseProposal, ButtonStyle.Ghost, icon: Icons.Close);
        // Starts hidden because it covers the hint's place; whoever shows it must also hide the
        // hint.
        proposal.SetActive(false);
        return (drive, autopilot, reason, proposal, text, accept);
    }

    /// <summary>Every shortcut, over the view; F1 or its button closes it.</summary>
    private static SceneObject HelpOverlay(SceneObject canvas, EditorCommands commands)
    {
        var screen = UiKit.Screen(canvas, "EditorHelpPanel", active: false);
        var panel = UiKit.Panel(screen, "Panel", UiKit.Center, Vector2.Zero, new Vector2(860f, 600f));
        UiKit.Label(panel, "Title", "Editor keys and mouse", UiTheme.HeadingSize, UiKit.Top, new Vector2(0f, 20f), new Vector2(800f, 44f), bold: true);
        // Labels only: no key is bound here, so a changed shortcut needs its line changed by hand.
        var lines = new (string Keys, string What)[]
        {
            ("1 … 0", "pick a tool: the numbers on the tool bar"),
            ("Left click / drag", "place with the tool; with Select: pick, move, or drag a box"),
            ("Shift + click", "add to the selection or take out of it"),
            ("Right or middle drag, WASD", "pan the view"),
            ("Wheel", "zoom; over the selection or while dragging it: turn it"),
            ("Q / E", "turn the selection 15° left / right"),
            ("Arrows (Shift: 10 m)", "move the selection 1 m"),
            ("Tab / Shift+Tab", "select the next / previous thing and go to it"),
            ("Enter", "place with the tool at the middle of the view"),
            ("Ctrl+Z / Ctrl+Y", "undo / redo"),
            ("Ctrl+D, Delete", "copy the selection, delete it"),
            ("Ctrl+S", "save (a level with problems saves as a draft)"),
            ("C", "the 3D view and back"),
            ("F5 / F6", "drive it / let the autopilot drive it"),
            ("Esc", "back (closes this first)"),
        };
        for (var i = 0; i < lines.Length; i++)
        {
            // Fifteen lines of 30 end at 70 + 14 × 30 + 28 = 518, and the Close button starts at
            // 532, so a sixteenth line needs a taller panel.
            var y = 70f + i * 30f;
            UiKit.Label(panel, "Keys" + i, lines[i].Keys, UiTheme.SmallSize, UiKit.TopLeft, new Vector2(30f, y), new Vector2(250f, 28f), TextAlignment.Left, bold: true, color: UiTheme.Accent);
            UiKit.Label(panel, "What" + i, lines[i].What, UiTheme.SmallSize, UiKit.TopLeft, new Vector2(290f, y), new Vector2(540f, 28f), TextAlignment.Left);
        }
        UiKit.Button(panel, "CloseEditorHelp", "Close", UiKit.Bottom, new Vector2(0f, -16f), new Vector2(200f, 52f), commands.ToggleHelp, ButtonStyle.Primary, keyHint: "F1");
        return screen;
    }

    /// <summary>The panel a text of the level is typed in.</summary>
    public static EditorTextEntry TextEntry(SceneObject canvas)
    {
        var screen = UiKit.Screen(canvas, "TextEntryPanel", active: false);
        var panel = UiKit.Panel(screen, "Panel", UiKit.Center, new Vector2(0f, -40f), new Vector2(720f, 300f));
        var caption = UiKit.Label(panel, "Caption", "", UiTheme.HeadingSize, UiKit.Top, new Vector2(0f, 18f), new Vector2(660f, 44f), bold: true);
        var field = UiKit.Panel(panel, "Field", UiKit.Top, new Vector2(0f, 72f), new Vector2(660f, 110f), UiTheme.Secondary);
        var shown = UiKit.FillLabel(field, "Text", "", UiTheme.BodySize, TextAlignment.Left, margin: 12f);
        shown.Wrap = true;
        UiKit.Label(panel, "Hint", "Type, then Enter. Esc leaves it as it was.", UiTheme.SmallSize, UiKit.Top, new Vector2(0f, 188f), new Vector2(660f, 28f), color: UiTheme.MutedText);
        // Added before the buttons because their clicks are bound to this instance's Done and
        // Cancel. It sits on the same screen object it is given as Panel, which starts inactive.
        var entry = screen.AddComponent<EditorTextEntry>();
        (entry.Panel, entry.Caption, entry.Shown) = (screen, caption, shown);
        UiKit.Button(panel, "TextDone", "Done", UiKit.Bottom, new Vector2(-110f, -18f), new Vector2(200f, 52f), entry.Done, ButtonStyle.Primary, keyHint: "Enter");
        UiKit.Button(panel, "TextCancel", "Cancel", UiKit.Bottom, new Vector2(110f, -18f), new Vector2(200f, 52f), entry.Cancel, ButtonStyle.Ghost, keyHint: "Esc");
        return entry;
    }

    /// <summary>What a first-time editor sees: how to start, in three steps.</summary>
    private static SceneObject FirstHint(SceneObject canvas, EditorCommands commands)
    {
        var screen = UiKit.Screen(canvas, "EditorFirstHint", active: false);
        var panel = UiKit.Panel(screen, "Panel", UiKit.Center, Vector2.Zero, new Vector2(700f, 400f));
        UiKit.Icon(panel, "Icon", Icons.Pencil, UiKit.Top, new Vector2(0f, 20f), new Vector2(48f, 48f), UiTheme.Accent);
        UiKit.Label(panel, "Title", "Build your own level", UiTheme.HeadingSize, UiKit.Top, new Vector2(0f, 74f), new Vector2(640f, 44f), bold: true);
        // The key numbers and button names are written out in the text, so they must be kept in
        // step with EditorTools and the captions in DrivePanel and Build.
        var body = UiKit.Label(panel, "Body",
            "1. Pick Road (key 2) and drag across the ground to lay a road.\n2. Put gates (3) on it, and move the green lot to its end.\n3. Press Drive it to try your level, Autopilot to time it, and Save.\nThe problems list at the bottom says what is still missing.",
            UiTheme.BodySize - 2f, UiKit.Top, new Vector2(0f, 128f), new Vector2(640f, 180f), TextAlignment.Left, color: UiTheme.MutedText);
        body.Wrap = true;
        UiKit.Button(panel, "CloseEditorHint", "Start building", UiKit.Bottom, new Vector2(0f, -20f), new Vector2(260f, 56f), commands.CloseHint, ButtonStyle.Primary, keyHint: "Enter");
        return screen;
    }
}
