using Engine;
using Engine.Particles;

namespace Brenik.Util;

/// <summary>One burst of the tap ring: it plays its particles (children included) when its object is switched on
/// and switches the object off again once they have stopped, ready for reuse.</summary>
public sealed class TouchEffectTap : Component
{
    public ParticleSystem? particle;
    private bool _restarting;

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
        // The stop of a restart is not the end of the burst, so the object stays on.
        _restarting = true;
        particle.Stop(withChildren: true, ParticleStopBehavior.StopEmittingAndClear);
        _restarting = false;
        particle.Play(withChildren: true);
    }

    private void OnStopped(ParticleSystem _)
    {
        if (!_restarting && Object.ActiveSelf) Object.SetActive(false);
    }
}
