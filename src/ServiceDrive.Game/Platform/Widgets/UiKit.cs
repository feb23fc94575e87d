using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Widgets;

/// <summary>
/// Builders for the game's widgets: canvases, rounded panels, labels, buttons with key hints and
/// icons. Positions are in the 1280×720 reference layout; anchors are fractions of the parent.
/// Labels stay on one line and shrink to fit their box; a body text that should wrap sets
/// <see cref="Text.Wrap"/> itself.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0f, 0f);
    public static readonly Vector2 Top = new(0.5f, 0f);
    public static readonly Vector2 TopRight = new(1f, 0f);
    public static readonly Vector2 Left = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Right = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 1f);
    public static readonly Vector2 BottomRight = new(1f, 1f);

    private const float KeyHintHeight = 28f;
    private const float KeyHintFontSize = 16f;
    private const float KeyHintPadding = 12f;

    /// <summary>Buttons at least this tall (cards) carry their key hint in the bottom-right corner.</summary>
    private const float CornerHintMinHeight = 100f;

    public static SceneObject Canvas(GameRuntime runtime, string name, int sortOrder = 0)
    {
        var o = runtime.CreateObject(name);
        o.AddComponent<Canvas>().SortOrder = sortOrder;
        return o;
    }

    /// <summary>An empty rect that fills its parent (a screen or a group of widgets).</summary>
    public static SceneObject Group(SceneObject parent, string name, bool active = true)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Stretch();
        o.SetActive(active);
        return o;
    }

    /// <summary>A full-screen dark cover that also keeps clicks from reaching what lies under it.</summary>
    public static SceneObject Screen(SceneObject parent, string name, Color? color = null, bool active = true)
    {
        var o = Group(parent, name, active);
        var image = o.AddComponent<Image>();
        image.Color = color ?? UiTheme.Scrim;
        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Color = color ?? UiTheme.PanelBackground;
        image.CornerRadius = UiTheme.Radius;
        image.BorderWidth = 1.5f;
        image.BorderColor = UiTheme.PanelBorder;
        return o;
    }

    public static Text Label(SceneObject parent, string name, string value, float size, Vector2 anchor, Vector2 position, Vector2 box,
        TextAlignment alignment = TextAlignment.Center, bool bold = false, Color? color = null)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Place(anchor, position, box);
        return Styled(o, value, size, alignment, bold, color);
    }

    /// <summary>A label that fills its parent (button captions, panel bodies).</summary>
    public static Text FillLabel(SceneObject parent, string name, string value, float size, TextAlignment alignment = TextAlignment.Center,
        bool bold = false, Color? color = null, float margin = 0f)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Stretch(margin, margin, margin, margin);
        return Styled(o, value, size, alignment, bold, color);
    }

    private static Text Styled(SceneObject o, string value, float size, TextAlignment alignment, bool bold, Color? color)
    {
        var text = o.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Alignment = alignment;
        text.Bold = bold;
        text.Color = color ?? UiTheme.Text;
        text.Wrap = false;
        text.ShrinkToFit = true;
        return text;
    }

    /// <summary>
    /// A rounded button named <paramref name="name"/> (scripts click it by that name) with a
    /// caption in a child named "Text" and, when given, a key hint such as "Enter" at its right
    /// (in the bottom-right corner of a card). The caption never wraps: it shrinks to fit beside the hint.
    /// </summary>
    public static Button Button(SceneObject parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size,
        Action? onClick = null, ButtonStyle style = ButtonStyle.Secondary, string? keyHint = null, Sprite? icon = null)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var face = o.AddComponent<Image>();
        face.CornerRadius = MathF.Min(UiTheme.Radius, size.Y / 2f);
        var (fill, text) = style switch
        {
            ButtonStyle.Primary => (UiTheme.Accent, UiTheme.AccentText),
            ButtonStyle.Danger => (UiTheme.Warning, UiTheme.Text),
            ButtonStyle.Ghost => (new Color(1f, 1f, 1f, 0.10f), UiTheme.Text),
            _ => (UiTheme.Secondary, UiTheme.Text),
        };
        face.Color = fill;
        if (style == ButtonStyle.Ghost)
        {
            face.BorderWidth = 2f;
            face.BorderColor = new Color(1f, 1f, 1f, 0.35f);
        }
        var button = o.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);

        var captionLeft = 12f;
        if (icon is not null)
        {
            var iconObject = o.CreateChild("Icon");
            var iconSize = MathF.Min(size.Y - 16f, 40f);
            iconObject.AddComponent<UiRect>().Place(Left, new Vector2(12f, 0f), new Vector2(iconSize, iconSize));
            var image = iconObject.AddComponent<Image>();
            image.Sprite = icon;
            image.Color = text;
            image.RaycastTarget = false;
            captionLeft = caption.Length == 0 ? 0f : iconSize + 18f;
        }
        // A hint in the corner of a card leaves the caption the whole width.
        var hintBeside = keyHint is not null && size.Y < CornerHintMinHeight;
        var hintWidth = hintBeside ? KeyHintWidth(o, keyHint!) + 8f : 0f;
        var label = o.CreateChild("Text");
        label.AddComponent<UiRect>().Stretch(captionLeft, 0f, 12f + hintWidth, 0f);
        var captionText = label.AddComponent<Text>();
        captionText.Value = caption;
        captionText.FontSize = size.Y >= 56f ? UiTheme.BodySize + 2f : UiTheme.SmallSize + 2f;
        captionText.Bold = true;
        captionText.Color = text;
        captionText.Alignment = icon is not null && caption.Length > 0 ? TextAlignment.Left : TextAlignment.Center;
        captionText.Wrap = false;
        captionText.ShrinkToFit = true;

        if (keyHint is not null) KeyHint(o, keyHint, text);
        return button;
    }

    /// <summary>A warning strip that takes no clicks, hidden until it has something to say: its text
    /// fills it, on one line shrunk to fit, or wrapped over several.</summary>
    public static Text NoticeStrip(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string value, float fontSize,
        float margin = 0f, bool wrap = false)
    {
        var strip = Panel(parent, name, anchor, position, size, UiTheme.Warning.WithAlpha(0.92f));
        strip.GetComponent<Image>()!.RaycastTarget = false;
        var text = FillLabel(strip, "Text", value, fontSize, bold: true, margin: margin);
        text.Wrap = wrap;
        strip.SetActive(false);
        return text;
    }

    /// <summary>
    /// A small key cap showing a button's keyboard shortcut, padded in from the button's right edge:
    /// centred on it for a row-sized button, in the bottom-right corner of a taller one.
    /// </summary>
    public static void KeyHint(SceneObject button, string key, Color color)
    {
        var width = KeyHintWidth(button, key);
        var cap = button.CreateChild("KeyHint");
        var height = button.GetComponent<UiRect>()?.SizeDelta.Y ?? 0f;
        var rect = cap.AddComponent<UiRect>();
        if (height >= CornerHintMinHeight) rect.Place(BottomRight, new Vector2(-KeyHintPadding, -KeyHintPadding), new Vector2(width, KeyHintHeight));
        else rect.Place(Right, new Vector2(-10f, 0f), new Vector2(width, KeyHintHeight));
        var image = cap.AddComponent<Image>();
        image.Color = color.WithAlpha(0.14f);
        image.CornerRadius = 6f;
        image.BorderWidth = 1.5f;
        image.BorderColor = color.WithAlpha(0.5f);
        image.RaycastTarget = false;
        var text = FillLabel(cap, "Key", key, KeyHintFontSize, color: color, margin: 4f);
        text.Bold = true;
    }

    /// <summary>Wide enough for the key's name in bold at the hint's size, with room on both sides.</summary>
    private static float KeyHintWidth(SceneObject owner, string key) =>
        MathF.Ceiling(owner.Runtime.Ui.Font.WidestLine(key, bold: true) * KeyHintFontSize) + 16f;

    /// <summary>
    /// A rounded track with a fill that grows from its left edge (set the returned image's
    /// <c>FillAmount</c>); neither takes the pointer. The track is named <paramref name="name"/>,
    /// the fill inside it <paramref name="fillName"/>.
    /// </summary>
    public static Image FillBar(SceneObject parent, string name, string fillName, Vector2 anchor, Vector2 position, Vector2 size, Color track, Color fillColor)
    {
        var groove = parent.CreateChild(name);
        groove.AddComponent<UiRect>().Place(anchor, position, size);
        var back = groove.AddComponent<Image>();
        back.Color = track;
        back.CornerRadius = size.Y / 2f;
        back.RaycastTarget = false;
        var fillObject = groove.CreateChild(fillName);
        fillObject.AddComponent<UiRect>().Stretch();
        var fill = fillObject.AddComponent<Image>();
        fill.Color = fillColor;
        fill.CornerRadius = size.Y / 2f;
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.RaycastTarget = false;
        return fill;
    }

    public static Image Icon(SceneObject parent, string name, Sprite sprite, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<UiRect>().Place(anchor, position, size);
        var image = o.AddComponent<Image>();
        image.Sprite = sprite;
        image.Color = color ?? UiTheme.Text;
        image.RaycastTarget = false;
        return image;
    }
}
