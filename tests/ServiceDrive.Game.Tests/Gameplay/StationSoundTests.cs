/*
 * Lets the autopilot drive through a tire shop and a car wash and checks that their sounds play
 * only while the station works. Looping sounds are looked up among the playing audio sources,
 * while short tool sounds are collected with TakeOneShots. Each check after a change of state runs
 * a frame or two first, so the audio can follow.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Stations;

namespace ServiceDrive.Game.Tests.Gameplay;

public class StationSoundTests : UsesSceneFlags
{
    /// <summary>
    /// Searches the whole scene, which is enough for the hum but not for water.
    /// </summary>
    private static bool Playing(GameRuntime rt, AudioClip clip) => rt.Audio.Sources.Any(s => s.Clip == clip && s.IsPlaying);

    // The level's own background loop is water too: count only what plays in the wash's arch.
    private static bool PlayingIn(GameRuntime rt, SceneObject place, AudioClip clip) =>
        rt.Audio.Sources.Any(s => s.Clip == clip && s.IsPlaying && s.SceneObject.Transform.Parent?.SceneObject == place);

    [Fact]
    public void The_tire_shop_whirrs_and_its_tools_rattle_only_while_it_changes_the_tires()
    {
        var f = new StationLevelFixture(5);
        var rt = f.Runtime;
        var shop = rt.Scene.FindWithTag("Player")!.GetComponent<TireShop>()!;
        var fired = new List<AudioOneShot>();

        f.RunUntil(() => shop.State == StationState.Running, 60f, "the tire change");
        Assert.True(Playing(rt, SoundBank.MachineHum));
        rt.Audio.TakeOneShots(fired);
        // Throws away what was fired up to the start of the change, so that the tool sounds found
        // later belong to the work itself.
        fired.Clear();
        f.RunUntil(() => shop.SinceContact > 6.0, 10f, "6 s of the change");
        rt.Audio.TakeOneShots(fired);
        Assert.Contains(fired, s => s.Clip == SoundBank.AirWrench);
        Assert.Contains(fired, s => s.Clip == SoundBank.ToolClank);

        f.RunUntil(() => shop.State == StationState.Done, 30f, "the end of the change");
        rt.Frames(2);
        Assert.False(Playing(rt, SoundBank.MachineHum));
    }

    [Fact]
    public void The_car_wash_splashes_only_while_the_car_is_in_the_arch()
    {
        var f = new StationLevelFixture(7);
        var rt = f.Runtime;
        var wash = rt.Scene.FindWithTag("Player")!.GetComponent<CarWash>()!;
        // This object is active only while the car is in the arch, so it serves both as the signal
        // to wait for and as the parent of the sounds.
        var working = wash.wash_station!;
        Assert.False(PlayingIn(rt, working, SoundBank.Water));

        f.RunUntil(() => working.ActiveInHierarchy, 60f, "the car entering the arch");
        rt.Frame();
        Assert.True(PlayingIn(rt, working, SoundBank.Water) && PlayingIn(rt, working, SoundBank.MachineHum));
        f.RunUntil(() => !working.ActiveInHierarchy, 60f, "the car leaving the arch");
        rt.Frame();
        Assert.False(PlayingIn(rt, working, SoundBank.Water) || PlayingIn(rt, working, SoundBank.MachineHum));
    }
}
