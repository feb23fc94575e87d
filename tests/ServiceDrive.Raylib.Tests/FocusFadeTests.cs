using ServiceDrive.Raylib.Audio;

namespace ServiceDrive.Raylib.Tests;

public class FocusFadeTests
{
    [Fact]
    public void The_sound_fades_out_while_away_and_back_in_on_return_from_where_it_stood()
    {
        var fade = new FocusFade();
        Assert.False(fade.Advance(away: false, 1f));
        Assert.Equal(1f, fade.Level);

        fade.Advance(away: true, FocusFade.Seconds / 2f);
        Assert.Equal(0.5f, fade.Level, 3);
        fade.Advance(away: true, float.NaN); // a frame with no measured time stands still
        Assert.Equal(0.5f, fade.Level, 3);
        fade.Advance(away: true, 10f);
        Assert.Equal(0f, fade.Level);

        // Back before the fade is down: it turns round where it is.
        fade.Advance(away: false, FocusFade.Seconds / 4f);
        Assert.Equal(0.25f, fade.Level, 3);
        fade.Advance(away: false, 10f);
        Assert.Equal(1f, fade.Level);
        Assert.False(fade.Advance(away: false, 1f));
    }
}
