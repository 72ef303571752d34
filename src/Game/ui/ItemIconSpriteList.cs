using Engine.Rendering;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik;

/// <summary>
/// Every item's picture by category, and the common icon background. It arrives on the template "ItemIcon" of the
/// bundle "icons/itemicon", whose icon-list builder hands each picture "itemicon_IIII_CC" in as item IIII of
/// category CC ("itemicon_IIII": category 0) and "itemicon_bg" as the background; there is one
/// <see cref="ItemImage"/> per category, in category order.
/// </summary>
public sealed class ItemIconSpriteList : SingletonComponent<ItemIconSpriteList>
{
    public const string TemplateName = "ItemIcon";
    public const string BackgroundName = "itemicon_bg";
    public const int CategoryCount = (int)eCategory.GuardianFinalize + 1;

    public readonly List<ItemImage> itemIconImages = [];
    public Sprite? iconBGImage;

    public ItemIconSpriteList()
    {
        for (int c = 0; c < CategoryCount; c++) itemIconImages.Add(new ItemImage { category = (eCategory)c });
    }

    /// <summary>Enters the picture of item <paramref name="index"/> of <paramref name="category"/> (the template
    /// builder fills the list); a category outside the list is ignored.</summary>
    public void Set(int index, int category, Sprite? sprite)
    {
        if ((uint)category >= (uint)itemIconImages.Count || index < 0) return;
        var image = itemIconImages[category].image;
        while (image.Count <= index) image.Add(null);
        image[index] = sprite;
    }

    /// <summary>The pictures of one category.</summary>
    public sealed class ItemImage
    {
        public eCategory category;
        public List<Sprite?> image = [];

        /// <summary>The picture of item <paramref name="index"/>: any item of <see cref="eCategory.Money"/> shows the
        /// first picture; units, player skills, album chats and guardian finales have none here; every other
        /// category shows the picture at the item's id, or none past the list's end.</summary>
        public Sprite? GetSprite(int index)
        {
            if (category == eCategory.Money) return image.Count > 0 ? image[0] : null;
            if (category is eCategory.Unit or eCategory.PlayerSkill or eCategory.AlbumChat or eCategory.GuardianFinalize || (int)category > 15) return null;
            return (uint)index < (uint)image.Count ? image[index] : null;
        }
    }
}
