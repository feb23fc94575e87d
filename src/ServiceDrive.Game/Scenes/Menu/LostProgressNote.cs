using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>
/// On the main menu, when no progress could be read at start but an earlier progress file was kept
/// aside (damaged, or copied before entries were left out): a strip beside the menu with that
/// copy's path, so that a player who finds a new game knows where the old one went.
/// </summary>
public sealed class LostProgressNote : Behaviour
{
    public Text? Message { get; set; }

    /// <summary>The strip, hidden, low on <paramref name="screen"/>: right of the menu panel and above the banners.</summary>
    public static void Add(SceneObject screen)
    {
        var message = UiKit.NoticeStrip(screen, "LostProgress", UiKit.Bottom, new Vector2(190f, -110f), new Vector2(700f, 84f), "", UiTheme.SmallSize, margin: 6f, wrap: true);
        screen.AddComponent<LostProgressNote>().Message = message;
    }

    protected override void OnEnable()
    {
        if (Settings.LostCopy is not { } copy || Message is null) return;
        Message.Value = $"No progress could be read from {Settings.FilePath}; the earlier file is kept as {copy}.";
        Message.SceneObject.Parent?.SetActive(true);
    }
}
