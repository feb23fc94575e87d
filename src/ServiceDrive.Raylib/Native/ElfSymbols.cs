/*
 * Finds where functions sit inside a library file, so that MouseButtonEvents can call ones the
 * loader cannot look up by name. LoadedLibrary gives the path of the mapped file, and TryFind then
 * walks its section headers to the symbol table and matches names through the linked string table.
 * Results are offsets, not addresses: the caller subtracts the offset of an exported function from
 * its real address to get the load base, then adds the base to the others.
 */
using System.Buffers.Binary;

namespace ServiceDrive.Raylib.Native;

/// <summary>
/// Reads function addresses from the full symbol table of a 64-bit little-endian ELF shared
/// library: the table that also lists the functions the library does not export.
/// </summary>
internal static class ElfSymbols
{
    private const int SymbolTableSection = 2; // SHT_SYMTAB
    private const int FunctionType = 2;       // STT_FUNC

    /// <summary>The offsets from the library's load address of the named functions, in the same
    /// order; false when the file is not such a library or one of them is missing.</summary>
    public static bool TryFind(string path, string[] names, ulong[] offsets)
    {
        byte[] file;
        // An unreadable file is reported like a missing symbol, so the caller has one failure
        // path.
        try { file = File.ReadAllBytes(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
        return TryFind(file, names, offsets);
    }

    /// <summary>
    /// Offsets needs at least as many slots as names. On false it may be partly filled, so use it
    /// only after true.
    /// </summary>
    public static bool TryFind(ReadOnlySpan<byte> file, string[] names, ulong[] offsets)
    {
        // Zero marks a name as not found yet, so values from an earlier use must go.
        Array.Clear(offsets);
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return false;
        if (file[4] != 2 || file[5] != 1) return false; // 64-bit, little-endian
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        // The whole section header table must lie within the file before any header is sliced from
        // it.
        if (sectionSize < 64 || sectionsAt + (ulong)sectionSize * sectionCount > (ulong)file.Length) return false;

        var found = 0;
        for (var s = 0; s < sectionCount; s++)
        {
            var header = file.Slice((int)sectionsAt + s * sectionSize, 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTableSection) continue;
            var tableAt = BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var tableSize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            // For a symbol table, the link field is the index of the section holding its names.
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entrySize = BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            // A 64-bit symbol takes 24 bytes; larger entries are accepted because the loop steps
            // by the declared size.
            if (link >= sectionCount || entrySize < 24 || tableAt + tableSize > (ulong)file.Length) return false;
            var strings = file.Slice((int)sectionsAt + (int)link * sectionSize, 64);
            var stringsAt = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt + stringsSize > (ulong)file.Length) return false;
            var names8 = file.Slice((int)stringsAt, (int)stringsSize);

            for (var at = tableAt; at + entrySize <= tableAt + tableSize; at += entrySize)
            {
                var symbol = file.Slice((int)at, 24);
                // The low four bits hold the type and the high four the binding, so 0x12 (global)
                // and 0x02 (local) both pass as functions.
                if ((symbol[4] & 0xF) != FunctionType) continue;
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // An undefined symbol has value zero, which would also clash with the not-found
                // mark.
                if (value == 0) continue;
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= names8.Length) continue;
                var name = names8[nameAt..];
                // Names are zero-terminated within the string table; one without an end is
                // skipped.
                var end = name.IndexOf((byte)0);
                if (end < 0) continue;
                name = name[..end];
                for (var i = 0; i < names.Length; i++)
                {
                    // The first match wins, so a later symbol of the same name neither replaces
                    // the offset nor counts twice.
                    if (offsets[i] != 0 || !Matches(name, names[i])) continue;
                    offsets[i] = value;
                    found++;
                }
            }
        }
        return found == names.Length;
    }

    /// <summary>
    /// Compares bytes with chars directly, avoiding a string per symbol; equal length is required,
    /// so a prefix does not match.
    /// </summary>
    private static bool Matches(ReadOnlySpan<byte> ascii, string name)
    {
        if (ascii.Length != name.Length) return false;
        for (var i = 0; i < ascii.Length; i++)
        {
            if (ascii[i] != name[i]) return false;
        }
        return true;
    }

    /// <summary>The file of a library this process has loaded whose name starts so, from /proc/self/maps.</summary>
    public static string? LoadedLibrary(string fileNameStart)
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                // The path is the last field of a line and the first to contain a slash; anonymous
                // mappings have none.
                var slash = line.IndexOf('/', StringComparison.Ordinal);
                if (slash < 0) continue;
                var path = line[slash..];
                // Matching the start lets "libraylib.so" also find a name with a version suffix.
                if (Path.GetFileName(path).StartsWith(fileNameStart, StringComparison.Ordinal)) return path;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return null;
    }
}
