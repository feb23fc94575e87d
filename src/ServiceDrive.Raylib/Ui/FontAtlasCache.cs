using System.Globalization;
using System.IO.Hashing;
using System.Text;
using ServiceDrive.Engine;

namespace ServiceDrive.Raylib.Ui;

/// <summary>
/// Keeps the interface font's rasterised glyphs on disk between starts: rasterising every size of
/// both faces takes about a third of a second, reading them back a few milliseconds. An entry is
/// keyed by the font files' names, lengths and contents (a hash), the sizes, the characters and the
/// rasteriser's version, not by where the files lie: the font shipped beside each copy of the game
/// (an install, a build folder, a second checkout) is the same font, and the folder keeps one entry.
/// One that is missing, stale, truncated or damaged is simply rasterised again and replaced. Writes go to a temporary file renamed into place, so a reader never sees half a file.
/// </summary>
internal sealed class FontAtlasCache
{
    private const uint Magic = 0x41465344; // "DSFA"
    // 2: checksums by XxHash128, not SHA-256 (that needed the system's TLS library to start).
    private const int FormatVersion = 2;
    private const int HashLength = 16;

    private FontAtlasCache(string path, string key)
    {
        FilePath = path;
        Key = key;
    }

    /// <summary>The cache file this font would be kept in.</summary>
    public string FilePath { get; }

    /// <summary>Everything the glyphs depend on; an entry made for another key is stale.</summary>
    public string Key { get; }

    /// <summary>$XDG_CACHE_HOME/servicedrive (an absolute value only, as the XDG rules say), else
    /// ~/.cache/servicedrive; on macOS ~/Library/Caches/servicedrive, on Windows the local app data's.</summary>
    public static string DefaultFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "servicedrive");
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "servicedrive", "cache");
        }
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);
        return OperatingSystem.IsMacOS() ? Path.Combine(home, "Library", "Caches", "servicedrive") : Path.Combine(home, ".cache", "servicedrive");
    }

    /// <summary>The entry for these font files in <paramref name="folder"/>; null when the files cannot be looked at.</summary>
    public static FontAtlasCache? For(string folder, string regularPath, string boldPath)
    {
        var key = new StringBuilder();
        key.Append(CultureInfo.InvariantCulture, $"v{FormatVersion};raylib {typeof(Raylib_cs.Raylib).Assembly.GetName().Version};width {UiAtlas.Size}");
        try
        {
            AppendFile(key, regularPath);
            AppendFile(key, boldPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        key.Append(";sizes");
        foreach (var (size, field) in UiFont.Sizes) key.Append(CultureInfo.InvariantCulture, $" {size}{(field ? "f" : "")}");
        key.Append(";chars");
        foreach (var c in UiFont.Codepoints) key.Append(CultureInfo.InvariantCulture, $" {c:x}");
        var text = key.ToString();
        var name = "font-" + Convert.ToHexStringLower(XxHash3.Hash(Encoding.UTF8.GetBytes(text))) + ".atlas";
        return new FontAtlasCache(Path.Combine(folder, name), text);
    }

    private static void AppendFile(StringBuilder key, string path)
    {
        var info = new FileInfo(Path.GetFullPath(path));
        if (!info.Exists) throw new FileNotFoundException("no such font file", path);
        // A millisecond or two for both faces; a checkout or an unpacked copy gives the files new times, not new contents.
        var contents = new XxHash128();
        using (var stream = info.OpenRead()) contents.Append(stream);
        var hash = Convert.ToHexStringLower(contents.GetCurrentHash());
        key.Append(CultureInfo.InvariantCulture, $";{info.Name} {info.Length} {hash}");
    }

    /// <summary>The stored glyphs, or null when there is no usable entry (a damaged one is reported).</summary>
    public CachedFontAtlas? TryRead(Log log)
    {
        RemoveStaleTemporaryFiles(Path.GetDirectoryName(FilePath)!, TimeProvider.System.GetUtcNow().UtcDateTime);
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return null;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"The font cache {FilePath} cannot be read ({e.Message}); rasterising the font.");
            return null;
        }
        try
        {
            return Decode(bytes, Key);
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException or OverflowException)
        {
            log.Warning($"The font cache {FilePath} is damaged ({e.Message}); rasterising the font again.");
            return null;
        }
    }

    /// <summary>Stores the font's glyphs; a folder that cannot be written only costs the next start the rasterising.</summary>
    public void Write(UiFont font, Log log)
    {
        if (font.Pixels is null) return;
        var temp = FilePath + "." + Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            File.WriteAllBytes(temp, Encode(font, Key));
            File.Move(temp, FilePath, overwrite: true);
            RemoveOthers();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Info($"The font cache cannot be written to {FilePath} ({e.Message}); the font is rasterised at every start.");
            try
            {
                File.Delete(temp);
            }
            catch (Exception cleanup) when (cleanup is IOException or UnauthorizedAccessException)
            {
                // Nothing more to do about a folder that refuses both.
            }
        }
    }

    /// <summary>How old a temporary file must be before it counts as left by a write that was
    /// stopped: a copy writing its entry now takes milliseconds, so it is never in the way.</summary>
    internal static readonly TimeSpan StaleAfter = TimeSpan.FromMinutes(10);

    /// <summary>Removes what writes stopped halfway (a kill, a crash) left behind; otherwise it stays forever.</summary>
    internal static void RemoveStaleTemporaryFiles(string folder, DateTime nowUtc)
    {
        try
        {
            if (!Directory.Exists(folder)) return;
            foreach (var file in Directory.EnumerateFiles(folder, "font-*.tmp"))
            {
                if (nowUtc - File.GetLastWriteTimeUtc(file) > StaleAfter) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover costs only its disk space.
        }
    }

    /// <summary>Entries made for a font file since changed or replaced are never read again.</summary>
    private void RemoveOthers()
    {
        try
        {
            foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(FilePath)!, "font-*.atlas"))
            {
                if (file != FilePath) File.Delete(file);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover entry costs only its disk space.
        }
    }

    internal static byte[] Encode(UiFont font, string key)
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(FormatVersion);
            w.Write(key);
            w.Write(font.Width);
            w.Write(font.Height);
            WriteFaces(w, font.RegularFaces);
            WriteFaces(w, font.BoldFaces);
            w.Write(font.Pixels!);
        }
        var length = (int)stream.Length;
        stream.Write(XxHash128.Hash(stream.GetBuffer().AsSpan(0, length)));
        return stream.ToArray();
    }

    private static void WriteFaces(BinaryWriter w, IReadOnlyList<FontFace> faces)
    {
        w.Write(faces.Count);
        foreach (var face in faces)
        {
            w.Write(face.BaseSize);
            w.Write(face.IsField);
            w.Write(face.Glyphs.Count);
            foreach (var (codepoint, g) in face.Glyphs)
            {
                w.Write(codepoint);
                w.Write(g.AtlasX);
                w.Write(g.AtlasY);
                w.Write(g.Width);
                w.Write(g.Height);
                w.Write(g.OffsetX);
                w.Write(g.OffsetY);
                w.Write(g.Advance);
            }
        }
    }

    /// <summary>Reads an entry back: null for one made for another key (it is replaced without a word),
    /// <see cref="InvalidDataException"/> (or a reader's own exception) for a damaged one.</summary>
    internal static CachedFontAtlas? Decode(byte[] bytes, string key)
    {
        if (bytes.Length < HashLength + 8) throw new InvalidDataException("too short");
        var body = bytes.AsSpan(0, bytes.Length - HashLength);
        if (!XxHash128.Hash(body).AsSpan().SequenceEqual(bytes.AsSpan(body.Length))) throw new InvalidDataException("its checksum does not match");
        using var r = new BinaryReader(new MemoryStream(bytes, 0, body.Length, writable: false), Encoding.UTF8);
        if (r.ReadUInt32() != Magic) throw new InvalidDataException("not a font cache file");
        if (r.ReadInt32() != FormatVersion || r.ReadString() != key) return null;
        var width = r.ReadInt32();
        var height = r.ReadInt32();
        if (width != UiAtlas.Size || height <= 0 || height > UiAtlas.Size) throw new InvalidDataException($"a sheet of {width}×{height}");
        var regular = ReadFaces(r, width, height);
        var bold = ReadFaces(r, width, height);
        var pixels = r.ReadBytes(width * height);
        if (pixels.Length != width * height) throw new EndOfStreamException("the glyph sheet is cut short");
        if (r.BaseStream.Position != body.Length) throw new InvalidDataException("bytes after the glyph sheet");
        return new CachedFontAtlas(regular, bold, pixels, height);
    }

    private static FontFace[] ReadFaces(BinaryReader r, int width, int height)
    {
        var count = r.ReadInt32();
        if (count is <= 0 or > 256) throw new InvalidDataException($"{count} faces");
        var faces = new FontFace[count];
        for (var f = 0; f < count; f++)
        {
            var face = new FontFace(r.ReadSingle(), r.ReadBoolean());
            var glyphs = r.ReadInt32();
            if (glyphs is <= 0 or > 65536) throw new InvalidDataException($"{glyphs} glyphs in a face");
            for (var i = 0; i < glyphs; i++)
            {
                var codepoint = r.ReadInt32();
                var g = new GlyphMetrics(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
                if (!(g.AtlasX >= 0f && g.AtlasY >= 0f && g.Width >= 0f && g.Height >= 0f && g.AtlasX + g.Width <= width && g.AtlasY + g.Height <= height)) throw new InvalidDataException("a glyph outside the sheet");
                face.Add(codepoint, g);
            }
            faces[f] = face;
        }
        return faces;
    }
}
