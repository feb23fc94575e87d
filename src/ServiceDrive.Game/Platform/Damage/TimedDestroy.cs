using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Damage;

/// <summary>Removes its object after a while (effects that have played out).</summary>
public sealed class TimedDestroy : Behaviour
{
    private float _age;

    public float Seconds { get; set; } = 2f;

    protected override void Update()
    {
        _age += Time.DeltaTime;
        if (_age >= Seconds) Runtime.Destroy(SceneObject);
    }
}
