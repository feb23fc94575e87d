using System.Globalization;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>
/// How one network fills one ad kind, read from the configuration when the networks are made. A
/// value that is not a number or out of range is reported and replaced, so a typo never stops ads.
/// </summary>
internal sealed class AdSupply
{
    private const float DefaultFill = 1f;
    private const float DefaultLatency = 1f;
    private readonly Random _random;

    public AdSupply(Configuration config, AdNetwork network, AdKind kind, Log log)
    {
        Fill = Read(config, log, AdNetworkSettings.Fill(network, kind), DefaultFill, 0f, 1f);
        Latency = Read(config, log, AdNetworkSettings.Latency(network, kind), DefaultLatency, 0f, 3600f);
        var error = config.GetString(AdNetworkSettings.Error(network, kind));
        Error = error.Length > 0 ? error : "No fill.";
        var seedKey = AdNetworkSettings.Seed(network, kind);
        var seedText = config.GetString(seedKey);
        if (!int.TryParse(seedText, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seed))
        {
            seed = 0;
            if (seedText.Length > 0) log.Warning($"Setting {seedKey} = '{seedText}' is not a whole number; using 0.");
        }
        _random = new Random(seed);
    }

    public float Fill { get; }
    public float Latency { get; }
    public string Error { get; }

    /// <summary>Decides the next load: fill 1 always fills, 0 never; the seed fixes the sequence between.</summary>
    public bool NextFills() => _random.NextDouble() < Fill;

    private static float Read(Configuration config, Log log, string key, float fallback, float min, float max)
    {
        var text = config.GetString(key);
        if (text.Length == 0) return fallback;
        if (!float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
        {
            log.Warning($"Setting {key} = '{text}' is not a number; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
            return fallback;
        }
        if (value >= min && value <= max) return value;
        var clamped = Math.Clamp(value, min, max);
        log.Warning($"Setting {key} = {text} is outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}; using {clamped.ToString(CultureInfo.InvariantCulture)}.");
        return clamped;
    }
}
