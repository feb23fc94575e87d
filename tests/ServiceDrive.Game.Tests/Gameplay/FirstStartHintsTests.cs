/*
 * Follows the hints of level 1 from the waiting screen to the final lot, and checks when they are
 * given at all. The first test steps the scene by hand through start, key change and pause, then
 * lets the autopilot drive and records each change of stage with the hint on screen. The others
 * cover the second level and the stored preferences, which decide whether the FirstStartHints
 * object exists when the scene is built.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Progress;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>The first level's hints, driven through by the autopilot: one at a time, each gone once it is done.</summary>
public class FirstStartHintsTests : UsesSceneFlags
{
    [Fact]
    public void The_hints_follow_the_drive_from_the_keys_to_the_lot()
    {
        var rt = GameplayRun.Start(1);
        var hints = rt.Scene.FindObjectOfType<FirstStartHints>()!;
        var shown = 0;
        hints.Shown = () => shown++;
        var group = rt.Scene.FindIncludingInactive("Hints")!;
        // Joins the names of the active hints, so two at once would read as "DriveHint,ArrowHint"
        // and fail a comparison with a single name.
        string Showing()
        {
            var names = new List<string>();
            for (var i = 0; i < group.Transform.ChildCount; i++)
            {
                if (group.GetChild(i).ActiveSelf) names.Add(group.GetChild(i).Name);
            }
            return string.Join(",", names);
        }

        rt.Frames(30);
        // Until TimeScale is clicked the level has not begun, so no hint may show, however many
        // frames pass.
        Assert.Equal(HintStage.Waiting, hints.Stage);
        Assert.Equal("", Showing());
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        rt.Frames(2);
        Assert.Equal("DriveHint", Showing());
        // The keys it names are the player's own.
        var bindings = ServiceDrive.Game.Platform.Controls.GameControls.Of(rt).Bindings;
        // Rebinding during play must reach the text by the next frame, so the hint cannot keep a
        // text made once at the start.
        bindings.SetKey(bindings.Get(ServiceDrive.Game.Platform.Controls.GameBindings.Accelerate), 0, Key.K);
        rt.Frame();
        Assert.StartsWith("K / S to drive", group.FindChild("DriveHint")!.FindChild("Text")!.GetComponent<Text>()!.Value, StringComparison.Ordinal);

        // A panel over the level puts the hint away until it closes.
        var pause = rt.Scene.FindIncludingInactive("PausePanel")!;
        pause.SetActive(true);
        rt.Frame();
        Assert.Equal("", Showing());
        pause.SetActive(false);
        rt.Frame();
        Assert.Equal("DriveHint", Showing());

        Assert.Null(GameHooks.SwitchAutopilot(rt, on: true));
        // Begins with the current stage, so the loop has an entry to compare with and adds one
        // only when the stage changes.
        var seen = new List<(HintStage Stage, string Showing)> { (hints.Stage, Showing()) };
        var complete = rt.Scene.FindIncludingInactive("LevelComplete")!;
        // Stops after 3600 frames, one minute of play, if the level is never completed.
        for (var frame = 0; frame < 60 * 60 && !complete.ActiveSelf; frame++)
        {
            rt.Frame();
            if (seen[^1].Stage != hints.Stage) seen.Add((hints.Stage, Showing()));
        }
        // The loop ends on the very frame the panel appears, and the hints may reach Done only on
        // the next one.
        rt.Frame();
        if (seen[^1].Stage != hints.Stage) seen.Add((hints.Stage, Showing()));

        Assert.True(complete.ActiveSelf);
        Assert.Equal(
            [(HintStage.Drive, "DriveHint"), (HintStage.Arrow, "ArrowHint"), (HintStage.Route, ""), (HintStage.Lot, "LotHint"), (HintStage.Done, "")],
            seen);
        // The callback fires once for the whole run, not once per hint or after the pause.
        Assert.Equal(1, shown);
    }

    [Fact]
    public void Only_the_first_level_gives_hints() =>
        Assert.Null(GameplayRun.Start(2).Scene.FindObjectOfType<FirstStartHints>());

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]   // given once already
    [InlineData(false, false, false)] // turned off
    public void The_hints_are_given_once_unless_turned_off(bool wanted, bool givenBefore, bool given)
    {
        var preferences = PreferencesStore.InMemory();
        AccessibilityPreferences.Hints.Set(preferences, wanted);
        AccessibilityPreferences.HintsShown.Set(preferences, givenBefore);
        var rt = GameplayRun.Start(1, preferences: preferences);
        Assert.Equal(given, rt.Scene.FindObjectOfType<FirstStartHints>() is not null);
        // Without the hints object there is nothing further to check in the two cases that give
        // none.
        if (!given) return;

        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        rt.Frames(2);
        // Showing the first hint is enough to store the flag; the player need not finish the
        // level.
        Assert.True(AccessibilityPreferences.HintsShown.Get(preferences));
        // Turned off from the pause panel, the hint goes at once.
        AccessibilityPreferences.Hints.Set(preferences, false);
        rt.Frame();
        Assert.False(rt.Scene.FindIncludingInactive("DriveHint")!.ActiveSelf);
    }
}
