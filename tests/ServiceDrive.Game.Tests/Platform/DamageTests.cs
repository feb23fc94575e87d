/*
 * Covers how a Damageable loses hit points, dies once and fails the level, and how the force of a
 * collision becomes damage. Target makes an object with a Damageable and a DeathLog side by side,
 * and Count finds the break effects left in the scene. A broken object stays in the scene until
 * the frame ends, so several hits can reach it before it is gone. The level's failure is read from
 * the static GamePlay.fail, which belongs to no single runtime.
 */
using System.Numerics;
using ServiceDrive.Engine;
using ServiceDrive.Game.Level;
using ServiceDrive.Game.Platform.Damage;
using ServiceDrive.Game.Scenes.Prefabs;

namespace ServiceDrive.Game.Tests.Platform;

public class DamageTests : UsesSceneFlags
{
    /// <summary>Counts the "OnDead" messages its object hears.</summary>
    private sealed class DeathLog : Behaviour
    {
        public int Deaths { get; private set; }

        /// <summary>
        /// Reached by its name as a message, so renaming it would leave the count at 0.
        /// </summary>
        public void OnDead() => Deaths++;
    }

    private static (Damageable Target, DeathLog Log) Target(GameRuntime rt, string name, int hitPoints, Vector3 position)
    {
        var o = rt.CreateObject(name);
        o.Transform.Position = position;
        var target = o.AddComponent<Damageable>();
        target.MaxHitPoints = hitPoints;
        // The log must sit on the same object as the Damageable to hear its message.
        return (target, o.AddComponent<DeathLog>());
    }

    private static int Count(GameRuntime rt, string name)
    {
        var n = 0;
        rt.Scene.Walk(o => { if (o.Name == name && !o.IsDestroyed) n++; });
        return n;
    }

    [Fact]
    public void Damage_messages_wear_hit_points_down_and_at_zero_the_object_breaks_once()
    {
        using var f = new DriveFixture(withCar: false);
        var (target, log) = Target(f.Runtime, "Vase", 30, new Vector3(2f, 1f, 0f));
        f.Runtime.Frame();

        // 30 - 12 leaves 18, so the level has not failed yet.
        target.SceneObject.SendMessage("ApplyDamage", 12);
        Assert.Equal(18, target.HitPoints);
        Assert.False(GamePlay.fail);

        target.SceneObject.SendMessage("ApplyDamage", 25);
        // The first 25 takes the remaining 18 and stops at 0 instead of -7. This second one hits
        // an object that is already dead and must cause no further message or effect.
        target.SceneObject.SendMessage("ApplyDamage", 25);
        Assert.True(target.IsDead);
        Assert.Equal(0, target.HitPoints);
        Assert.True(GamePlay.fail);
        Assert.Equal(1, log.Deaths);
        Assert.Equal(1, Count(f.Runtime, DamageEffects.BreakEffectName));
        Assert.False(target.SceneObject.IsDestroyed); // removed at the end of the frame

        f.Runtime.Frame();
        Assert.True(target.SceneObject.IsDestroyed);
        // The effect removes itself after its lifetime; the extra half second keeps the check
        // clear of the exact moment.
        f.Seconds(DamageEffects.Lifetime + 0.5f);
        Assert.Equal(0, Count(f.Runtime, DamageEffects.BreakEffectName));
    }

    [Fact]
    public void Two_objects_breaking_in_one_frame_each_die_once_and_fail_the_level()
    {
        using var f = new DriveFixture(withCar: false);
        var (a, logA) = Target(f.Runtime, "GlassA", 10, new Vector3(0f, 1f, 0f));
        var (b, logB) = Target(f.Runtime, "GlassB", 10, new Vector3(3f, 1f, 0f));
        f.Runtime.Frame();

        a.ApplyDamage(50);
        b.ApplyDamage(50);
        // The first object is hit again after its death but before the frame removes it, and its
        // log must still show one death.
        a.ApplyDamage(50);
        f.Runtime.Frame();

        Assert.True(GamePlay.fail);
        Assert.Equal(1, logA.Deaths);
        Assert.Equal(1, logB.Deaths);
        Assert.True(a.SceneObject.IsDestroyed && b.SceneObject.IsDestroyed);
        Assert.Equal(2, Count(f.Runtime, DamageEffects.BreakEffectName));
    }

    /// <summary>
    /// The lower speed is about 4 km/h and the higher about 22 km/h.
    /// </summary>
    [Theory]
    [InlineData(1.2f, false)]
    [InlineData(6f, true)]
    public void A_car_damages_a_fragile_prop_only_above_walking_speed(float speed, bool breaks)
    {
        using var f = new DriveFixture();
        var vase = FragileProps.VaseStand(f.Runtime, "Vase", new Vector3(0f, 0f, -6f), 0f);
        f.Runtime.Frame();

        // Roll the car into it at a steady speed, nobody at the wheel but the test.
        f.Car.Body!.Velocity = new Vector3(0f, 0f, -speed);
        // Gives the car up to 300 frames, about five seconds, to cover the six metres to the
        // stand. That is just enough at 1.2 m/s, and the loop ends early once the vase breaks.
        for (var i = 0; i < 300 && !vase.IsDead; i++)
        {
            // Restores the speed when it has dropped below nine tenths, but only until the car
            // passes Z = -3. From there it rolls on freely, so the test does not keep pushing it
            // into the stand.
            if (f.Car.ForwardSpeed < speed * 0.9f && f.CarTransform.Position.Z > -3f) f.Car.Body.Velocity = new Vector3(0f, 0f, -speed);
            f.Runtime.Frame();
        }

        Assert.Equal(breaks, vase.IsDead);
        Assert.Equal(breaks, GamePlay.fail);
        // A slow touch must cost no hit points at all, not merely leave the vase unbroken.
        if (!breaks) Assert.Equal(vase.MaxHitPoints, vase.HitPoints);
    }

    [Fact]
    public void Harder_impacts_deal_more_damage()
    {
        var impact = new ImpactDamage();
        // The threshold lies between 1.9 and 2: just below it the damage is exactly 0, and from 2
        // it is positive.
        Assert.Equal(0, impact.DamageFor(1.9f));
        Assert.True(impact.DamageFor(2f) > 0);
        Assert.True(impact.DamageFor(10f) > impact.DamageFor(4f));
    }
}
