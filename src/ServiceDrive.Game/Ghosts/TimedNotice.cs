using ServiceDrive.Engine;

namespace ServiceDrive.Game.Ghosts;

/// <summary>A line on the HUD shown for a few seconds of play, then hidden again.</summary>
public sealed class TimedNotice : Behaviour
{
    private float _left;

    public SceneObject? Panel { get; set; }
    public Text? Text { get; set; }

    public void Show(string text, float seconds, Color? color = null)
    {
        if (Text is not null)
        {
            Text.Value = text;
            if (color is { } c) Text.Color = c;
        }
        Panel?.SetActive(true);
        _left = seconds;
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        // Real time, so that a notice shown before the start or in a pause still goes.
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f) Panel?.SetActive(false);
    }
}
