using System.Collections;
using Engine;
using Engine.Particles;

namespace Brenik.TamsineVesk;

/// <summary>Hides its object once its particle systems have played out, one after another in list order.</summary>
public sealed class DisableParticle : Component
{
    public List<ParticleSystem> particles = [];

    protected override void OnEnable() => StartRoutine(CoWatch());

    private IEnumerator CoWatch()
    {
        for (int i = 0; i < particles.Count; i++)
            while (particles[i] is { IsAlive: true } system && system.IsEffectAlive(withChildren: true)) yield return null;
        Object.SetActive(false);
    }
}
