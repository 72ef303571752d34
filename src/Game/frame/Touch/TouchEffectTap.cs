using Engine;
using Engine.Particles;

namespace Brenik.Util;

/// <summary>One burst of the tap ring: it plays its particles (children included) when its object is switched on
/// and switches the object off again once they have stopped, ready for reuse.</summary>
public sealed class TouchEffectTap : Component
{
    public ParticleSystem? particle;

    protected override void OnCreate()
    {
        particle ??= GetComponent<ParticleSystem>();
        if (particle is not null) particle.Stopped += OnStopped;
    }

    protected override void OnEnable() => particle?.Play(withChildren: true);

    protected override void OnDestroy()
    {
        if (particle is not null) particle.Stopped -= OnStopped;
    }

    /// <summary>Starts the burst again from the beginning.</summary>
    public void Restart()
    {
        if (particle is null) return;
        particle.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        particle.Play(withChildren: true);
    }

    private void OnStopped(ParticleSystem _)
    {
        if (Object.ActiveSelf) Object.SetActive(false);
    }
}
