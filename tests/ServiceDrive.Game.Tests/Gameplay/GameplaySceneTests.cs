/*
 * Drives the whole gameplay scene headless and checks what the player would end up with: the win,
 * the fail, the engine button and the engine hint. A run starts from an in-memory settings store
 * whose "Level" string picks the level, then the scene is registered, loaded and stepped by
 * frames. The driving tests click the TimeScale button before they step anything, then act on
 * objects found by tag or name and read panels, settings and car state afterwards. The
 * oversized-level test builds its own runtimes instead, because it needs a level library read from
 * a changed folder.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Platform.Widgets;
using ServiceDrive.Game.Scenes.Gameplay;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Gameplay;

public class GameplaySceneTests : UsesSceneFlags
{
    private static GameRuntime Level(int number)
    {
        var store = SettingsStore.InMemory();
        store.SetString("Level", number.ToString());
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
        rt.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(GameplayScene.Index)!);
        rt.Frame();
        return rt;
    }

    [Fact]
    public void A_level_too_big_to_build_is_shown_as_its_problem_and_the_others_are_built()
    {
        // The level files are copied so that level 3 can be spoiled without touching the shipped
        // folder.
        var folder = Directory.CreateTempSubdirectory("sd-levels-").FullName;
        foreach (var file in Directory.GetFiles(LevelLibrary.DefaultFolder, "*.json")) File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        // Tower blocks of the largest size, each within every limit of the file, too many of them together.
        var towers = string.Join(", ", Enumerable.Range(0, 1900).Select(i => $$"""{ "kind": "building", "position": [{{-270 + i % 45 * 12}}, {{-270 + i / 45 * 12}}], "size": [200, 200, 200] }"""));
        var level3 = LevelLibrary.FileFor(folder, 3);
        // The blocks go in at the head of the level's own props, and the comma after them joins
        // the two lists. They stand 12 apart in rows of 45, so x runs from -270 to 258 and z from
        // -270 to 234.
        File.WriteAllText(level3, File.ReadAllText(level3).Replace("\"props\": [", $"\"props\": [ {towers},", StringComparison.Ordinal));
        var library = LevelLibrary.Load(PropCatalog.Names, folder);
        // Loading finds nothing wrong, as each block is valid alone; the excess is reported only
        // when a scene is built from the library.
        Assert.Empty(library.Problems);

        // A scene builds the level being played alone: the big one stands empty, another is built.
        SceneObject Levels(string playing)
        {
            var store = SettingsStore.InMemory();
            store.SetString("Level", playing);
            var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
            rt.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, r => GameplayScene.Build(r, library)));
            rt.Scenes.LoadNow(rt.Scenes.Get(GameplayScene.Index)!);
            // Checked inside the helper, so the error must be logged both when level 3 is played
            // and when level 4 is.
            Assert.Contains(rt.Log.Tail(200), l => l.StartsWith($"error: Level 3 cannot be played: {level3}: (level): would build up to ", StringComparison.Ordinal));
            return rt.Scene.FindIncludingInactive("Levels")!;
        }

        // The Level3 object itself must still exist; only its Props child is missing.
        Assert.Null(Levels("3").FindChild("Level3")!.FindChild("Props"));
        var other = Levels("4");
        Assert.NotNull(other.FindChild("Level4")!.FindChild("Props"));
        Assert.Null(other.FindChild("Level1")!.FindChild("Props"));
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_car_set_down_in_the_final_lot_completes_the_level()
    {
        var rt = Level(1);
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        var lot = rt.Scene.FindObjectOfType<ParkingLotForWash>()!;
        var car = rt.Scene.FindWithTag("Player")!;
        // The car takes the lot's own rotation as well as its place, then has 90 frames, a second
        // and a half, to be counted as parked.
        car.Transform.SetPositionAndRotation(lot.Transform.Position with { Y = 0.3f }, lot.Transform.Rotation);
        rt.Frames(90);

        Assert.Equal("unlocked", rt.Settings.GetString("Level2"));
        Assert.Equal(200, rt.Settings.GetInt("Score"));
        Assert.True(rt.Scene.FindIncludingInactive("LevelComplete")!.ActiveSelf);
    }

    [Fact]
    public void Ramming_a_glass_pane_fails_the_level()
    {
        var rt = Level(3);
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        var panes = Panes(rt);
        var car = rt.Scene.FindWithTag("Player")!;
        // A heading of -90 turns the nose from -Z to +X, which matches the velocity given below:
        // 12 m/s, about 43 km/h.
        car.Transform.SetPositionAndRotation(new Vector3(1.5f, 0.3f, 20f), ServiceDrive.Engine.MathUtil.FromHeading(-90f));
        rt.Frame();
        car.GetComponent<RigidBody>()!.Velocity = new Vector3(12f, 0f, 0f);
        rt.Frames(200);

        // Exactly one pane may go, however many frames follow the hit.
        Assert.Equal(panes - 1, Panes(rt));
        Assert.True(rt.Scene.FindIncludingInactive("LevelFailed")!.ActiveSelf);
        Assert.Equal(0f, rt.Time.TimeScale);
    }

    [Fact]
    public void The_engine_button_really_stops_and_starts_the_engine_and_its_icon_keeps_the_tile()
    {
        var rt = Level(1);
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        var car = rt.Scene.FindWithTag("Player")!.GetComponent<CarController>()!;
        var button = rt.Ui.FindButton("StopStartEngine")!;
        var tile = button.GetComponent<Image>()!;
        // The tile is the button's own image and the icon a child's, so the swap of icons must
        // leave these two values as they were.
        var (tileSprite, tileColor) = (tile.Sprite, tile.Color);
        var icon = button.SceneObject.FindChild("Icon")!.GetComponent<Image>()!;
        var hint = rt.Scene.Find("EngineMessage")!;
        Assert.True(car.EngineRunning);
        Assert.Same(Icons.Engine, icon.Sprite);

        rt.Ui.Click(button);
        Assert.False(car.EngineRunning);
        Assert.Same(Icons.Play, icon.Sprite);
        Assert.False(hint.ActiveSelf);
        var start = car.Transform.Position;
        // W stays held to the end of the test: with the engine off it must not move the car, and
        // after the second click the same key must bring it above 10 km/h within 60 frames.
        rt.Input.AddLayer("keys").SetKey(Key.W, true);
        rt.Frames(120);
        var moved = car.Transform.Position - start;
        Assert.True(new Vector2(moved.X, moved.Z).Length() < 0.1f, $"moved {moved}");

        rt.Ui.Click(button);
        Assert.True(car.EngineRunning);
        Assert.Same(Icons.Engine, icon.Sprite);
        rt.Frames(60);
        Assert.True(car.SpeedKmh > 10f, $"{car.SpeedKmh} km/h, gear {car.Gear}, driver {car.HasDriver}");
        Assert.Equal((tileSprite, tileColor), (tile.Sprite, tile.Color));
    }

    [Fact]
    public void The_engine_hint_goes_after_a_few_seconds_of_driving()
    {
        var rt = Level(1);
        var hint = rt.Scene.Find("EngineMessage")!;
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        rt.Frames(600); // standing still: the hint stays
        Assert.True(hint.ActiveSelf);
        Assert.Null(GameHooks.SwitchAutopilot(rt, on: true));
        rt.Frames(480);
        Assert.False(hint.ActiveSelf);
    }

    private static int Panes(GameRuntime rt)
    {
        var count = 0;
        // Only panes active in the hierarchy count, so a pane drops out whether it is destroyed or
        // switched off.
        rt.Scene.Walk(o => { if (o.Name == "Glass" && o.ActiveInHierarchy) count++; });
        return count;
    }
}
