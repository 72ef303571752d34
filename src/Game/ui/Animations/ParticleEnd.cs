using Engine;

namespace Brenik.TamsineVesk;

/// <summary>A group of particle objects of the battle field: once every one of them has gone inactive, the group
/// hides itself and the field display moves to its next effect.</summary>
public sealed class ParticleEnd : Component
{
    public List<SceneObject> particle = [];
    public bool end;
    public FieldEffectBase? fieldEffectBase;

    protected override void OnUpdate()
    {
        if (end) return;
        for (int i = 0; i < particle.Count; i++)
            if (particle[i] is { IsAlive: true, ActiveSelf: true }) return;
        SetActive(false);
        fieldEffectBase?.PlayNext();
    }

    public void SetActive(bool active)
    {
        if (active)
        {
            for (int i = 0; i < particle.Count; i++) particle[i].SetActive(true);
            end = false;
            Object.SetActive(true);
            return;
        }
        end = true;
        Object.SetActive(false);
    }
}
