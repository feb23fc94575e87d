using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Menu;

/// <summary>Keeps a dust sheet on a showroom bay exactly while its car is not on show.</summary>
internal sealed class BayCover : Behaviour
{
    public SceneObject? Car { get; set; }
    public SceneObject? Cover { get; set; }

    protected override void LateUpdate()
    {
        if (Car is null || Cover is null) return;
        if (Cover.ActiveSelf == Car.ActiveSelf) Cover.SetActive(!Car.ActiveSelf);
    }
}
