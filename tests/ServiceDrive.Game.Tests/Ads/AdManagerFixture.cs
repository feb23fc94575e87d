using System.Globalization;
using ServiceDrive.Engine;
using ServiceDrive.Game.Ads;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.AdNetworks;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Tests.Ads;

/// <summary>
/// A headless game with the ad settings, every latency 0 (a load or callback lands in the next
/// frame), the given fills, and one ad manager started and its first loads landed.
/// </summary>
internal sealed class AdManagerFixture : IDisposable
{
    public AdManagerFixture(int removeAd = 0, params (AdNetwork Network, AdKind Kind, float Fill)[] fills)
        : this(removeAd, fills.Select(f => (AdNetworkSettings.Fill(f.Network, f.Kind), f.Fill.ToString(CultureInfo.InvariantCulture))).ToArray())
    {
    }

    public AdManagerFixture(int removeAd, (string Key, string Value)[] settings)
    {
        Runtime = GameRuntime.CreateHeadless();
        Runtime.ThrowOnHookFailure = true;
        Runtime.App.Network = NetworkMode.Online;
        var config = GameConfig.CreateDefaults();
        foreach (var (network, kind) in AdNetworkSettings.Supplied) config.Set(AdNetworkSettings.Latency(network, kind), "0");
        foreach (var (key, value) in settings) config.Set(key, value);
        Runtime.Config = config;
        Runtime.Settings.SetInt(ProgressKeys.RemoveAd, removeAd);
        Manager = AddManager();
        Runtime.Frames(2);
    }

    public GameRuntime Runtime { get; }
    public ADManager Manager { get; }
    public AdNetworkSet Ads => AdNetworkSet.For(Runtime);

    /// <summary>Every fill of every network set to one value.</summary>
    public static (AdNetwork, AdKind, float)[] AllFills(float fill) => AdNetworkSettings.Supplied.Select(s => (s.Network, s.Kind, fill)).ToArray();

    public ADManager AddManager() => Runtime.CreateObject("ADManager").AddComponent<ADManager>();

    public void Frames(int count) => Runtime.Frames(count);

    /// <summary>What came on screen after the first <paramref name="skip"/> shows, as "Network Kind".</summary>
    public List<string> ShowsSince(int skip)
    {
        var list = new List<string>();
        for (var i = skip; i < Ads.Shows.Count; i++) list.Add(Ads.Shows[i].Network + " " + Ads.Shows[i].Kind);
        return list;
    }

    public List<string> OnScreen() => Ads.Screen.OnScreen.Select(a => a.Network + " " + a.Kind + " " + a.Position).ToList();

    public bool Loaded(AdNetwork network, AdKind kind) => ADManager.Loaded(Ads, ADManager.Oldest(Runtime))[network.ToString()][kind.ToString()];

    public int LogCount(string line) => Runtime.Log.Tail(Log.Capacity).Count(l => l == line);

    public void Dispose() => Runtime.Dispose();
}
