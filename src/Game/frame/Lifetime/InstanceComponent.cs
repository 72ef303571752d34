using Engine;

namespace Brenik;

/// <summary>Base of a service that belongs to one scene: the same find-on-first-use accessor, no survival across
/// scene loads.</summary>
public abstract class InstanceComponent<T> : Component where T : InstanceComponent<T>
{
    private static T? instance;
    private static EngineRuntime? instanceRuntime;

    public static T? Instance
    {
        get
        {
            if (!EngineRuntime.HasCurrent) return null;
            var runtime = EngineRuntime.Current;
            if (instance is { IsAlive: true } && ReferenceEquals(instanceRuntime, runtime)) return instance;
            instance = SingletonSearch.First<T>();
            instanceRuntime = instance is null ? null : runtime;
            return instance;
        }
    }
}
