namespace ServiceDrive.Engine;

/// <summary>Draws the scene graph once the frame's updates are done (the window backend).</summary>
public interface IFramePresenter
{
    void Present(GameRuntime runtime);
}
