using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Drawing;
using Engine.Rendering;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.ui;

/// <summary>A small item world in the data hub: an item menu whose four tabs have owned and unowned entries, the
/// item store's counts, names and comments, and an item icon list with one picture per item id.</summary>
internal static class WidgetData
{
    public static readonly (eItemMenuTag Tag, eCategory Category, int Id, long Owned, string Name)[] Menu =
    [
        (eItemMenuTag.Drink, eCategory.Use, 0, 12, "スタミナドリンク"),
        (eItemMenuTag.Use, eCategory.Use, 3, 0, "交換チケット"),
        (eItemMenuTag.Drink, eCategory.Use, 1, 0, "ハーフドリンク"),
        (eItemMenuTag.Potential, eCategory.Potential, 2, 5, "赤の結晶"),
        (eItemMenuTag.Drink, eCategory.Use, 2, 3, "フルドリンク"),
        (eItemMenuTag.Potential, eCategory.Potential, 0, 40, "青の結晶"),
        (eItemMenuTag.Other, eCategory.Trade, 1, 0, "記念メダル"),
    ];

    public static DataMgr Fill()
    {
        var hub = DataMgr.Instance!;
        hub.itemData = new XmlTableItem { listItemMenu = [], listUseItem = Rows<ItemXmlData.UseItem>(eCategory.Use), listPotentialItem = Rows<ItemXmlData.PotentialItem>(eCategory.Potential), listTradeItem = Rows<ItemXmlData.TradeItem>(eCategory.Trade) };
        for (int i = 0; i < Menu.Length; i++)
        {
            var (tag, category, id, owned, name) = Menu[i];
            hub.itemData.listItemMenu.Add(new ItemXmlData.ItemMenu { index = i, itemMenuTag = tag, name = name, item = [new Item { category = category, id = id, num = 1 }] });
            if (owned > 0) Own(hub, category, id, owned);
        }
        var icons = new SceneObject(ItemIconSpriteList.TemplateName).AddComponent<ItemIconSpriteList>();
        for (int c = 0; c < ItemIconSpriteList.CategoryCount; c++)
            for (int id = 0; id < 4; id++) icons.Set(id, c, Picture($"{(eCategory)c}-{id}"));
        return hub;
    }

    /// <summary>Gives the player <paramref name="num"/> of an item, as a count record from the server would.</summary>
    public static void Own(DataMgr hub, eCategory category, int id, long num) =>
        hub.item.GetItemLIst(category).Add(new ItemMgr.ItemNum { category = category, index = id, num = num });

    // The master rows of a category: the menu's names where it names the item, a placeholder elsewhere.
    private static List<ItemXmlData.ItemData>? Rows<T>(eCategory category) where T : ItemXmlData.ItemData, new()
    {
        var rows = new List<ItemXmlData.ItemData>();
        for (int id = 0; id < 4; id++)
        {
            var named = Menu.FirstOrDefault(m => m.Category == category && m.Id == id).Name ?? $"{category}{id}";
            rows.Add(new T { index = id, name = named, comment = named + "の説明" });
        }
        return rows;
    }

    public static Sprite Picture(string name) =>
        new(name, Texture.Create(name, 2, 2, TexturePixelFormat.Rgba32, new byte[16]), new RectF(0, 0, 2, 2), new System.Numerics.Vector2(0.5f));
}
