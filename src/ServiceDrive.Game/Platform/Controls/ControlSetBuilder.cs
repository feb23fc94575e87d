using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Widgets;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// Builds a driving control set like a phone game's: steering arrows bottom-left, brake,
/// accelerator and handbrake bottom-right, each with its keys (or pad buttons) written under it.
/// The buttons sit in "Touch"; while they are not drawn (<see cref="TouchControls"/>) a small legend
/// of the keys, "KeysLegend", takes their place at the bottom-left.
/// </summary>
public static class ControlSetBuilder
{
    private const float Pad = 110f;
    private const float Bottom = -70f;
    private static readonly Color Face = new(0.12f, 0.16f, 0.22f, 0.78f);
    private static readonly Color HintColor = new(1f, 1f, 1f, 0.82f);

    private static readonly (string First, string? Second, string Action)[] Legend =
    {
        (GameBindings.Accelerate, GameBindings.Brake, "drive / brake, reverse"),
        (GameBindings.SteerLeft, GameBindings.SteerRight, "steer"),
        (GameBindings.Handbrake, null, "handbrake"),
    };

    /// <summary>A set under <paramref name="canvas"/> tagged <paramref name="tag"/>; inactive sets give no input.</summary>
    public static ControlSet Build(SceneObject canvas, string tag, string name = "DriveControls", bool active = true)
    {
        var root = canvas.CreateChild(name);
        root.Tag = tag;
        root.AddComponent<UiRect>().Stretch();
        var set = root.AddComponent<ControlSet>();
        var view = root.AddComponent<TouchControls>();
        view.Controls = set;
        // Top right under the pause button, clear of the buttons (on Auto they take a press undrawn),
        // and letting the pointer through.
        view.Legend = KeysLegend.Build(root, "KeysLegend", Legend, UiKit.TopRight, new Vector2(-24f, KeysLegend.TopRightY));
        view.Legend.GetComponent<Image>()!.RaycastTarget = false;
        var touch = root.CreateChild("Touch");
        touch.AddComponent<UiRect>().Stretch();
        view.Touch = touch.AddComponent<CanvasGroup>();

        Pedal(touch, set.SteerLeft, Icons.ArrowLeft, UiKit.BottomLeft, new Vector2(40f, Bottom), new Vector2(Pad, Pad));
        Pedal(touch, set.SteerRight, Icons.ArrowRight, UiKit.BottomLeft, new Vector2(40f + Pad + 24f, Bottom), new Vector2(Pad, Pad));
        Pedal(touch, set.Accelerate, Icons.ArrowUp, UiKit.BottomRight, new Vector2(-40f, Bottom), new Vector2(Pad, Pad + 30f));
        Pedal(touch, set.Brake, Icons.ArrowDown, UiKit.BottomRight, new Vector2(-40f - Pad - 24f, Bottom), new Vector2(Pad, Pad));
        Pedal(touch, set.Handbrake, Icons.Handbrake, UiKit.BottomRight, new Vector2(-40f - 2f * (Pad + 24f), Bottom), new Vector2(Pad * 0.8f, Pad * 0.8f));
        root.SetActive(active);
        return set;
    }

    private static void Pedal(SceneObject parent, VirtualButton control, Sprite icon, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = parent.CreateChild(control.Name);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var face = o.AddComponent<Image>();
        face.Color = Face;
        face.CornerRadius = 22f;
        face.BorderWidth = 2f;
        face.BorderColor = new Color(1f, 1f, 1f, 0.3f);
        var button = o.AddComponent<Button>();
        control.Attach(button);

        var iconSize = MathF.Min(size.X, size.Y) * 0.5f;
        UiKit.Icon(o, "Icon", icon, UiKit.Center, Vector2.Zero, new Vector2(iconSize, iconSize));

        // The keys sit just under the button, inside the safe margin of the screen edge.
        var hint = o.CreateChild("Keys");
        hint.AddComponent<UiRect>().Place(UiKit.Bottom, UiKit.Top, new Vector2(0f, 2f), new Vector2(size.X + 40f, 24f));
        var text = hint.AddComponent<Text>();
        BindingPrompt.On(text, GameControls.Of(parent.Runtime).Bindings.Get(control.Name));
        text.FontSize = 16f;
        text.Bold = true;
        text.Color = HintColor;
        text.Outline = true;
    }
}
