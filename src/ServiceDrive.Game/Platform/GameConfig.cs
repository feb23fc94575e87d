using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform;

/// <summary>The game's implementer settings and their defaults; config.json may override each one.</summary>
public static class GameConfig
{
    public const string HomePage = "homePage";
    public const string ScreenshotFolder = "screenshotFolder";

    public static Configuration CreateDefaults() => new(new Dictionary<string, string>
    {
        [HomePage] = "https://servicedrive.example/",
        [ScreenshotFolder] = "",
    });
}
