#pragma warning disable CA2211 // a class-wide flag, as the game's others are
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles.Editing;

namespace ServiceDrive.Game.Progress;

/// <summary>
/// The level editor's work while the game runs: the level being edited with its selection and its
/// undo history, and where the view stood. It outlives the editor's scene, so a test drive comes
/// back to the editor as it was left; a new run of the game starts with none.
/// </summary>
public static class EditorSession
{
    /// <summary>The level being edited, or null before the editor first opens.</summary>
    public static LevelDocument? Document;

    /// <summary>The ground point in the middle of the view, its height, and whether it is tilted.</summary>
    public static Vector2 Focus;
    public static float Height;
    public static bool Tilted;

    /// <summary>The tool in hand, by its index in the tool bar.</summary>
    public static int Tool;

    /// <summary>Set once the first-open hint has been closed, so that it is not given again (kept in the preferences).</summary>
    public static readonly BoolPreference HintShown = new("editorHintShown", false);

    public static void Reset()
    {
        Document = null;
        (Focus, Height, Tilted, Tool) = (Vector2.Zero, 0f, false, 0);
    }
}
