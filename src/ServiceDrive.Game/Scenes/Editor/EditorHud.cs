/*
 * Writes the state of the level being edited into the editor's widgets. LateUpdate compares the
 * document's version, the selection, the tool and the test result with those shown last, and calls
 * Refresh only when one differs. Refresh sets the title, tools and buttons itself and leaves the
 * stacked properties, the problem list and the autopilot's proposal to their own methods. Parts
 * and Actions have to be set from outside before anything is shown.
 */
using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.LevelFiles.Editing;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// Keeps the editor's interface in step with the level: the title, the tool in hand, the properties
/// of the selection (only the rows that apply, stacked), the problems, whether the level can be
/// driven and why not, and the autopilot's proposal. Texts are made again only when something
/// changed, so an editor left alone makes nothing.
/// </summary>
public sealed class EditorHud : Behaviour
{
    private const float RowStep = EditorUi.RowHeight + 4f;

    private int _version = -1;
    /// <summary>
    /// A count is never -1, so the first LateUpdate with Parts and Actions set always refreshes.
    /// </summary>
    private int _selectionCount = -1;
    private EditorObject _first;
    private EditorTool _tool = (EditorTool)(-1);
    private TestDriveResult? _result;
    /// <summary>
    /// Whether Proposal last left its panel showing; compared there with the panel's real state.
    /// </summary>
    private bool _resultShown;

    internal EditorUi.Parts? Parts { get; set; }
    public EditorActions? Actions { get; set; }

    protected override void LateUpdate()
    {
        if (Parts is not { } ui || Actions is not { } actions) return;
        var document = actions.Document;
        // With nothing selected this is the default value, which might equal a real object; the
        // count compared below tells the two apart.
        var first = document.Selection.Count > 0 ? document.Selection[0] : default;
        if (document.Version == _version && document.Selection.Count == _selectionCount && first == _first && actions.Tool == _tool
            && ReferenceEquals(TestDrive.Result, _result)) return;
        _version = document.Version;
        _selectionCount = document.Selection.Count;
        _first = first;
        _tool = actions.Tool;
        // The new test result is not stored here: Proposal still needs the old one to notice the
        // change, and stores it itself.
        Refresh(ui, actions, document);
    }

    private void Refresh(EditorUi.Parts ui, EditorActions actions, LevelDocument document)
    {
        var level = document.Level;
        ui.Title.Value = $"{level.Title}{(document.Dirty ? " *" : "")}  ·  {document.FileName ?? "not saved yet"}";
        // Buttons and EditorTools.All are matched by index, so both must keep the same order.
        for (var i = 0; i < ui.Tools.Length; i++)
        {
            var chosen = EditorTools.All[i] == actions.Tool;
            ui.Tools[i].GetComponent<Image>()!.Color = chosen ? UiTheme.Accent : UiTheme.Secondary;
            var color = chosen ? UiTheme.AccentText : UiTheme.Text;
            ui.Tools[i].SceneObject.FindChild("Text")!.GetComponent<Text>()!.Color = color;
            ui.Tools[i].SceneObject.FindChild("Icon")!.GetComponent<Image>()!.Color = color;
        }
        ui.Hint.Value = EditorTools.Hint(actions.Tool);
        ui.Undo.Interactable = document.CanUndo;
        ui.Redo.Interactable = document.CanRedo;
        Properties(ui, document);
        Problems(ui, document);
        var playable = document.Playable;
        ui.Drive.Interactable = playable;
        ui.Autopilot.Interactable = playable;
        ui.DriveReason.Value = EditorCommands.DriveReason(document);
        Proposal(ui);
    }

    private static void Properties(EditorUi.Parts ui, LevelDocument document)
    {
        var selection = document.Selection;
        // Null stands for the level itself, and the fields' Applies tests rely on that to pick the
        // level's own rows.
        object? value = selection.Count > 0 ? document.Get(selection[0]) : null;
        ui.PropertiesTitle.Value = selection.Count switch
        {
            0 => "The level",
            1 => string.Create(CultureInfo.InvariantCulture, $"{ObjectName(document, selection[0])} at {document.Anchor(selection[0]).X:0.#}, {document.Anchor(selection[0]).Y:0.#}"),
            var n => string.Create(CultureInfo.InvariantCulture, $"{n} things selected"),
        };
        var y = 44f;
        foreach (var row in ui.Rows)
        {
            // With several things selected the first decides, and only Heading may stay, since it
            // turns the whole selection. A road and a prop leave just that row; if the first is a
            // Vector2, no row is left.
            var shown = row.Field.Applies(value) && (selection.Count <= 1 || row.Field.Name == "Heading");
            row.Row.SetActive(shown);
            if (!shown) continue;
            // Hidden rows do not advance y, so the second row shown sits one RowStep below the
            // first, whatever was skipped between them in the list.
            row.Row.GetComponent<UiRect>()!.AnchoredPosition = new Vector2(12f, y);
            row.Value.Value = row.Field.Value(document, value);
            y += RowStep;
        }
        ui.SelectionActions.SetActive(selection.Count > 0);
        // Leaves room under the rows for the selection's buttons before the panel's height is set
        // from y.
        if (selection.Count > 0) y += RowStep + 6f;
        var rect = ui.Properties.GetComponent<UiRect>()!;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, y + 8f);
    }

    /// <summary>An object's name as the player sees it: its kind and its number in its list.</summary>
    public static string ObjectName(LevelDocument document, EditorObject o) => o.Kind switch
    {
        EditorKind.Start => "The start",
        EditorKind.TireShop => "The tire shop",
        EditorKind.CarWash => "The car wash",
        EditorKind.Airfield => "The airfield",
        EditorKind.RoutePoint => string.Create(CultureInfo.InvariantCulture, $"Route point {document.IndexOf(o) + 1}"),
        EditorKind.ParkingSpot => string.Create(CultureInfo.InvariantCulture, $"Parking bay {document.IndexOf(o) + 1}"),
        EditorKind.Fragile => string.Create(CultureInfo.InvariantCulture, $"Fragile prop {document.IndexOf(o) + 1}"),
        EditorKind.Lot when document.IndexOf(o) == document.Level.Lots.Count - 1 => "The last lot (the goal)",
        _ => string.Create(CultureInfo.InvariantCulture, $"{o.Kind} {document.IndexOf(o) + 1}"),
    };

    private static void Problems(EditorUi.Parts ui, LevelDocument document)
    {
        var problems = document.Problems;
        ui.ProblemsTitle.Value = problems.Count switch
        {
            0 => "No problems: the level can be driven.",
            1 => "1 problem: click it to go there.",
            var n => string.Create(CultureInfo.InvariantCulture, $"{n} problems: click one to go there{(n > ui.Problems.Length ? $" ({n - ui.Problems.Length} more after these)" : "")}."),
        };
        ui.ProblemsTitle.Color = problems.Count == 0 ? UiTheme.Success : UiTheme.Warning;
        // The panel holds only the rows it shows, and what stands above it follows its top down.
        var rows = Math.Min(problems.Count, ui.Problems.Length);
        // ProblemsHeight is the height with all rows in use; each unused row takes its own height
        // and the gap of 4 off it. More problems than rows leave the full height.
        var height = EditorUi.ProblemsHeight - (ui.Problems.Length - rows) * (EditorUi.RowHeight + 4f);
        var panel = ui.ProblemsPanel.GetComponent<UiRect>()!;
        panel.SizeDelta = new Vector2(panel.SizeDelta.X, height);
        // Both are moved though Proposal shows only one of them at a time, so swapping them needs
        // no new layout.
        foreach (var above in new[] { ui.Hint.SceneObject.Parent!, ui.Proposal })
        {
            var rect = above.GetComponent<UiRect>()!;
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -(EditorUi.Edge + height + 8f));
        }
        for (var i = 0; i < ui.Problems.Length; i++)
        {
            var shown = i < problems.Count;
            ui.Problems[i].SceneObject.SetActive(shown);
            if (shown) ui.Problems[i].SceneObject.FindChild("Text")!.GetComponent<Text>()!.Value = Describe(document, problems[i]);
        }
    }

    /// <summary>A problem as the list shows it: the thing it is about by the name the player knows it by, else the file's field.</summary>
    public static string Describe(LevelDocument document, LevelProblem problem) =>
        problem.Target is { } target && document.Contains(target) ? $"{ObjectName(document, target)}: {problem.Message}" : $"{problem.Field}: {problem.Message}";

    private void Proposal(EditorUi.Parts ui)
    {
        // Nothing to do while the result is the same object and the panel is as it was left. If
        // the panel was switched on or off elsewhere, the states differ and it is set again from
        // the result.
        if (ReferenceEquals(TestDrive.Result, _result) && _resultShown == ui.Proposal.ActiveSelf) return;
        _result = TestDrive.Result;
        if (_result is not { } result)
        {
            // Without a result the hint comes back in the proposal's stead.
            ui.Proposal.SetActive(false);
            ui.Hint.SceneObject.Parent!.SetActive(true);
            _resultShown = false;
            return;
        }
        // A result with a time is a win and gets a proposed clock; one without gives its reason.
        ui.ProposalText.Value = result.Seconds is { } seconds
            ? string.Create(CultureInfo.InvariantCulture, $"The autopilot won in {seconds:0.0} s: a clock of {LevelAllowance.Propose(seconds)} s is fair.")
            : result.Reason + " The red pillar marks it.";
        // Only a win has a clock to accept.
        ui.Accept.SceneObject.SetActive(result.Seconds is not null);
        ui.Proposal.SetActive(true);
        ui.Hint.SceneObject.Parent!.SetActive(false);
        _resultShown = true;
    }
}
