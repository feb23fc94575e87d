/*
 * Checks which graphic the pointer hits, how presses turn into clicks, and how scripted clicks and
 * lookups relate to what a player could reach. Tests build buttons and panels through UiFixture,
 * whose buttons write entries such as "Play.down" to a shared log, so most assertions compare the
 * order of entries. Input comes either from the fixture's Pointer and Tap, which act as the mouse,
 * or from direct calls such as Click, Press and Release. New objects are flushed or a frame is run
 * before tests query them where that matters.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.UI;

public class PointerTests
{
    // Back covers x 0..200, Front x 100..300 (added later, so on top); both y 0..100.
    private static readonly Vector2 Overlap = new(150f, 50f);

    /// <summary>
    /// The expected text is the name of the graphic hit, with its parent's name in front when it is
    /// not directly on the canvas. "Back" therefore means that Front let the pointer through.
    /// </summary>
    [Theory]
    [InlineData("plain", "Front")]
    [InlineData("front inactive", "Back")]
    [InlineData("front under a group that lets the pointer through", "Back")]
    [InlineData("front graphic disabled", "Back")]
    [InlineData("front graphic not a raycast target", "Back")]
    [InlineData("label on top of front", "Front")]
    [InlineData("image child on top of front", "Front/Icon")]
    [InlineData("back under a group that ignores a letting-through parent", "Back")]
    public void Hit_test_finds_the_topmost_graphic_that_takes_the_pointer(string setup, string expected)
    {
        var f = new UiFixture();
        var back = f.AddButton("Back", null, 0f, 0f);
        var front = f.AddButton("Front", null, 100f, 0f);
        switch (setup)
        {
            case "front inactive":
                front.SceneObject.SetActive(false);
                break;
            case "front under a group that lets the pointer through":
                front.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
                break;
            case "front graphic disabled":
                front.GetComponent<Image>()!.Enabled = false;
                break;
            case "front graphic not a raycast target":
                front.GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "label on top of front":
                f.Runtime.CreateObject("Label", f.Canvas.SceneObject).AddComponent(new Text { Value = "Go" });
                break;
            case "image child on top of front":
                // Placed inside Front it covers x 100..200 on the canvas, so the test point at x
                // 150 falls on it, and a child lies above its parent.
                f.AddPanel("Icon", front.SceneObject, 0f, 0f, 100f, 100f);
                break;
            case "back under a group that ignores a letting-through parent":
                // The group on the canvas lets the pointer through for Front as well; Back alone
                // opts out, so it is hit although Front is drawn over it.
                f.Canvas.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
                back.SceneObject.AddComponent(new CanvasGroup { IgnoreParentGroups = true });
                break;
        }
        f.Runtime.FlushIfPending();

        var hit = f.Ui.HitTest(Overlap);
        Assert.NotNull(hit);
        var path = hit.SceneObject.Parent == f.Canvas.SceneObject ? hit.Name : hit.SceneObject.Parent!.Name + "/" + hit.Name;
        Assert.Equal(expected, path);
    }

    [Fact]
    public void Canvases_stack_by_sort_order_and_the_draw_list_follows_the_hierarchy()
    {
        var f = new UiFixture();
        var overlay = f.AddCanvas("Overlay", 5);
        var low = f.AddButton("Low", null, 0f, 0f);
        var high = f.AddButton("High", overlay.SceneObject, 0f, 0f);
        f.AddPanel("HighChild", high.SceneObject, 0f, 0f, 10f, 10f);
        f.AddPanel("LowSibling", null, 500f, 0f, 10f, 10f);

        Assert.Same(high.GetComponent<Image>(), f.Ui.HitTest(new Vector2(50f, 50f)));

        f.Runtime.Frame();
        var order = new List<string>();
        for (var i = 0; i < f.Ui.DrawList.Count; i++) order.Add(f.Ui.DrawList[i].Name);
        // The list runs from back to front: the lower canvas first, and within a canvas a parent
        // before its children. LowSibling was added last but still comes before the overlay's
        // graphics.
        Assert.Equal(new[] { "Low", "LowSibling", "High", "HighChild" }, order);

        // The hit test must see the new order at once, as no frame runs between the change and the
        // question.
        overlay.SortOrder = -1;
        Assert.Same(low.GetComponent<Image>(), f.Ui.HitTest(new Vector2(50f, 50f)));
        overlay.SceneObject.SetActive(false);
        // A canvas whose object is inactive leaves the list altogether, not just the hit test.
        Assert.Equal(new[] { f.Canvas }, f.Ui.Canvases);
    }

    [Fact]
    public void Hit_testing_and_building_the_draw_list_do_not_allocate()
    {
        var f = new UiFixture();
        for (var i = 0; i < 20; i++) f.AddButton("B" + i, null, i * 40f, i * 20f);
        // One call of each beforehand lets buffers grow and one-time setup happen outside the
        // measured part.
        f.Ui.HitTest(Overlap);
        f.Ui.RebuildDrawList();

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // The points run from (0, 0) to (995, 597), across the diagonal row of buttons, so
            // different buttons take part in the search.
            f.Ui.HitTest(new Vector2(i * 5f, i * 3f));
            f.Ui.RebuildDrawList();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_click_runs_down_up_then_the_click_handlers_in_order_and_selects_the_button()
    {
        var f = new UiFixture();
        var button = f.AddButton("Play", null, 0f, 0f);
        SceneObject? selectedDuringClick = null;
        button.OnClick.AddListener(() => f.Log.Add("second"));
        // Reads the selection while the click is being handled, which shows that the button is
        // selected before its click handlers run and not afterwards.
        button.OnClick.AddListener(() => selectedDuringClick = f.Ui.CurrentSelected);

        Assert.True(f.Ui.Click(button));

        Assert.Equal(new[] { "Play.down", "Play.up", "Play.click", "second" }, f.Log);
        Assert.Same(button.SceneObject, selectedDuringClick);
        Assert.Same(button.SceneObject, f.Ui.CurrentSelected);
    }

    [Fact]
    public void A_failing_handler_is_reported_and_the_others_still_run()
    {
        var f = new UiFixture();
        // Makes the runtime log a handler's exception instead of rethrowing it, which would end
        // the test inside Click.
        f.Runtime.ThrowOnHookFailure = false;
        var button = f.AddButton("Play", null, 0f, 0f);
        // Removes the fixture's own logging handler, so the throwing one is first and "after" can
        // appear only if the calls go on past the failure.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => f.Log.Add("after"));

        f.Ui.Click(button);

        Assert.Contains("after", f.Log);
        Assert.True(f.Runtime.Log.Contains("boom"));
    }

    /// <summary>
    /// Play covers x 100..300 and Other starts at 300. Released at 350 the pointer is over Other,
    /// which gets no entry because it was never pressed; at (800, 600) it is over nothing. Play
    /// gets its up in all three cases.
    /// </summary>
    [Theory]
    [InlineData(150f, 50f, new[] { "Play.down", "Play.up", "Play.click" })]
    [InlineData(350f, 50f, new[] { "Play.down", "Play.up" })]
    [InlineData(800f, 600f, new[] { "Play.down", "Play.up" })]
    public void Releasing_over_the_pressed_button_clicks_it_and_releasing_elsewhere_does_not(float releaseX, float releaseY, string[] expected)
    {
        var f = new UiFixture();
        var play = f.AddButton("Play", null, 100f, 0f);
        f.AddButton("Other", null, 300f, 0f);

        f.Pointer(150f, 50f, held: false);
        Assert.Equal(SelectableState.Hover, play.State);
        f.Pointer(150f, 50f, held: true);
        Assert.Equal(SelectableState.Pressed, play.State);
        Assert.Same(play.SceneObject, f.Ui.CurrentSelected);
        // Moves with the button still held before letting go, so the release happens in a later
        // frame than the move, as in a real drag.
        f.Pointer(releaseX, releaseY, held: true);
        f.Pointer(releaseX, releaseY, held: false);

        Assert.Equal(expected, f.Log);
        Assert.False(play.IsPressed);
    }

    /// <summary>
    /// Press and release both fall between two frames, so reading the held state once a frame would
    /// miss them. Two taps in one frame must give two full sequences, and a tap beside the button
    /// none.
    /// </summary>
    [Theory]
    [InlineData(150f, 1, new[] { "Play.down", "Play.up", "Play.click" })]
    [InlineData(150f, 2, new[] { "Play.down", "Play.up", "Play.click", "Play.down", "Play.up", "Play.click" })]
    [InlineData(800f, 1, new string[0])]
    public void A_tap_within_one_frame_clicks_once_per_tap(float x, int taps, string[] expected)
    {
        var f = new UiFixture();
        f.AddButton("Play", null, 100f, 0f);

        f.Tap(x, 50f, taps);
        // Two more frames after the tap show that it is not delivered a second time.
        f.Runtime.Frames(2);

        Assert.Equal(expected, f.Log);
    }

    [Fact]
    public void A_tap_whose_click_opens_another_button_does_not_click_that_one_too()
    {
        var f = new UiFixture();
        var next = f.AddButton("Next", null, 100f, 0f);
        // Lies at the same place as Next, so once the click handler swaps the two, the pointer is
        // over Confirm while the same tap is still being dealt with.
        var confirm = f.AddButton("Confirm", null, 100f, 0f);
        confirm.SceneObject.SetActive(false);
        next.OnClick.AddListener(() =>
        {
            next.SceneObject.SetActive(false);
            confirm.SceneObject.SetActive(true);
        });

        f.Tap(150f, 50f);
        f.Runtime.Frame();

        Assert.Equal(new[] { "Next.down", "Next.up", "Next.click" }, f.Log);
    }

    [Fact]
    public void Letting_go_of_one_button_and_pressing_another_in_one_frame_moves_the_press()
    {
        var f = new UiFixture();
        var gas = f.AddButton("Gas", null, 0f, 0f);
        var brake = f.AddButton("Brake", null, 300f, 0f);
        f.Pointer(50f, 50f, held: true);

        // The release is recorded while the mouse is still over Gas, then the mouse moves and
        // presses on Brake, all before one frame. The button is down at both ends of that frame,
        // so the change shows only if the events between are kept in order.
        f.Mouse.SetMouseButton(MouseButton.Left, false);
        f.Mouse.MousePosition = new System.Numerics.Vector2(350f, 50f);
        f.Mouse.SetMouseButton(MouseButton.Left, true);
        f.Runtime.Frame();

        Assert.Equal(new[] { "Gas.down", "Gas.up", "Brake.down" }, f.Log);
        Assert.False(gas.IsPressed);
        Assert.True(brake.IsPressed);
    }

    [Fact]
    public void A_held_button_that_disappears_lets_go_without_clicking()
    {
        var f = new UiFixture();
        var gas = f.AddButton("Gas", null, 0f, 0f);
        var brake = f.AddButton("Brake", null, 300f, 0f);
        f.Pointer(50f, 50f, held: true);
        // A scripted press holds Brake while the pointer holds Gas, so the two ways of holding a
        // button are tested side by side.
        Assert.True(f.Ui.Press(brake));
        Assert.True(gas.IsPressed && brake.IsPressed);

        gas.SceneObject.SetActive(false);
        brake.Interactable = false;
        // Both must let go at once, without waiting for a frame; otherwise game code reading
        // IsPressed would still see a pedal down.
        Assert.False(gas.IsPressed || brake.IsPressed);
        f.Runtime.Frame();
        Assert.Equal(new[] { "Gas.down", "Brake.down", "Brake.up", "Gas.up" }, f.Log);

        // Bringing the buttons back must not revive the old presses. The pointer's release over
        // Gas gives no click, Release on Brake returns false because nothing is held, and the log
        // stays at four entries.
        gas.SceneObject.SetActive(true);
        brake.Interactable = true;
        f.Pointer(50f, 50f, held: false);
        Assert.False(f.Ui.Release(brake));
        Assert.DoesNotContain("Gas.click", f.Log);
        Assert.Equal(4, f.Log.Count);
    }

    [Fact]
    public void A_capture_over_the_window_takes_the_pointer_off_a_held_button_it_covers()
    {
        var f = new UiFixture();
        var gas = f.AddButton("Gas", null, 0f, 0f);
        var brake = f.AddButton("Brake", null, 300f, 0f);
        f.Pointer(50f, 50f, held: true);
        Assert.True(f.Ui.Press(brake));
        // Sort order 10 puts this canvas above the buttons, and the panel on it fills the 1280 by
        // 720 window.
        var cover = f.AddCanvas("Cover", 10);
        var capture = new Capture();
        f.Runtime.Input.Capture = capture;
        f.AddPanel("Ad", cover.SceneObject, 0f, 0f, 1280f, 720f);
        f.Runtime.Frame();
        Assert.True(gas.IsPressed); // covered, but nothing holds the input yet

        // With the capture on, the covered button held by the pointer gets its up but no click.
        // Brake was pressed by script, not by the pointer, so it stays down.
        capture.On = true;
        f.Runtime.Frame();
        Assert.False(gas.IsPressed);
        Assert.True(brake.IsPressed);
        f.Pointer(50f, 50f, held: false);
        Assert.Equal(new[] { "Gas.down", "Brake.down", "Gas.up" }, f.Log);
    }

    /// <summary>
    /// The test turns the capture on by hand, so the covering panel and the capture can be tried
    /// one after the other.
    /// </summary>
    private sealed class Capture : IInputCapture
    {
        public bool On { get; set; }
        public bool CapturesInput => On;
    }

    [Fact]
    public void Scripted_presses_need_a_clickable_button_and_find_button_skips_the_rest()
    {
        var f = new UiFixture();
        // Four buttons share a name, and the first three each fail for a different reason: hidden,
        // not interactable, or under a group that lets the pointer through. The usable one is
        // added last, so the lookup must pass over the others to find it.
        var hidden = f.AddButton("Next", null, 0f, 0f);
        hidden.SceneObject.SetActive(false);
        var locked = f.AddButton("Next", null, 0f, 200f);
        locked.Interactable = false;
        var blocked = f.AddButton("Next", null, 0f, 400f);
        blocked.SceneObject.AddComponent(new CanvasGroup { BlocksRaycasts = false });
        var open = f.AddButton("Next", null, 400f, 0f);
        f.Runtime.FlushIfPending();

        Assert.Same(open, f.Ui.FindButton("Next"));
        Assert.Null(f.Ui.FindButton("Missing"));
        Assert.False(f.Ui.Click(locked));
        Assert.False(f.Ui.Press(blocked));
        // A refused click or press must leave no entry at all, not even a down.
        Assert.Empty(f.Log);
        Assert.Equal(SelectableState.Disabled, locked.State);
    }

    /// <summary>
    /// What counts is the topmost graphic at the button's centre. Its own children count as the
    /// button; a foreign cover blocks even if it is a button that cannot be clicked.
    /// </summary>
    [Theory]
    [InlineData("nothing over it", true)]
    [InlineData("a full-screen panel opened over it", false)]
    [InlineData("a panel over its centre only", false)]
    [InlineData("a panel over a corner, not the centre", true)]
    [InlineData("a panel on a canvas sorted above", false)]
    [InlineData("a panel on a canvas sorted below", true)]
    [InlineData("a cover that is not a raycast target", true)]
    [InlineData("a cover under a group that lets the pointer through", true)]
    [InlineData("a cover that is hidden", true)]
    [InlineData("its own label and icon on top", true)]
    [InlineData("a switched-off button over it", false)]
    public void A_button_can_be_reached_only_where_a_click_at_its_centre_lands_on_it(string setup, bool reachable)
    {
        var f = new UiFixture();
        var button = f.AddButton("Play", null, 100f, 100f); // centre (200, 150)
        switch (setup)
        {
            case "a full-screen panel opened over it":
                f.AddPanel("Cover", null, 0f, 0f, 1280f, 720f);
                break;
            case "a panel over its centre only":
                // Covers x 190..210 and y 140..160, a small square around the centre (200, 150)
                // that leaves most of the button visible.
                f.AddPanel("Cover", null, 190f, 140f, 20f, 20f);
                break;
            case "a panel over a corner, not the centre":
                // Ends at (140, 140), short of the centre, so the button stays reachable although
                // partly covered.
                f.AddPanel("Cover", null, 100f, 100f, 40f, 40f);
                break;
            case "a panel on a canvas sorted above":
                f.AddPanel("Cover", f.AddCanvas("Overlay", 5).SceneObject, 0f, 0f, 1280f, 720f);
                break;
            case "a panel on a canvas sorted below":
                f.AddPanel("Cover", f.AddCanvas("Backdrop", -5).SceneObject, 0f, 0f, 1280f, 720f);
                break;
            case "a cover that is not a raycast target":
                f.AddPanel("Cover", null, 0f, 0f, 1280f, 720f).GetComponent<Image>()!.RaycastTarget = false;
                break;
            case "a cover under a group that lets the pointer through":
                f.AddPanel("Cover", null, 0f, 0f, 1280f, 720f).AddComponent(new CanvasGroup { BlocksRaycasts = false });
                break;
            case "a cover that is hidden":
                f.AddPanel("Cover", null, 0f, 0f, 1280f, 720f).SetActive(false);
                break;
            case "its own label and icon on top":
                f.Runtime.CreateObject("Label", button.SceneObject).AddComponent(new Text { Value = "Play" });
                // Covers the whole button, but as its child, so a press on it goes to the button.
                f.AddPanel("Icon", button.SceneObject, 0f, 0f, 200f, 100f);
                break;
            case "a switched-off button over it":
                // Covers x 150..250 and y 120..180, which includes the centre. Being switched off
                // stops its own clicks but does not let the pointer through to Play.
                f.AddButton("Locked", null, 150f, 120f, 100f, 60f).Interactable = false;
                break;
        }
        f.Runtime.FlushIfPending();

        // CanBeClicked holds in all the cases, covered or not; it speaks of the button's own
        // state, while CanReach adds what lies over it.
        Assert.True(button.CanBeClicked);
        Assert.Equal(reachable, f.Ui.CanReach(button));
        Assert.Equal(reachable, f.Ui.FindButton("Play") is not null);
        var clicked = new[] { "Play.down", "Play.up", "Play.click" };
        // A real tap at the centre must agree with CanReach, which ties the scripted rule to what
        // a player would get.
        f.Tap(200f, 150f);
        Assert.Equal(reachable ? clicked : Array.Empty<string>(), f.Log);

        // A direct click reaches the button whatever lies over it: the cover rule is the caller's.
        f.Log.Clear();
        Assert.True(f.Ui.Click(button));
        Assert.Equal(clicked, f.Log);
    }

    [Fact]
    public void Scripted_lookups_take_the_first_button_of_the_name_that_is_not_covered()
    {
        var f = new UiFixture();
        // Its centre (100, 50) lies under the cover of 400 by 300. The second Restart is added
        // after the cover and so lies above it, with its centre at (200, 150).
        var under = f.AddButton("Restart", null, 0f, 0f);
        f.AddPanel("Cover", null, 0f, 0f, 400f, 300f);
        var onTop = f.AddButton("Restart", null, 100f, 100f);
        f.Runtime.FlushIfPending();

        Assert.Same(onTop, f.Ui.FindButton("Restart"));
        // With evenIfCovered the cover is ignored and the first button of that name is returned,
        // the one the plain lookup passes over.
        Assert.Same(under, f.Ui.FindSelectable<Button>("Restart", evenIfCovered: true));
        Assert.False(f.Ui.CanReach(under));
        Assert.Same(onTop, f.Ui.SelectableAt(new Vector2(150f, 150f)));
    }

    /// <summary>
    /// The three notices come from the pointer click (on), the scripted click (off) and the first
    /// IsOn = true. The second sets the value it already has and is silent, and
    /// SetIsOnWithoutNotify changes the state and the check mark without a notice.
    /// </summary>
    [Fact]
    public void Toggle_notifies_on_clicks_and_on_notifying_sets_only()
    {
        var f = new UiFixture();
        var o = f.AddPanel("Sound", null, 0f, 0f, 64f, 64f);
        var mark = f.AddPanel("Check", o, 8f, 8f, 48f, 48f).GetComponent<Image>()!;
        var toggle = o.AddComponent(new Toggle { Checkmark = mark });
        f.Runtime.FlushIfPending();
        var changes = new List<bool>();
        // Added before any click, so the list holds the full series of notices in order.
        toggle.OnValueChanged.AddListener(changes.Add);

        f.Pointer(32f, 32f, held: true);
        f.Pointer(32f, 32f, held: false);
        Assert.True(toggle.IsOn);
        Assert.True(mark.Enabled);

        f.Ui.Click(toggle);
        toggle.IsOn = true;
        toggle.IsOn = true;
        toggle.SetIsOnWithoutNotify(false);

        Assert.Equal(new[] { true, false, true }, changes);
        Assert.False(toggle.IsOn);
        Assert.False(mark.Enabled);
    }

    [Fact]
    public void Group_alpha_multiplies_down_the_hierarchy_and_tints_show_the_state()
    {
        var f = new UiFixture();
        var outer = f.AddPanel("Outer", null, 0f, 0f, 400f, 400f);
        outer.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var inner = f.AddPanel("Inner", outer, 0f, 0f, 200f, 200f);
        inner.AddComponent(new CanvasGroup { Alpha = 0.5f });
        var leaf = f.AddPanel("Leaf", inner, 0f, 0f, 100f, 100f).GetComponent<Image>()!;
        leaf.Color = new Color(1f, 0.5f, 0f, 0.8f);
        var apart = f.AddPanel("Apart", inner, 0f, 0f, 100f, 100f);
        apart.AddComponent(new CanvasGroup { Alpha = 0.9f, IgnoreParentGroups = true });
        f.Runtime.FlushIfPending();

        // 0.5 from each of the two groups times the colour's own 0.8 gives 0.2. The groups act on
        // alpha alone, so green stays 0.5.
        Assert.Equal(0.2f, leaf.DrawColor.A, 1e-5f);
        Assert.Equal(0.5f, leaf.DrawColor.G, 1e-5f);
        // IgnoreParentGroups cuts off both outer groups; with them the result would be 0.9 * 0.25
        // = 0.225.
        Assert.Equal(0.9f, apart.GetComponent<Image>()!.DrawColor.A, 1e-5f);

        // At zero alpha Leaf drops out of the draw list as invisible, while Apart ignores the
        // outer group and must still be drawn. The frame in between rebuilds the list.
        outer.GetComponent<CanvasGroup>()!.Alpha = 0f;
        f.Runtime.Frame();
        Assert.Contains(apart.GetComponent<Image>()!, f.Ui.DrawList);
        Assert.DoesNotContain(leaf, f.Ui.DrawList);

        var button = f.AddButton("Go", null, 500f, 0f);
        var image = button.GetComponent<Image>()!;
        Assert.Equal(button.Colors.Normal, image.DrawColor);
        // The tint must follow the state at once, as the colour is read with no frame in between.
        button.Interactable = false;
        Assert.Equal(button.Colors.Disabled, image.DrawColor);
    }
}
