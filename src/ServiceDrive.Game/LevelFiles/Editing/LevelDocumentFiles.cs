using System.Text;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.LevelFiles.Editing;

/// <summary>How a save went: the file it went to, or why it did not (<see cref="NameTaken"/> when another level
/// already has the name and the player has not said to replace it).</summary>
public sealed record LevelSaveResult(string? FileName, string? Problem, bool NameTaken = false)
{
    public bool Saved => Problem is null;
}

/// <summary>
/// Saving the level being edited to the player's levels folder (<see cref="CustomLevelLibrary"/>) and
/// opening levels from it. A save is atomic like every stored file, as a draft when the level has
/// problems, with the level schema beside it for <c>$schema</c> to find; never into the shipped
/// levels' folder, never under a name with a path in it, and never over another level's file unless
/// asked to. A shipped level opens as a copy that saves under a name of its own.
/// </summary>
public static class LevelDocumentFiles
{
    private const int MaxNameLength = 40;

    private static readonly string[] DeviceNames = ["con", "prn", "aux", "nul", "com1", "com2", "com3", "com4", "com5", "com6", "com7", "com8", "com9", "lpt1", "lpt2", "lpt3", "lpt4", "lpt5", "lpt6", "lpt7", "lpt8", "lpt9"];

    /// <summary>A file name made from a title: lower-case letters and digits with dashes between words ("Rush hour!" is rush-hour.json).</summary>
    public static string NameFrom(string title)
    {
        var name = new StringBuilder();
        foreach (var c in title.Trim().ToLowerInvariant())
        {
            if (name.Length >= MaxNameLength) break;
            if (char.IsAsciiLetterOrDigit(c)) name.Append(c);
            else if (name.Length > 0 && name[^1] != '-') name.Append('-');
        }
        var text = name.ToString().TrimEnd('-');
        if (text.Length == 0) text = "level";
        if (DeviceNames.Contains(text) || text + ".json" == LevelSchema.FileName) text += "-level";
        return text + ".json";
    }

    /// <summary>The title's file name, or the first of name-2.json, name-3.json … that no file in the folder has.</summary>
    public static string FreeName(string folder, string title)
    {
        var name = NameFrom(title);
        var stem = name[..^".json".Length];
        for (var n = 2; Taken(folder, name); n++) name = $"{stem}-{n}.json";
        return name;
    }

    /// <summary>
    /// Writes the level into <paramref name="folder"/> as <paramref name="fileName"/>: by default the file it came
    /// from, or for a new level or a copy a free name made from its title. Another level's file is only written
    /// over with <paramref name="replace"/>.
    /// </summary>
    public static LevelSaveResult Save(LevelDocument document, string folder, PropKindNames kinds, string? fileName = null, bool replace = false, Log? log = null)
    {
        if (SameFolder(folder, LevelLibrary.DefaultFolder)) return new LevelSaveResult(null, "the game's own levels cannot be changed: save into your levels folder");
        fileName ??= document.FileName ?? FreeName(folder, document.Level.Title);
        if (NameProblem(fileName) is { } bad) return new LevelSaveResult(null, $"\"{fileName}\" {bad}");
        var path = Path.Combine(folder, fileName);
        if (Directory.Exists(path)) return new LevelSaveResult(null, $"a folder named {fileName} is in the way");
        if (!replace && fileName != document.FileName && File.Exists(path))
            return new LevelSaveResult(null, $"another level is already saved as {fileName}", NameTaken: true);
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return new LevelSaveResult(null, $"cannot make the folder {folder}: {e.Message}");
        }
        var level = new StoredFile(path, "level file", "your level", log, null);
        if (!level.Save(document.File)) return new LevelSaveResult(null, level.SaveProblem ?? "it could not be written");
        WriteSchema(folder, kinds, log);
        document.MarkSaved(fileName);
        return new LevelSaveResult(fileName, null);
    }

    /// <summary>Every level file of the player's folder by name, for choosing one to open (the Custom page lists only the first few).</summary>
    public static IReadOnlyList<string> List(string folder)
    {
        if (!Directory.Exists(folder)) return [];
        try
        {
            return CustomLevelLibrary.FileNames(folder).Where(n => NameProblem(n) is null).ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>A level of the player's folder to edit; null with the reason when the file cannot be read whole
    /// (a file the editor would write back with parts of it missing is left for a text editor).</summary>
    public static (LevelDocument? Document, string? Problem) Open(string folder, string fileName, PropKindNames kinds, Func<string, LevelData, string?>? check = null)
    {
        if (NameProblem(fileName) is { } bad) return (null, $"\"{fileName}\" {bad}");
        var path = Path.Combine(folder, fileName);
        byte[] bytes;
        try
        {
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"{fileName}: (file): cannot be read: {e.Message}");
        }
        var read = LevelLoader.Check(fileName, bytes, kinds);
        if (!read.Complete)
            return (null, $"{read.Unread[0].Message}: it cannot be opened in the editor until that is mended in the file itself");
        return (new LevelDocument(read.Level!, kinds, check, fileName), null);
    }

    /// <summary>A shipped level to make a level of one's own from: the same level, saved under a name of its own.</summary>
    public static LevelDocument OpenCopy(LevelData shipped, PropKindNames kinds, Func<string, LevelData, string?>? check = null) =>
        new(shipped, kinds, check);

    /// <summary>Why a name cannot be a level file of the folder, or null when it can.</summary>
    public static string? NameProblem(string fileName)
    {
        if (fileName.Length == 0 || fileName.IndexOfAny(['/', '\\', ':']) >= 0 || fileName.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || fileName.StartsWith('.'))
            return "is not a plain file name";
        if (!fileName.EndsWith(".json", StringComparison.OrdinalIgnoreCase)) return "must end in .json";
        if (string.Equals(fileName, LevelSchema.FileName, StringComparison.OrdinalIgnoreCase)) return "is the name of the level schema";
        return null;
    }

    private static bool Taken(string folder, string name) => File.Exists(Path.Combine(folder, name)) || Directory.Exists(Path.Combine(folder, name));

    private static bool SameFolder(string a, string b) =>
        string.Equals(Path.TrimEndingDirectorySeparator(Path.GetFullPath(a)), Path.TrimEndingDirectorySeparator(Path.GetFullPath(b)), StringComparison.Ordinal);

    /// <summary>The schema beside the levels, so that <c>$schema</c> finds it; written only when it is missing or out of date.</summary>
    private static void WriteSchema(string folder, PropKindNames kinds, Log? log)
    {
        var path = Path.Combine(folder, LevelSchema.FileName);
        var text = Encoding.UTF8.GetBytes(LevelSchema.Text(kinds));
        try
        {
            if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(text)) return;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Warning($"Cannot read the level schema {path}: {e.Message}");
            return;
        }
        new StoredFile(path, "level schema", "the level schema", log, null).Save(text);
    }
}
