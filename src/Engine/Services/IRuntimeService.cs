namespace Engine;

/// <summary>
/// A component that its runtime's <see cref="ServiceRegistry"/> knows by type: it enters the registry when it is
/// attached to an object (added or copied) and leaves it when it is destroyed, so looking it up never walks the
/// scenes.
/// </summary>
public interface IRuntimeService
{
    /// <summary>The type the registry files this component under (the service's own type, not a base class).</summary>
    Type ServiceType { get; }
}
