using ServiceDrive.Engine;

namespace ServiceDrive.Game.Platform.Damage;

/// <summary>
/// Hit points that "ApplyDamage" messages wear down. At zero the object breaks: an effect and a
/// sound where it stood, the level fails (<see cref="FailingBreak"/>), "OnDead" goes to the
/// object and the object is removed at the end of the frame. It breaks only once, however many
/// blows land in that frame.
/// </summary>
public sealed class Damageable : Behaviour
{
    public const string OnDeadMessage = "OnDead";

    private int _hitPoints = -1;

    public int MaxHitPoints { get; set; } = 100;

    /// <summary>Hit points left; full (<see cref="MaxHitPoints"/>) until the first blow.</summary>
    public int HitPoints => _hitPoints < 0 ? MaxHitPoints : _hitPoints;
    public bool IsDead { get; private set; }

    /// <summary>What the player broke, for the failure message ("the glass").</summary>
    public string Description { get; set; } = "something fragile";

    /// <summary>Whether breaking it fails the level (a prop that may be knocked over does not).</summary>
    public bool FailsLevel { get; set; } = true;

    /// <summary>Colour of the pieces that fly (null: fire and smoke).</summary>
    public Color? DebrisColor { get; set; }

    /// <summary>Raised as it breaks, before "OnDead".</summary>
    public event Action<Damageable>? Died;

    /// <summary>Takes <paramref name="amount"/> hit points; called by name through "ApplyDamage" messages.</summary>
    public void ApplyDamage(int amount)
    {
        if (IsDead || amount <= 0 || IsDestroyed) return;
        _hitPoints = Math.Max(0, HitPoints - amount);
        if (_hitPoints == 0) Break();
    }

    private void Break()
    {
        IsDead = true;
        DamageEffects.SpawnBreak(Runtime, Transform.Position, DebrisColor);
        if (FailsLevel) FailingBreak.Pending = true;
        Died?.Invoke(this);
        Runtime.Destroy(SceneObject);
        SceneObject.SendMessage(OnDeadMessage);
    }
}
