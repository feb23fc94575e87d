namespace ServiceDrive.Engine;

/// <summary>Pointer events for the canvases (placeholder).</summary>
public sealed class UiSystem
{
    private readonly GameRuntime _runtime;

    internal UiSystem(GameRuntime runtime) => _runtime = runtime;

    internal void ProcessPointer() { _ = _runtime; }

    internal void LateUpdate() { }
}
