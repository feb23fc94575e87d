/*
 * Saves, opens and lists level documents in temporary folders, to fix what the editor may write
 * and under which name. LevelDocumentFiles.Save creates the folder when needed and puts the schema
 * beside the level; its result names the file written or the problem that stopped it. A save that
 * works gives the document its FileName and clears Dirty, and one that fails leaves both as they
 * were. The tests read the files back from disk, so they check what was written and not only what
 * was reported.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.LevelFiles.Editing;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.LevelFiles.Editing;

public class LevelDocumentFilesTests
{
    private static readonly string Level4 = LevelLibrary.FileFor(LevelLibrary.DefaultFolder, 4);

    /// <summary>
    /// Only the parent is created here. The folder itself is missing until a save makes it, which
    /// lets a test prove that a refused save made nothing.
    /// </summary>
    private static string NewFolder() => Path.Combine(Directory.CreateTempSubdirectory("sd-edit-").FullName, CustomLevelLibrary.FolderName);

    [Fact]
    public void A_shipped_level_opened_as_a_copy_and_saved_unchanged_is_the_same_file_beside_the_schema()
    {
        var folder = NewFolder();
        var copy = LevelDocumentFiles.OpenCopy(LevelLoader.Load(Level4, PropCatalog.Names), PropCatalog.Names, LevelBuildCost.Problem);

        // With no file name given, the save takes one from the level's title.
        var saved = LevelDocumentFiles.Save(copy, folder, PropCatalog.Names);

        Assert.Equal(("rush-hour.json", null), (saved.FileName, saved.Problem));
        // Comparing bytes and not text means that encoding and line ends have to match as well.
        Assert.Equal(File.ReadAllBytes(Level4), File.ReadAllBytes(Path.Combine(folder, "rush-hour.json")));
        Assert.Equal(LevelSchema.Text(PropCatalog.Names), File.ReadAllText(Path.Combine(folder, LevelSchema.FileName)));
        Assert.Equal(("rush-hour.json", false), (copy.FileName, copy.Dirty));
        // Apart from the schema the level is the only file there, so the save left nothing else
        // behind.
        Assert.Equal(["rush-hour.json"], Directory.GetFiles(folder).Select(Path.GetFileName).Where(n => n != LevelSchema.FileName));
        // Read back as the Custom page reads it, it builds the very scene the shipped file builds.
        var reread = CustomLevelLibrary.LoadOne(folder, "rush-hour.json", PropCatalog.Names, LevelBuildCost.Problem).Data!;
        Assert.Equal(SceneDump(LevelLoader.Load(Level4, PropCatalog.Names)), SceneDump(reread));
    }

    /// <summary>Every object the level's world is built of, with its place, turn, size and components.</summary>
    private static List<string> SceneDump(LevelData level)
    {
        using var rt = GameRuntime.CreateHeadless();
        LevelWorld.Build(rt, rt.CreateObject("Levels"), level.Number, level, null);
        var lines = new List<string>();
        // Numbers are rounded to fixed decimals and written the same way in any system language,
        // so two dumps can be compared as plain text.
        rt.Scene.Walk(o => lines.Add(FormattableString.Invariant(
            $"{o.Name} {o.ActiveSelf} {o.Transform.Position:F3} {o.Transform.Rotation:F4} {o.Transform.LocalScale:F3} {string.Join(",", o.Components.Select(c => c.GetType().Name))}")));
        // Two empty dumps would be equal as well, so this makes sure that a whole world was really
        // built.
        Assert.True(lines.Count > 1000, $"only {lines.Count} objects");
        return lines;
    }

    [Fact]
    public void Another_levels_file_is_written_over_only_when_asked_and_a_new_level_takes_a_free_name()
    {
        var folder = NewFolder();
        var first = LevelDocument.Empty(PropCatalog.Names);
        LevelDocumentFiles.Save(first, folder, PropCatalog.Names);
        var second = LevelDocument.Empty(PropCatalog.Names);
        // The cone tells the two levels apart on disk: a my-level.json without props is the first
        // one's, and with one prop it is the second's.
        second.AddProp("cone", new Vector2(3, 3));

        var refused = LevelDocumentFiles.Save(second, folder, PropCatalog.Names, fileName: "my-level.json");
        Assert.Equal((null, "another level is already saved as my-level.json", true), (refused.FileName, refused.Problem, refused.NameTaken));
        Assert.Empty(LevelLoader.Load(Path.Combine(folder, "my-level.json"), PropCatalog.Names).Props);
        Assert.Equal("my-level-2.json", LevelDocumentFiles.Save(second, folder, PropCatalog.Names).FileName);
        // Replacing also makes my-level.json the document's own file, so the later save without a
        // name goes there and not back to my-level-2.json.
        Assert.True(LevelDocumentFiles.Save(second, folder, PropCatalog.Names, fileName: "my-level.json", replace: true).Saved);
        Assert.Single(LevelLoader.Load(Path.Combine(folder, "my-level.json"), PropCatalog.Names).Props);
        // Its own file it saves over as often as it likes.
        second.SetTitle("Cones");
        Assert.True(second.Dirty);
        second.SetTitle("My level");
        Assert.False(second.Dirty); // back as it was saved
        second.SetTitle("Cones");
        Assert.True(LevelDocumentFiles.Save(second, folder, PropCatalog.Names).Saved);
        Assert.Equal("Cones", LevelLoader.Load(Path.Combine(folder, "my-level.json"), PropCatalog.Names).Title);
        Assert.Equal(["my-level-2.json", "my-level.json"], LevelDocumentFiles.List(folder)); // the schema beside them is no level
    }

    [Theory]
    [InlineData("../escape.json", "is not a plain file name")]
    [InlineData("sub/level.json", "is not a plain file name")]
    [InlineData(".json", "is not a plain file name")]
    [InlineData("notes.txt", "must end in .json")]
    [InlineData("level.schema.json", "is the name of the level schema")]
    public void A_name_with_a_path_or_of_another_kind_of_file_is_refused(string fileName, string problem)
    {
        var folder = NewFolder();
        var saved = LevelDocumentFiles.Save(LevelDocument.Empty(PropCatalog.Names), folder, PropCatalog.Names, fileName);
        Assert.Equal($"\"{fileName}\" {problem}", saved.Problem);
        // The name is refused before anything is created, so not even the folder appears.
        Assert.False(Directory.Exists(folder));
    }

    [Fact]
    public void A_save_that_cannot_be_made_says_why_and_leaves_the_level_unsaved()
    {
        var folder = NewFolder();
        // A folder holds the wanted name, so replace cannot help: it allows writing over a level
        // file, not over a folder.
        Directory.CreateDirectory(Path.Combine(folder, "my-level.json"));
        var level = LevelDocument.Empty(PropCatalog.Names);
        level.SetHelp("Round the cones.");

        var saved = LevelDocumentFiles.Save(level, folder, PropCatalog.Names, "my-level.json", replace: true);

        Assert.Equal("a folder named my-level.json is in the way", saved.Problem);
        // After the failed save the document still has no file name and still counts as changed,
        // so the work is not taken for saved.
        Assert.Equal((null, true), (level.FileName, level.Dirty));
        // Without a fixed name the save steps round the folder just as it would round another
        // level's file.
        Assert.Equal("my-level-2.json", LevelDocumentFiles.Save(level, folder, PropCatalog.Names).FileName);
    }

    [Fact]
    public void The_games_own_levels_folder_is_never_written()
    {
        // The name is that of a level file and replace is on, so the folder alone must be the
        // reason for the refusal.
        var saved = LevelDocumentFiles.Save(LevelDocument.Empty(PropCatalog.Names), LevelLibrary.DefaultFolder, PropCatalog.Names, "level04.json", replace: true);
        Assert.StartsWith("the game's own levels cannot be changed", saved.Problem);
    }

    [Theory]
    [InlineData("Rush hour!", "rush-hour.json")]
    [InlineData("  Über   die Brücke  ", "ber-die-br-cke.json")]
    [InlineData("../../etc/passwd", "etc-passwd.json")]
    [InlineData("???", "level.json")]
    [InlineData("CON", "con-level.json")]
    public void A_title_makes_a_plain_file_name(string title, string fileName)
    {
        // Letters are lowered, each run of other characters becomes one hyphen, and hyphens at the
        // ends are dropped; a letter such as ü counts as other, so Brücke gives br-cke. A title
        // with nothing left becomes "level", and CON gets an ending because Windows reserves that
        // name for a device.
        Assert.Equal(fileName, LevelDocumentFiles.NameFrom(title));
    }

    [Fact]
    public void A_draft_with_problems_saves_and_opens_again_as_it_was_but_a_file_that_cannot_be_read_whole_does_not_open()
    {
        var folder = NewFolder();
        var draft = LevelDocument.Empty(PropCatalog.Names);
        // The zero gate width and the blank title below leave the draft with problems, which must
        // not stop it from being saved.
        draft.AddGate(new Vector2(0, -400), 0, 0);
        draft.SetTitle(" ");
        Assert.True(LevelDocumentFiles.Save(draft, folder, PropCatalog.Names, "draft.json").Saved);

        var (opened, problem) = LevelDocumentFiles.Open(folder, "draft.json", PropCatalog.Names);
        Assert.Null(problem);
        // The written text covers the level's whole content, so comparing it saves going through
        // the fields one by one.
        Assert.Equal(LevelWriter.Text(draft.Level), LevelWriter.Text(opened!.Level));
        Assert.Equal(draft.Problems.Select(p => (p.Field, p.Message)), opened.Problems.Select(p => (p.Field, p.Message)));
        Assert.Equal(("draft.json", false), (opened.FileName, opened.Dirty));

        // A width of 0 is wrong but still a number, so a document can hold it and list the
        // problem. A word in its place cannot be held, so Open returns no document and names the
        // field to mend.
        File.WriteAllText(Path.Combine(folder, "hand.json"), File.ReadAllText(Path.Combine(folder, "draft.json")).Replace("\"width\": 0", "\"width\": \"wide\""));
        var (none, why) = LevelDocumentFiles.Open(folder, "hand.json", PropCatalog.Names);
        Assert.Null(none);
        Assert.Equal("hand.json: checkpoints[0].width: must be a positive number: it cannot be opened in the editor until that is mended in the file itself", why);
        Assert.StartsWith("nowhere.json: (file): cannot be read", LevelDocumentFiles.Open(folder, "nowhere.json", PropCatalog.Names).Problem);
    }
}
