using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>
/// The line under "Quit?": that the progress is saved, or, when it could not be (a full disk, a
/// folder the game may not write), that it was not and why, read each time the question opens.
/// </summary>
public sealed class QuitSaveNote : Behaviour
{
    public const string Saved = "Your progress is saved.";

    public Text? Body { get; set; }

    protected override void OnEnable()
    {
        if (Body is null) return;
        var problem = Runtime.Stores.SavingOff ?? Runtime.Stores.UnsavedProblem;
        Body.Value = problem is null ? Saved : $"Progress could not be saved: {problem}.";
        Body.Color = problem is null ? UiTheme.MutedText : UiTheme.Warning;
        Body.FontSize = problem is null ? UiTheme.BodySize : UiTheme.SmallSize;
    }
}
