/*
 * Checks which ghost file the shelf picks for a level, and what it does with files it cannot use.
 * The shelf is installed on a headless runtime over a temporary folder, and the tests write files
 * there, call Load and look at the run, the notice, the log and the disk. A LevelFingerprint pairs
 * a level's key with a hash of its content: the kept ghost must match both, while an imported or
 * brought-in one needs only the key.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Ghosts;

namespace ServiceDrive.Game.Tests.Ghosts;

public sealed class GhostShelfTests : IDisposable
{
    /// <summary>
    /// Must equal the default key and hash of GhostFileTests.Minute, or the ghosts kept below would
    /// count as made for a changed level.
    /// </summary>
    private static readonly LevelFingerprint Level = new("level01", "abc123");
    /// <summary>
    /// xUnit makes a new instance for each test case, so no two share a folder, a log or a shelf.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("sd-ghosts-").FullName;
    private readonly GameRuntime _runtime = GameRuntime.CreateHeadless();
    private readonly GhostShelf _shelf;

    public GhostShelfTests() => _shelf = GhostShelf.Install(_runtime, _dir);

    public void Dispose()
    {
        // The runtime goes first, so that nothing of it is still using the folder when that is
        // deleted.
        _runtime.Dispose();
        Directory.Delete(_dir, recursive: true);
    }

    private string Kept => _shelf.PathFor("level01")!;

    /// <summary>
    /// Searches the last 50 log lines afresh whenever it is enumerated, so a later call also sees
    /// new lines.
    /// </summary>
    private IEnumerable<string> Lines(string part) => _runtime.Log.Tail(50).Where(l => l.Contains(part, StringComparison.Ordinal));

    [Fact]
    public void A_kept_ghost_is_loaded_for_its_level_and_leaves_no_temporary_file()
    {
        Assert.True(_shelf.Keep(GhostFileTests.Minute()));
        var loaded = _shelf.Load(Level, out var notice);
        Assert.Null(notice);
        Assert.NotNull(loaded);
        Assert.Equal(59.5f, loaded.Value.Run.Time);
        Assert.Equal(Kept, loaded.Value.Source);
        // The folder must hold this one name; a temporary file left over from saving would show up
        // as a second.
        Assert.Equal(new[] { "level01.ghost" }, Directory.GetFiles(Path.Combine(_dir, GhostShelf.FolderName)).Select(Path.GetFileName));
    }

    [Fact]
    public void A_ghost_of_an_earlier_level_file_is_dropped_once_with_one_line_and_a_notice()
    {
        _shelf.Keep(GhostFileTests.Minute(hash: "old-hash"));
        Assert.Null(_shelf.Load(Level, out var notice));
        Assert.Contains("level has changed", notice);
        Assert.Single(Lines("Ghost"));
        Assert.True(File.Exists(Kept + ".old"), "the dropped ghost is kept aside");

        // The first Load moved the file aside to .old, so the second finds nothing to complain of:
        // no notice, and still a single log line.
        Assert.Null(_shelf.Load(Level, out notice));
        Assert.Null(notice);
        Assert.Single(Lines("Ghost"));
    }

    [Fact]
    public void A_friends_ghost_races_in_place_of_the_kept_one_even_on_another_version_of_the_level()
    {
        _shelf.Keep(GhostFileTests.Minute());
        var friend = Path.Combine(_dir, "from-a-friend.ghost");
        // The hash differs from the level's, which would rule out a kept ghost, and the 42 s tells
        // this run from the kept 59.5 s one.
        var theirs = GhostFileTests.Minute(hash: "their-level-file");
        theirs.Time = 42f;
        File.WriteAllBytes(friend, GhostFile.Write(theirs));
        _shelf.Imported = friend;

        var loaded = _shelf.Load(Level, out var notice);
        Assert.Null(notice);
        Assert.Equal((42f, friend, "Sam"), (loaded!.Value.Run.Time, loaded.Value.Source, loaded.Value.Run.Owner));
        Assert.True(File.Exists(Kept), "the kept ghost stays as it is");
    }

    /// <summary>
    /// The third case is a sound file in the wrong place: it reads well, but its key names another
    /// level, so it must be refused too.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>> Unusable => new()
    {
        { "truncated", b => b[..(b.Length - 40)] },
        { "random bytes", b => Enumerable.Range(0, 4000).Select(i => (byte)(i * 31 % 251)).ToArray() },
        { "another level's", _ => GhostFile.Write(GhostFileTests.Minute(key: "level02")) },
    };

    [Theory]
    [MemberData(nameof(Unusable))]
    public void An_unusable_file_gives_no_ghost_and_one_line(string name, Func<byte[], byte[]> spoil)
    {
        _shelf.Keep(GhostFileTests.Minute());
        File.WriteAllBytes(Kept, spoil(File.ReadAllBytes(Kept)));
        Assert.True(_shelf.Load(Level, out _) is null, name);
        Assert.Single(Lines("Ghost file"));
        Assert.True(File.Exists(Kept), "a damaged file is left where it is until a new ghost replaces it");
    }

    [Fact]
    public void Ghosts_brought_into_the_folder_race_the_fastest_for_the_level_and_others_levels_are_passed_over_quietly()
    {
        _shelf.Keep(GhostFileTests.Minute());
        var folder = Path.Combine(_dir, GhostShelf.FolderName);
        // Against the kept 59.5 s, 41 s must win for level01. The 10 s run is faster still but
        // belongs to level02, so it must be skipped without a log line.
        foreach (var (name, key, time) in new[] { ("slow.ghost", "level01", 70f), ("quick.ghost", "level01", 41f), ("level02-sam-10.00s.ghost", "level02", 10f) })
        {
            var run = GhostFileTests.Minute(key: key, hash: "their-level-file");
            run.Time = time;
            File.WriteAllBytes(Path.Combine(folder, name), GhostFile.Write(run));
        }
        var loaded = _shelf.Load(Level, out _);
        Assert.Equal(Path.Combine(folder, "quick.ghost"), loaded?.Source);
        Assert.Empty(Lines("level02"));
    }

    [Fact]
    public void An_exported_ghost_is_named_for_its_level_owner_and_time_and_loads_back()
    {
        var run = GhostFileTests.Minute();
        var path = _shelf.Export(run);
        Assert.Equal(GhostShelf.ExportName(run), Path.GetFileName(path));
        Assert.StartsWith("level01-", Path.GetFileName(path));
        // The time is written with two decimals, so 59.5 becomes 59.50.
        Assert.EndsWith("-59.50s.ghost", path);
        // Loading needs the path set as Imported first; nothing was kept in this test, so the run
        // can only come from the export.
        _shelf.Imported = path;
        Assert.Equal(59.5f, _shelf.Load(Level, out _)?.Run.Time);
    }
}
