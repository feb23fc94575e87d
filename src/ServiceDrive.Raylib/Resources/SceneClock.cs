namespace ServiceDrive.Raylib.Resources;

/// <summary>Counts the scene loads the window has seen; each cache notes which load last used a resource.</summary>
internal sealed class SceneClock
{
    /// <summary>The number of the scene now drawn (starts at 1, so 0 means never used).</summary>
    public int Scene { get; private set; } = 1;

    public void NextScene() => Scene++;
}
