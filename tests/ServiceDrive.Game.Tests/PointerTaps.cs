using System.Numerics;
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Tests;

/// <summary>
/// A tap of the pointer, as a test's player makes it: the pointer moves there, presses and lets go,
/// and the next frame's pointer pass clicks whatever a click there reaches.
/// </summary>
internal static class PointerTaps
{
    public static void Tap(this InputLayer pointer, GameRuntime runtime, Vector2 at)
    {
        pointer.MousePosition = at;
        pointer.SetMouseButton(MouseButton.Left, true);
        pointer.SetMouseButton(MouseButton.Left, false);
        runtime.Frame();
    }

    /// <summary>Taps the centre of the named button; a panel or overlay over it takes the tap, and the test fails saying what the tap clicked.</summary>
    public static void Tap(this InputLayer pointer, GameRuntime runtime, string button)
    {
        var target = runtime.Ui.FindSelectable<Selectable>(button, evenIfCovered: true);
        Assert.True(target is not null, $"there is no '{button}' that can be clicked now");
        pointer.Tap(runtime, target.WindowRect.Center);
        var clicked = runtime.Ui.PointerClicked;
        Assert.True(clicked == target, $"the tap on '{button}' clicked {(clicked is null ? "nothing" : $"'{clicked.Name}'")}");
    }
}
