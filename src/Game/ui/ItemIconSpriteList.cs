namespace Brenik;

/// <summary>The item pictures by item index; made by the "ItemIcon" template of "icons/itemicon".</summary>
public sealed class ItemIconSpriteList : IconSpriteList<ItemIconSpriteList>
{
    public List<IconSet> itemIconImage => sets;
}
