namespace ServiceDrive.Engine;

/// <summary>The window and drawing preferences: read by the window (mode, size, frame rate) and the runtime (interface size, quality).</summary>
public static class DisplayPreferences
{
    public const string Windowed = "windowed";
    public const string Borderless = "borderless";
    public const string CapMonitor = "monitor";
    public const string Cap60 = "60";
    public const string Uncapped = "unlimited";

    /// <summary>A window, or borderless over the whole screen (F11 switches).</summary>
    public static readonly ChoicePreference WindowMode = new("windowMode", Windowed, Borderless);

    /// <summary>The window's size when it is a window, remembered as the player leaves it.</summary>
    public static readonly IntPreference WindowWidth = new("windowWidth", 1280, 320, 16384);
    public static readonly IntPreference WindowHeight = new("windowHeight", 720, 240, 16384);

    public static readonly BoolPreference VSync = new("vsync", true);

    /// <summary>The most frames a second: the monitor's refresh rate, 60, or as many as the machine makes.</summary>
    public static readonly ChoicePreference FrameCap = new("frameCap", CapMonitor, Cap60, Uncapped);

    public static readonly FloatPreference InterfaceScale = new("interfaceScale", 1f, UiSystem.MinInterfaceScale, 1f);

    public static readonly ChoicePreference Quality = new("graphicsQuality", "high", "medium", "low");

    public const string RenderScaleAuto = "auto";

    /// <summary>The share of the window's width and height the 3D world is drawn at before it is scaled up
    /// (the interface is always drawn at the window's own size); "auto" moves it to hold the frame rate.</summary>
    public static readonly ChoicePreference RenderScale = new("renderScale", "100", RenderScaleAuto, "85", "75", "67", "50");

    /// <summary>The stored 3D resolution in percent of the window, or 0 for "auto".</summary>
    public static int RenderScalePercent(PreferencesStore store) => RenderScale.Get(store) switch
    {
        RenderScaleAuto => 0,
        "85" => 85,
        "75" => 75,
        "67" => 67,
        "50" => 50,
        _ => 100,
    };

    /// <summary>The stored quality as the renderer takes it.</summary>
    public static GraphicsQuality QualityOf(PreferencesStore store) => Quality.IndexOf(store) switch
    {
        1 => GraphicsQuality.Medium,
        2 => GraphicsQuality.Low,
        _ => GraphicsQuality.High,
    };
}
