using System.Numerics;

namespace ServiceDrive.Engine.Tests.UI;

/// <summary>A headless runtime with one canvas, a mouse, and helpers to place widgets by their top-left corner.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Runtime = GameRuntime.CreateHeadless();
        Runtime.ThrowOnHookFailure = true;
        Mouse = Runtime.Input.AddLayer("mouse");
        Canvas = AddCanvas("Canvas", 0);
    }

    public GameRuntime Runtime { get; }
    public UiSystem Ui => Runtime.Ui;
    public InputLayer Mouse { get; }
    public Canvas Canvas { get; }
    public List<string> Log { get; } = new();

    public Canvas AddCanvas(string name, int sortOrder)
    {
        var canvas = Runtime.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        Runtime.FlushIfPending();
        return canvas;
    }

    public SceneObject AddPanel(string name, SceneObject? parent, float x, float y, float width, float height)
    {
        var o = Runtime.CreateObject(name, parent ?? Canvas.SceneObject);
        o.AddComponent<UiRect>().Place(Vector2.Zero, new Vector2(x, y), new Vector2(width, height));
        o.AddComponent<Image>();
        Runtime.FlushIfPending();
        return o;
    }

    /// <summary>A button whose down, up and click handlers write "name.down", "name.up", "name.click" to <see cref="Log"/>.</summary>
    public Button AddButton(string name, SceneObject? parent, float x, float y, float width = 200f, float height = 100f)
    {
        var o = AddPanel(name, parent, x, y, width, height);
        var button = o.AddComponent<Button>();
        button.OnDown.AddListener(() => Log.Add(name + ".down"));
        button.OnUp.AddListener(() => Log.Add(name + ".up"));
        button.OnClick.AddListener(() => Log.Add(name + ".click"));
        Runtime.FlushIfPending();
        return button;
    }

    /// <summary>Moves the mouse and presses and releases the left button <paramref name="times"/> times
    /// before one frame, as a quick tap lands between two frames.</summary>
    public void Tap(float x, float y, int times = 1)
    {
        Mouse.MousePosition = new Vector2(x, y);
        for (var i = 0; i < times; i++)
        {
            Mouse.SetMouseButton(MouseButton.Left, true);
            Mouse.SetMouseButton(MouseButton.Left, false);
        }
        Runtime.Frame();
    }

    /// <summary>Moves the mouse (window pixels) and sets the left button, then runs one frame.</summary>
    public void Pointer(float x, float y, bool held)
    {
        Mouse.MousePosition = new Vector2(x, y);
        Mouse.SetMouseButton(MouseButton.Left, held);
        Runtime.Frame();
    }
}
