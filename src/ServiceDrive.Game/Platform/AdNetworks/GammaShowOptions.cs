namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>Options of a <c>Gamma</c> show: the callback that receives its result.</summary>
public sealed class GammaShowOptions
{
    public Action<GammaShowResult>? ResultCallback { get; set; }
}
