using Engine;
using Engine.Particles;

namespace Brenik.TamsineVesk;

/// <summary>Plays its particle system the next time its object is shown, once per <see cref="Init"/>.</summary>
public sealed class ParticlePlay : Component
{
    public ParticleSystem? particleSystem;
    public bool particlePlay;

    protected override void OnCreate() => particleSystem ??= GetComponent<ParticleSystem>();

    public void Init() => particlePlay = true;

    protected override void OnEnable()
    {
        if (!particlePlay) return;
        particlePlay = false;
        particleSystem?.Play();
    }
}
