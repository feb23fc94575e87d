namespace ServiceDrive.Game.LevelFiles;

/// <summary>
/// The level files beside the game (levels/level01.json …): each read once and checked. A broken
/// file does not stop the others; it is kept as a problem for its number, to be reported.
/// </summary>
public sealed class LevelLibrary
{
    /// <summary>The shipped levels run from 1 to this number, as the campaign's chapters hold them.</summary>
    public static int LevelCount => CampaignChapters.LevelCount;

    private readonly Dictionary<int, LevelData> _levels = new();
    private readonly Dictionary<int, string> _problems = new();

    private LevelLibrary(string folder) => Folder = folder;

    public string Folder { get; }
    public IReadOnlyDictionary<int, LevelData> Levels => _levels;

    /// <summary>What is wrong with each level that could not be loaded, by level number.</summary>
    public IReadOnlyDictionary<int, string> Problems => _problems;

    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, "levels");

    public static string FileFor(string folder, int number) => Path.Combine(folder, $"level{number:00}.json");

    /// <param name="kinds">The prop kinds the game can build, from its prop catalog.</param>
    public static LevelLibrary Load(PropKindNames kinds, string? folder = null)
    {
        var library = new LevelLibrary(folder ?? DefaultFolder);
        foreach (var n in CampaignChapters.Held)
        {
            var path = FileFor(library.Folder, n);
            if (Directory.Exists(path))
            {
                library._problems[n] = $"{path}: (file): is a folder, not a level file";
                continue;
            }
            if (!File.Exists(path))
            {
                library._problems[n] = $"{path}: (file): is missing";
                continue;
            }
            if (TryLoad(path, kinds, out var level, out var problem) && level!.Number != n)
                problem = new LevelFileException(path, "number", $"says {level.Number}, but the file is level {n}").Message;
            if (problem is null) library._levels[n] = level!;
            else library._problems[n] = problem;
        }
        return library;
    }

    /// <summary>Reads one file; a problem with it, whatever it is, comes back as a line naming the file, the field and what is wrong.</summary>
    public static bool TryLoad(string path, PropKindNames kinds, out LevelData? level, out string? problem)
    {
        level = null;
        problem = null;
        try
        {
            level = LevelLoader.Load(path, kinds);
            return true;
        }
        catch (LevelFileException e)
        {
            problem = e.Message;
        }
        catch (Exception e) when (e is InvalidOperationException or FormatException or ArgumentException)
        {
            // A check the loader lacks must still cost only this level, never the scene.
            problem = $"{path}: (file): cannot be used: {e.Message}";
        }
        return false;
    }

    public LevelData? Get(int number) => _levels.GetValueOrDefault(number);
}
