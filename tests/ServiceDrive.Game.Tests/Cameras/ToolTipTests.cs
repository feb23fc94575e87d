/*
 * Checks that a ToolTip hides its object once, before anything can see it in a frame, and then
 * leaves it alone. A Watcher on a separate object records the hint's state from its own Update,
 * because a check after the frame could not tell whether the hint had flashed up during it.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;

namespace ServiceDrive.Game.Tests.Cameras;

public class ToolTipTests
{
    /// <summary>Records whether the hint was active in each frame, as seen by an Update in that frame.</summary>
    private sealed class Watcher : Behaviour
    {
        public SceneObject? Hint { get; set; }
        public List<bool> Seen { get; } = new();

        /// <summary>
        /// Hint must be set before the first frame, or this throws.
        /// </summary>
        protected override void Update() => Seen.Add(Hint!.ActiveSelf);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_hint_built_active_is_hidden_before_its_first_frame_unless_told_to_stay(bool disableOnStart, bool shown)
    {
        var rt = GameRuntime.CreateHeadless();
        rt.ThrowOnHookFailure = true;
        var hint = rt.CreateObject("Hint");
        hint.AddComponent<ToolTip>().m_disableOnStart = disableOnStart;
        var watcher = rt.CreateObject("Watcher").AddComponent<Watcher>();
        watcher.Hint = hint;

        rt.Frame();
        rt.Frame();

        Assert.Equal(new[] { shown, shown }, watcher.Seen);
        Assert.Equal(shown, hint.ActiveSelf);
    }

    [Fact]
    public void Once_hidden_the_scene_can_show_it_again_and_it_stays()
    {
        var rt = GameRuntime.CreateHeadless();
        var hint = rt.CreateObject("Hint");
        // The flag is left at its default, which hides the hint.
        hint.AddComponent<ToolTip>();
        rt.Frame();
        Assert.False(hint.ActiveSelf);

        hint.SetActive(true);
        rt.Frame();
        // Two frames after the hint is shown again, so a hide repeated on activation or in each
        // frame would be noticed.
        rt.Frame();
        Assert.True(hint.ActiveSelf);
    }
}
