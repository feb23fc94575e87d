namespace ServiceDrive.Engine;

/// <summary>Small helpers for JSON files that people may have edited by hand.</summary>
public static class JsonText
{
    private static ReadOnlySpan<byte> Utf8Bom => [0xEF, 0xBB, 0xBF];

    /// <summary>The bytes without a leading UTF-8 byte-order mark (editors on some systems add one).</summary>
    public static ReadOnlySpan<byte> WithoutBom(ReadOnlySpan<byte> bytes) =>
        bytes.StartsWith(Utf8Bom) ? bytes[Utf8Bom.Length..] : bytes;
}
