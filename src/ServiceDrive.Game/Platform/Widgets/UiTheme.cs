using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Widgets;

/// <summary>The interface's colours and sizes, so every screen looks like one game.</summary>
public static class UiTheme
{
    public static readonly Color PanelBackground = new(0.06f, 0.08f, 0.12f, 0.84f);
    public static readonly Color PanelBorder = new(1f, 1f, 1f, 0.12f);
    public static readonly Color Scrim = new(0.02f, 0.03f, 0.06f, 0.62f);
    public static readonly Color Accent = Color.FromHex("#F2A63A");
    public static readonly Color AccentText = Color.FromHex("#1B1405");
    public static readonly Color Secondary = Color.FromHex("#2E3A4E");
    public static readonly Color Warning = Color.FromHex("#E0524A");
    public static readonly Color Success = Color.FromHex("#3FBF6E");
    public static readonly Color Text = Color.White;
    public static readonly Color MutedText = new(0.78f, 0.82f, 0.88f);
    public static readonly Color Locked = Color.FromHex("#3A4252");

    public const float TitleSize = 48f;
    public const float HeadingSize = 32f;
    public const float BodySize = 22f;
    public const float SmallSize = 18f;
    public const float ButtonHeight = 60f;
    public const float Radius = 16f;
    public const float Margin = 32f;

    /// <summary>How far down widgets in a top corner start: under the corner's 50 px banner, with a gap.</summary>
    public const float BelowTopBanner = 72f;
}
