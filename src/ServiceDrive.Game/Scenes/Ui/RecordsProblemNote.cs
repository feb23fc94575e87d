using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Ui;

/// <summary>
/// On the menu's level selection: when the records file could not be read whole, its line under the
/// tiles says so, with the file's path and the first thing wrong, instead of its usual hint.
/// </summary>
public sealed class RecordsProblemNote : Behaviour
{
    protected override void OnEnable()
    {
        var problems = Runtime.Records.Problems;
        if (problems.Count == 0 || SceneObject.GetComponent<Text>() is not { } text) return;
        var more = problems.Count > 1 ? $" ({problems.Count - 1} more in log.txt)" : "";
        text.Value = $"Some records could not be read from {Runtime.Records.FilePath}: {problems[0]}{more}.";
        text.Color = UiTheme.Warning;
        text.FontSize = UiTheme.SmallSize;
        text.Wrap = true;
        SceneObject.GetComponent<UiRect>()?.Place(UiKit.Bottom, new Vector2(0f, -56f), new Vector2(900f, 52f));
    }
}
