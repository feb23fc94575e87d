namespace ServiceDrive.Engine;

/// <summary>
/// The animators and animations of a runtime that are enabled now. The frame advances them once,
/// after the behaviours' LateUpdate, each on scaled or unscaled time as it asks, so the poses and
/// fades they set are what the interface lays out and the window draws in that frame.
/// </summary>
public sealed class AnimationSystem
{
    private readonly GameRuntime _runtime;
    private readonly List<Animator> _animators = new();
    private readonly List<Animation> _animations = new();

    internal AnimationSystem(GameRuntime runtime) => _runtime = runtime;

    internal void Advance()
    {
        var time = _runtime.Time;
        for (var i = 0; i < _animators.Count; i++)
        {
            var animator = _animators[i];
            try { animator.Advance(animator.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime); }
            catch (Exception e) { _runtime.ReportHookFailure(animator, "animation", e); }
        }
        for (var i = 0; i < _animations.Count; i++)
        {
            var animation = _animations[i];
            try { animation.Advance(animation.UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime); }
            catch (Exception e) { _runtime.ReportHookFailure(animation, "animation", e); }
        }
    }

    internal void Add(Animator animator)
    {
        if (!_animators.Contains(animator)) _animators.Add(animator);
    }

    internal void Remove(Animator animator) => _animators.Remove(animator);

    internal void Add(Animation animation)
    {
        if (!_animations.Contains(animation)) _animations.Add(animation);
    }

    internal void Remove(Animation animation) => _animations.Remove(animation);
}
