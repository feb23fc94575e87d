using System.Numerics;

namespace ServiceDrive.Engine.Tests.UI;

public class UiFocusTests
{
    private static readonly Vector2 Up = new(0f, -1f), Down = new(0f, 1f), Left = new(-1f, 0f), Right = new(1f, 0f);

    //   A(0,0)   B(300,0)   C(600,0)
    //                            F(700,150, small)
    //   D(0,300) E(300,300)
    //            G(300,500) under a cover     H(0,600) not focusable
    //   W(0,750), wide, over the row X(0,870) Y(300,870)
    private static UiFixture Screen()
    {
        var f = new UiFixture();
        f.AddButton("A", null, 0f, 0f);
        f.AddButton("B", null, 300f, 0f);
        f.AddButton("C", null, 600f, 0f);
        f.AddButton("D", null, 0f, 300f);
        f.AddButton("E", null, 300f, 300f);
        f.AddButton("F", null, 700f, 150f, 100f, 100f);
        f.AddButton("G", null, 300f, 500f);
        f.AddPanel("Cover", null, 250f, 480f, 300f, 140f);
        f.AddButton("H", null, 0f, 600f).Focusable = false;
        f.AddButton("W", null, 0f, 750f, 600f, 100f);
        f.AddButton("X", null, 0f, 870f);
        f.AddButton("Y", null, 300f, 870f);
        f.Runtime.Frame();
        return f;
    }

    public static TheoryData<string, string, string?> Moves => new()
    {
        { "A", "right", "B" },   // along the row, not to F, which is nearer diagonally than C
        { "B", "right", "C" },
        { "C", "right", null },  // the edge: no wrap
        { "C", "down", "F" },    // what overlaps the column beats what is nearer off to the side
        { "B", "down", "E" },
        { "E", "down", "W" },    // past G, which is covered, and H, passed by
        { "D", "right", "E" },
        { "E", "up", "B" },
        { "D", "up", "A" },
        { "A", "left", null },
        { "X", "right", "Y" },   // not to W above, whose centre lies further right than X's edge
        { "W", "down", "Y" },    // of the row under it, the one nearer its middle
        { "Y", "up", "W" },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void A_move_goes_to_the_nearest_reachable_widget_that_way(string from, string direction, string? expected)
    {
        var f = Screen();
        f.Ui.Focus.Move(Down); // shows the focus
        f.Ui.Focus.Set(f.Ui.FindButton(from));

        var moved = f.Ui.Focus.Move(direction switch { "up" => Up, "down" => Down, "left" => Left, _ => Right });

        Assert.Equal(expected is not null, moved);
        Assert.Equal(expected ?? from, f.Ui.Focus.Focused?.SceneObject.Name);
    }

    [Fact]
    public void The_first_move_shows_the_focus_A_presses_it_the_mouse_hides_it_and_a_vanished_widget_hands_it_on()
    {
        var f = Screen();
        Assert.False(f.Ui.Focus.PressFocused());

        Assert.True(f.Ui.Focus.Move(Right));
        Assert.Equal("A", f.Ui.Focus.Focused?.SceneObject.Name); // shown first, not moved yet
        f.Ui.Focus.Move(Right);
        Assert.True(f.Ui.Focus.PressFocused());
        Assert.Equal(["B.down", "B.up", "B.click"], f.Log);

        // B's panel closes: the shown focus goes to the first widget still on screen.
        f.Ui.FindButton("B")!.SceneObject.SetActive(false);
        f.Runtime.Frame();
        Assert.Equal("A", f.Ui.Focus.Focused?.SceneObject.Name);

        f.Mouse.MousePosition = new Vector2(640f, 400f);
        f.Runtime.Frame();
        Assert.False(f.Ui.Focus.Visible);
        Assert.False(f.Ui.Focus.PressFocused());
        Assert.Equal(3, f.Log.Count);
    }
}
