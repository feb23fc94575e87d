using System.Globalization;
using System.Text.Json;

namespace ServiceDrive.Engine;

/// <summary>
/// Implementer settings (links, ad ids, folders): defaults given in code, overridden by a JSON
/// object of text, number or true/false values in <c>config.json</c>. A broken file is reported
/// with its path and what is wrong, and the defaults are used; it never stops the game.
/// </summary>
public sealed class Configuration
{
    private readonly Dictionary<string, string> _values = new(StringComparer.Ordinal);

    public Configuration(IReadOnlyDictionary<string, string> defaults)
    {
        foreach (var (k, v) in defaults) _values[k] = v;
    }

    public string? SourcePath { get; private set; }

    public string GetString(string key) => _values.TryGetValue(key, out var v) ? v : "";

    public void Set(string key, string value) => _values[key] = value;

    public IReadOnlyDictionary<string, string> Values => _values;

    /// <summary>Reads overrides from <paramref name="path"/>; returns a problem description, or null when all is well.
    /// A file with a broken value changes nothing; unknown names are skipped and reported; a name given twice keeps its last value.</summary>
    public string? LoadOverrides(string path)
    {
        if (!File.Exists(path)) return null;
        SourcePath = path;
        try
        {
            var bytes = File.ReadAllBytes(path);
            var bom = bytes.Length - JsonText.WithoutBom(bytes).Length;
            using var doc = JsonDocument.Parse(bytes.AsMemory(bom), new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return $"{path}: the top level must be an object of settings";
            var pending = new Dictionary<string, string>(StringComparer.Ordinal);
            string? unknown = null;
            string? twice = null;
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                if (!_values.ContainsKey(p.Name))
                {
                    unknown ??= $"{path}: unknown setting '{Shown(p.Name)}' ignored (nearest known: {string.Join(", ", NearestNames.To(p.Name, _values.Keys).Select(k => $"'{k}'"))})";
                    continue;
                }
                if (pending.ContainsKey(p.Name)) twice ??= $"{path}: setting '{p.Name}' is given twice; the last value is used";
                pending[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number => p.Value.GetRawText(),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => throw new FormatException($"{path}: setting '{p.Name}' must be a text, a number or true/false"),
                };
            }
            foreach (var (k, v) in pending) _values[k] = v;
            return unknown is null ? twice : twice is null ? unknown : unknown + "; " + twice;
        }
        catch (JsonException e)
        {
            return $"{path}: not valid JSON (line {(e.LineNumber ?? 0) + 1}): {e.Message}";
        }
        catch (FormatException e)
        {
            return e.Message;
        }
        catch (InvalidOperationException)
        {
            return $"{path}: not valid UTF-8 text";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"{path}: cannot be read: {e.Message}";
        }
    }

    /// <summary>config.json under $XDG_CONFIG_HOME (a relative value is ignored, as the XDG rules say), else ~/.config.</summary>
    public static string DefaultPath() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "servicedrive", "config.json");

    /// <summary>The progress folder under $XDG_DATA_HOME (a relative value is ignored), else ~/.local/share;
    /// the runtime's own answer elsewhere: ~/Library/Application Support on macOS, %LOCALAPPDATA% on Windows.</summary>
    public static string DefaultDataDir() =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify), "servicedrive");

    public float GetFloat(string key, float fallback) =>
        float.TryParse(GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : fallback;

    /// <summary>At most 60 characters of a name from the file, so a long one cannot flood the log.</summary>
    private static string Shown(string name) => name.Length <= 60 ? name : name[..60] + "…";
}
