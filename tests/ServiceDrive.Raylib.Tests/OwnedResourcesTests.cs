/*
 * Tests when cached resources are loaded, reloaded and released. The test and the cache share one
 * scene clock: each use marks an entry with the current scene, and ReleaseUnused, called after the
 * clock moves on, unloads entries not used since. Ledger fills in the cache's hooks and logs each
 * call by name, so the tests can check what happened and in which order.
 */
using ServiceDrive.Raylib.Resources;

namespace ServiceDrive.Raylib.Tests;

/// <summary>The bookkeeping every cache of the window shares, over a stand-in that loads nothing real.</summary>
public class OwnedResourcesTests
{
    [Fact]
    public void After_a_scene_change_only_what_the_new_scene_used_and_the_shared_ones_stay()
    {
        var clock = new SceneClock();
        var cache = new Ledger(clock);
        var kept = new Asset("drawn in both");
        var old = new Asset("only the garage");
        var shared = new Asset("built-in") { Shared = true };
        cache.Get(kept);
        cache.Get(old);
        cache.Get(shared);

        clock.NextScene();
        // Using the asset again in the new scene is what keeps it; the shared one stays without
        // being used.
        cache.Get(kept);
        var released = cache.ReleaseUnused(out var waiting);

        Assert.Equal(1, released);
        Assert.Equal(0, waiting);
        Assert.Equal(new[] { "only the garage" }, cache.Unloaded);
        var report = new ResourceReport();
        cache.Tally(report);
        // Each load reports 10 bytes, so one shared and one scene asset remain with 10 bytes each.
        Assert.Equal(new ResourceTally(Shared: 1, Scene: 1, SharedBytes: 10, SceneBytes: 10), report[ResourceKind.Textures]);

        // Coming back later loads it afresh.
        clock.NextScene();
        cache.Get(old);
        // The kept asset is listed once, as its second Get was served from the cache.
        Assert.Equal(new[] { "drawn in both", "only the garage", "built-in", "only the garage" }, cache.Loaded);
    }

    [Fact]
    public void A_busy_copy_waits_until_it_is_done_and_a_new_version_reloads_in_place()
    {
        var clock = new SceneClock();
        var cache = new Ledger(clock);
        var sounding = new Asset("fanfare") { Busy = true };
        cache.Get(sounding);
        // The next Get sees the changed version and calls Reload on the loaded copy instead of
        // loading a second one.
        sounding.Version++;
        cache.Get(sounding);
        Assert.Equal(new[] { "fanfare" }, cache.Reloaded);

        clock.NextScene();
        // A busy entry is out of use but cannot go yet: it is counted as waiting, not released,
        // and a later call takes it without another scene change.
        Assert.Equal(0, cache.ReleaseUnused(out var waiting));
        Assert.Equal(1, waiting);
        sounding.Busy = false;
        Assert.Equal(1, cache.ReleaseUnused(out waiting));
        Assert.Equal(0, waiting);
        Assert.Equal(0, cache.Count);
    }

    [Fact]
    public void A_load_that_fails_leaves_nothing_behind()
    {
        var cache = new Ledger(new SceneClock());
        var broken = new Asset("broken") { Fails = true };

        // The error must reach the caller and no entry may remain, or the next Get would find a
        // copy that was never loaded.
        Assert.Throws<InvalidOperationException>(() => cache.Get(broken));
        Assert.Equal(0, cache.Count);
        broken.Fails = false;
        cache.Get(broken);
        Assert.Equal(1, cache.Count);
    }

    /// <summary>
    /// Serves both as the key and as the loaded copy, so a test can change its state while the
    /// cache holds it.
    /// </summary>
    private sealed class Asset(string name)
    {
        public string Name { get; } = name;
        public bool Shared { get; init; }
        public bool Busy { get; set; }
        public bool Fails { get; set; }
        public int Version { get; set; }
    }

    private sealed class Ledger(SceneClock clock) : OwnedResources<Asset, Asset>(clock, ResourceKind.Textures)
    {
        public List<string> Loaded { get; } = new();
        public List<string> Unloaded { get; } = new();
        public List<string> Reloaded { get; } = new();

        public Asset Get(Asset asset) => Use(asset).Loaded;

        /// <summary>
        /// Throws before noting the name, so Loaded lists only loads that succeeded.
        /// </summary>
        protected override Asset Load(Asset asset, out long bytes)
        {
            if (asset.Fails) throw new InvalidOperationException("cannot load " + asset.Name);
            Loaded.Add(asset.Name);
            bytes = 10;
            return asset;
        }

        protected override void Unload(Asset loaded) => Unloaded.Add(loaded.Name);

        protected override void Reload(Asset asset, Asset loaded) => Reloaded.Add(asset.Name);

        protected override int VersionOf(Asset asset) => asset.Version;

        protected override bool IsShared(Asset asset) => asset.Shared;

        protected override bool Busy(Asset loaded) => loaded.Busy;
    }
}
