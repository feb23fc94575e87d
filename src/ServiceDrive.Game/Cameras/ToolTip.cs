#pragma warning disable IDE1006, CA1051 // the game's own field name, set where the hint is built
using ServiceDrive.Engine;

namespace ServiceDrive.Game.Cameras;

/// <summary>
/// Hides a hint before its first frame, so it can be built active and left to the scene to show
/// (on hover, at the right moment of a drive). Built inactive instead, it would only hide itself
/// one frame after the scene first showed it.
/// </summary>
public class ToolTip : Behaviour
{
    public bool m_disableOnStart = true;

    protected override void Start() => SceneObject.SetActive(!m_disableOnStart);
}
