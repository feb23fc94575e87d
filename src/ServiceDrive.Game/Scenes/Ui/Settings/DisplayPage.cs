using System.Globalization;
using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Ui.Settings;

/// <summary>The window (a window of a chosen size or the whole screen), the frame rate, the interface's
/// size and the graphics quality. The window follows each change at once.</summary>
public sealed class DisplayPage : SettingsPage
{
    /// <summary>The window sizes offered, those that fit on the monitor.</summary>
    public static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440)];

    private static readonly float[] InterfaceScales = [0.7f, 0.8f, 0.9f, 1f];

    // Auto leads the list; the stored default stays the full resolution.
    private static readonly string[] RenderScaleOrder = [DisplayPreferences.RenderScaleAuto, "100", "85", "75", "67", "50"];
    private static readonly string[] RenderScaleCaptions = ["Auto", "100 %", "85 %", "75 %", "67 %", "50 %"];

    public override string Name => "Display";

    public override void Build(SettingsPageBuilder page)
    {
        var prefs = page.Preferences;
        // Seven rows: a little lower each, so that they all fit above the panel's close button.
        page.RowSize = 40f;
        page.Choice("WindowMode", "Screen", DisplayPreferences.WindowMode, ["Window", "Full screen (F11)"]);

        var sizes = FittingSizes(page.Runtime.Ui.MonitorSize);
        var captions = new string[sizes.Length];
        for (var i = 0; i < sizes.Length; i++) captions[i] = Caption(sizes[i].Width, sizes[i].Height);
        var ui = page.Runtime.Ui;
        var size = page.Choice("WindowSize", "Window size", captions, () => Array.IndexOf(sizes, ShownSize(prefs, ui)), i =>
        {
            DisplayPreferences.WindowWidth.Set(prefs, sizes[i].Width);
            DisplayPreferences.WindowHeight.Set(prefs, sizes[i].Height);
            DisplayPreferences.WindowMode.Set(prefs, DisplayPreferences.Windowed);
        });
        // A size of the player's own (a window dragged bigger, one given on the command line) shows as it is.
        page.OnShow(() =>
        {
            var (w, h) = ShownSize(prefs, ui);
            if (Array.IndexOf(sizes, (w, h)) < 0) size.ShowCustom(Caption(w, h));
        });

        page.Switch("VSync", "Vertical sync", DisplayPreferences.VSync);
        page.Choice("FrameCap", "Frame rate limit", DisplayPreferences.FrameCap, ["Monitor's rate", "60 a second", "Unlimited"]);
        var scales = new string[InterfaceScales.Length];
        for (var i = 0; i < scales.Length; i++) scales[i] = (InterfaceScales[i] * 100f).ToString("0", CultureInfo.InvariantCulture) + " %";
        page.Choice("InterfaceScale", "Interface size", scales, () => Nearest(DisplayPreferences.InterfaceScale.Get(prefs)),
            i => DisplayPreferences.InterfaceScale.Set(prefs, InterfaceScales[i]));
        page.Choice("GraphicsQuality", "Graphics quality", DisplayPreferences.Quality, ["High", "Medium", "Low"]);
        page.Choice("RenderScale", "3D resolution", RenderScaleCaptions, () => Array.IndexOf(RenderScaleOrder, DisplayPreferences.RenderScale.Get(prefs)),
            i => DisplayPreferences.RenderScale.Set(prefs, RenderScaleOrder[i]));
    }

    /// <summary>The offered sizes that fit on a monitor of this size (all of them when it is not known), never none.</summary>
    public static (int Width, int Height)[] FittingSizes(Vector2 monitor)
    {
        if (monitor.X <= 0f || monitor.Y <= 0f) return Sizes;
        var fitting = Array.FindAll(Sizes, s => s.Width <= monitor.X && s.Height <= monitor.Y);
        return fitting.Length > 0 ? fitting : [Sizes[0]];
    }

    /// <summary>The window's own size while there is a window of it, else the stored one.</summary>
    private static (int Width, int Height) ShownSize(PreferencesStore prefs, UiSystem ui)
    {
        var windowed = DisplayPreferences.WindowMode.Get(prefs) == DisplayPreferences.Windowed;
        if (windowed && ui.MonitorSize.X > 0f) return ((int)ui.WindowSize.X, (int)ui.WindowSize.Y);
        return (DisplayPreferences.WindowWidth.Get(prefs), DisplayPreferences.WindowHeight.Get(prefs));
    }

    private static string Caption(int width, int height) =>
        width.ToString(CultureInfo.InvariantCulture) + " × " + height.ToString(CultureInfo.InvariantCulture);

    private static int Nearest(float scale)
    {
        var best = 0;
        for (var i = 1; i < InterfaceScales.Length; i++)
        {
            if (MathF.Abs(InterfaceScales[i] - scale) < MathF.Abs(InterfaceScales[best] - scale)) best = i;
        }
        return best;
    }
}
