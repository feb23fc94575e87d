namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>
/// One ad the game showed: which network and kind, the ad manager operation that showed it, and how
/// it went ("shown", or a <c>Gamma</c> video's result once it arrives).
/// </summary>
public sealed class AdShowRecord
{
    public const string Shown = "shown";
    public const string NotShown = "not shown";

    internal AdShowRecord(AdNetwork network, AdKind kind, string placement, string result)
    {
        Network = network;
        Kind = kind;
        Placement = placement;
        Result = result;
    }

    public AdNetwork Network { get; }
    public AdKind Kind { get; }
    public string Placement { get; }
    public string Result { get; internal set; }
}
