/*
 * Holds a table of on-screen key names, built once and indexed by the key's number.
 */
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Controls;

/// <summary>How prompts name the keys: "Esc", "1", "Shift", as they are printed on a keyboard.</summary>
public static class KeyCaptions
{
    private static readonly string[] Captions = Build();

    /// <summary>
    /// The cast to uint turns a negative key into a huge number, so one comparison rejects both
    /// ends; Key.Count or anything beyond it gives an empty caption.
    /// </summary>
    public static string Of(Key key) => (uint)key < (uint)Captions.Length ? Captions[(int)key] : "";

    private static string[] Build()
    {
        var captions = new string[(int)Key.Count];
        // Every key first gets its enum name, so this loop must run before the special captions
        // below, which overwrite it.
        for (var k = Key.None; k < Key.Count; k++) captions[(int)k] = k.ToString();
        captions[(int)Key.None] = "";
        // The distance from Digit0 is the printed digit: Digit7 gives "7".
        for (var k = Key.Digit0; k <= Key.Digit9; k++) captions[(int)k] = ((int)(k - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        captions[(int)Key.Escape] = "Esc";
        captions[(int)Key.Delete] = "Del";
        captions[(int)Key.LeftShift] = "Shift";
        captions[(int)Key.RightShift] = "Right Shift";
        captions[(int)Key.LeftControl] = "Ctrl";
        captions[(int)Key.RightControl] = "Right Ctrl";
        captions[(int)Key.LeftAlt] = "Alt";
        captions[(int)Key.RightAlt] = "Right Alt";
        captions[(int)Key.PrintScreen] = "Print";
        captions[(int)Key.PageUp] = "Page Up";
        captions[(int)Key.PageDown] = "Page Down";
        return captions;
    }
}
