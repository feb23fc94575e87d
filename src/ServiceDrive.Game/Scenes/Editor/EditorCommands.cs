using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.LevelFiles.Editing;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Scenes.Menu;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// Every command of the editor's buttons and keys, in one place: each one a script can reach by
/// tapping its button or pressing its key, as a player does.
/// </summary>
public sealed class EditorCommands(GameRuntime runtime, EditorActions actions, EditorCamera camera)
{
    private const float NewAgainSeconds = 5f;
    private double _newAsked = double.NegativeInfinity;

    internal EditorUi.Parts? Ui { get; set; }
    internal EditorFiles? Files { get; set; }

    public LevelDocument Document => actions.Document;

    /// <summary>Says something for a few seconds under the top bar.</summary>
    public Action<string>? Tell { get; set; }

    public void Back()
    {
        if (Ui is { } ui && ui.Help.ActiveSelf)
        {
            ui.Help.SetActive(false);
            return;
        }
        if (Files?.CloseList() == true) return;
        KeepView();
        // Back on the menu panel, past the title gate, as from a level.
        ADManager.home = true;
        runtime.Settings.SetString(ProgressKeys.Hold, "no");
        runtime.Scene.FindObjectOfType<ADManager>()?.ShowInterstitial();
        runtime.Scenes.LoadScene(MenuScene.Index);
    }

    /// <summary>A new empty level; with unsaved changes, only when asked twice.</summary>
    public void New()
    {
        var now = runtime.Time.UnscaledTime;
        if (Document.Dirty && now - _newAsked > NewAgainSeconds)
        {
            _newAsked = now;
            Tell?.Invoke("This level has unsaved changes: press New again to start afresh without them.");
            return;
        }
        _newAsked = double.NegativeInfinity;
        EditorSession.Document = LevelDocument.Empty(PropCatalog.Names, LevelBuildCost.Problem);
        TestDrive.Result = null;
        EditorSession.Focus = Vector2.Zero;
        runtime.Scenes.LoadScene(EditorScene.Index);
    }

    public void OpenList() => Files?.OpenList();

    /// <summary>Nothing lies over the view: the help, the first-open hint and the list of levels are closed.</summary>
    public bool ViewReachable() => Ui is not { } ui || (!ui.Help.ActiveSelf && !ui.FirstHint.ActiveSelf && Files?.ListOpen != true && TextEntry?.IsOpen != true);

    public void Save() => Files?.Save();

    public void ToggleHelp()
    {
        if (Ui is { } ui) ui.Help.SetActive(!ui.Help.ActiveSelf);
    }

    public void TogglePreview() => camera.ToggleTilt();

    public void Undo() => actions.Undo();

    public void Redo() => actions.Redo();

    public void PickTool(EditorTool tool)
    {
        actions.Tool = tool;
        EditorSession.Tool = (int)tool;
    }

    internal EditorTextEntry? TextEntry { get; set; }

    public void StepField(EditorField field, int sign)
    {
        if (field.Text is { } text)
        {
            TextEntry?.Open(field.Caption, text.Get(Document), text.MaxLength, typed => text.Set(Document, typed));
            return;
        }
        var first = Document.Selection.Count > 0 ? Document.Selection[0] : (EditorObject?)null;
        field.Step(Document, first, sign);
    }

    public void Duplicate() => actions.DuplicateSelection();

    public void Delete() => actions.DeleteSelection();

    /// <summary>Turns the selection a step: 1 to the left (anticlockwise from above), -1 to the right.</summary>
    public void Turn(float sign) => actions.TurnSelection(sign * EditorActions.TurnStep);

    public void Nudge(Vector2 metres) => actions.MoveSelection(metres);

    /// <summary>Selects the thing after (before) the first one selected, in the level's order, and brings it into the middle of the view.</summary>
    public void SelectNext(int step)
    {
        var objects = Document.Objects;
        if (objects.Count == 0) return;
        var at = -1;
        if (Document.Selection.Count > 0)
        {
            for (var i = 0; i < objects.Count; i++)
            {
                if (objects[i] == Document.Selection[0]) at = i;
            }
        }
        var next = objects[((at < 0 && step < 0 ? 0 : at + step) % objects.Count + objects.Count) % objects.Count];
        Document.Select(next);
        camera.Focus = Document.Anchor(next);
    }

    /// <summary>Places with the tool at the middle of the view.</summary>
    public void PlaceAtCentre()
    {
        actions.PlaceAt(camera.Focus);
    }

    /// <summary>Selects the problem's object and brings it to the middle of the view.</summary>
    public void GoToProblem(int index)
    {
        var problems = Document.Problems;
        if (index < 0 || index >= problems.Count) return;
        if (problems[index].Target is { } target && Document.Contains(target))
        {
            Document.Select(target);
            camera.Focus = Document.Anchor(target);
        }
    }

    public void DriveIt() => TestDriveNow(autopilot: false);

    public void RunAutopilot() => TestDriveNow(autopilot: true);

    private void TestDriveNow(bool autopilot)
    {
        if (!Document.Playable)
        {
            Tell?.Invoke(DriveReason(Document));
            return;
        }
        KeepView();
        TestDrive.Begin(Document.Level, autopilot, EditorScene.Index);
        runtime.Scenes.LoadScene(GameplayScene.Index);
    }

    /// <summary>Why the level cannot be driven yet, or null when it can.</summary>
    public static string DriveReason(LevelDocument document) => document.Problems.Count switch
    {
        0 => "",
        1 => "Mend the problem below to drive it.",
        var n => string.Create(CultureInfo.InvariantCulture, $"Mend the {n} problems below to drive it."),
    };

    /// <summary>Puts the allowance the autopilot's run proposes on the level's clock.</summary>
    public void AcceptAllowance()
    {
        if (TestDrive.Result is { Seconds: { } seconds }) Document.SetAllowance(LevelAllowance.Propose(seconds));
        CloseProposal();
    }

    public void CloseProposal()
    {
        TestDrive.Result = null;
        Ui?.Proposal.SetActive(false);
    }

    public void CloseHint()
    {
        EditorSession.HintShown.Set(runtime.Preferences, true);
        Ui?.FirstHint.SetActive(false);
    }

    /// <summary>Where the view stands, for the editor to stand there again when it comes back.</summary>
    public void KeepView() => (EditorSession.Focus, EditorSession.Height, EditorSession.Tilted) = (camera.Focus, camera.Height, camera.Tilted);
}
