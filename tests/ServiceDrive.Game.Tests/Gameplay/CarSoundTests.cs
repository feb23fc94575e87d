/*
 * Checks the car's sounds by driving the gameplay scene through its on-screen buttons and reading
 * pitch, volume and one-shots from the audio side. Drive sets up a running level and hands back
 * the runtime, the car and its sounds; Loudest renders a piece of the real mix, so a test can tell
 * what would be heard and not just what was set.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;
using ServiceDrive.Game.Platform.Assets;
using ServiceDrive.Game.Platform.Vehicles;
using ServiceDrive.Game.Scenes.Gameplay;

namespace ServiceDrive.Game.Tests.Gameplay;

public class CarSoundTests : UsesSceneFlags
{
    private static (GameRuntime Rt, CarController Car, CarSounds Sounds) Drive(int level, string audio = "On")
    {
        // Static state outlives a test, so it is set before the scene is built. The level and
        // audio settings likewise go into the store before the runtime that reads them.
        UI_Manager.Trialbool = false;
        var store = SettingsStore.InMemory();
        store.SetString("Level", level.ToString(System.Globalization.CultureInfo.InvariantCulture));
        store.SetString("Audio", audio);
        var rt = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
        rt.Scenes.Register(new SceneDefinition(GameplayScene.Index, GameplayScene.Name, GameplayScene.Build));
        rt.Scenes.LoadNow(rt.Scenes.Get(GameplayScene.Index)!);
        rt.Frame();
        rt.Ui.Click(rt.Ui.FindButton("TimeScale")!);
        rt.Frame();
        var car = rt.Scene.FindWithTag("Player")!;
        return (rt, car.GetComponent<CarController>()!, car.GetComponent<CarSounds>()!);
    }

    /// <summary>
    /// Peak of 400 freshly mixed samples. The absolute value matters because a wave swings below
    /// zero as well.
    /// </summary>
    private static float Loudest(GameRuntime rt)
    {
        var chunk = new float[400];
        AudioMixer.Render(rt.Audio, chunk);
        return chunk.Max(MathF.Abs);
    }

    [Fact]
    public void The_engine_note_climbs_with_speed_and_eases_off_with_the_throttle_and_the_tyres_squeal_only_under_the_handbrake()
    {
        var (rt, car, sounds) = Drive(1);
        var engine = car.EngineAudio!;
        var accelerate = rt.Ui.FindButton("Accelerate")!;
        // Read before the throttle is pressed, as the floor that the first driven pitch must
        // exceed.
        var idle = engine.Pitch;

        rt.Ui.Press(accelerate);
        var pitches = new List<(float Speed, float Pitch)>();
        for (var i = 0; i < 4; i++)
        {
            rt.Frames(40);
            pitches.Add((car.ForwardSpeed, engine.Pitch));
            Assert.Equal(0f, sounds.Tyres!.Volume);
        }
        for (var i = 1; i < pitches.Count; i++)
        {
            // Speed has to rise between samples too, or a climbing pitch would say nothing about
            // following it.
            Assert.True(pitches[i].Speed > pitches[i - 1].Speed + 0.5f);
            Assert.True(pitches[i].Pitch > pitches[i - 1].Pitch, $"pitch {pitches[i].Pitch} at {pitches[i].Speed} m/s after {pitches[i - 1].Pitch}");
        }
        Assert.True(pitches[0].Pitch > idle);
        var loudOnThrottle = engine.Volume;

        rt.Ui.Release(accelerate);
        rt.Frame();
        // One frame after the release is enough: pitch and volume must already be falling, while
        // the car has hardly slowed.
        Assert.True(engine.Pitch < pitches[^1].Pitch && engine.Volume < loudOnThrottle);

        rt.Ui.Press(rt.Ui.FindButton("Handbrake")!);
        rt.Frames(3);
        Assert.True(sounds.Tyres!.Volume > 0.1f);
        Assert.True(Loudest(rt) > 0.05f);
    }

    [Fact]
    public void With_the_sound_switched_off_a_driving_car_is_silent()
    {
        var (rt, _, _) = Drive(1, audio: "off");
        rt.Ui.Press(rt.Ui.FindButton("Accelerate")!);
        rt.Frames(60);

        Assert.True(rt.Audio.Muted);
        // Exactly zero, not merely quiet, although the throttle is down and the engine would
        // sound.
        Assert.Equal(0f, Loudest(rt));
    }

    [Fact]
    public void Hitting_something_hard_thuds()
    {
        var (rt, _, _) = Drive(3);
        var car = rt.Scene.FindWithTag("Player")!;
        car.Transform.SetPositionAndRotation(new Vector3(1.5f, 0.3f, 20f), MathUtil.FromHeading(-90f));
        rt.Frame();
        // The speed is given directly, so the crash needs no run-up and its strength is known.
        car.GetComponent<RigidBody>()!.Velocity = new Vector3(12f, 0f, 0f);

        var fired = new List<AudioOneShot>();
        for (var i = 0; i < 60; i++)
        {
            rt.Frame();
            // One-shots are collected after each frame, so a thud is caught whenever in the second
            // it falls.
            rt.Audio.TakeOneShots(fired);
        }
        var thuds = fired.Where(s => s.Clip == SoundBank.Thud).ToList();
        // A crash may bounce and thud again, but a thud for every frame of contact would go far
        // past three.
        Assert.InRange(thuds.Count, 1, 3);
        Assert.True(thuds[0].Volume > 0.5f, $"a 12 m/s crash thuds at {thuds[0].Volume}");
    }
}
