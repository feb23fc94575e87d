/*
 * Walks an ELF file held in memory on three levels: the section headers, the library entries of
 * each version-needs section, and the version records chained under each entry. The path overload
 * loads the whole file and hands its bytes to the span overload, which does the walk and has Glibc
 * turn each record's name offset into a Version or null. Null stands both for a file that could
 * not be read or parsed and for one that names no numbered glibc version, so a caller cannot tell
 * these apart.
 */
using System.Buffers.Binary;

namespace ServiceDrive.Raylib.Native;

/// <summary>
/// Reads the newest glibc symbol version a 64-bit little-endian ELF file asks for, from its
/// version-needs section: the oldest glibc the file can be loaded with.
/// </summary>
internal static class ElfVersionNeeds
{
    private const uint VersionNeedsSection = 0x6FFFFFFE; // SHT_GNU_verneed
    private const string GlibcPrefix = "GLIBC_";

    /// <summary>The highest GLIBC_x.y the file needs; null when it needs none or is not such a file.</summary>
    public static Version? HighestGlibc(string path)
    {
        try { return HighestGlibc(File.ReadAllBytes(path)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    public static Version? HighestGlibc(ReadOnlySpan<byte> file)
    {
        // An ELF64 header is 64 bytes long, so the fixed offsets read below stay inside the span.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return null;
        // Class 2 is 64-bit and data 1 is little-endian; the field offsets and reads below hold
        // only for that layout.
        if (file[4] != 2 || file[5] != 1) return null;
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        // Headers are stepped by sectionSize but sliced at 64 bytes, so a smaller entry size is
        // refused.
        if (sectionSize < 64 || sectionsAt + (ulong)sectionSize * sectionCount > (ulong)file.Length) return null;

        Version? highest = null;
        for (var s = 0; s < sectionCount; s++)
        {
            var header = file.Slice((int)sectionsAt + s * sectionSize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != VersionNeedsSection) continue;
            var at = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // The index of the section holding the string table that this section's name offsets
            // count from.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            if (link >= sectionCount || at + size > (ulong)file.Length) return null;
            var strings = file.Slice((int)sectionsAt + (int)link * sectionSize, 64);
            var stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt + stringsSize > (ulong)file.Length) return null;
            var names = file.Slice((int)stringsAt, (int)stringsSize);
            var needs = file.Slice((int)at, (int)size);

            // Each library entry (Elf64_Verneed, 16 bytes) heads a chain of versions (Elf64_Vernaux, 16 bytes).
            for (var need = 0; need + 16 <= needs.Length;)
            {
                var count = BinaryPrimitives.ReadUInt16LittleEndian(needs[(need + 2)..]);
                // Counted from the entry's own start, not the section's: an entry at 32 with
                // offset 16 has its first record at 48.
                var aux = need + (int)BinaryPrimitives.ReadUInt32LittleEndian(needs[(need + 8)..]);
                for (var i = 0; i < count && aux >= 0 && aux + 16 <= needs.Length; i++)
                {
                    var version = Glibc(names, BinaryPrimitives.ReadUInt32LittleEndian(needs[(aux + 8)..]));
                    // Version compares part by part as numbers, so 2.10 beats 2.9, which text
                    // order would reverse.
                    if (version is not null && (highest is null || version > highest)) highest = version;
                    var step = (int)BinaryPrimitives.ReadUInt32LittleEndian(needs[(aux + 12)..]);
                    if (step == 0) break;
                    aux += step;
                }
                var next = (int)BinaryPrimitives.ReadUInt32LittleEndian(needs[(need + 12)..]);
                // Zero marks the last entry; going on would read the same one again.
                if (next <= 0) break;
                need += next;
            }
        }
        return highest;
    }

    private static Version? Glibc(ReadOnlySpan<byte> names, uint at)
    {
        if (at >= (uint)names.Length) return null;
        var name = names[(int)at..];
        var end = name.IndexOf((byte)0);
        if (end < 0) return null;
        var text = System.Text.Encoding.ASCII.GetString(name[..end]);
        // "GLIBC_2.34" gives 2.34, while "GLIBC_PRIVATE" does not parse and "GLIBCXX_3.4" lacks
        // the prefix, so both give null.
        return text.StartsWith(GlibcPrefix, StringComparison.Ordinal) && Version.TryParse(text[GlibcPrefix.Length..], out var v) ? v : null;
    }
}
