using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Scenes.Gameplay;

/// <summary>The player's own level files in the data folder, read and checked as the shipped ones are, world size included.</summary>
public static class PlayerLevelFiles
{
    public static string? Folder(GameRuntime runtime) => CustomLevelLibrary.FolderIn(runtime.DataFolder);

    /// <summary>The files for the Custom page; each one that cannot be played is logged with its problem.</summary>
    public static LevelGrid.PlayerLevels ForSelection(GameRuntime runtime, Action<string> play)
    {
        var folder = Folder(runtime);
        var (levels, notShown) = CustomLevelLibrary.Load(folder, PropCatalog.Names, LevelBuildCost.Problem);
        foreach (var level in levels)
        {
            if (level.Problem is { } problem) runtime.Log.Warning($"Your level {level.FileName} cannot be played: {problem}");
        }
        return new LevelGrid.PlayerLevels(levels, notShown, folder, play);
    }

    /// <summary>The chosen file, read afresh for the level scene.</summary>
    public static CustomLevel Chosen(GameRuntime runtime, string fileName) =>
        Folder(runtime) is { } folder
            ? CustomLevelLibrary.LoadOne(folder, fileName, PropCatalog.Names, LevelBuildCost.Problem)
            : new CustomLevel(fileName, null, $"{fileName}: (file): there is no data folder to read it from");
}
