using System.Text;
using System.Text.Json;

namespace ServiceDrive.Engine;

/// <summary>
/// Reads a file that is one JSON object, entry by entry, so that one bad entry costs only itself:
/// each entry's value is handed to the file's own reader, which keeps or drops it. A file that is
/// empty, not an object, or breaks off is unreadable, but what came before the break is kept; text
/// after the object is dropped and named. Comments, trailing commas and a byte-order mark are fine.
/// </summary>
public static class JsonObjectFile
{
    private const int MaxShownValue = 60;

    /// <summary>How deep values may nest. None of the files nests more than two levels, so a deeper
    /// value is only ever a wrong one; it is read past (the reader keeps a bit a level) and
    /// dropped alone like any value of the wrong kind, instead of costing the rest of the file.</summary>
    public const int MaxDepth = 100_000;

    /// <summary>Reads one entry: <paramref name="reader"/> stands on the value of the entry <paramref name="name"/>
    /// (null when the name is not valid UTF-8) and must be left on that value's last token.</summary>
    public delegate void EntryReader<in TContents>(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, string? name, TContents contents);

    /// <param name="what">The file's kind as its messages name it ("settings", "preferences").</param>
    public static TContents Read<TContents>(ReadOnlySpan<byte> bytes, string what, TContents contents, EntryReader<TContents> entry)
        where TContents : IFileContents
    {
        var json = JsonText.WithoutBom(bytes);
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true, MaxDepth = MaxDepth });
        try
        {
            if (!reader.Read())
            {
                contents.Unreadable = "the file is empty";
                return contents;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                contents.Unreadable = "the top level is not an object";
                return contents;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var name = Text(ref reader);
                reader.Read();
                entry(ref reader, json, name, contents);
            }
        }
        catch (JsonException e)
        {
            contents.Unreadable = reader.CurrentDepth >= MaxDepth - 1
                ? $"values nested deeper than {MaxDepth} levels at line {(e.LineNumber ?? 0) + 1}"
                : $"not valid JSON at line {(e.LineNumber ?? 0) + 1}, byte {e.BytePositionInLine ?? 0}";
            return contents;
        }
        catch (InvalidOperationException e)
        {
            contents.Unreadable = "not readable: " + e.Message;
            return contents;
        }
        try
        {
            if (reader.Read()) contents.Dropped.Add($"text after the {what} object left out");
        }
        catch (JsonException)
        {
            contents.Dropped.Add($"text after the {what} object left out");
        }
        return contents;
    }

    /// <summary>The current name or text, or null when its bytes are not valid UTF-8.</summary>
    public static string? Text(ref Utf8JsonReader reader)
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

    /// <summary>The current value as it stands in the file (cut short when long); skips past it.</summary>
    public static string Shown(ref Utf8JsonReader reader, ReadOnlySpan<byte> json)
    {
        var start = (int)reader.TokenStartIndex;
        reader.Skip();
        var raw = Encoding.UTF8.GetString(json[start..(int)reader.BytesConsumed]);
        return raw.Length <= MaxShownValue ? raw : raw[..MaxShownValue] + "…";
    }
}
