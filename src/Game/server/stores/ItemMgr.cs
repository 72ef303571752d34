using Engine.Rendering;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

/// <summary>
/// The store of everything the player owns by category, as far as the shared widgets read it: counts, names and
/// comments by (category, index), and the item pictures from the item icon list (units from the unit icon list).
/// </summary>
public sealed class ItemMgr
{
    private readonly Dictionary<(eCategory, int), ItemNum> _items = [];

    /// <summary>One item the player holds.</summary>
    public sealed class ItemNum
    {
        public eCategory category;
        public int index;
        public long num;
        public string name = "";
        public string comment = "";
    }

    /// <summary>Puts an item into the store (replacing what it held for the pair).</summary>
    public void Set(ItemNum item) => _items[(item.category, item.index)] = item;

    public ItemNum? Find(eCategory category, int index) => _items.GetValueOrDefault((category, index));

    /// <summary>The count held; 0 when the store has no entry.</summary>
    public long GetNum(eCategory category, int index) => Find(category, index)?.num ?? 0;

    public string GetName(eCategory category, int index) => Find(category, index)?.name ?? "";

    public string GetComment(eCategory category, int index) => Find(category, index)?.comment ?? "";

    /// <summary>The item's picture; none when its category's list has none for it.</summary>
    public Sprite? GetSprite(eCategory category, int index)
    {
        var list = ItemIconSpriteList.Instance?.itemIconImages;
        if (category == eCategory.Unit || list is null || (uint)category >= (uint)list.Count) return null;
        return list[(int)category].GetSprite(index);
    }

    /// <summary>The common background of item icons.</summary>
    public Sprite? GetIconBG() => ItemIconSpriteList.Instance?.iconBGImage;
}
