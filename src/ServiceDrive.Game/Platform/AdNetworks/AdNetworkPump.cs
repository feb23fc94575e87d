using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>Pumps the ad networks once a frame from a surviving object of their own.</summary>
public sealed class AdNetworkPump : Behaviour
{
    internal AdNetworkSet? Networks { get; set; }

    protected override void Update() => Networks?.Pump();
}
