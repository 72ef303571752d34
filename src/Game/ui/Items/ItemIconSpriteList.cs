using Engine;
using Engine.Rendering;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// Every item's picture by category, and the common icon background. It arrives on the template "ItemIcon" of
/// the bundle "icons/itemicon": one <see cref="ItemImage"/> per category, in category order.
/// </summary>
public sealed class ItemIconSpriteList : SingletonComponent<ItemIconSpriteList>
{
    public const string TemplateName = "ItemIcon";
    public const string BundleName = "icons/itemicon";

    public List<ItemImage> itemIconImages = [];
    public Sprite? iconBGImage;

    protected override void OnCreate() => IsAwake(this);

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
