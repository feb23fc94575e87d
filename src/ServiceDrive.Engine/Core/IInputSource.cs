namespace ServiceDrive.Engine;

/// <summary>Something outside the scene graph that feeds a frame: the window's devices, an input script.</summary>
public interface IInputSource
{
    /// <summary>Called at the very start of each frame, before the input layers are merged.</summary>
    void Poll(GameRuntime runtime);
}
