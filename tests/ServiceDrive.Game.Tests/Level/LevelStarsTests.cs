using ServiceDrive.Game.Level;

namespace ServiceDrive.Game.Tests.Level;

public class LevelStarsTests
{
    [Theory]
    [InlineData(TimerMode.Normal, 60f, 60f, 3)]
    [InlineData(TimerMode.Normal, 60f, 24f, 3)]      // exactly 40 % left
    [InlineData(TimerMode.Normal, 60f, 23.99f, 2)]
    [InlineData(TimerMode.Normal, 60f, 12f, 2)]      // exactly 20 % left
    [InlineData(TimerMode.Normal, 60f, 11.99f, 1)]
    [InlineData(TimerMode.Normal, 60f, 0.01f, 1)]
    [InlineData(TimerMode.Normal, 60f, -0.01f, 1)]   // won in the frame the clock ran out
    [InlineData(TimerMode.Normal, 150f, 60f, 3)]
    [InlineData(TimerMode.Normal, 150f, 30f, 2)]
    [InlineData(TimerMode.Relaxed, 90f, 89f, 1)]     // the relaxed clock earns one, however fast
    [InlineData(TimerMode.Off, 0f, 0f, 1)]
    [InlineData(TimerMode.Normal, 0f, 0f, 1)]        // no allowance to measure against
    public void Stars_go_by_the_share_of_the_allowance_left(TimerMode mode, float allowance, float left, int stars) =>
        Assert.Equal(stars, LevelStars.For(mode, allowance, left));
}
