/*
 * Checks that the sound toggle, its sprite, the music's mute flag and the stored "Audio" string
 * agree. Fixture builds a headless runtime with one toggle object wired to an AudioController and
 * hands its parts to the tests. One test varies the stored string before the component is created;
 * the other clicks the toggle, then changes the store directly.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;

namespace ServiceDrive.Game.Tests.FrontEnd;

public class AudioControllerTests
{
    private static (GameRuntime Runtime, AudioController Switch, Toggle Toggle, AudioSource Music) Fixture(string? stored)
    {
        var rt = GameRuntime.CreateHeadless();
        rt.ThrowOnHookFailure = true;
        // Stored before the component is added, so its first state can come from the store; null
        // leaves the key unset, which the tests read back as "".
        if (stored is not null) rt.Settings.SetString("Audio", stored);
        var music = rt.CreateObject("Music").AddComponent<AudioSource>();
        var canvas = rt.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var o = rt.CreateObject("AudioToggle", canvas);
        o.AddComponent<Image>();
        var toggle = o.AddComponent<Toggle>();
        var audioSwitch = o.AddComponent<AudioController>();
        audioSwitch.On = new Sprite("on", 1, 1);
        audioSwitch.Off = new Sprite("off", 1, 1);
        audioSwitch.audio = music;
        toggle.OnValueChanged.AddListener(_ => audioSwitch.AudioControl());
        // Fixture runs no frame, so the state that the tests read straight after it has to be in
        // place once this returns.
        rt.FlushIfPending();
        return (rt, audioSwitch, toggle, music);
    }

    [Theory]
    [InlineData("On", true)]
    [InlineData("on", false)]
    [InlineData("ON", false)]
    [InlineData("off", false)]
    [InlineData(null, false)]
    public void Only_exactly_On_means_sound(string? stored, bool on)
    {
        var (rt, audioSwitch, toggle, music) = Fixture(stored);
        Assert.Equal(on, toggle.IsOn);
        Assert.Equal(!on, music.Mute);
        Assert.Same(on ? audioSwitch.On : audioSwitch.Off, audioSwitch.GetComponent<Image>()!.Sprite);
        Assert.Equal(stored ?? "", rt.Settings.GetString("Audio")); // showing the state stores nothing
    }

    [Fact]
    public void Switching_stores_On_and_lower_case_off_and_reenabling_shows_the_store()
    {
        var (rt, audioSwitch, toggle, music) = Fixture("On");
        rt.Ui.Click(toggle);
        Assert.Equal("off", rt.Settings.GetString("Audio"));
        Assert.True(music.Mute);
        rt.Ui.Click(toggle);
        Assert.Equal("On", rt.Settings.GetString("Audio"));
        Assert.False(music.Mute);

        // Written past the toggle, which still shows On from the last click, so the asserts below
        // can pass only if re-enabling reads the store again.
        rt.Settings.SetString("Audio", "off");
        audioSwitch.SceneObject.SetActive(false);
        audioSwitch.SceneObject.SetActive(true);
        Assert.False(toggle.IsOn);
        Assert.True(music.Mute);
    }
}
