using System.Globalization;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The item-detail centre panel of shop, mission, battle-result and present dialogs: picture, name, a
/// count without caption, the comment and a possession line the caller writes.</summary>
public sealed class ShopDialogInfo : Component
{
    public Image? imageIcon;
    public Label? textName;
    public Label? textNumOwn;
    public Label? textEffect;
    public Label? shopNumberofpossessions;

    /// <summary>An item with the quantity the player receives.</summary>
    public void Setup(eCategory category, int index, long itemNum) =>
        Show(Store?.GetName(category, index) ?? "", itemNum, Store?.GetComment(category, index) ?? "", category, index, true);

    /// <summary>A shop trade: its own name and the traded item's owned count.</summary>
    public void Setup(ShopXmlData.Trade trade)
    {
        var item = trade.item?.Item;
        var category = item?.category ?? eCategory.Stone;
        int id = item?.id ?? 0;
        Show(trade.name, item is null ? 0 : ShopMenuManager.GetOwnItemCount(category, id),
            item is null ? "" : Store?.GetComment(category, id) ?? "", category, id, item is not null);
    }

    /// <summary>An item the player holds.</summary>
    public void Setup(eCategory category, int index) =>
        Show(ShopMenuManager.GetOwnItemName(category, index), ShopMenuManager.GetOwnItemCount(category, index),
            ShopMenuManager.GetOwnItemComment(category, index), category, index, true);

    public void SetShopNumberofpossessions(string s)
    {
        if (shopNumberofpossessions is not null) shopNumberofpossessions.Text = s;
    }

    private static Data.ItemMgr? Store => DataMgr.Require().item;

    private void Show(string name, long count, string comment, eCategory category, int index, bool hasItem)
    {
        if (textName is not null) textName.Text = name;
        if (textNumOwn is not null) textNumOwn.Text = count.ToString(CultureInfo.InvariantCulture);
        if (textEffect is not null) textEffect.Text = comment;
        if (imageIcon is not null) imageIcon.Sprite = hasItem ? Store?.GetSprite(category, index) : null;
    }
}
