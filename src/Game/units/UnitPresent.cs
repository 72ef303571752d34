using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The unit detail's feeding panel. Until unit growth lands it only records the units it was asked to feed.</summary>
public sealed class UnitPresent : Component
{
    public readonly List<int> askedUnits = [];

    public void Open(int unitIndex)
    {
        askedUnits.Add(unitIndex);
    }
}
