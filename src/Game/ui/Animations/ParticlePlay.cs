using Engine;
using Engine.Particles;

namespace Brenik.TamsineVesk;

/// <summary>Plays its particle system the next time its object is shown, once per <see cref="Init"/>.</summary>
public sealed class ParticlePlay : Component
{
    public ParticleSystem? particleSystem;
    /// <summary>An emitter drawn on the user interface, burst instead when there is no particle system.</summary>
    public SimpleUIEffect? uiEffect;
    public bool particlePlay;

    protected override void OnCreate() => particleSystem ??= GetComponent<ParticleSystem>();

    public void Init() => particlePlay = true;

    protected override void OnEnable()
    {
        if (!particlePlay) return;
        particlePlay = false;
        if (particleSystem is not null) particleSystem.Play();
        else uiEffect?.Emit();
    }
}
