namespace Brenik;

/// <summary>The small unit icons by unit index and skin; made by the "UnitIcon" template of "icons/uniticon".</summary>
public sealed class UnitIconSpriteList : IconSpriteList<UnitIconSpriteList>
{
    public List<IconSet> unitIconImage => sets;
}
