/*
 * Wins a level by showing its complete panel directly, then follows the Next button to see where
 * it leads. Each case sets the static CustomLevelChoice.File and the "Level" setting before the
 * scene loads, since these two decide which level is played. The panel's text is read first; the
 * click is then judged by the scene that loads and by what it left in the same two places. The
 * player's own levels come from one temporary data folder shared by the cases.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>
/// The level-complete panel tells what the win leads to, and its Next button goes there: the next
/// campaign level, the menu after the campaign's last, and after a player's own level the next of
/// their files that plays (a broken one is passed over), or the menu after the last.
/// </summary>
public class LevelAfterWinTests : UsesSceneFlags
{
    /// <summary>
    /// Built once, on first use. Two valid copies of level 1 stand either side of a file cut off in
    /// mid-JSON, so going from a-harbour to c-yard proves that the broken one is passed over.
    /// </summary>
    private static readonly Lazy<string> DataFolder = new(() =>
    {
        var data = Directory.CreateTempSubdirectory("sd-after-win-").FullName;
        var levels = Directory.CreateDirectory(Path.Combine(data, CustomLevelLibrary.FolderName)).FullName;
        var shipped = File.ReadAllText(LevelLibrary.FileFor(LevelLibrary.DefaultFolder, 1));
        File.WriteAllText(Path.Combine(levels, "a-harbour.json"), shipped);
        File.WriteAllText(Path.Combine(levels, "b-broken.json"), "{ \"number\": 1, ");
        File.WriteAllText(Path.Combine(levels, "c-yard.json"), shipped);
        return data;
    });

    /// <summary>
    /// The columns are the player's own file (null for the campaign), the level number, the text
    /// expected on the panel, and the own file Next should choose (null where there is none).
    /// </summary>
    public static TheoryData<string?, int, string, string?> Wins => new()
    {
        { null, 1, LevelAfterWin.NextOpen, null },
        { null, 22, LevelAfterWin.NextOpen, null },
        { null, LevelLibrary.LevelCount, LevelAfterWin.CampaignDone, null },
        { "a-harbour.json", 1, "+200 score. Next: your level c-yard.", "c-yard.json" },
        { "c-yard.json", 1, LevelAfterWin.LastOwnLevel, null },
    };

    [Theory]
    [MemberData(nameof(Wins))]
    public void The_complete_panel_says_what_follows_and_next_goes_there(string? ownFile, int level, string note, string? nextOwnFile)
    {
        // Set in every case, even to null, because the static would otherwise keep the choice of
        // the case before.
        CustomLevelChoice.File = ownFile;
        var store = SettingsStore.InMemory();
        store.SetString("Level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true, DataFolder = DataFolder.Value };
        rt.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        // An empty scene at index 0 stands in for the menu, so that Next has something to load
        // there.
        rt.Scenes.Register(new SceneDefinition(0, "menu", _ => { }));
        rt.Scenes.LoadNow(rt.Scenes.Get(GameplayScene.Index)!);
        rt.Frame();

        var complete = rt.Scene.FindIncludingInactive("LevelComplete")!;
        Assert.Equal(note, complete.FindChild("Panel")!.FindChild("Body")!.GetComponent<Text>()!.Value);

        complete.SetActive(true);
        // The count is taken before the click, and frames run until it changes, 60 at most, so a
        // load that comes a few frames later is still seen.
        var loads = rt.Scenes.LoadCount;
        rt.Ui.Click(rt.Ui.FindButton("next")!);
        for (var i = 0; i < 60 && rt.Scenes.LoadCount == loads; i++) rt.Frame();
        var campaignGoesOn = ownFile is null && level < LevelLibrary.LevelCount;
        // Gameplay is expected if either the campaign or the own files go on. After c-yard neither
        // does, so index 0 is expected.
        Assert.Equal(campaignGoesOn || nextOwnFile is not null ? GameplayScene.Index : 0, rt.Scenes.Current!.Index);
        // After the last own file the choice stays on that file and is not cleared.
        if (ownFile is not null) Assert.Equal(nextOwnFile ?? ownFile, CustomLevelChoice.File);
        else if (!campaignGoesOn) Assert.Equal(level.ToString(System.Globalization.CultureInfo.InvariantCulture), store.GetString("Level"));
        else
        {
            // The next level a chapter holds, however the numbers run.
            var next = int.Parse(store.GetString("Level"), System.Globalization.CultureInfo.InvariantCulture);
            Assert.True(next > level && CampaignChapters.Holds(next), $"Next after level {level} went to level {next}");
            // No held level may lie between the two: if chapters held 22 and 25 but nothing
            // between, 25 would be the only right answer after 22.
            Assert.All(CampaignChapters.Held, n => Assert.False(n > level && n < next, $"Next after level {level} passed over level {n}"));
        }
    }
}
