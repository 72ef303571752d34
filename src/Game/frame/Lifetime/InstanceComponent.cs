using Engine;

namespace Brenik;

/// <summary>Base of a service that belongs to one scene: the same find-on-first-use accessor, no survival across
/// scene loads.</summary>
public abstract class InstanceComponent<T> : Component, IRuntimeService where T : InstanceComponent<T>
{
    Type IRuntimeService.ServiceType => typeof(T);

    public static T? Instance => SingletonSearch<T>.Find();
}
