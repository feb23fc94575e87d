/*
 * Drives particle systems by hand on a headless runtime and checks emission, bursts, motion,
 * seeding, memory use and the effect of switching the object off. Make builds a configured
 * emitter, and the tests then advance it with Simulate, where the step sizes fix how much time has
 * passed. Lifetimes are set to a single value where a count must be predictable, so that deaths do
 * not blur the number being checked.
 */
using System.Numerics;

namespace ServiceDrive.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static ParticleSystem Make(Action<ParticleSystem> configure, int seed = 7)
    {
        var runtime = GameRuntime.CreateHeadless();
        var o = runtime.CreateObject("Emitter");
        o.Transform.Position = new Vector3(1f, 2f, 3f);
        var ps = o.AddComponent<ParticleSystem>();
        // Seed and position are set before configure runs, so a test may still override them.
        ps.Seed = seed;
        configure(ps);
        runtime.FlushIfPending();
        return ps;
    }

    [Fact]
    public void A_steady_rate_emits_that_many_a_second_and_they_die_at_their_lifetime()
    {
        var ps = Make(p => { p.EmissionRate = 20f; p.MinLifetime = p.MaxLifetime = 0.5f; p.MaxParticles = 100; });
        // Five steps make 0.25 s, and 20 a second gives 5 particles, none yet old enough to die.
        for (var i = 0; i < 5; i++) ps.Simulate(0.05f);
        Assert.Equal(5, ps.ParticleCount);
        for (var i = 0; i < 40; i++) ps.Simulate(0.05f);
        // Steady state: a rate of 20 with half a second to live keeps about 10 alive.
        Assert.InRange(ps.ParticleCount, 9, 11);
        ps.Stop();
        // A step of 0.6 s outlasts the 0.5 s lifetime, so even the youngest particle is gone.
        ps.Simulate(0.6f);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void A_one_shot_burst_fires_once_and_the_system_stops_by_itself()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.Looping = false;
            p.Duration = 1f;
            // The later burst is listed first, so firing must go by time and not by array order:
            // 30 are out at 0.1 s, and 40 at 0.6 s.
            p.Bursts = new[] { new ParticleBurst(0.5f, 10), new ParticleBurst(0f, 30) };
            p.MinLifetime = p.MaxLifetime = 5f;
        });
        ps.Simulate(0.1f);
        Assert.Equal(30, ps.ParticleCount);
        ps.Simulate(0.5f);
        Assert.Equal(40, ps.ParticleCount);
        // The clock reaches 2.6 s, past the duration of 1 s but short of the 5 s lifetime:
        // emission has ended while the particles live on.
        ps.Simulate(2f);
        Assert.Equal(40, ps.ParticleCount);
        Assert.False(ps.IsEmitting);
    }

    [Fact]
    public void Looping_bursts_repeat_each_cycle_and_the_pool_caps_the_count()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.Duration = 1f;
            p.Bursts = new[] { new ParticleBurst(0f, 8) };
            p.MinLifetime = p.MaxLifetime = 100f;
            p.MaxParticles = 20;
        });
        ps.Simulate(0.5f);
        // Time goes from 0.5 to 1.5 s and crosses the second cycle's start, giving 8 + 8. The next
        // step would make 24, which the pool cuts to 20.
        ps.Simulate(1f);
        Assert.Equal(16, ps.ParticleCount);
        ps.Simulate(1f);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void Particles_fall_under_gravity_and_blend_colour_and_size_over_life()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.MinSpeed = p.MaxSpeed = 0f;
            p.Gravity = new Vector3(0f, -10f, 0f);
            p.MinLifetime = p.MaxLifetime = 2f;
            p.MinSize = p.MaxSize = 1f;
            p.SizeStart = 1f;
            p.SizeEnd = 3f;
            p.ColorStart = Color.White;
            p.ColorEnd = Color.Black.WithAlpha(0f);
        });
        ps.Emit(1);
        Assert.Equal(new Vector3(1f, 2f, 3f), ps.Particles[0].Position);
        // One second is half the lifetime, so size is midway from 1 to 3 and alpha midway from 1
        // to 0. The fall is about 5 m, with the exact figure depending on how steps are summed,
        // hence the loose limit of 4.
        for (var i = 0; i < 100; i++) ps.Simulate(0.01f);
        var p0 = ps.Particles[0];
        Assert.True(p0.Position.Y < 2f - 4f, "a second of falling at 10 m/s² drops about 5 m");
        Assert.Equal(2f, ps.SizeAt(p0), 2);
        Assert.Equal(0.5f, ps.ColorAt(p0).A, 2);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles_and_another_seed_does_not()
    {
        static Vector3[] Run(int seed)
        {
            // A box shape with a wide spread makes both the starting point and the direction
            // depend on the random sequence.
            var ps = Make(p => { p.Shape = ParticleShape.Box; p.BoxSize = new Vector3(4f); p.SpreadAngle = 180f; p.EmissionRate = 50f; }, seed);
            for (var i = 0; i < 30; i++) ps.Simulate(1f / 60f);
            return ps.Particles.ToArray().Select(p => p.Position).ToArray();
        }

        Assert.Equal(Run(3), Run(3));
        Assert.NotEqual(Run(3), Run(4));
    }

    [Fact]
    public void Particles_leave_within_the_spread_around_the_rotated_direction()
    {
        var ps = Make(p =>
        {
            p.EmissionRate = 0f;
            p.Direction = -Vector3.UnitZ;
            p.SpreadAngle = 10f;
            p.MinLifetime = p.MaxLifetime = 10f;
            // The pool has to hold the whole burst of 200 emitted below.
            p.MaxParticles = 200;
        });
        ps.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        ps.Emit(200);
        // A quarter turn about +Y sends forward (-Z) to -X.
        foreach (var p in ps.Particles.ToArray())
        {
            // Rounding can push the dot product just past 1, where Acos would return NaN, hence
            // the clamp. The spread is measured from the axis, so 10 degrees is the limit to
            // either side.
            var angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), -Vector3.UnitX), -1f, 1f)) * MathUtil.Rad2Deg;
            Assert.InRange(angle, 0f, 10.01f);
        }
    }

    [Fact]
    public void Running_allocates_nothing_once_warm()
    {
        var ps = Make(p => { p.EmissionRate = 500f; p.MaxParticles = 300; p.Bursts = new[] { new ParticleBurst(0.2f, 20) }; p.Duration = 0.5f; });
        // Two seconds cover four cycles of 0.5 s, so emission, bursts and the full pool have been
        // exercised before measuring starts.
        for (var i = 0; i < 120; i++) ps.Simulate(1f / 60f);
        // The counter belongs to the current thread, so tests running on other threads do not
        // disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++) ps.Simulate(1f / 60f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    [Fact]
    public void Switching_the_object_off_clears_it_and_switching_on_plays_again()
    {
        var ps = Make(p => p.EmissionRate = 100f);
        ps.Simulate(0.1f);
        Assert.True(ps.ParticleCount > 0);
        ps.SceneObject.SetActive(false);
        // The count drops with the switch itself, before another Simulate.
        Assert.Equal(0, ps.ParticleCount);
        ps.SceneObject.SetActive(true);
        ps.Simulate(0.1f);
        Assert.True(ps.ParticleCount > 0);
    }
}
