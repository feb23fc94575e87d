/*
 * Sets up a headless game for the ad tests and offers short ways to configure it, step it and look
 * at what is shown. The constructor fixes the network mode and the config before it asks for the
 * runtime's AdNetworkSet. Tests pass in pairs built by Fill and Latency, drive the networks
 * through Ads and advance time with Frames. Disposing the fixture disposes the runtime.
 */
using System.Globalization;
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.AdNetworks;

namespace ServiceDrive.Game.Tests.Platform.AdNetworks;

/// <summary>A headless runtime with the game's ad settings, every latency 0 unless set, online.</summary>
internal sealed class AdFixture : IDisposable
{
    public AdFixture(bool online = true, params (string Key, string Value)[] settings)
    {
        Runtime = GameRuntime.CreateHeadless();
        // Makes a failing hook fail the test; a test that throws from a callback on purpose turns
        // this off first.
        Runtime.ThrowOnHookFailure = true;
        Runtime.App.Network = online ? NetworkMode.Online : NetworkMode.Offline;
        var config = GameConfig.CreateDefaults();
        foreach (var (network, kind) in AdNetworkSettings.Supplied) config.Set(AdNetworkSettings.Latency(network, kind), "0");
        // Applied after the zero latencies, so a test's own latency replaces the 0.
        foreach (var (key, value) in settings) config.Set(key, value);
        Runtime.Config = config;
        Ads = AdNetworkSet.For(Runtime);
    }

    public GameRuntime Runtime { get; }
    public AdNetworkSet Ads { get; }

    /// <summary>
    /// The invariant culture writes 0.5 with a point whatever the machine's locale.
    /// </summary>
    public static (string, string) Fill(AdNetwork n, AdKind k, float fill) => (AdNetworkSettings.Fill(n, k), fill.ToString(CultureInfo.InvariantCulture));
    public static (string, string) Latency(AdNetwork n, AdKind k, float s) => (AdNetworkSettings.Latency(n, k), s.ToString(CultureInfo.InvariantCulture));

    public void Frames(int count) => Runtime.Frames(count);

    public ShownAd? OnScreen(AdNetwork network, AdKind kind)
    {
        foreach (var ad in Ads.Screen.OnScreen)
        {
            if (ad.Network == network && ad.Kind == kind) return ad;
        }
        // Null means that no ad of this network and kind is up; with several, the first in screen
        // order is returned.
        return null;
    }

    /// <summary>The canvas the overlay draws the ads on.</summary>
    public SceneObject Overlay() => Ads.Overlay!.SceneObject;

    public void Dispose() => Runtime.Dispose();
}
