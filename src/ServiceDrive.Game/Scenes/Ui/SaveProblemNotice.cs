using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>
/// A small strip near the top of the screen, under the timer, shown for as long as a stored file cannot be saved (a
/// read-only or full data folder, a folder in the way of the file) and gone once saving works
/// again; in a run that may not write its data folder at all it says so, and why. It sits on its own canvas above every panel and takes no clicks. Every scene adds it.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string NoticeName = "SaveProblem";
    public const string Message = "Progress cannot be saved right now. The game keeps trying; see log.txt.";

    private bool _shown;

    public SceneObject? Notice { get; set; }
    public Text? Text { get; set; }

    public static SaveProblemNotice Add(GameRuntime runtime)
    {
        var canvas = UiKit.Canvas(runtime, "SaveProblemCanvas", sortOrder: 100);
        var text = UiKit.NoticeStrip(canvas, NoticeName, UiKit.Top, new Vector2(0f, 106f), new Vector2(620f, 30f), Message, UiTheme.SmallSize - 2f);
        var behaviour = canvas.AddComponent<SaveProblemNotice>();
        behaviour.Notice = text.SceneObject.Parent;
        behaviour.Text = text;
        return behaviour;
    }

    protected override void Update()
    {
        var failing = Runtime.Stores.SaveProblem is not null;
        if (failing == _shown) return;
        _shown = failing;
        if (failing && Runtime.Stores.SavingOff is { } off && Text is not null) Text.Value = $"Progress is not saved this run: {off}.";
        Notice?.SetActive(failing);
    }
}
