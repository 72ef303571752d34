using Engine;

namespace Brenik.TamsineVesk;

/// <summary>The size class of a unit's skeleton, which picks the frame it stands in.</summary>
public sealed class UnitSize : Component
{
    public enum eSize { Small = 0, Medium = 1, Large = 2 }

    public eSize size;
}
