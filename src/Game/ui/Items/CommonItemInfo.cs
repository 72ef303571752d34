using System.Globalization;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The centre panel of the item-detail popup: picture, name, the count with its caption ("所持数" for
/// what the player holds, "獲得数" for what they obtained) and the comment.</summary>
public sealed class CommonItemInfo : Component
{
    public const string OwnCaption = "所持数";
    public const string GetCaption = "獲得数";

    public Image? imageIcon;
    public Label? textName;
    public Label? textNumTitle;
    public Label? textNum;
    public Label? textEffect;

    /// <summary>A shop trade: its own name, the traded item's owned count, comment and picture.</summary>
    public void Setup(ShopXmlData.Trade trade)
    {
        var item = trade.item?.Item;
        var category = item?.category ?? eCategory.Stone;
        int id = item?.id ?? 0;
        Show(trade.name, OwnCaption, item is null ? 0 : ShopMenuManager.GetOwnItemCount(category, id),
            item is null ? "" : Store?.GetComment(category, id) ?? "", category, id, item is not null);
    }

    /// <summary>An item the player holds.</summary>
    public void Setup(eCategory category, int index) =>
        Show(Store?.GetName(category, index) ?? "", OwnCaption, ShopMenuManager.GetOwnItemCount(category, index),
            Store?.GetComment(category, index) ?? "", category, index, true);

    /// <summary>An item the player obtained, <paramref name="itemNum"/> pieces.</summary>
    public void Setup(eCategory category, int index, int itemNum) =>
        Show(Store?.GetName(category, index) ?? "", GetCaption, itemNum, Store?.GetComment(category, index) ?? "", category, index, true);

    private static Data.ItemMgr? Store => DataMgr.Require().item;

    private void Show(string name, string caption, long count, string comment, eCategory category, int index, bool hasItem)
    {
        if (textName is not null) textName.Text = name;
        if (textNumTitle is not null) textNumTitle.Text = caption;
        if (textNum is not null) textNum.Text = count.ToString(CultureInfo.InvariantCulture);
        if (textEffect is not null) textEffect.Text = comment;
        if (imageIcon is not null) imageIcon.Sprite = hasItem ? Store?.GetSprite(category, index) : null;
    }
}
