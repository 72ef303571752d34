using Engine;
using Engine.Particles;

namespace Brenik.Adv;

/// <summary>A group of particle systems switched on and off together, busy while on.</summary>
public sealed class AdvEffectParticle : Component
{
    public enum State
    {
        None = 0,
        Busy = 1,
    }

    public List<ParticleSystem> particleSystems = [];
    public State state;

    public List<ParticleSystem> ParticleSystems => particleSystems;

    public void SetActive(bool on)
    {
        foreach (var system in particleSystems)
        {
            system.Object.SetActive(on);
            if (on) system.Play(true);
        }
        state = on ? State.Busy : State.None;
    }

    public void SetState(State s) => state = s;

    public State GetState() => state;
}

/// <summary>On a particle system of a group: when the system has stopped, the group goes off.</summary>
public sealed class AdvEffectParticleCallback : Component
{
    public AdvEffectParticle? advEffectParticle;

    protected override void OnCreate()
    {
        if (GetComponent<ParticleSystem>() is { } system) system.Stopped += _ => OnParticleSystemStopped();
    }

    public void OnParticleSystemStopped() => advEffectParticle?.SetActive(false);
}

/// <summary>On a board-effect particle system: when it has run out, its parent object goes off.</summary>
public sealed class AdvVeskBoadEffectCallback : Component
{
    public SceneObject? parentObj;

    protected override void OnCreate()
    {
        if (GetComponent<ParticleSystem>() is { } system) system.Stopped += _ => OnParticleSystemStopped();
    }

    public void OnParticleSystemStopped() => parentObj?.SetActive(false);
}
