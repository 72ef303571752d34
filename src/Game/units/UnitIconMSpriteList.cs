namespace Brenik;

/// <summary>The unit icons of the skill cards and the support unit, by unit index and skin; made by the
/// "UnitIconM" template of "icons/uniticonm".</summary>
public sealed class UnitIconMSpriteList : IconSpriteList<UnitIconMSpriteList>
{
    public List<IconSet> unitIconImage => sets;
}
