namespace ServiceDrive.Game.Platform.AdNetworks;

/// <summary>A full-window ad's owner that wants to know how the player ended it.</summary>
internal interface IClosableAd
{
    void Closed(bool watchedToEnd);
}
