using Engine.Rendering;

namespace Brenik;

/// <summary>The item pictures by item index; made by the "ItemIcon" template of "icons/itemicon". The item store
/// asks it by category through <see cref="itemIconImages"/> (an entry per category) and for the icons' common
/// background <see cref="iconBGImage"/>; both stay empty until the item widgets fill them.</summary>
public sealed class ItemIconSpriteList : IconSpriteList<ItemIconSpriteList>
{
    public List<IconSet> itemIconImage => sets;

    public List<ItemImage> itemIconImages = [];

    public Sprite? iconBGImage;

    /// <summary>The pictures of one category.</summary>
    public sealed class ItemImage
    {
        public List<Sprite?> image = [];

        public Sprite? GetSprite(int index) => index >= 0 && index < image.Count ? image[index] : null;
    }
}
