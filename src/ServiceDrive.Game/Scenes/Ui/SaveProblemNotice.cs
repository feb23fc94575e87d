using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>
/// A small strip near the top of the screen, under the timer, shown for as long as progress or the records cannot be saved (a
/// read-only or full data folder, a folder in the way of the file) and gone once saving works
/// again. It sits on its own canvas above every panel and takes no clicks. Every scene adds it.
/// </summary>
public sealed class SaveProblemNotice : Behaviour
{
    public const string NoticeName = "SaveProblem";
    public const string Message = "Progress cannot be saved right now. The game keeps trying; see log.txt.";

    private bool _shown;

    public SceneObject? Notice { get; set; }

    public static SaveProblemNotice Add(GameRuntime runtime)
    {
        var canvas = UiKit.Canvas(runtime, "SaveProblemCanvas", sortOrder: 100);
        var notice = UiKit.Panel(canvas, NoticeName, UiKit.Top, new Vector2(0f, 106f), new Vector2(620f, 30f), UiTheme.Warning.WithAlpha(0.92f));
        notice.GetComponent<Image>()!.RaycastTarget = false;
        UiKit.FillLabel(notice, "Text", Message, UiTheme.SmallSize - 2f, bold: true);
        notice.SetActive(false);
        var behaviour = canvas.AddComponent<SaveProblemNotice>();
        behaviour.Notice = notice;
        return behaviour;
    }

    protected override void Update()
    {
        var failing = Settings.SaveProblem is not null || Runtime.Records.SaveProblem is not null;
        if (failing == _shown) return;
        _shown = failing;
        Notice?.SetActive(failing);
    }
}
