using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>
/// On the menu's level selection: when the records file could not be read whole, a strip under the
/// tiles says so, with the file's path and the first thing wrong, in place of the usual hint.
/// </summary>
public sealed class RecordsProblemNote : Behaviour
{
    public SceneObject? Hint { get; set; }
    public SceneObject? Strip { get; set; }
    public Text? Message { get; set; }

    /// <summary>The strip, hidden, at the hint's place under <paramref name="screen"/>.</summary>
    public static void Add(SceneObject screen, SceneObject hint)
    {
        var message = UiKit.NoticeStrip(screen, "RecordsProblem", UiKit.Bottom, new Vector2(0f, -56f), new Vector2(1000f, 84f), "", UiTheme.SmallSize, margin: 6f, wrap: true);
        var note = screen.AddComponent<RecordsProblemNote>();
        note.Hint = hint;
        note.Strip = message.SceneObject.Parent;
        note.Message = message;
    }

    protected override void OnEnable()
    {
        var problems = Runtime.Records.Problems;
        if (problems.Count == 0) return;
        var more = problems.Count > 1 ? $" ({problems.Count - 1} more in log.txt)" : "";
        if (Message is not null) Message.Value = $"Some records could not be read from {Runtime.Records.FilePath}: {problems[0]}{more}.";
        Hint?.SetActive(false);
        Strip?.SetActive(true);
    }
}
