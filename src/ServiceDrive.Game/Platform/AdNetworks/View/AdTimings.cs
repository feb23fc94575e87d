using System.Globalization;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.AdNetworks.View;

/// <summary>
/// How long full-window ads stay and when the player may end them, in real seconds counted from the
/// moment an ad comes up: settings of the game configuration, so a test or a config.json can change
/// them. A value that is not a number or out of range is reported and replaced by its default.
/// </summary>
public sealed class AdTimings
{
    public const string CloseAfterKey = "ads.timing.closeAfter";
    public const string SkipAfterKey = "ads.timing.skipAfter";
    public const string VideoLengthKey = "ads.timing.videoLength";
    public const string SplashCloseAfterKey = "ads.timing.splashCloseAfter";
    public const string SplashLengthKey = "ads.timing.splashLength";

    private const float DefaultCloseAfter = 2f;
    private const float DefaultSkipAfter = 5f;
    private const float DefaultVideoLength = 15f;
    private const float DefaultSplashCloseAfter = 1f;
    private const float DefaultSplashLength = 4f;
    private const float Longest = 3600f;

    public AdTimings(Configuration config, Log log)
    {
        CloseAfter = Read(config, log, CloseAfterKey, DefaultCloseAfter);
        SkipAfter = Read(config, log, SkipAfterKey, DefaultSkipAfter);
        VideoLength = Read(config, log, VideoLengthKey, DefaultVideoLength);
        SplashCloseAfter = Read(config, log, SplashCloseAfterKey, DefaultSplashCloseAfter);
        SplashLength = Read(config, log, SplashLengthKey, DefaultSplashLength);
    }

    /// <summary>When an interstitial or the default ad shows its close button.</summary>
    public float CloseAfter { get; }

    /// <summary>When a video shows its skip button.</summary>
    public float SkipAfter { get; }

    /// <summary>When a video has played out and goes by itself, watched to the end.</summary>
    public float VideoLength { get; }

    public float SplashCloseAfter { get; }

    /// <summary>When the splash goes by itself.</summary>
    public float SplashLength { get; }

    public static void AddDefaults(IDictionary<string, string> defaults)
    {
        defaults[CloseAfterKey] = Text(DefaultCloseAfter);
        defaults[SkipAfterKey] = Text(DefaultSkipAfter);
        defaults[VideoLengthKey] = Text(DefaultVideoLength);
        defaults[SplashCloseAfterKey] = Text(DefaultSplashCloseAfter);
        defaults[SplashLengthKey] = Text(DefaultSplashLength);
    }

    /// <summary>When the player may end an ad of this kind by hand.</summary>
    public float EndableAfter(AdKind kind) => kind switch
    {
        AdKind.RewardedVideo => SkipAfter,
        AdKind.Splash => SplashCloseAfter,
        _ => CloseAfter,
    };

    /// <summary>When an ad of this kind ends by itself; infinity for those that wait for the player.</summary>
    public float Length(AdKind kind) => kind switch
    {
        AdKind.RewardedVideo => VideoLength,
        AdKind.Splash => SplashLength,
        _ => float.PositiveInfinity,
    };

    private static string Text(float value) => value.ToString(CultureInfo.InvariantCulture);

    private static float Read(Configuration config, Log log, string key, float fallback)
    {
        var text = config.GetString(key);
        if (text.Length == 0) return fallback;
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value >= 0f && value <= Longest) return value;
        log.Warning($"Setting {key} = '{text}' is not a number of seconds from 0 to {Longest:0}; using {Text(fallback)}.");
        return fallback;
    }
}
