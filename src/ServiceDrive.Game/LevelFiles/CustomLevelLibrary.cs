namespace ServiceDrive.Game.LevelFiles;

/// <summary>A level file of the player's own, by its file name (the key its records and ghosts are kept
/// under); <see cref="Problem"/> says, when it cannot be played, what is wrong with it.</summary>
public sealed record CustomLevel(string FileName, LevelData? Data, string? Problem);

/// <summary>
/// The player's own level files: every <c>*.json</c> in the data folder's <c>levels/</c>, read beside
/// the shipped levels and never in their place (a file there named like a shipped one is a level of
/// its own). A broken file costs only itself; the first <see cref="MaxShown"/> by name are listed.
/// </summary>
public static class CustomLevelLibrary
{
    public const string FolderName = "levels";
    public const int MaxShown = 5;

    /// <summary>The player's folder of levels in <paramref name="dataFolder"/>, or null without one.</summary>
    public static string? FolderIn(string? dataFolder) => dataFolder is null ? null : Path.Combine(dataFolder, FolderName);

    /// <param name="check">What the game checks beyond the file (a world too large to build); null when it can be played.</param>
    public static (IReadOnlyList<CustomLevel> Shown, int NotShown) Load(string? folder, PropKindNames kinds, Func<string, LevelData, string?>? check = null)
    {
        if (folder is null || !Directory.Exists(folder)) return ([], 0);
        string[] names;
        try
        {
            names = FileNames(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return ([new CustomLevel(FolderName, null, $"{FolderName}: (folder): cannot be read: {e.Message}")], 0);
        }
        var shown = new List<CustomLevel>();
        foreach (var name in names.Take(MaxShown)) shown.Add(LoadOne(folder, name, kinds, check));
        return (shown, names.Length - shown.Count);
    }

    /// <summary>The level files of <paramref name="folder"/> by name, in order (the schema beside them is none of them); throws when the folder cannot be read.</summary>
    public static string[] FileNames(string folder)
    {
        var names = Directory.GetFiles(folder, "*.json").Select(Path.GetFileName).OfType<string>()
            .Where(n => !string.Equals(n, LevelSchema.FileName, StringComparison.OrdinalIgnoreCase)).ToArray();
        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    /// <summary>One file of the folder, by its name.</summary>
    public static CustomLevel LoadOne(string folder, string fileName, PropKindNames kinds, Func<string, LevelData, string?>? check = null)
    {
        var path = Path.Combine(folder, fileName);
        if (!File.Exists(path)) return new CustomLevel(fileName, null, $"{fileName}: (file): is missing");
        if (!LevelLibrary.TryLoad(path, kinds, out var level, out var problem)) return new CustomLevel(fileName, null, Shorten(problem!, path, fileName));
        if (check?.Invoke(path, level!) is { } tooMuch) return new CustomLevel(fileName, null, Shorten(tooMuch, path, fileName));
        return new CustomLevel(fileName, level, null);
    }

    // The folder is the same for every file: the problem names the file alone.
    private static string Shorten(string problem, string path, string fileName) =>
        problem.StartsWith(path, StringComparison.Ordinal) ? fileName + problem[path.Length..] : problem;
}
