/*
 * Builds a scene with one camera and one panel, whose single button leads back to scene 0. The
 * click handler first records its state in ADManager and the settings, then loads the scene, so
 * both values are already in place when the menu is built.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Scenes;

/// <summary>Stands in for the gameplay scene until the levels are built: it says so and leads back to the menu.</summary>
public static class GameplayPlaceholder
{
    public const int Index = 1;
    public const string Name = "gameplay";

    public static void Build(GameRuntime runtime)
    {
        var camera = runtime.CreateObject("Camera");
        camera.Transform.Position = new Vector3(0f, 2f, 6f);
        camera.AddComponent<Camera>();
        var canvas = UiKit.Canvas(runtime, "PlaceholderCanvas");
        var keys = canvas.AddComponent<ShortcutRouter>();
        var panel = UiKit.Panel(canvas, "Panel", UiKit.Center, Vector2.Zero, new Vector2(640f, 300f));
        UiKit.Label(panel, "Title", "The levels are on their way", UiTheme.HeadingSize, UiKit.Top, new Vector2(0f, 40f), new Vector2(600f, 48f), bold: true);
        UiKit.Label(panel, "Body", "This build has the garage but not the levels yet.", UiTheme.BodySize, UiKit.Top, new Vector2(0f, 110f), new Vector2(600f, 64f), color: UiTheme.MutedText);
        var back = UiKit.Button(panel, "MainMenu", "Back to the menu", UiKit.Bottom, new Vector2(0f, -36f), new Vector2(320f, 60f), () =>
        {
            ADManager.home = true;
            // This must stay ahead of LoadScene, or the menu could be built with the previous
            // value of Hold.
            runtime.Settings.SetString("Hold", "no");
            runtime.Scenes.LoadScene(0);
        }, ButtonStyle.Primary, keyHint: "Esc");
        // Both keys press the same button, though its hint names just Esc.
        keys.Bind(Key.Escape, back);
        keys.Bind(Key.Enter, back);
    }
}
