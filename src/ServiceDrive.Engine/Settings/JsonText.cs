using System.Text;
using System.Text.Json;

namespace ServiceDrive.Engine;

/// <summary>Small helpers for JSON files that people may have edited by hand.</summary>
public static class JsonText
{
    private const int MaxShownValue = 60;

    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The bytes without a leading UTF-8 byte-order mark (editors on some systems add one).</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..] : bytes;

    /// <summary>The reader's current name or text, or null when its bytes are not valid UTF-8.</summary>
    public static string? TextOrNull(ref Utf8JsonReader reader)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>The current value as it stands in the file (cut short when long), for a message; skips past it.</summary>
    public static string Shown(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        var start = (int)reader.TokenStartIndex;
        reader.Skip();
        var raw = Encoding.UTF8.GetString(json[start..(int)reader.BytesConsumed]);
        return raw.Length <= MaxShownValue ? raw : raw[..MaxShownValue] + "…";
    }
}
