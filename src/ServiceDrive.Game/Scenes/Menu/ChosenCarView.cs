using ServiceDrive.Engine;
using ServiceDrive.Game.Cameras;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>
/// While the mode or level choice is up, shows the chosen car from high in front of its bay
/// through the garage camera <see cref="carselectioncamera"/>, and rests the row's camera meanwhile.
/// The camera stands at its mount (the first of its list), which is moved to the chosen bay first.
/// </summary>
internal sealed class ChosenCarView : Behaviour
{
    public SceneObject? View { get; set; }
    public Camera? RowCamera { get; set; }
    public SceneObject[] Panels { get; set; } = Array.Empty<SceneObject>();
    public SceneObject[] Cars { get; set; } = Array.Empty<SceneObject>();

    /// <summary>Where the mount stands from the chosen car.</summary>
    public System.Numerics.Vector3 MountOffset { get; set; }

    protected override void LateUpdate()
    {
        if (View is null) return;
        var wanted = false;
        for (var i = 0; i < Panels.Length; i++) wanted |= Panels[i].ActiveInHierarchy;
        if (wanted == View.ActiveSelf) return;
        if (wanted && Shown() is { } car && View.GetComponent<carselectioncamera>() is { } camera)
        {
            camera.SetTarget(car.Transform);
            if (carselectioncamera.Cars.Length > 0)
            {
                var mount = carselectioncamera.Cars[0].Transform;
                mount.Position = car.Transform.Position + MountOffset;
                // It draws this frame, before its own first update: stand where that update will put it.
                View.Transform.Position = mount.Position;
            }
            View.Transform.LookAt(car.Transform.Position);
        }
        View.SetActive(wanted);
        if (RowCamera is not null) RowCamera.Enabled = !wanted;
    }

    private SceneObject? Shown()
    {
        for (var i = 0; i < Cars.Length; i++)
        {
            if (Cars[i].ActiveSelf) return Cars[i];
        }
        return null;
    }
}
