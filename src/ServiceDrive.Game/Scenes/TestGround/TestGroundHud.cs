/*
 * Builds the base HUD: a canvas with a title panel and a button that drops the body again. Build
 * finds the dropped body and the trigger zone by name in the scene, so both must exist before it
 * runs. It then connects the button to DropAgain and gives the zone's ZoneWatcher the label to
 * write to.
 */
using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.TestGround;

/// <summary>The test ground's widgets: a title panel, the trigger zone's state and a button.</summary>
internal static class TestGroundHud
{
    public static void Build(GameRuntime runtime)
    {
        var canvasObject = runtime.CreateObject("HUD");
        canvasObject.AddComponent<Canvas>();

        var panel = canvasObject.CreateChild("TitlePanel");
        panel.AddComponent<UiRect>().Place(new Vector2(0f, 0f), new Vector2(24f, 24f), new Vector2(360f, 132f));
        var background = panel.AddComponent<Image>();
        background.Color = new Color(0.06f, 0.08f, 0.12f, 0.72f);
        background.CornerRadius = 14f;

        Label(panel, "Title", "Test ground", 32f, new Vector2(20f, 12f), bold: true);
        var zone = Label(panel, "ZoneState", "Zone: empty", 22f, new Vector2(20f, 60f), bold: false);
        Label(panel, "Hint", "A body drops through the green zone", 18f, new Vector2(20f, 94f), bold: false).Color = new Color(0.8f, 0.85f, 0.9f);

        var button = canvasObject.CreateChild("DropAgain");
        button.AddComponent<UiRect>().Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(220f, 56f));
        var face = button.AddComponent<Image>();
        face.Color = Color.FromHex("#F2A63A");
        face.CornerRadius = 12f;
        var click = button.AddComponent<Button>();
        var dropper = button.AddComponent<DropAgain>();
        // The lookup covers inactive objects too, so the body is found even while switched off.
        dropper.Body = runtime.Scene.FindIncludingInactive("DroppedBody");
        click.OnClick.AddListener(dropper.Drop);
        var caption = Label(button, "Text", "Drop again", 24f, Vector2.Zero, bold: true);
        caption.Alignment = TextAlignment.Center;
        caption.Color = Color.FromHex("#1B1B1B");
        // Label gave the caption a box 320 wide, more than the button's 220; stretching it to the
        // button is what makes the centring right.
        caption.SceneObject.GetComponent<UiRect>()!.Stretch();

        // With no zone or no watcher, the label just keeps its first text, "Zone: empty".
        if (runtime.Scene.FindIncludingInactive("TriggerZone")?.GetComponent<ZoneWatcher>() is { } watcher) watcher.Label = zone;
    }

    /// <summary>
    /// Makes white, left-aligned text, which callers may restyle through the returned Text. The box
    /// is 1.4 times the font size high, so the rows fit: the title takes 12 to 56.8 and the next
    /// starts at 60.
    /// </summary>
    private static Text Label(SceneObject parent, string name, string value, float size, Vector2 position, bool bold)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Place(Vector2.Zero, position, new Vector2(320f, size * 1.4f));
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Bold = bold;
        text.Alignment = TextAlignment.Left;
        text.Color = Color.White;
        return text;
    }
}
