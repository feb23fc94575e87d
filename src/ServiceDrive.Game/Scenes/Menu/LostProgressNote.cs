using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>
/// On the main menu, when no progress could be read at start but an earlier progress file was kept
/// aside (damaged, or copied before entries were left out): a strip along the bottom with that
/// copy's path, so that a player who finds a new game knows where the old one went.
/// </summary>
public sealed class LostProgressNote : Behaviour
{
    public SceneObject? Strip { get; set; }
    public Text? Message { get; set; }

    /// <summary>The strip, hidden, along the bottom of <paramref name="screen"/>.</summary>
    public static void Add(SceneObject screen)
    {
        var strip = UiKit.Panel(screen, "LostProgress", UiKit.Bottom, new Vector2(0f, -70f), new Vector2(1000f, 84f), UiTheme.Warning.WithAlpha(0.92f));
        strip.GetComponent<Image>()!.RaycastTarget = false;
        var message = UiKit.FillLabel(strip, "Text", "", UiTheme.SmallSize, bold: true, margin: 6f);
        message.Wrap = true;
        strip.SetActive(false);
        var note = screen.AddComponent<LostProgressNote>();
        note.Strip = strip;
        note.Message = message;
    }

    protected override void OnEnable()
    {
        if (Settings.LostCopy is not { } copy) return;
        if (Message is not null) Message.Value = $"No progress could be read from {Settings.FilePath}; the earlier file is kept as {copy}.";
        Strip?.SetActive(true);
    }
}
