/*
 * Runs particle systems on a headless host and checks emission, expiry, motion and clean-up. Tests
 * configure a system through Emitter, advance it with Steps and then read its count, flags or
 * particles; the expected values take sixty steps as one second. Those that need an exact number
 * of particles turn emission off and call Emit themselves. Randomness comes from the host's seed,
 * so runs are repeatable.
 */
using System.Numerics;
using Gridlock.Engine;

namespace Gridlock.Engine.Tests.Effects;

public class ParticleSystemTests
{
    /// <summary>
    /// Sets a lifetime longer than any test runs and no emission before calling setup, which may
    /// override both. Unless a test asks for expiry, the count is then simply what was emitted.
    /// </summary>
    private static ParticleSystem Emitter(GameHost host, Action<ParticleSystem> setup, string name = "fx")
    {
        var ps = host.Create(name).Add<ParticleSystem>();
        ps.Lifetime = 100f;
        ps.EmissionRate = 0f;
        setup(ps);
        return ps;
    }

    [Fact]
    public void The_emission_rate_adds_particles_over_time()
    {
        using var host = EffectsHost.Create();
        var ps = Emitter(host, p => p.EmissionRate = 30f);
        host.Steps(60);
        // 30 per second for 60 steps is 30; one fewer is allowed because summed fractions of a
        // particle can fall just short of a whole one.
        Assert.InRange(ps.ParticleCount, 29, 30);
        host.Steps(60);
        Assert.InRange(ps.ParticleCount, 59, 60);
    }

    [Fact]
    public void Bursts_fire_at_their_times_in_every_cycle()
    {
        using var host = EffectsHost.Create();
        var ps = Emitter(host, p =>
        {
            p.Duration = 1f;
            // The later burst is added first, so firing must not depend on the list being sorted
            // by time.
            p.Bursts.Add(new ParticleBurst(0.5f, 10));
            p.Bursts.Add(new ParticleBurst(0f, 5));
        });
        host.Step();
        Assert.Equal(5, ps.ParticleCount);
        // 29 steps in all, about 0.48 s, is just short of the second burst; two more reach 0.52 s
        // and bring the count to 15.
        host.Steps(28);
        Assert.Equal(5, ps.ParticleCount);
        host.Steps(2);
        Assert.Equal(15, ps.ParticleCount);
        // 61 steps is just past one second, so the burst at time 0 has fired again in the second
        // cycle but the one at 0.5 has not.
        host.Steps(30);
        Assert.Equal(20, ps.ParticleCount);
    }

    [Fact]
    public void A_one_shot_system_stops_emitting_after_its_duration_dies_with_its_last_particle_and_can_remove_itself()
    {
        using var host = EffectsHost.Create();
        var ps = Emitter(host, p =>
        {
            p.Loop = false;
            p.Duration = 0.5f;
            p.EmissionRate = 20f;
            p.Lifetime = 0.25f;
            p.DestroyWhenDone = true;
        });
        // At 0.6 s emission has been over for 0.1 s, but particles born after 0.35 s are still
        // alive: about three at 20 per second.
        host.Steps(36);
        Assert.False(ps.IsEmitting);
        Assert.True(ps.IsAlive);
        Assert.InRange(ps.ParticleCount, 1, 6);
        // At 0.93 s even a particle born at 0.5 s has passed its 0.25 s lifetime, so the object
        // may remove itself.
        host.Steps(20);
        Assert.False(ps.IsAlive);
        Assert.Equal(0, ps.ParticleCount);
        Assert.True(ps.SceneObject.IsDestroyed);
    }

    [Fact]
    public void Particles_expire_at_the_end_of_their_lifetime()
    {
        using var host = EffectsHost.Create();
        var ps = Emitter(host, p => { p.PlayOnEnable = false; p.Lifetime = new FloatRange(0.2f, 0.4f); });
        host.Step();
        ps.Emit(50);
        Assert.Equal(50, ps.ParticleCount);
        // 0.3 s is midway through the lifetime range, so some of the 50 are gone and some remain.
        // Seven more steps reach 0.42 s, past the longest lifetime.
        host.Steps(18);
        Assert.InRange(ps.ParticleCount, 1, 49);
        host.Steps(7);
        Assert.Equal(0, ps.ParticleCount);
        Assert.False(ps.IsAlive);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        // Each run has a host of its own, so the random sequence starts afresh from the seed. The
        // particles are copied out before that host is disposed.
        Particle[] Run(int seed)
        {
            using var host = EffectsHost.Create(seed);
            var ps = Emitter(host, p =>
            {
                p.EmissionRate = 40f;
                p.Shape = ParticleShape.Sphere;
                p.StartSpeed = new FloatRange(1f, 5f);
                p.StartSize = new FloatRange(0.1f, 1f);
                p.StartColor = new ColorRange(Color.Red, Color.Yellow);
            });
            host.Steps(30);
            return ps.Particles.ToArray();
        }
        var a = Run(7);
        Assert.Equal(a, Run(7));
        Assert.NotEqual(a.Select(p => p.Position), Run(8).Select(p => p.Position));
        // Guards the comparison above: if the ranges were not sampled, equal runs would prove
        // little.
        Assert.True(a.Select(p => p.StartSize).Distinct().Count() > 1);
    }

    [Fact]
    public void Max_particles_caps_the_count()
    {
        using var host = EffectsHost.Create();
        // Burst and steady emission together ask for far more than 25, and with the long lifetime
        // no place is freed during the run.
        var ps = Emitter(host, p => { p.MaxParticles = 25; p.Bursts.Add(new ParticleBurst(0f, 100)); p.EmissionRate = 100f; });
        host.Steps(30);
        Assert.Equal(25, ps.ParticleCount);
    }

    [Fact]
    public void A_small_burst_takes_room_for_its_particles_not_for_the_whole_cap()
    {
        using var host = EffectsHost.Create();
        var ps = Emitter(host, p => p.MaxParticles = 1000);
        // Steps first, so that what the system allocates in its opening frames stays out of the
        // measurement.
        host.Steps(2);
        // The counter covers this thread only, so tests running in parallel do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        ps.Emit(45);
        long taken = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(45, ps.ParticleCount);
        // Doubling from 16 reaches 64 places; room for the cap of 1000 would be fifteen times that.
        Assert.InRange(taken, 1, 2 * 64 * System.Runtime.CompilerServices.Unsafe.SizeOf<Particle>());
    }

    [Fact]
    public void Size_and_colour_follow_their_lifetime_curves_and_gravity_pulls_down()
    {
        using var host = EffectsHost.Create();
        var ps = Emitter(host, p =>
        {
            p.PlayOnEnable = false;
            p.Lifetime = 2f;
            p.StartSpeed = 0f;
            p.StartSize = 2f;
            p.SizeOverLifetime = new[] { 1f, 0f };
            p.ColorOverLifetime = new[] { Color.White, Color.White.WithAlpha(0f) };
            p.GravityModifier = 1f;
        });
        host.Step();
        ps.Emit(1);
        // One second is half the lifetime: size is 2 * 0.5 = 1 and alpha is 0.5. The exact fall is
        // 4.9 m; the range below leaves room for the error of stepping.
        host.Steps(60);
        var particle = ps.Particles[0];
        Assert.Equal(1f, particle.Size, 1);
        Assert.Equal(0.5f, particle.Color.A, 1);
        Assert.Equal(-9.81f, particle.Velocity.Y, 0);
        Assert.InRange(particle.Position.Y, -5.2f, -4.7f);
    }

    [Fact]
    public void World_particles_stay_behind_while_local_ones_move_with_the_emitter()
    {
        using var host = EffectsHost.Create();
        var world = Emitter(host, p => { p.PlayOnEnable = false; p.StartSpeed = 0f; p.Shape = ParticleShape.Point; }, "world");
        var local = Emitter(host, p => { p.PlayOnEnable = false; p.StartSpeed = 0f; p.Shape = ParticleShape.Point; p.Space = SimulationSpace.Local; }, "local");
        host.Step();
        world.Emit(1);
        local.Emit(1);
        world.Transform.Position = new Vector3(10, 0, 0);
        local.Transform.Position = new Vector3(10, 0, 0);
        host.Step();
        // The zero start speed and point shape leave no other movement, so positions can be
        // compared exactly.
        Assert.Equal(Vector3.Zero, world.WorldPosition(world.Particles[0]));
        Assert.Equal(new Vector3(10, 0, 0), local.WorldPosition(local.Particles[0]));
    }

    [Fact]
    public void A_cone_sprays_along_the_emitter_forward_within_its_angle()
    {
        using var host = EffectsHost.Create();
        var ps = Emitter(host, p => { p.PlayOnEnable = false; p.Shape = ParticleShape.Cone; p.ConeAngle = 20f; });
        // Turned away from +z, so a cone that ignored the emitter's rotation would fail.
        ps.Transform.Rotation = EulerMath.FromEuler(0, 90, 0);
        host.Step();
        ps.Emit(200);
        var forward = ps.Transform.Forward;
        foreach (var p in ps.Particles)
        {
            // Rounding can take the dot product of two unit vectors past 1, where Acos gives NaN,
            // hence the clamp.
            float angle = MathF.Acos(Math.Clamp(Vector3.Dot(Vector3.Normalize(p.Velocity), forward), -1f, 1f)) * 180f / MathF.PI;
            Assert.True(angle <= 20.01f, $"particle at {angle} degrees");
        }
    }

    [Fact]
    public void Stop_lets_particles_finish_stop_with_clear_and_disabling_empty_the_system()
    {
        using var host = EffectsHost.Create();
        var ps = Emitter(host, p => p.EmissionRate = 60f);
        host.Steps(30);
        ps.Stop();
        int left = ps.ParticleCount;
        host.Steps(30);
        // The particles live 100 s, so an unchanged count shows that emission stopped and nothing
        // was removed.
        Assert.Equal(left, ps.ParticleCount);
        Assert.True(ps.IsAlive);
        ps.Stop(clear: true);
        Assert.False(ps.IsAlive);

        ps.Play();
        host.Steps(10);
        Assert.True(ps.ParticleCount > 0);
        ps.SceneObject.SetActive(false);
        Assert.Equal(0, ps.ParticleCount);
        // Back on: plays again by itself.
        ps.SceneObject.SetActive(true);
        host.Steps(10);
        Assert.True(ps.IsEmitting);
    }

    [Fact]
    public void Game_time_frozen_freezes_the_particles()
    {
        using var host = EffectsHost.Create();
        var ps = Emitter(host, p => { p.EmissionRate = 60f; p.StartSpeed = 3f; });
        host.Steps(10);
        var before = ps.Particles.ToArray();
        host.Clock.TimeScale = 0f;
        host.Steps(30);
        // Exact equality: at a time scale of 0 the steps still run, but no particle may age, move
        // or be added.
        Assert.Equal(before, ps.Particles.ToArray());
    }
}
