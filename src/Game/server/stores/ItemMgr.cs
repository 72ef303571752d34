using Engine.Rendering;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Data;

/// <summary>
/// The store of everything counted or unlocked by category: committed counts as the server sent them, tentative
/// counts that screens change before the request that settles them, names, pictures and the built-in prices of
/// premium-stone actions.
/// </summary>
public sealed partial class ItemMgr
{
    public const string CoinName = "コイン";
    public const string CoinComment = "アプリ「タムシーンヴェスク」で流通する仮想通貨。\nアイテムの取引等に使用できる。";
    public const string GotMessage = "を入手しました。";

    /// <summary>The highest count of one item, by category; 0: the category is owned or not, not counted.</summary>
    public static readonly long[] itemNumberMax =
    [
        999999999, 9999, 999999999, 9999, 0, 0, 0, 0, 0, 0, 0, 9999, 999999999, 0, 0, 0, 0, 0, 0,
    ];

    public readonly int[] payStoneOld = [1, 1, 1, 5, 5, 20, 10, 1, 1, 1, 1, 1];

    public ItemData itemData = new();

    public bool ContainsKey(eCategory key) => itemData.itemList.ContainsKey((int)key);

    public bool ContainsKey(eCategory key, int itemId) =>
        itemData.itemList.TryGetValue((int)key, out var list) && list.itemList.ContainsKey(itemId);

    public ItemData.ItemListMgr GetItemLIst(eCategory key)
    {
        if (!itemData.itemList.TryGetValue((int)key, out var list)) list = AddItemCategory(key);
        return list;
    }

    public ItemData.ItemListMgr AddItemCategory(eCategory key)
    {
        var list = new ItemData.ItemListMgr();
        list.Init(key);
        itemData.itemList[(int)key] = list;
        return list;
    }

    public long GetNum(eCategory key, int itemId) => GetItemLIst(key).GetNum(itemId, false);

    /// <summary>The crystals the player holds, paid (0) and free (1) together, the one figure every crystal cost is
    /// weighed against; a negative count of either kind reads as none.</summary>
    public long StoneTotal() => Math.Max(0, GetNum(eCategory.Stone, 0)) + Math.Max(0, GetNum(eCategory.Stone, 1));
    public string GetName(eCategory key, int itemId) => GetItemLIst(key).GetName(itemId, false);
    public string GetComment(eCategory key, int itemId) => GetItemLIst(key).GetComment(itemId, false);

    /// <summary>Changes the tentative count; 0 and no change when the item has no committed count.</summary>
    public long AddNum(eCategory key, int itemId, long num) =>
        ContainsKey(key, itemId) ? GetItemLIst(key).AddNum(itemId, num) : 0;

    // The icon lists arrive with the downloaded templates: without them an item has no picture.
    public Sprite? GetSprite(eCategory key, int itemId)
    {
        if (key == eCategory.Unit) return UnitIconSpriteList.Instance?.GetSprite(itemId);
        var lists = ItemIconSpriteList.Instance?.itemIconImages;
        return lists is not null && (int)key < lists.Count ? lists[(int)key].GetSprite(itemId) : null;
    }

    public Sprite? GetIconBG() => ItemIconSpriteList.Instance?.iconBGImage;

    /// <summary>The premium-stone price of an action: the master row when the price list has it, else the built-in price.</summary>
    public int GetStonePay(eStonePay stonePay)
    {
        var rows = DataMgr.Require().itemData?.listStonePay;
        var i = (int)stonePay;
        return rows is not null && rows.Count > i ? rows[i].stone : payStoneOld[i];
    }

    /// <summary>One item and its count.</summary>
    [Serializable]
    public sealed class ItemNum
    {
        public eCategory category;
        public int index;
        public long num;
        public bool newFlag;
        public bool upperLimitFlag;
    }

    internal static void Announce(string name)
    {
        Home.InfomationWindow.AddPendingDisplay(name + GotMessage);
    }

    internal static void RefreshHeader() => Home.HomeUserInfo.updateRequest = true;

    internal static void LogMissing(string what) => Log.Warning(what);
}
