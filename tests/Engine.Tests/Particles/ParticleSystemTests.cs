/*
 * Checks particle systems as scene components: an effect with a child system, local against world
 * space, and the mesh a UI element builds from particles. Add gives an object a short one-shot
 * system whose particles stand still, and the headless host steps the scene 30 times a second. The
 * systems start by themselves once the host steps, so the tests change settings before that.
 */
using System.Numerics;
using Engine.Particles;

namespace Engine.Tests.Particles;

public sealed class ParticleSystemTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private static ParticleSystem Add(SceneObject obj, float lifetime)
    {
        var system = obj.AddComponent<ParticleSystem>();
        var s = system.Settings;
        (s.Looping, s.Duration, s.RateOverTime, s.StartLifetime, s.StartSpeed) = (false, 0.5f, 30f, lifetime, 0f);
        return system;
    }

    [Fact]
    public void Effect_stays_alive_while_a_child_system_still_shows_particles()
    {
        var root = new SceneObject("Hit");
        var parent = Add(root, 0.2f);
        var child = Add(new SceneObject("Sparks", root), 1.5f);
        int stopped = 0;
        parent.Stopped += _ => stopped++;

        _host.Step(30); // 1 s: the parent's particles are gone, the child's still fly
        // The parent's last particle is gone by 0.5 + 0.2 = 0.7 s; the child's last one lives
        // until about 0.5 + 1.5 = 2 s.
        Assert.False(parent.IsEffectAlive(withChildren: false));
        Assert.True(parent.IsEffectAlive());

        // 75 steps in all are 2.5 s, past the end of the child too.
        _host.Step(45);
        Assert.False(parent.IsEffectAlive());
        Assert.Equal(1, stopped);

        // Play and Stop on the parent reach the child as well.
        parent.Play();
        _host.Step(3);
        Assert.True(child.IsEmitting);
        parent.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal((0, 0), (parent.ParticleCount, child.ParticleCount));
    }

    [Fact]
    public void Local_particles_follow_the_emitter_and_world_particles_stay_behind()
    {
        var local = Add(new SceneObject("Local"), 10f);
        var world = Add(new SceneObject("World"), 10f);
        world.Settings.SimulationSpace = SimulationSpace.World;
        local.Settings.Shape.Kind = world.Settings.Shape.Kind = ParticleShapeKind.Point;
        // At 30 a second a step adds one particle, and with a life of 10 s none dies, so index 0
        // is the oldest and ^1 the newest.
        _host.Step(2);

        world.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        local.Transform.LocalPosition = new Vector3(5f, 0f, 0f);
        _host.Step(1);

        Assert.Equal(Vector2.Zero, world.Simulation.Particles[0].Position);
        Assert.Equal(new Vector2(5f, 0f), world.Simulation.Particles[^1].Position);
        Assert.Equal(Vector2.Zero, local.Simulation.Particles[^1].Position); // emitter space: drawn at the object
    }

    [Fact]
    public void Ui_element_shows_world_particles_where_they_were_born_and_empties_when_they_die()
    {
        var taps = new SceneObject("Taps");
        taps.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        var system = Add(taps, 0.5f);
        (system.Settings.RateOverTime, system.Settings.StartSize, system.Settings.Blend) = (0f, 10f, ParticleBlend.Additive);
        // Space and shape are set before Emit because they decide where the particle is born.
        system.Settings.SimulationSpace = SimulationSpace.World;
        system.Settings.Shape.Kind = ParticleShapeKind.Point;
        var element = taps.AddComponent<UiParticleSystem>();
        system.Emit(1);
        _host.Step();
        // Mesh positions are relative to the element: a particle of size 10 centred on it has its
        // first corner at -5, -5.
        Assert.Equal(new Vector3(-5f, -5f, 0f), element.Mesh.Vertices[0].Position);
        Assert.Equal(Engine.Rendering.BlendMode.Additive, element.Material!.Blend);

        taps.Transform.LocalPosition = new Vector3(120f, 50f, 0f);
        _host.Step();
        // The particle stays at x = 100 while the element is at 120, so the corner is at 100 - 120
        // - 5 = -25. One particle makes a quad of 4 vertices.
        Assert.Equal((4, new Vector3(-25f, -5f, 0f)), (element.Mesh.VertexCount, element.Mesh.Vertices[0].Position));

        // With the two steps before, 17 / 30 s is past the life of 0.5 s.
        _host.Step(15);
        Assert.Equal(0, element.Mesh.VertexCount);
    }
}
