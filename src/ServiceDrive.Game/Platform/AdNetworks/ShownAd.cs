namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>One ad on screen, as the window backend draws it: sizes are at the 1280 × 720 reference.</summary>
public sealed class ShownAd
{
    internal ShownAd(AdNetwork network, AdKind kind, AdPosition position, int width, int height, double shownAt, object owner)
    {
        Network = network;
        Kind = kind;
        Position = position;
        Width = width;
        Height = height;
        ShownAt = shownAt;
        Owner = owner;
    }

    public AdNetwork Network { get; }
    public AdKind Kind { get; }
    public AdPosition Position { get; }

    /// <summary>Width in reference pixels; 0 for a full-window ad.</summary>
    public int Width { get; }
    public int Height { get; }

    /// <summary>Real seconds since start when it came up (close and skip delays count from here).</summary>
    public double ShownAt { get; }

    /// <summary>The network's handle or show behind it, so a close or click reaches the right one.</summary>
    internal object Owner { get; }
}
