using System.Globalization;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>One row of the item list: picture, name and owned count; a tap opens the item's detail.</summary>
public sealed class ItemListItem : Component
{
    public Image? imageIcon;
    public Label? textName;
    public Label? textNumOwn;
    public eCategory category;
    public int index;

    public void Setup(eCategory category, int index)
    {
        this.category = category;
        this.index = index;
        var store = DataMgr.Require().item;
        if (imageIcon is not null) imageIcon.Sprite = store?.GetSprite(category, index);
        if (textName is not null) textName.Text = store?.GetName(category, index) ?? "";
        if (textNumOwn is not null)
            textNumOwn.Text = string.Format(CultureInfo.InvariantCulture, "{0}個", ShopMenuManager.GetOwnItemCount(category, index));
    }

    /// <summary>The row's tap.</summary>
    public void Clicked() => CommonItemInfoWindow.Require().OpenOwnItem(category, index);
}
