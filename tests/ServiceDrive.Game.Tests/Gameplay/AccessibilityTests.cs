/*
 * Starts level 1 with a preferences store in memory and checks that the level follows it. The
 * timer preference is set before the start and read from the clock; the arrow and camera
 * preferences are changed while the level runs and must show after one frame.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.LevelFiles;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Progress;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

/// <summary>The accessibility preferences as a level sees them.</summary>
public class AccessibilityTests : UsesSceneFlags
{
    [Theory]
    [InlineData("normal", 1f)]
    [InlineData("relaxed", 1.5f)]
    public void The_relaxed_clock_starts_the_level_at_half_as_long_again(string timer, float factor)
    {
        var preferences = PreferencesStore.InMemory();
        AccessibilityPreferences.Timer.Set(preferences, timer);
        var rt = GameplayRun.Start(1, preferences: preferences);
        var allowance = LevelLibrary.Load(PropCatalog.Names).Get(1)!.TimeAllowance;
        var clock = rt.Scene.FindObjectOfType<TimeController>()!;
        Assert.Equal(allowance * factor, clock.timeToCompleteLevel);
        // The seconds are cut to a whole number before they are split: an allowance of 90 at 1.5
        // gives 135 and reads "2:15".
        Assert.Equal($"{(int)(allowance * factor) / 60}:{(int)(allowance * factor) % 60:00}", clock.timeTM!.Value);
    }

    [Fact]
    public void The_arrow_and_the_camera_take_a_change_made_mid_level()
    {
        var preferences = PreferencesStore.InMemory();
        var rt = GameplayRun.Start(1, preferences: preferences);
        var look = rt.Scene.FindObjectOfType<GuidanceArrowLook>()!;
        var chase = rt.Scene.FindObjectOfType<ChaseCamera>()!;
        Assert.False(look.IsHighContrast);
        Assert.False(chase.ReducedMotion);

        // The run holds this same store, so setting a value here is enough to reach the level
        // without a restart.
        AccessibilityPreferences.HighContrastArrow.Set(preferences, true);
        AccessibilityPreferences.ReducedMotion.Set(preferences, true);
        rt.Frame();
        Assert.True(look.IsHighContrast);
        Assert.Equal(GuidanceArrow.HighContrast.Paint, look.Body!.Material);
        Assert.True(chase.ReducedMotion);
    }
}
