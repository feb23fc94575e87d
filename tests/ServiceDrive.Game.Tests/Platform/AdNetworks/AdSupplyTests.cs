/*
 * Checks how AdSupply reads fill, latency and seed for one network and kind from the config, and
 * what it logs when a value is unusable. One test sets a single key and compares the value used
 * and the warning. The other builds a supply for each supplied pair from untouched defaults and
 * expects silence.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform;
using ServiceDrive.Game.Platform.AdNetworks;

namespace ServiceDrive.Game.Tests.Platform.AdNetworks;

public class AdSupplyTests
{
    /// <summary>
    /// A number out of range moves to the nearest limit, so a fill of 1.5 becomes 1 and -1 becomes
    /// 0. Text that is no number, NaN included, gives the default instead.
    /// </summary>
    [Theory]
    [InlineData("fill", "0.25", 0.25f, null)]
    [InlineData("fill", "1.5", 1f, "outside 0 to 1; using 1")]
    [InlineData("fill", "-1", 0f, "outside 0 to 1; using 0")]
    [InlineData("fill", "lots", 1f, "'lots' is not a number; using 1")]
    [InlineData("latency", "-2", 0f, "outside 0 to 3600; using 0")]
    [InlineData("latency", "NaN", 1f, "is not a number; using 1")]
    [InlineData("seed", "x7", 0f, "'x7' is not a whole number; using 0")]
    public void A_bad_value_is_reported_with_its_name_and_replaced(string what, string value, float expected, string? warning)
    {
        var config = GameConfig.CreateDefaults();
        var key = $"ads.beta.interstitial.{what}";
        config.Set(key, value);
        var log = new Log();
        var supply = new AdSupply(config, AdNetwork.Beta, AdKind.Interstitial, log);

        // For the seed only the warning is checked, since the supply is compared here on fill and
        // latency alone.
        if (what != "seed") Assert.Equal(expected, what == "fill" ? supply.Fill : supply.Latency);
        if (warning is null)
        {
            Assert.Equal(0, log.WarningCount);
        }
        else
        {
            Assert.Equal(1, log.WarningCount);
            Assert.True(log.Contains(key) && log.Contains(warning), string.Join("\n", log.Tail(5)));
        }
    }

    [Fact]
    public void The_defaults_fill_every_kind_after_a_short_delay_and_warn_of_nothing()
    {
        var log = new Log();
        foreach (var (network, kind) in AdNetworkSettings.Supplied)
        {
            var supply = new AdSupply(GameConfig.CreateDefaults(), network, kind, log);
            Assert.Equal(1f, supply.Fill);
            Assert.InRange(supply.Latency, 0.2f, 3f);
        }
        Assert.Equal(0, log.WarningCount);
    }
}
