/*
 * Checks the level clock: the allowance each level gets, the text shown, running out, winning,
 * pausing and the player's choice of timer mode. Started builds the fixture and runs its first
 * frame, but time stands still until a test calls Controller.TimeScale; from then on 60 frames
 * make a second. Winning and running out are the static flags TimeController.parktest and
 * isTimeOver, and a test sets parktest itself to declare the level won.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;

namespace ServiceDrive.Game.Tests.Level;

public class TimeControllerTests : UsesSceneFlags
{
    /// <summary>
    /// The mode is set before the first frame, so that this frame already shows the limit that goes
    /// with it.
    /// </summary>
    private static LevelFixture Started(string level, bool freeDrive = false, TimerMode mode = TimerMode.Normal)
    {
        var store = SettingsStore.InMemory();
        store.SetString("Level", level);
        var f = new LevelFixture(store, freeDrive);
        f.Timer.timerMode = mode;
        f.Runtime.Frame();
        return f;
    }

    [Theory]
    [InlineData("3", false, 150f, "2:30")]
    [InlineData("2", true, 4000f, "66:40")]
    [InlineData("7", false, 60f, "1:00")]   // beyond the allowances: the editor value
    [InlineData("x", false, 60f, "1:00")]
    public void The_allowance_comes_from_the_stored_level(string level, bool freeDrive, float allowance, string shown)
    {
        var f = Started(level, freeDrive);
        Assert.Equal(allowance, f.Timer.timeToCompleteLevel);
        // The minutes are not carried into hours: 4000 seconds are 66 minutes and 40 seconds.
        Assert.Equal(shown, f.Timer.timeTM!.Value);
    }

    [Theory]
    [InlineData(125.4f, "2:05")]
    [InlineData(59.9f, "0:59")]
    [InlineData(0.5f, "0:00")]
    [InlineData(600f, "10:00")]
    public void The_display_shows_minutes_and_two_digit_seconds(float remaining, string shown)
    {
        var f = Started("1");
        // Time is still stopped, so the frame only redraws the value written here. Fractions are
        // cut, not rounded: 59.9 shows as 0:59 and 0.5 as 0:00.
        f.Timer.timeToCompleteLevel = remaining;
        f.Runtime.Frame();
        Assert.Equal(shown, f.Timer.timeTM!.Value);
    }

    [Fact]
    public void Running_out_fails_the_level_once()
    {
        var f = Started("1");
        f.Controller.TimeScale();
        // Half a second is 30 frames. After 29 a sliver is left, so the display already reads 0:00
        // while the level is not yet lost; two more frames take it past the end.
        f.Timer.timeToCompleteLevel = 0.5f;
        f.Runtime.Frames(29);
        Assert.False(TimeController.isTimeOver);
        Assert.Equal("0:00", f.Timer.timeTM!.Value);
        f.Runtime.Frames(2);

        Assert.True(TimeController.isTimeOver);
        Assert.True(f.Timer.failpanel!.ActiveSelf);
        Assert.False(f.Controls.ActiveSelf);
        Assert.Equal(0f, f.Runtime.Time.TimeScale);
        var stuck = f.Timer.timeToCompleteLevel;
        // The countdown stops in the frame that uses it up, so it can lie below zero by one
        // frame's step at most.
        Assert.InRange(stuck, -1f / 60f, 0f);

        // The panel is closed and time set running by hand, so that a second failure would have a
        // chance to show. Neither the panel nor the countdown may move again.
        f.Timer.failpanel.SetActive(false);
        f.Runtime.Time.TimeScale = 1f;
        f.Runtime.Frames(60);
        Assert.False(f.Timer.failpanel.ActiveSelf);
        Assert.Equal(stuck, f.Timer.timeToCompleteLevel);
        Assert.Equal("0:00", f.Timer.timeTM.Value);
    }

    [Fact]
    public void A_completed_level_never_times_out()
    {
        var f = Started("1");
        f.Controller.TimeScale();
        // The 0.2 seconds are gone after 12 of the 60 frames, so only the win can be what keeps
        // the level from failing.
        f.Timer.timeToCompleteLevel = 0.2f;
        TimeController.parktest = true;
        f.Runtime.Frames(60);
        Assert.False(TimeController.isTimeOver);
        Assert.False(f.Timer.failpanel!.ActiveSelf);
        Assert.Equal(1f, f.Runtime.Time.TimeScale);
    }

    [Fact]
    public void From_the_win_on_the_clock_shows_the_time_the_level_was_won_with()
    {
        var f = Started("1");
        f.Controller.TimeScale();
        // 630 frames are 10.5 seconds and leave about 79.5 of the 90. The odd half second keeps
        // the expected 1:19 well away from the next whole second.
        f.Runtime.Frames(10 * 60 + 30);
        TimeController.parktest = true;
        f.Runtime.Frame();
        Assert.Equal("1:19", f.Timer.timeTM!.Value);
        f.Runtime.Frames(80 * 60);

        Assert.Equal("1:19", f.Timer.timeTM.Value);
        Assert.True(f.Timer.timeToCompleteLevel < 0f, "the countdown itself runs on below");
    }

    [Fact]
    public void Pausing_stops_the_countdown_and_resuming_lets_it_run_again()
    {
        var f = Started("1");
        f.Controller.TimeScale();
        f.Runtime.Frames(60);
        f.Timer.Pasue();
        f.Controller.Pause();
        f.Runtime.Frame(); // shows the time left at the pause
        var atPause = f.Timer.timeToCompleteLevel;
        var text = f.Timer.timeTM!.Value;
        f.Runtime.Frames(600);
        Assert.Equal(atPause, f.Timer.timeToCompleteLevel);
        Assert.Equal(text, f.Timer.timeTM.Value);
        Assert.False(f.Timer.buttonPaused!.ActiveSelf);

        f.Controller.Resume();
        f.Runtime.Frames(60);
        Assert.InRange(atPause - f.Timer.timeToCompleteLevel, 0.95f, 1.05f);
    }

    [Theory]
    [InlineData("3", false, TimerMode.Relaxed, 225f, "3:45")]
    [InlineData("1", false, TimerMode.Relaxed, 135f, "2:15")]
    [InlineData("x", false, TimerMode.Relaxed, 90f, "1:30")]   // the editor value, half as long again
    [InlineData("3", true, TimerMode.Relaxed, 4000f, "66:40")] // free drive keeps its own clock
    [InlineData("3", false, TimerMode.Off, 0f, "0:00")]
    public void The_players_clock_sets_the_limit(string level, bool freeDrive, TimerMode mode, float limit, string shown)
    {
        // Relaxed gives the usual allowance times 1.5, so level 3 goes from 150 to 225 seconds.
        // Off gives 0, and HasLimit is what tells that from a limit already used up.
        var f = Started(level, freeDrive, mode);
        Assert.Equal(limit, f.Timer.Allowance);
        Assert.Equal(shown, f.Timer.timeTM!.Value);
        Assert.Equal(mode != TimerMode.Off || freeDrive, f.Timer.HasLimit);
    }

    [Fact]
    public void With_no_limit_the_clock_counts_up_with_penalties_and_never_runs_out()
    {
        var f = Started("1", mode: TimerMode.Off);
        f.Controller.TimeScale();
        // 91 seconds is one more than level 1 normally allows, so a clock with a limit would have
        // run out. With the penalty of 5 and one more second the time used comes to about 97.
        f.Runtime.Frames(91 * 60);
        f.Timer.Charge(5f);
        f.Runtime.Frames(60);

        Assert.False(TimeController.isTimeOver);
        Assert.False(f.Timer.failpanel!.ActiveSelf);
        Assert.InRange(f.Timer.Elapsed, 96.9f, 97.1f);
        Assert.Equal("1:36", f.Timer.timeTM!.Value);

        TimeController.parktest = true;
        f.Runtime.Frames(60);
        Assert.InRange(f.Timer.Elapsed, 96.9f, 97.1f);
    }

    [Fact]
    public void The_time_used_counts_the_penalties_and_stops_when_the_level_is_won()
    {
        var f = Started("2");
        f.Controller.TimeScale();
        f.Runtime.Frames(600);
        f.Timer.Charge(5f);
        // Ten seconds driven and a penalty of 5 make 15, counted at once without another frame.
        // The penalty comes off the countdown too, so allowance less time used still equals the
        // time left.
        Assert.InRange(f.Timer.Elapsed, 14.9f, 15.1f);
        Assert.Equal(f.Timer.Allowance - f.Timer.Elapsed, f.Timer.timeToCompleteLevel, 0.01f);

        TimeController.parktest = true;
        // A penalty charged after the win must not add to the time used.
        f.Timer.Charge(5f);
        f.Runtime.Frames(60);
        Assert.InRange(f.Timer.Elapsed, 14.9f, 15.1f);
    }
}
