/*
 * Checks the title gate: a press drains the image's fill, and when it runs out the gate hides
 * itself and shows the loading screen. Gate builds the behaviour over a given store and runs its
 * first frame, so stored flags have already taken effect when a test gets it. The tests then
 * either press and count frames, or look at what the "Hold" and "Loader" strings made that first
 * frame do.
 */
using ServiceDrive.Engine;
using ServiceDrive.Game.FrontEnd;

namespace ServiceDrive.Game.Tests.FrontEnd;

public class HoldToStartTests : UsesSceneFlags
{
    private sealed class Gate
    {
        public Gate(SettingsStore store)
        {
            Runtime = new GameRuntime(store, new Log()) { ThrowOnHookFailure = true };
            var o = Runtime.CreateObject("HoldToStart");
            Behaviour = o.AddComponent<HoldToStart>();
            Behaviour.img = o.AddComponent<Image>();
            Behaviour.img.FillAmount = 1f;
            Behaviour.start = o.AddComponent<CanvasGroup>();
            Behaviour.LoadingScreen = Runtime.CreateObject("LoadingWait1");
            Behaviour.LoadingScreen.SetActive(false);
            Runtime.Frame();
        }

        public GameRuntime Runtime { get; }
        public HoldToStart Behaviour { get; }
        /// <summary>
        /// Both halves must hold: the loading screen is up and the gate's own object is off.
        /// </summary>
        public bool HandedOver => Behaviour.LoadingScreen!.ActiveSelf && !Behaviour.SceneObject.ActiveSelf;

        /// <summary>Frames after the press until the hand-over, counting the press frame as 0.</summary>
        public int FramesToHandOver()
        {
            // Gives up after 200 frames, so a gate that never hands over fails an assert with -1
            // instead of hanging the test.
            for (var n = 1; n <= 200; n++)
            {
                Runtime.Frame();
                if (HandedOver) return n;
            }
            return -1;
        }
    }

    [Fact]
    public void One_short_press_drains_the_fill_and_hands_over_in_the_52nd_step()
    {
        var gate = new Gate(SettingsStore.InMemory());
        gate.Behaviour.Down();
        gate.Behaviour.UP();
        // The press is step 1 and the 51 frames after it are steps 2 to 52.
        Assert.Equal(51, gate.FramesToHandOver());
        Assert.Equal(0f, gate.Behaviour.img!.FillAmount);
        Assert.True(gate.Behaviour.i < 0f);
    }

    [Fact]
    public void Two_presses_drain_twice_as_fast()
    {
        var gate = new Gate(SettingsStore.InMemory());
        gate.Behaviour.Down();
        gate.Behaviour.Down();
        // Each press adds its own drain, so two need about half of the 51 frames, 25.5; the range
        // allows for where the last step falls.
        Assert.InRange(gate.FramesToHandOver(), 25, 27);
    }

    [Fact]
    public void A_fresh_store_waits_for_a_press_and_stores_nothing()
    {
        var store = SettingsStore.InMemory();
        var gate = new Gate(store);
        gate.Runtime.Frames(120);
        Assert.False(gate.HandedOver);
        Assert.Empty(store.Snapshot());
    }

    [Fact]
    public void Coming_back_from_a_level_goes_straight_through_once()
    {
        var store = SettingsStore.InMemory();
        store.SetString("Hold", "no");
        var gate = new Gate(store);
        // No press is made: the one frame run by the Gate constructor is enough when "Hold" is
        // "no".
        Assert.True(gate.HandedOver);
        Assert.Equal("Yes", store.GetString("Hold"));

        // The same store again: "Hold" is now "Yes", so the pass is used up and this gate waits
        // for a press.
        var next = new Gate(store);
        next.Runtime.Frames(10);
        Assert.False(next.HandedOver);
    }

    [Fact]
    public void A_loader_reset_selects_vehicle_zero_and_still_shows_the_gate()
    {
        var store = SettingsStore.InMemory();
        store.SetString("Loader", "no");
        store.SetInt("SelectedVehicle", 3);
        var gate = new Gate(store);
        Assert.False(gate.HandedOver);
        Assert.Equal(("Yes", "Yes", 0), (store.GetString("Hold"), store.GetString("Loader"), store.GetInt("SelectedVehicle")));
    }
}
