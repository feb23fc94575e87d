using System.Globalization;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>How one network fills one ad kind: read from the configuration when the networks are made.</summary>
internal sealed class AdSupply
{
    private readonly Random _random;

    public AdSupply(Configuration config, AdNetwork network, AdKind kind)
    {
        Fill = Math.Clamp(config.GetFloat(AdNetworkSettings.Fill(network, kind), 1f), 0f, 1f);
        var latency = config.GetFloat(AdNetworkSettings.Latency(network, kind), 1f);
        Latency = float.IsFinite(latency) && latency > 0f ? latency : 0f;
        var error = config.GetString(AdNetworkSettings.Error(network, kind));
        Error = error.Length > 0 ? error : "No fill.";
        var seed = int.TryParse(config.GetString(AdNetworkSettings.Seed(network, kind)), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 0;
        _random = new Random(seed);
    }

    public float Fill { get; }
    public float Latency { get; }
    public string Error { get; }

    /// <summary>Decides the next load: fill 1 always fills, 0 never; the seed fixes the sequence between.</summary>
    public bool NextFills() => _random.NextDouble() < Fill;
}
