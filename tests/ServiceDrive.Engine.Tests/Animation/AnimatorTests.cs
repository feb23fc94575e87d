/*
 * Steps a headless runtime through frames of 1/60 s and checks where clips leave their targets.
 * Build makes a door whose single half-second linear clip is driven by the bool "open", so
 * position and track time follow directly from the frame count. The other tests make their own
 * runtime for time scaling and for the one-clip animation, which is driven by its Enabled switch
 * instead of a bool.
 */
using System.Numerics;
using OneClipAnimation = ServiceDrive.Engine.Animation;

namespace ServiceDrive.Engine.Tests.Animation;

public class AnimatorTests
{
    // Frames of 1/60 s against a clip of 0.5 s: 30 frames play it through.
    private const int ClipFrames = 30;

    private static (GameRuntime Runtime, Animator Animator, Transform Door) Build(AnimatorMode mode = AnimatorMode.Transition)
    {
        var runtime = GameRuntime.CreateHeadless();
        // An exception thrown in a hook then fails the test instead of only being logged.
        runtime.ThrowOnHookFailure = true;
        var door = runtime.CreateObject("Door");
        var animator = door.AddComponent<Animator>();
        animator.AddClip(new MoveClip { Target = door.Transform, From = Vector3.Zero, To = new Vector3(0f, 3f, 0f), Duration = 0.5f, Easing = Easing.Linear }, "open", mode);
        runtime.FlushIfPending();
        return (runtime, animator, door.Transform);
    }

    [Fact]
    public void A_bool_slides_the_target_there_and_back_and_the_disabled_switch_freezes_it()
    {
        var (runtime, animator, door) = Build();
        runtime.Frames(5);
        Assert.Equal(Vector3.Zero, door.LocalPosition);

        animator.SetBool("open", true);
        // 15 frames are 0.25 s, half of the clip, and linear easing makes that half of the 3
        // units: 1.5.
        runtime.Frames(ClipFrames / 2);
        Assert.Equal(1.5f, door.LocalPosition.Y, 1e-3f);

        animator.Enabled = false;
        // Long enough to finish the slide if the disabled animator still advanced.
        runtime.Frames(ClipFrames);
        Assert.Equal(1.5f, door.LocalPosition.Y, 1e-3f);

        animator.Enabled = true;
        // Only 15 frames of travel remain, so the other 15 also show that the clip holds at its
        // end.
        runtime.Frames(ClipFrames);
        Assert.Equal(3f, door.LocalPosition.Y, 1e-5f);

        animator.SetBool("open", false);
        runtime.Frames(ClipFrames);
        Assert.Equal(0f, door.LocalPosition.Y, 1e-5f);
    }

    [Fact]
    public void A_clip_at_rest_does_not_fight_other_code_moving_its_target()
    {
        var (runtime, _, door) = Build();
        runtime.Frame();
        // The bool has not been set, so the clip rests at its start; writing that pose each frame
        // would pull the door back to zero.
        door.LocalPosition = new Vector3(5f, 0f, 0f);
        runtime.Frames(3);
        Assert.Equal(new Vector3(5f, 0f, 0f), door.LocalPosition);
    }

    [Theory]
    [InlineData(AnimatorMode.Transition, 0.5f, 0.25f)]
    [InlineData(AnimatorMode.Loop, 0.25f, 0.25f)]
    [InlineData(AnimatorMode.LoopThenRest, 0.25f, 0f)]
    [InlineData(AnimatorMode.Once, 0.5f, 0f)]
    public void Each_mode_reads_its_bool_its_own_way(AnimatorMode mode, float timeAfterOn, float timeAfterOff)
    {
        var (runtime, animator, _) = Build(mode);
        var track = animator.Tracks[0];

        animator.SetBool("open", true);
        // 45 frames are 0.75 s: Transition and Once stop at the clip's end, 0.5, while the looping
        // modes wrap to 0.75 - 0.5 = 0.25.
        runtime.Frames(ClipFrames * 3 / 2);
        Assert.Equal(timeAfterOn, track.Time, 1e-3f);

        animator.SetBool("open", false);
        // After 0.25 s more, Transition has run back from 0.5 to 0.25, Loop stays at 0.25, and
        // LoopThenRest and Once are at 0.
        runtime.Frames(ClipFrames / 2);
        Assert.Equal(timeAfterOff, track.Time, 1e-3f);
    }

    [Fact]
    public void Scaled_time_stops_at_time_scale_zero_and_unscaled_time_runs_on()
    {
        var runtime = GameRuntime.CreateHeadless();
        var spinner = runtime.CreateObject("Spinner");
        var scaled = spinner.AddComponent<Animator>();
        scaled.AddClip(RotateClip.Spin(spinner.Transform, Vector3.UnitZ, 90f), mode: AnimatorMode.Loop);
        var menu = runtime.CreateObject("Menu");
        var unscaled = menu.AddComponent(new Animator { UseUnscaledTime = true });
        unscaled.AddClip(new PulseClip { Target = menu.Transform, Duration = 1f }, mode: AnimatorMode.Loop);
        runtime.Time.TimeScale = 0f;

        // Half a second is the middle of the 1 s pulse, where the scale is expected at 1.1.
        runtime.Frames(30);

        Assert.Equal(Quaternion.Identity, spinner.Transform.LocalRotation);
        Assert.Equal(1.1f, menu.Transform.LocalScale.X, 1e-3f);
    }

    [Fact]
    public void A_one_clip_animation_plays_from_the_start_each_time_it_is_enabled()
    {
        var runtime = GameRuntime.CreateHeadless();
        var screen = runtime.CreateObject("Loading");
        // 0.3 is neither end of the fade, so finding it unchanged later proves the disabled
        // animation wrote nothing.
        var group = screen.AddComponent(new CanvasGroup { Alpha = 0.3f });
        var fade = screen.AddComponent(new OneClipAnimation { Enabled = false, Clip = new FadeClip { Target = group, From = 1f, To = 0f, Duration = 0.5f } });
        runtime.Frames(10);
        Assert.Equal(0.3f, group.Alpha);

        fade.Enabled = true;
        // No frame has run since enabling, so the clip's first pose must be applied by the switch
        // itself.
        Assert.Equal(1f, group.Alpha);
        runtime.Frames(ClipFrames + 5);
        Assert.False(fade.IsPlaying);
        Assert.Equal(0f, group.Alpha);

        fade.Loop = true;
        fade.Enabled = false;
        fade.Enabled = true;
        // 0.75 s is one and a half laps of the fade, so alpha is halfway from 1 to 0 again.
        runtime.Frames(ClipFrames * 3 / 2);
        Assert.True(fade.IsPlaying);
        Assert.Equal(0.5f, group.Alpha, 1e-3f);
    }
}
