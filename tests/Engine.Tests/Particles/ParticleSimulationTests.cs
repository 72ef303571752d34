/*
 * Steps a ParticleSimulation by hand, with no scene or host, to check emission, the particle
 * limit, looping, pausing and the Stopped event. Make builds one from quiet settings plus the
 * test's own, with a fixed random seed so that runs repeat; the test then calls Play and counts
 * steps of 1/30 s.
 */
using Engine.Particles;

namespace Engine.Tests.Particles;

public sealed class ParticleSimulationTests
{
    private const float Frame = 1f / 30f;

    private static ParticleSimulation Make(Action<ParticleSettings> configure)
    {
        // With no rate and a life of 100 s, nothing is emitted or dies unless a test asks for it,
        // so counts are exact.
        var settings = new ParticleSettings { StartLifetime = 100f, RateOverTime = 0f };
        configure(settings);
        return new ParticleSimulation(settings, new RandomSource(7));
    }

    private static void Step(ParticleSimulation sim, int frames)
    {
        for (int i = 0; i < frames; i++) sim.Step(Frame);
    }

    [Fact]
    public void Fifteen_per_second_at_thirty_frames_gives_one_particle_every_second_frame()
    {
        var sim = Make(s => s.RateOverTime = 15f);
        sim.Play();
        var counts = new int[8];

        for (int i = 0; i < counts.Length; i++)
        {
            sim.Step(Frame);
            counts[i] = sim.ParticleCount;
        }

        // 15 / 30 is half a particle a step; the half is carried over, so every second step
        // completes a whole one.
        Assert.Equal(new[] { 0, 1, 1, 2, 2, 3, 3, 4 }, counts);
    }

    [Fact]
    public void Stopped_is_raised_once_when_emission_has_ended_and_the_last_particle_died()
    {
        var sim = Make(s => { s.Looping = false; s.Duration = 1f; s.RateOverTime = 10f; s.StartLifetime = 0.5f; });
        int stopped = 0;
        sim.Stopped += () => stopped++;
        sim.Play();

        // 31 steps go just past the 1 s of emission, while the particles born last have 0.5 s to
        // live.
        Step(sim, 31);
        Assert.True(sim.IsAlive);
        Assert.Equal(0, stopped);
        Step(sim, 60);
        // Stop and Clear on a system that has already finished must not raise the event again.
        sim.Stop();
        sim.Clear();

        Assert.Equal(1, stopped);
        Assert.False(sim.IsAlive);
        Assert.True(sim.IsStopped);
    }

    [Fact]
    public void A_full_pool_drops_emissions_until_particles_die()
    {
        var sim = Make(s => { s.MaxParticles = 4; s.StartLifetime = 0.5f; s.RateOverTime = 30f; s.Bursts.Add(new ParticleBurst(0f, 10)); });
        sim.Play();

        sim.Step(Frame);
        Assert.Equal(4, sim.ParticleCount);
        // Emit returns how many particles it made: none here, as the burst took all 4 places.
        Assert.Equal(0, sim.Emit(3));
        Step(sim, 14); // the burst is still alive: the steady emission was dropped, not queued
        Assert.Equal(4, sim.ParticleCount);
        // On this sixteenth step the burst, born in the first, reaches 15 / 30 = 0.5 s and dies,
        // which makes room for new particles.
        Step(sim, 1);

        Assert.InRange(sim.ParticleCount, 1, 4);
        Assert.All(sim.Particles.ToArray(), p => Assert.True(p.Age < 0.5f));
    }

    [Fact]
    public void Looping_system_bursts_once_per_cycle_and_prewarm_starts_full()
    {
        var sim = Make(s => { s.Duration = 1f; s.Bursts.Add(new ParticleBurst(0f, 3)); s.Bursts.Add(new ParticleBurst(0.5f, 1)); });
        sim.Play();
        // 61 steps pass 2 s, so bursts fall at 0, 0.5, 1, 1.5 and 2 s.
        Step(sim, 61);
        Assert.Equal(3 + 1 + 3 + 1 + 3, sim.ParticleCount); // two full cycles and the start of a third

        var warm = Make(s => { s.Duration = 1f; s.Prewarm = true; s.RateOverTime = 10f; });
        warm.Play();
        // No step was made: Play itself ran a cycle ahead, 10 a second for 1 s, with one particle
        // of slack for rounding.
        Assert.InRange(warm.ParticleCount, 9, 10);
    }

    [Fact]
    public void Pause_freezes_and_world_particles_stay_where_they_were_born()
    {
        var sim = Make(s => { s.SimulationSpace = SimulationSpace.World; s.StartSpeed = 0f; s.Shape.Kind = ParticleShapeKind.Point; });
        sim.Play();
        sim.Emit(1, new System.Numerics.Vector2(5f, 2f));
        sim.Pause();
        sim.Step(Frame, new System.Numerics.Vector2(50f, 50f));
        Assert.Equal(0f, sim.Particles[0].Age);

        sim.Play();
        // The emitter is now at 50, 50; a particle in world space with no speed must not follow
        // it.
        sim.Step(Frame, new System.Numerics.Vector2(50f, 50f));

        Assert.Equal(new System.Numerics.Vector2(5f, 2f), sim.Particles[0].Position);
    }
}
