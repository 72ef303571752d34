using Engine.Rendering;

namespace Brenik.TamsineVesk;

/// <summary>The item icon lists by category and the icons' background; their pictures come with the item widgets.</summary>
public sealed class ItemIconSpriteList : SingletonComponent<ItemIconSpriteList>
{
    public Sprite? iconBGImage;
    public Dictionary<XmlTableCommon.eCategory, List<Sprite?>> itemIconImages = [];

    public Sprite? GetSprite(XmlTableCommon.eCategory category, int itemId) =>
        itemIconImages.TryGetValue(category, out var list) && itemId >= 0 && itemId < list.Count ? list[itemId] : null;
}
