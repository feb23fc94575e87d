using ServiceDrive.Engine;

namespace ServiceDrive.Game.Tests;

/// <summary>A test's player waiting for a button on the real scenes: it closes or skips the ads that
/// come up over the window as soon as a player could, as input scripts do.</summary>
internal static class PlayerWaits
{
    /// <summary>Runs frames until a player could press the named button (at most <paramref name="maxFrames"/>); null if none came.</summary>
    public static Button? WaitForButton(this GameRuntime runtime, string name, int maxFrames = 1200)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            GameHooks.DismissAds(runtime);
            if (runtime.Ui.FindButton(name) is { } button) return button;
            runtime.Frame();
        }
        return runtime.Ui.FindButton(name);
    }
}
