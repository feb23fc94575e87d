/*
 * Tests the on-disk cache of rasterised font sheets by loading fonts through UiFont.LoadTrueType
 * and comparing the result with a fresh build. The usual path is a first load that rasterises and
 * writes an entry, then a second that reads it back, told apart by FromCache. Between loads the
 * tests damage the entry, change the font files or block the folder, and then look at the pixels,
 * the files left and the warnings logged. Each test has its own folder and log, while the fresh
 * build is shared.
 */
using ServiceDrive.Engine;
using ServiceDrive.Raylib.Ui;

namespace ServiceDrive.Raylib.Tests;

public sealed class FontAtlasCacheTests : IDisposable
{
    private const string Regular = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
    private const string Bold = "/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf";

    // Rasterising takes a while; every test compares against the same fresh build.
    private static readonly Lazy<UiFont?> Fresh = new(() => UiFont.Rasterise(Regular, Bold));

    /// <summary>
    /// xunit makes a new instance for each test case, so the random name gives each one an empty
    /// cache and entries cannot leak between cases.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "sd-font-cache-" + Guid.NewGuid().ToString("N"));
    private readonly Log _log = new();

    public void Dispose()
    {
        _log.Dispose();
        // The folder is missing when a test was skipped before anything wrote to it, and deleting
        // a missing folder would throw.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [SkippableFact]
    public void A_cached_font_has_the_glyphs_and_pixels_of_a_fresh_one()
    {
        var fresh = FreshFont();
        var first = UiFont.LoadTrueType(_log, Regular, Bold, _folder);
        // Same files and same folder as the first load, so this one has to find the entry the
        // first has just written.
        var second = UiFont.LoadTrueType(_log, Regular, Bold, _folder);

        Assert.NotNull(first);
        Assert.NotNull(second);
        Assert.False(first.FromCache);
        Assert.True(second.FromCache);
        AssertSame(fresh, first);
        AssertSame(fresh, second);
        // Layout uses the metrics rather than the faces, so they are checked apart from
        // AssertSame.
        Assert.Equal(fresh.Metrics.Advance('W', true), second.Metrics.Advance('W', true));
        // One file means that the second load added no entry and that no temporary file was left
        // beside it.
        Assert.Single(Directory.GetFiles(_folder));
        Assert.Equal(0, _log.WarningCount);
    }

    /// <summary>
    /// The flag tells whether the log gets a warning: a broken entry earns one, while a sound entry
    /// made for another font is replaced quietly.
    /// </summary>
    public static TheoryData<string, bool> Damage => new()
    {
        { "cut short", true },
        { "a pixel flipped", true },
        { "not a cache file", true },
        { "empty", true },
        { "made for another font", false },
    };

    [SkippableTheory]
    [MemberData(nameof(Damage))]
    public void A_damaged_or_stale_entry_is_rasterised_again_and_replaced(string damage, bool warned)
    {
        var fresh = FreshFont();
        var cache = FontAtlasCache.For(_folder, Regular, Bold)!;
        // This load puts a good entry at cache.FilePath, which the cases below then spoil.
        Assert.NotNull(UiFont.LoadTrueType(_log, Regular, Bold, _folder));
        var bytes = File.ReadAllBytes(cache.FilePath);
        switch (damage)
        {
            case "cut short":
                bytes = bytes[..(bytes.Length / 2)];
                break;
            case "a pixel flipped":
                // Flips one bit and leaves the length and the start of the file as they were, so
                // the damage shows only if the contents are checked.
                bytes[bytes.Length - 1000] ^= 0x40;
                break;
            case "not a cache file":
                bytes = System.Text.Encoding.UTF8.GetBytes("{\"hello\": \"world\"} and then some more text to pass the length");
                break;
            case "empty":
                bytes = [];
                break;
            case "made for another font":
                // A well-formed entry with the right pixels but another key, stored under this
                // font's file name: the key inside has to be compared, not just the name of the
                // file.
                bytes = FontAtlasCache.Encode(fresh, cache.Key.Replace("DejaVuSans.ttf", "OtherSans.ttf", StringComparison.Ordinal));
                break;
        }
        File.WriteAllBytes(cache.FilePath, bytes);

        var rebuilt = UiFont.LoadTrueType(_log, Regular, Bold, _folder);
        // Loading from the cache this time proves that the rebuild replaced the bad entry instead
        // of just working round it.
        var again = UiFont.LoadTrueType(_log, Regular, Bold, _folder);

        Assert.NotNull(rebuilt);
        Assert.False(rebuilt.FromCache);
        AssertSame(fresh, rebuilt);
        Assert.True(again!.FromCache);
        // The count covers all three loads, so the good entry written at the start and the
        // replaced one must add no warnings of their own.
        Assert.Equal(warned ? 1 : 0, _log.WarningCount);
    }

    [SkippableFact]
    public void An_entry_follows_the_font_files_contents_not_their_folder_or_time()
    {
        Skip.IfNot(File.Exists(Regular) && File.Exists(Bold), "DejaVu Sans is not installed (fonts-dejavu-core)");
        Directory.CreateDirectory(_folder);
        // Kept apart from the font copies so that the file count at the end sees cache entries and
        // nothing else.
        var cacheFolder = Path.Combine(_folder, "cache");
        var (regular, bold) = CopyFonts("first");
        var (otherRegular, otherBold) = CopyFonts("second");
        // File.Copy carries the write time over, so without this step both copies would have the
        // same time and the test would not show that time is ignored.
        File.SetLastWriteTimeUtc(otherBold, File.GetLastWriteTimeUtc(otherBold).AddMinutes(1));
        Assert.NotNull(UiFont.LoadTrueType(_log, regular, bold, cacheFolder));

        // The same font shipped beside another copy of the game, checked out at another time.
        var copy = UiFont.LoadTrueType(_log, otherRegular, otherBold, cacheFolder);
        // The bold file keeps its path and name but now holds the regular font, so a changed
        // content is what must miss the cache.
        File.Copy(Regular, otherBold, overwrite: true);
        var changed = UiFont.LoadTrueType(_log, otherRegular, otherBold, cacheFolder);

        Assert.True(copy!.FromCache);
        Assert.False(changed!.FromCache);
        // The entry for the files as they were is gone with them.
        Assert.Single(Directory.GetFiles(cacheFolder));
    }

    private (string Regular, string Bold) CopyFonts(string folder)
    {
        var fonts = Directory.CreateDirectory(Path.Combine(_folder, folder, "fonts")).FullName;
        var regular = Path.Combine(fonts, "DejaVuSans.ttf");
        var bold = Path.Combine(fonts, "DejaVuSans-Bold.ttf");
        File.Copy(Regular, regular);
        File.Copy(Bold, bold);
        return (regular, bold);
    }

    [SkippableFact]
    public void A_cache_folder_that_cannot_be_written_only_costs_the_cache()
    {
        var fresh = FreshFont();
        Directory.CreateDirectory(_folder);
        var blocker = Path.Combine(_folder, "a-file");
        File.WriteAllText(blocker, "");
        // A folder beneath an ordinary file cannot be created by any user, whereas one closed by
        // permissions would still open for root.
        var folder = Path.Combine(blocker, "servicedrive");

        var font = UiFont.LoadTrueType(_log, Regular, Bold, folder);

        Assert.NotNull(font);
        AssertSame(fresh, font);
        Assert.Equal(0, _log.WarningCount);
        // The failure is logged, but below the level of a warning, because the font itself loaded
        // correctly.
        Assert.Contains(_log.Tail(10), line => line.Contains("cannot be written", StringComparison.Ordinal));
    }

    [Fact]
    public void A_temporary_file_left_by_a_stopped_write_is_removed_and_one_being_written_is_not()
    {
        Directory.CreateDirectory(_folder);
        var now = DateTime.UtcNow;
        var stopped = Path.Combine(_folder, "font-0123456789abcdef.atlas.4242.tmp");
        var writing = Path.Combine(_folder, "font-0123456789abcdef.atlas.4343.tmp");
        var other = Path.Combine(_folder, "notes.tmp");
        foreach (var file in new[] { stopped, writing, other }) File.WriteAllText(file, "half");
        // One minute past the limit counts as abandoned. The file named writing keeps the time of
        // its creation a moment ago, so it may still belong to a running process.
        File.SetLastWriteTimeUtc(stopped, now - FontAtlasCache.StaleAfter - TimeSpan.FromMinutes(1));
        File.SetLastWriteTimeUtc(other, now - TimeSpan.FromDays(1));

        FontAtlasCache.RemoveStaleTemporaryFiles(_folder, now);

        Assert.False(File.Exists(stopped));
        Assert.True(File.Exists(writing));
        Assert.True(File.Exists(other)); // not the cache's
    }

    /// <summary>
    /// Call this from skippable tests: Skip.IfNot throws, and a plain Fact would report that as a
    /// failure. The check comes first so that missing fonts skip the test before the shared build
    /// is started.
    /// </summary>
    private static UiFont FreshFont()
    {
        Skip.IfNot(File.Exists(Regular) && File.Exists(Bold), "DejaVu Sans is not installed (fonts-dejavu-core)");
        var font = Fresh.Value;
        Assert.NotNull(font);
        return font;
    }

    private static void AssertSame(UiFont expected, UiFont actual)
    {
        Assert.Equal(expected.Width, actual.Width);
        Assert.Equal(expected.Height, actual.Height);
        // Compared as spans with a short message, since a failing Assert.Equal would try to print
        // the pixel arrays.
        Assert.True(expected.Pixels.AsSpan().SequenceEqual(actual.Pixels), "the glyph sheets differ");
        AssertFaces(expected.RegularFaces, actual.RegularFaces);
        AssertFaces(expected.BoldFaces, actual.BoldFaces);
    }

    private static void AssertFaces(IReadOnlyList<FontFace> expected, IReadOnlyList<FontFace> actual)
    {
        Assert.Equal(expected.Count, actual.Count);
        for (var i = 0; i < expected.Count; i++)
        {
            Assert.Equal(expected[i].BaseSize, actual[i].BaseSize);
            Assert.Equal(expected[i].IsField, actual[i].IsField);
            Assert.Equal(expected[i].Glyphs, actual[i].Glyphs);
        }
    }
}
