using System.Text;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>
/// Writes the keys of one action ("W / Up"), or the first keys of a pair ("Q / E"), into a label,
/// and the pad's buttons instead ("RT") once the player uses a gamepad, back when a key is pressed.
/// It writes only when a binding or the device changes, and can widen the key cap around it; a cap
/// names only the action's first input.
/// </summary>
public sealed class BindingPrompt : Behaviour
{
    private readonly StringBuilder _text = new();
    private int _shownVersion = -1;
    private InputDevice _shownDevice;
    private Binding? _shownFirst;
    private BindingMap? _map;

    public Text? Label { get; set; }
    public Binding? First { get; set; }

    /// <summary>With a second action, the prompt names one input of each ("A / D" for left and right).</summary>
    public Binding? Second { get; set; }

    /// <summary>Words around the keys ("{keys} to look around"), or null for the keys alone.</summary>
    public string? Format { get; set; }

    /// <summary>A cap to widen or narrow to the text (its height and place kept), or null.</summary>
    public UiRect? Cap { get; set; }

    /// <summary>Puts a prompt for <paramref name="first"/> (and <paramref name="second"/>) on <paramref name="label"/>.</summary>
    public static BindingPrompt On(Text label, Binding first, Binding? second = null, UiRect? cap = null, string? format = null)
    {
        var prompt = label.SceneObject.GetComponent<BindingPrompt>() ?? label.SceneObject.AddComponent<BindingPrompt>();
        prompt.Label = label;
        prompt.Format = format;
        prompt.First = first;
        prompt.Second = second;
        prompt.Cap = cap;
        prompt.Refresh();
        return prompt;
    }

    /// <summary>What the prompt says for this device, as it would write it.</summary>
    public static string Describe(Binding first, Binding? second, InputDevice device)
    {
        var text = new StringBuilder();
        Append(text, first, second, device);
        return text.ToString();
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        _map ??= GameControls.Of(Runtime).Bindings;
        if (_map.Version != _shownVersion || Input.LastDevice != _shownDevice || First != _shownFirst) Refresh();
    }

    private void Refresh()
    {
        if (Label is null || First is null) return;
        _map ??= GameControls.Of(Runtime).Bindings;
        _shownVersion = _map.Version;
        _shownDevice = Runtime.Input.LastDevice;
        _shownFirst = First;
        _text.Clear();
        // A key cap on a button names one input, so that it never grows over the button's caption;
        // the Controls page lists the rest.
        if (Cap is not null && Second is null) AppendFirst(_text, First, UsesPad(First, null, _shownDevice));
        else Append(_text, First, Second, _shownDevice);
        var value = Format is null ? _text.ToString() : Format.Replace("{keys}", _text.ToString(), StringComparison.Ordinal);
        if (value == Label.Value) return;
        Label.Value = value;
        if (Cap is not null)
            Cap.SizeDelta = new System.Numerics.Vector2(MathF.Ceiling(Runtime.Ui.Font.WidestLine(value, bold: true) * Label.FontSize) + 16f, Cap.SizeDelta.Y);
    }

    private static void Append(StringBuilder text, Binding first, Binding? second, InputDevice device)
    {
        var pad = UsesPad(first, second, device);
        if (second is not null)
        {
            AppendFirst(text, first, pad);
            text.Append(" / ");
            AppendFirst(text, second, pad);
            return;
        }
        for (var s = 0; s < Binding.Slots; s++)
        {
            var caption = pad ? first.GetPad(s).Caption : KeyCaptions.Of(first.GetKey(s));
            if (caption.Length == 0) continue;
            if (text.Length > 0) text.Append(" / ");
            text.Append(caption);
            // One pad input is enough to show: its names are long.
            if (pad) break;
        }
    }

    private static void AppendFirst(StringBuilder text, Binding binding, bool pad)
    {
        for (var s = 0; s < Binding.Slots; s++)
        {
            var caption = pad ? binding.GetPad(s).Caption : KeyCaptions.Of(binding.GetKey(s));
            if (caption.Length == 0) continue;
            text.Append(caption);
            return;
        }
        text.Append('-');
    }

    private static bool UsesPad(Binding first, Binding? second, InputDevice device) =>
        device == InputDevice.Gamepad && (HasPad(first) || (second is not null && HasPad(second)));

    private static bool HasPad(Binding binding) => !binding.GetPad(0).IsNone || !binding.GetPad(1).IsNone;
}
