using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Gameplay;
using Xunit.Abstractions;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>Every shipped level can be won: the autopilot drives it from its start to a completed level in time.</summary>
public class AutopilotLevelTests(ITestOutputHelper output) : UsesSceneFlags
{
    public static TheoryData<int> Levels => new(CampaignChapters.Held);

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_autopilot_completes_the_level_within_its_allowance(int number) => Complete(number, rain: false);

    /// <summary>Rain takes grip away: the autopilot brakes sooner and corners slower, and the clock still leaves a fifth.</summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void In_the_rain_the_autopilot_still_completes_the_level_with_a_fifth_of_its_allowance_left(int number) => Complete(number, rain: true);

    private void Complete(int number, bool rain)
    {
        var store = SettingsStore.InMemory();
        store.SetString("Level", number.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
        rt.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(GameplayScene.Index)!);
        rt.Frame();
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        if (rain) rt.Ui.Click(rt.Ui.FindButton("Rain")!);
        Assert.Null(GameHooks.SwitchAutopilot(rt, on: true));

        var allowance = LevelLibrary.Load(PropCatalog.Names).Get(number)!.TimeAllowance;
        var complete = rt.Scene.FindIncludingInactive("LevelComplete")!;
        var frames = 0;
        while (!complete.ActiveSelf && !TimeController.isTimeOver && !GamePlay.fail && frames < (allowance + 5) * 60)
        {
            rt.Frame();
            frames++;
        }

        var used = frames / 60f;
        output.WriteLine($"level {number}{(rain ? " in rain" : "")}: {used:F1} s of {allowance} s ({used / allowance:P0})");
        Assert.True(complete.ActiveSelf, $"level {number} not completed after {used:F1} s; the car is at {rt.Scene.FindWithTag("Player")?.Transform.Position}");
        Assert.Equal("unlocked", store.GetString(ProgressKeys.LevelUnlock(CampaignChapters.After(number))));
        // The win is the level's record, and the panel shows it beside the run's time.
        Assert.True(rt.Records.TryGet(number, out var record));
        Assert.InRange(record.BestTime!.Value, used - 0.1f, used + 0.1f);
        Assert.Equal(LevelStars.For(TimerMode.Normal, allowance, allowance - record.BestTime.Value), record.Stars);
        Assert.Equal(record.Stars, complete.GetComponentInChildren<RunRecordPanel>()!.Stars!.Lit);
        // A careful player is slower than the autopilot; the clock must leave them room.
        var share = rain ? 0.8f : 0.6f;
        Assert.True(used <= allowance * share, $"level {number}: the autopilot needed {used:F1} s of {allowance} s; the clock is too tight for a player");
    }
}
