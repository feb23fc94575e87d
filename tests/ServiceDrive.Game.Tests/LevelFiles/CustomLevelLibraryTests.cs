/*
 * Writes level files into fresh temporary folders and reads them back through CustomLevelLibrary,
 * so that listing, checking and refusing are tried on real files. Folder makes the files, with the
 * text of shipped level 1 as the valid sample. Load returns the levels in order of file name, with
 * their Data or the Problem found, and the number of files left out of the list. The record
 * numbers come from the file name alone, so their test needs no folder.
 */
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.LevelFiles;

/// <summary>The player's own level files: read beside the shipped ones, each broken one costing only itself and saying why.</summary>
public class CustomLevelLibraryTests
{
    private static readonly string Shipped = File.ReadAllText(LevelLibrary.FileFor(LevelLibrary.DefaultFolder, 1));

    private static string Folder(params (string Name, string Text)[] files)
    {
        var folder = Directory.CreateTempSubdirectory("sd-custom-").FullName;
        foreach (var (name, text) in files) File.WriteAllText(Path.Combine(folder, name), text);
        return folder;
    }

    [Fact]
    public void Valid_files_play_broken_ones_say_file_field_and_problem_and_other_files_are_left_alone()
    {
        // The two broken files fail in different ways: one is valid JSON with a value out of
        // range, the other breaks off in the middle of an object.
        var folder = Folder(
            ("level03.json", Shipped), // named like a shipped level: still a level of its own
            ("b-too-long.json", System.Text.RegularExpressions.Regex.Replace(Shipped, "\"timeAllowance\": \\d+", "\"timeAllowance\": 99999")),
            ("c-cut-short.json", "{ \"number\": 1, "),
            ("level.schema.json", "{}"),
            ("notes.txt", "not a level"));
        // A folder can end in .json too, and must not be taken for a level.
        Directory.CreateDirectory(Path.Combine(folder, "d-folder.json"));

        var (levels, notShown) = CustomLevelLibrary.Load(folder, PropCatalog.Names);

        Assert.Equal(["b-too-long.json", "c-cut-short.json", "level03.json"], levels.Select(l => l.FileName));
        Assert.Equal(0, notShown);
        Assert.Equal("b-too-long.json: timeAllowance: must be from 10 to 3600, not 99999", levels[0].Problem);
        Assert.StartsWith("c-cut-short.json: (file): not valid JSON", levels[1].Problem);
        Assert.Null(levels[0].Data);
        Assert.Equal(LevelLibrary.Load(PropCatalog.Names).Get(1)!.Title, levels[2].Data!.Title);
        Assert.Null(levels[2].Problem);
    }

    [Fact]
    public void Past_the_first_few_by_name_the_rest_are_counted_and_a_missing_folder_is_no_levels()
    {
        // Two files more than the list holds, so exactly 2 are counted as not shown. The two-digit
        // numbers make the order by name match the order by number.
        var folder = Folder(Enumerable.Range(1, CustomLevelLibrary.MaxShown + 2).Select(i => ($"run{i:00}.json", Shipped)).ToArray());
        var (levels, notShown) = CustomLevelLibrary.Load(folder, PropCatalog.Names);
        Assert.Equal(CustomLevelLibrary.MaxShown, levels.Count);
        Assert.Equal("run01.json", levels[0].FileName);
        Assert.Equal(2, notShown);

        Assert.Empty(CustomLevelLibrary.Load(Path.Combine(folder, "nowhere"), PropCatalog.Names).Shown);
        // Having no folder at all counts the same as a folder that does not exist: an empty list
        // and no exception.
        Assert.Empty(CustomLevelLibrary.Load(null, PropCatalog.Names).Shown);
    }

    [Fact]
    public void A_world_too_large_to_build_is_refused_by_the_games_own_check()
    {
        var folder = Folder(("huge.json", Shipped));
        // The file itself is valid, so the refusal can only come from the check passed in. Its
        // text becomes the Problem, naming the file without its folder.
        var level = CustomLevelLibrary.LoadOne(folder, "huge.json", PropCatalog.Names, (path, _) => path + ": props: makes too much to build");
        Assert.Equal(("huge.json", "huge.json: props: makes too much to build"), (level.FileName, level.Problem));
    }

    [Fact]
    public void A_players_file_keeps_its_records_under_its_own_number_clear_of_every_shipped_level()
    {
        // The list holds names like the shipped ones and two that differ only in case, and each
        // must get a number of its own.
        var numbers = new[] { "level01.json", "level02.json", "my-route.json", "My-route.json" }.Select(CustomLevelChoice.RecordNumber).ToArray();
        Assert.Equal(numbers.Length, numbers.Distinct().Count());
        Assert.All(numbers, n => Assert.True(n >= CustomLevelChoice.FirstRecordNumber && n > LevelLimits.MaxLevelNumber));
        // The same name has to give the same number again, or a level would lose touch with its
        // records.
        Assert.Equal(numbers[2], CustomLevelChoice.RecordNumber("my-route.json"));
    }
}
