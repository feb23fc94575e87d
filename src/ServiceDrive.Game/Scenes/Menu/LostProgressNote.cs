using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>
/// On the main menu, when no progress could be read at start but an earlier progress file was kept
/// aside (damaged, or copied before entries were left out): a strip along the bottom with that
/// copy's path, so that a player who finds a new game knows where the old one went.
/// </summary>
public sealed class LostProgressNote : Behaviour
{
    public Text? Message { get; set; }

    /// <summary>The strip, hidden, along the bottom of <paramref name="screen"/>.</summary>
    public static void Add(SceneObject screen)
    {
        var message = UiKit.NoticeStrip(screen, "LostProgress", UiKit.Bottom, new Vector2(0f, -70f), new Vector2(1000f, 84f), "", UiTheme.SmallSize, margin: 6f, wrap: true);
        screen.AddComponent<LostProgressNote>().Message = message;
    }

    protected override void OnEnable()
    {
        if (Settings.LostCopy is not { } copy || Message is null) return;
        Message.Value = $"No progress could be read from {Settings.FilePath}; the earlier file is kept as {copy}.";
        Message.SceneObject.Parent?.SetActive(true);
    }
}
