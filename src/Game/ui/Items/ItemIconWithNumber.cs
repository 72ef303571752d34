using System.Globalization;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>An item icon with its count; a tap opens the item's detail in its obtained form.</summary>
public sealed class ItemIconWithNumber : Component
{
    public Image? imageIcon;
    public Label? textNum;
    private Item item = new();

    public void Setup(Item item)
    {
        this.item = new Item { category = item.category, id = item.id, num = item.num };
        if (imageIcon is not null) imageIcon.Sprite = DataMgr.Require().item.GetSprite(item.category, item.id);
        if (textNum is not null) textNum.Text = item.num.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The icon's tap.</summary>
    public void ShowDetail() => CommonItemInfoWindow.Require().OpenGetItem(item.category, item.id, item.num);
}
