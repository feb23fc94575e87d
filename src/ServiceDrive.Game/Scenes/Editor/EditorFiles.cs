/*
 * Saves the edited level into the data folder and puts a list over the editor from which another
 * level is opened. Build has to run first, because it makes the buttons and keeps the panel;
 * OpenList then reads the folder afresh and labels the buttons. A click goes through OpenOwn or
 * OpenShipped, which produce a document, and on to Switch, which checks for unsaved changes,
 * replaces the document in EditorSession and loads the editor scene again. Whatever the player
 * must be told goes out through Tell.
 */
using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.LevelFiles.Editing;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Scenes.Editor;

/// <summary>
/// Saving the level into the data folder's <c>levels/</c> (as a draft while it has problems) and the
/// list that opens one: the player's own levels as they are, a shipped level as a copy to make one's
/// own from. Opening a level starts the editor afresh on it; the level left is not lost while it was
/// saved, and asks twice when it was not.
/// </summary>
internal sealed class EditorFiles(GameRuntime runtime, LevelLibrary shipped)
{
    private SceneObject? _list;
    private Button[] _own = Array.Empty<Button>();
    /// <summary>
    /// File names by button index, replaced at each OpenList, so that a click opens the file its
    /// button was labelled with.
    /// </summary>
    private string[] _ownNames = Array.Empty<string>();

    public Action<string>? Tell { get; set; }

    public bool ListOpen => _list is { ActiveSelf: true };

    /// <summary>
    /// Read from the session at each use, so it follows Switch; the session must hold a document
    /// before Save or Confirmed runs.
    /// </summary>
    private static LevelDocument Document => EditorSession.Document!;

    private const float AgainSeconds = 5f;
    private string? _asked;
    private double _askedAt;

    /// <summary>With unsaved changes, a level opens only at the second click on it within a few seconds.</summary>
    private bool Confirmed(string what)
    {
        var now = runtime.Time.UnscaledTime;
        // Asked about level A at 10 s, a click on A at 14 s goes through, while one at 16 s asks
        // again and starts a new five seconds. A click on level B in between overwrites the
        // remembered name, so A has to be asked about anew.
        if (!Document.Dirty || (_asked == what && now - _askedAt <= AgainSeconds)) return true;
        (_asked, _askedAt) = (what, now);
        Tell?.Invoke("This level has unsaved changes: click again to open the other one without them, or Save first.");
        return false;
    }

    public void Save()
    {
        if (PlayerLevelFiles.Folder(runtime) is not { } folder)
        {
            Tell?.Invoke("There is no data folder to save into.");
            return;
        }
        // Problems in the level do not stop a save; they are counted afterwards, only to choose
        // between the two messages.
        var result = LevelDocumentFiles.Save(Document, folder, PropCatalog.Names, log: runtime.Log);
        if (!result.Saved)
        {
            Tell?.Invoke("Not saved: " + result.Problem);
            return;
        }
        var problems = Document.Problems.Count;
        Tell?.Invoke(problems == 0
            ? $"Saved as levels/{result.FileName}: it is on the Custom page of the level selection."
            : string.Create(CultureInfo.InvariantCulture, $"Saved as levels/{result.FileName}, a draft with {problems} problem{(problems == 1 ? "" : "s")} to mend before it plays."));
    }

    public void OpenList()
    {
        if (_list is null) return;
        var (levels, _) = CustomLevelLibrary.Load(PlayerLevelFiles.Folder(runtime), PropCatalog.Names);
        _ownNames = new string[levels.Count];
        // Runs over the buttons and not the levels: buttons without a level are hidden, and levels
        // beyond the last button are not listed.
        for (var i = 0; i < _own.Length; i++)
        {
            var shown = i < levels.Count;
            _own[i].SceneObject.SetActive(shown);
            if (!shown) continue;
            _ownNames[i] = levels[i].FileName;
            _own[i].SceneObject.FindChild("Text")!.GetComponent<Text>()!.Value = levels[i].FileName;
        }
        _list.FindChild("Panel")!.FindChild("NoneYet")!.SetActive(levels.Count == 0);
        _list.SetActive(true);
    }

    /// <summary>
    /// Returns true only when it closed an open list, so a caller can tell whether the call had any
    /// effect.
    /// </summary>
    public bool CloseList()
    {
        if (!ListOpen) return false;
        _list!.SetActive(false);
        return true;
    }

    private void OpenOwn(int index)
    {
        // The folder is asked for again here, as it may be null now even if the list was filled
        // earlier.
        if (index >= _ownNames.Length || PlayerLevelFiles.Folder(runtime) is not { } folder) return;
        var (document, problem) = LevelDocumentFiles.Open(folder, _ownNames[index], PropCatalog.Names, LevelBuildCost.Problem);
        if (document is null)
        {
            Tell?.Invoke("Cannot open it: " + problem);
            return;
        }
        Switch(document);
    }

    private void OpenShipped(int number)
    {
        if (shipped.Get(number) is not { } level)
        {
            Tell?.Invoke(string.Create(CultureInfo.InvariantCulture, $"Level {number} cannot be read: {shipped.Problems.GetValueOrDefault(number)}"));
            return;
        }
        Switch(LevelDocumentFiles.OpenCopy(level, PropCatalog.Names, LevelBuildCost.Problem));
    }

    /// <summary>
    /// The document is already loaded when the question is asked, so the first click reads the
    /// level, drops it, and the second reads it again. Nothing in the session changes before the
    /// answer is yes.
    /// </summary>
    private void Switch(LevelDocument document)
    {
        // A document without a file name is remembered by its level's title instead.
        if (!Confirmed(document.FileName ?? document.Level.Title)) return;
        EditorSession.Document = document;
        // The last test result belongs to the level being left; kept, its proposal would be shown
        // against the new one.
        TestDrive.Result = null;
        var start = document.Level.Start.Position;
        // The focus is a point on the ground, so its Y holds the world's Z.
        EditorSession.Focus = new Vector2(start.X, start.Z);
        runtime.Scenes.LoadScene(EditorScene.Index);
    }

    /// <summary>The list of levels to open, over the editor.</summary>
    public void Build(SceneObject canvas)
    {
        var screen = UiKit.Screen(canvas, "OpenLevelPanel", active: false);
        var panel = UiKit.Panel(screen, "Panel", UiKit.Center, new Vector2(0f, 20f), new Vector2(900f, 520f));
        UiKit.Label(panel, "Title", "Open a level", UiTheme.HeadingSize, UiKit.Top, new Vector2(0f, 18f), new Vector2(840f, 44f), bold: true);
        UiKit.Label(panel, "Own", "Your levels", UiTheme.BodySize, UiKit.TopLeft, new Vector2(30f, 72f), new Vector2(400f, 30f), TextAlignment.Left, bold: true, color: UiTheme.Accent);
        var none = UiKit.Label(panel, "NoneYet", "None saved yet: Save puts the level here.", UiTheme.SmallSize, UiKit.TopLeft, new Vector2(30f, 108f), new Vector2(600f, 30f), TextAlignment.Left, color: UiTheme.MutedText);
        none.SceneObject.SetActive(false);
        _own = new Button[CustomLevelLibrary.MaxShown];
        for (var i = 0; i < _own.Length; i++)
        {
            // The handler captures this copy; the loop variable is shared by the handlers, and by
            // the time of a click it would equal the button count.
            var index = i;
            var column = i % 3;
            var row = i / 3;
            // Three to a row: i = 4 gives column 1, row 1, at (314, 162). A third row would start
            // at 218 and run into the heading placed at 232.
            _own[i] = UiKit.Button(panel, "OpenOwn" + (i + 1), "", UiKit.TopLeft, new Vector2(30f + column * 284f, 106f + row * 56f), new Vector2(272f, 48f), () => OpenOwn(index), icon: Icons.Folder);
        }
        UiKit.Label(panel, "Shipped", "A copy of a game level, to make your own from", UiTheme.BodySize, UiKit.TopLeft, new Vector2(30f, 232f), new Vector2(700f, 30f), TextAlignment.Left, bold: true, color: UiTheme.Accent);
        const int perRow = 11;
        // Counted from 1, as n is also the level number that OpenShipped looks up. With eleven to
        // a row, level 12 starts the second row at (30, 328).
        for (var n = 1; n <= LevelLibrary.LevelCount; n++)
        {
            var number = n;
            var column = (n - 1) % perRow;
            var row = (n - 1) / perRow;
            UiKit.Button(panel, "OpenCopy" + n.ToString(CultureInfo.InvariantCulture), n.ToString(CultureInfo.InvariantCulture), UiKit.TopLeft,
                new Vector2(30f + column * 76f, 270f + row * 58f), new Vector2(68f, 50f), () => OpenShipped(number));
        }
        UiKit.Button(panel, "CloseOpenLevel", "Cancel", UiKit.Bottom, new Vector2(0f, -20f), new Vector2(200f, 52f), () => CloseList(), ButtonStyle.Ghost, keyHint: "Esc");
        _list = screen;
    }
}
