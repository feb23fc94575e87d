namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>Something a network does later: a load that completes, a callback, a show result.</summary>
internal interface IAdEvent
{
    void Fire(int code, string? text);
}
