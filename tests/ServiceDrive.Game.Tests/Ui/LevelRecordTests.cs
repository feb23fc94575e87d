/*
 * Checks what the level tiles show in the menu scene and in the gameplay scene: records on open
 * tiles, covers on locked ones, and station marks on both. Each test runs once per scene with the
 * same expectations, so the two selections have to change together. Settings and records go in
 * before the scene is loaded, and the tiles are then looked up by name: "4" for a level's open
 * tile, "Locked4" for its cover.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Scenes.Menu;
using ServiceDrive.Game.Scenes.Ui;

namespace ServiceDrive.Game.Tests.Ui;

/// <summary>Both level selections, the menu's and the pause panel's, show each open level's stars and best time on its tile.</summary>
public class LevelRecordTests : UsesSceneFlags
{
    [Theory]
    [InlineData(MenuScene.Name)]
    [InlineData(GameplayScene.Name)]
    public void Each_open_tile_shows_its_levels_record(string scene)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("onstart", 1);
        store.SetString("Level", "1");
        store.SetString("Level2", "unlocked");
        store.SetString("Level3", "unlocked");
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
        rt.App.LaunchBrowser = false;
        rt.Records.Offer(1, 41.56f, 3);
        rt.Records.Offer(3, 61f, 1);
        rt.Records.Offer(4, 30f, 3); // still locked: its cover shows, not its record
        rt.Scenes.Register(new SceneDefinition(MenuScene.Index, MenuScene.Name, MenuScene.Build));
        rt.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(scene)!);
        rt.Frame();
        var selection = rt.Scene.FindIncludingInactive("LevelSelection")!;
        selection.SetActive(true);
        rt.Frame();

        (int Stars, string Time) Tile(string name)
        {
            var badge = selection.FindChild("Chapter1Page")!.FindChild(name)!.GetComponent<LevelRecordBadge>()!;
            return (badge.Stars!.Lit, badge.BestTime!.Value);
        }

        // Tenths are cut off, not rounded: 41.56 s reads 0:41.5, not 0:41.6.
        Assert.Equal((3, "0:41.5"), Tile("1"));
        // Level 2 is open but was offered no record, so no star is lit and the time is empty
        // rather than zero.
        Assert.Equal((0, ""), Tile("2"));
        Assert.Equal((1, "1:01.0"), Tile("3"));
        var town = selection.FindChild("Chapter1Page")!;
        // The open tile and its cover both exist for level 4; which of them is active tells
        // whether the level is open.
        Assert.False(town.FindChild("4")!.ActiveSelf);
        Assert.True(town.FindChild("Locked4")!.ActiveSelf);
    }

    [Theory]
    [InlineData(MenuScene.Name)]
    [InlineData(GameplayScene.Name)]
    public void Open_and_locked_tiles_mark_the_levels_stations(string scene)
    {
        var store = SettingsStore.InMemory();
        store.SetInt("onstart", 1);
        store.SetString("Level", "1");
        // Opening 5 alone gives one marked open tile; 6, 7, 8 and 10 stay locked, so their marks
        // are read from the covers.
        store.SetString("Level5", "unlocked");
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
        rt.App.LaunchBrowser = false;
        rt.Scenes.Register(new SceneDefinition(MenuScene.Index, MenuScene.Name, MenuScene.Build));
        rt.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(scene)!);
        rt.Frame();
        var selection = rt.Scene.FindIncludingInactive("LevelSelection")!;

        // Each tile stands on its chapter's page.
        SceneObject Tile(string name)
        {
            // Takes the first child that holds the name, so callers need not know the chapter. An
            // unknown name throws, as it could otherwise pass for a tile without marks.
            for (var i = 0; i < selection.Transform.ChildCount; i++)
            {
                if (selection.GetChild(i).FindChild(name) is { } tile) return tile;
            }
            throw new InvalidOperationException("no tile " + name);
        }

        string Marks(string tile)
        {
            var o = Tile(tile);
            // The names come out in this array's order, not that of the tile's children, which
            // fixes the text expected for level 8.
            var marks = new[] { "TireShopMark", "CarWashMark", "AircraftMark" }.Where(m => o.FindChild(m) is not null);
            return string.Join(",", marks);
        }

        Assert.Equal("", Marks("1"));
        // Level 4 is locked here, yet its inactive open tile can still be found and read.
        Assert.Equal("", Marks("4"));
        Assert.Equal("TireShopMark", Marks("5"));
        Assert.Equal("TireShopMark", Marks("Locked6"));
        Assert.Equal("CarWashMark", Marks("Locked7"));
        Assert.Equal("TireShopMark,CarWashMark", Marks("Locked8"));
        Assert.Equal("AircraftMark", Marks("Locked10"));
    }
}
