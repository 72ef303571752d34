using Engine;

namespace Brenik.TamsineVesk;

/// <summary>Follows another object's world position every frame.</summary>
public sealed class SyncPosition : Component
{
    public SceneObject? object1;

    protected override void OnUpdate()
    {
        if (object1 is { IsAlive: true }) Transform.Position = object1.Transform.Position;
    }
}
