using ServiceDrive.Engine;

namespace ServiceDrive.Game.Scenes.Prefabs;

/// <summary>A wash rig's water: it sprays while the rig's animator is switched on, and stops with it.</summary>
public sealed class SprayWhileAnimated : Behaviour
{
    public Animator? Rig { get; set; }
    public ParticleSystem? Spray { get; set; }

    protected override void Update()
    {
        if (Rig is null || Spray is null) return;
        var on = Rig.Enabled;
        if (on && !Spray.IsEmitting) Spray.Play();
        else if (!on && Spray.IsEmitting) Spray.Stop();
    }
}
