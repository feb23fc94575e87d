using System.Globalization;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Tests.Ui;

/// <summary>
/// Looks at what is shown under a few roots as the window would draw it, laid out with the engine's
/// own text layout, and lists what a player would see broken: text running out of its box, off the
/// button it sits on or off the window, texts drawn over each other or hidden under a later image, and
/// buttons or panels overlapping, and anything lying where a banner may be shown. Roots are given in
/// drawing order.
/// </summary>
internal sealed class LayoutInspector
{
    private const float Slack = 0.5f;

    private readonly List<(string Path, Text Text, Rect Ink, int Order)> _inks = new();
    private readonly List<(string Path, SceneObject Owner, Rect Rect, int Order)> _images = new();
    private readonly List<(string Path, SceneObject Owner, Rect Rect)> _buttons = new();
    private readonly List<(string Path, SceneObject Owner, Rect Rect)> _panels = new();
    private readonly List<TextLine> _lines = new();
    private readonly List<string> _faults = new();
    private readonly List<(string Name, Rect Rect)> _banners = new();
    private Rect _window;

    /// <summary>Places kept free for banners, in window pixels, checked by every later <see cref="Inspect"/>.</summary>
    public void KeepFree(string name, Rect rect) => _banners.Add((name, rect));

    public IReadOnlyList<string> Inspect(GameRuntime runtime, string view, params SceneObject[] roots)
    {
        _inks.Clear();
        _buttons.Clear();
        _panels.Clear();
        _images.Clear();
        _faults.Clear();
        _window = new Rect(0f, 0f, runtime.Ui.WindowSize.X, runtime.Ui.WindowSize.Y);
        foreach (var root in roots)
        {
            if (root.ActiveInHierarchy) Walk(root, view);
        }
        for (var i = 0; i < _inks.Count; i++)
        {
            for (var j = i + 1; j < _inks.Count; j++)
            {
                if (Overlap(_inks[i].Ink, _inks[j].Ink)) Fault(view, $"\"{_inks[i].Text.Value}\" ({_inks[i].Path}) is drawn over \"{_inks[j].Text.Value}\" ({_inks[j].Path})");
            }
        }
        foreach (var (path, text, ink, order) in _inks)
        {
            foreach (var panel in _panels)
            {
                if (!Related(text.SceneObject, panel.Owner) && Overlap(ink, panel.Rect)) Fault(view, $"\"{text.Value}\" ({path}) runs over {panel.Path}");
            }
            foreach (var image in _images)
            {
                if (image.Order > order && !Related(text.SceneObject, image.Owner) && Overlap(ink, image.Rect)) Fault(view, $"\"{text.Value}\" ({path}) is hidden under {image.Path}");
            }
        }
        for (var i = 0; i < _buttons.Count; i++)
        {
            for (var j = i + 1; j < _buttons.Count; j++)
            {
                if (Overlap(_buttons[i].Rect, _buttons[j].Rect)) Fault(view, $"buttons {_buttons[i].Path} and {_buttons[j].Path} overlap");
            }
        }
        foreach (var (name, slot) in _banners)
        {
            foreach (var (path, _, rect) in _buttons.Concat(_panels)) if (Overlap(rect, slot)) Fault(view, $"{path} lies under the {name} banner");
            foreach (var (path, text, ink, _) in _inks) if (Overlap(ink, slot)) Fault(view, $"\"{text.Value}\" ({path}) lies under the {name} banner");
        }
        // A panel may hold buttons and panels of its own, but nothing else may sit on it.
        for (var i = 0; i < _panels.Count; i++)
        {
            foreach (var other in _buttons.Concat(_panels.Skip(i + 1)))
            {
                var panel = _panels[i];
                if (Related(panel.Owner, other.Owner) || !Overlap(panel.Rect, other.Rect)) continue;
                Fault(view, $"{panel.Path} and {other.Path} overlap");
            }
        }
        return _faults;
    }

    private void Walk(SceneObject o, string view)
    {
        if (!o.ActiveSelf) return;
        // Opaque enough to hide what was drawn before it.
        if (o.GetComponent<Image>() is { Enabled: true } face && face.DrawColor.A >= 0.5f && (face.Sprite is not null || face.FillAmount > 0f))
        {
            var rect = face.WindowRect;
            if (rect.Width < _window.Width || rect.Height < _window.Height) _images.Add((PathOf(o), o, rect, _images.Count + _inks.Count));
        }
        if (o.GetComponent<Button>() is { } button)
        {
            var rect = button.WindowRect;
            _buttons.Add((PathOf(o), o, rect));
            if (!Inside(rect, _window)) Fault(view, $"button {PathOf(o)} runs off the window ({Show(rect)})");
        }
        else if (o.GetComponent<Image>() is { Enabled: true, Sprite: null } image && image.DrawColor.A > 0f && o.GetComponentInParent<Button>() is null)
        {
            // Full-window covers and anything under a button are not panels of their own.
            var rect = image.WindowRect;
            if (rect.Width < _window.Width || rect.Height < _window.Height) _panels.Add((PathOf(o), o, rect));
        }
        if (o.GetComponent<Text>() is { Enabled: true } text && text.Value.Length > 0 && text.DrawColor.A > 0f) Measure(text, view);
        for (var i = 0; i < o.Transform.ChildCount; i++) Walk(o.GetChild(i), view);
    }

    private void Measure(Text text, string view)
    {
        var path = PathOf(text.SceneObject);
        TextLayout.Lay(text, _lines, out var size, out var top, out var step);
        var box = text.WindowRect;
        var widest = 0f;
        for (var l = 0; l < _lines.Count; l++) widest = MathF.Max(widest, _lines[l].Width);
        var height = size + (_lines.Count - 1) * step;
        var ink = new Rect(box.X + (box.Width - widest) * text.AlignX, top, widest, height);
        var where = $"\"{text.Value}\" ({path}) at {size.ToString("0.#", CultureInfo.InvariantCulture)} px";
        if (widest > box.Width + Slack) Fault(view, $"{where} is {widest:0} px wide in a {box.Width:0} px box");
        if (height > box.Height + Slack) Fault(view, $"{where} is {height:0} px tall ({_lines.Count} lines) in a {box.Height:0} px box");
        if (!Inside(ink, _window)) Fault(view, $"{where} runs off the window ({Show(ink)})");
        // A caption laid out on its button stays on it (hints placed beside a button are only held to their box).
        if (text.SceneObject.GetComponentInParent<Button>() is { } button && Inside(box, button.WindowRect) && !Inside(ink, button.WindowRect))
        {
            Fault(view, $"{where} runs out of its button ({Show(ink)} in {Show(button.WindowRect)})");
        }
        _inks.Add((path, text, ink, _images.Count + _inks.Count));
    }

    private void Fault(string view, string what) => _faults.Add(view + ": " + what);

    private static bool Related(SceneObject a, SceneObject b)
    {
        for (var p = a; p is not null; p = p.Parent) if (p == b) return true;
        for (var p = b; p is not null; p = p.Parent) if (p == a) return true;
        return false;
    }

    private static bool Overlap(Rect a, Rect b) =>
        MathF.Min(a.X + a.Width, b.X + b.Width) - MathF.Max(a.X, b.X) > Slack
        && MathF.Min(a.Y + a.Height, b.Y + b.Height) - MathF.Max(a.Y, b.Y) > Slack;

    private static bool Inside(Rect inner, Rect outer) =>
        inner.X >= outer.X - Slack && inner.Y >= outer.Y - Slack
        && inner.X + inner.Width <= outer.X + outer.Width + Slack && inner.Y + inner.Height <= outer.Y + outer.Height + Slack;

    private static string Show(Rect r) => string.Create(CultureInfo.InvariantCulture, $"{r.X:0},{r.Y:0} {r.Width:0}×{r.Height:0}");

    private static string PathOf(SceneObject o)
    {
        var path = o.Name;
        for (var p = o.Parent; p is not null && p.GetComponent<Canvas>() is null; p = p.Parent) path = p.Name + "/" + path;
        return path;
    }
}
