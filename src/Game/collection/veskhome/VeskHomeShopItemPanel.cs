/*
 * Shows one shop row and passes its clicks on. Setup stores the row and the buy callback, then
 * fills the labels and icons from the furniture and price data. Buy hands the whole panel to the
 * callback, which reads furnitureShop from it, so Setup must come first.
 */
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>One row of the furniture shop: name, price and currency; buy and detail.</summary>
public sealed class VeskHomeShopItemPanel : Component
{
    public Label? textName;
    public Image? imageIcon;
    public Label? textPrice;
    public Image? imageCurrencyIcon;
    public Action<VeskHomeShopItemPanel>? callbackBuy;
    public VeskHomeXmlData.FurnitureShop? furnitureShop;
    public VeskHomeInteriorDetail? interiorDetail;

    public void Setup(VeskHomeXmlData.FurnitureShop furnitureShop, Action<VeskHomeShopItemPanel> callback)
    {
        this.furnitureShop = furnitureShop;
        callbackBuy = callback;
        // A row without an item is looked up as -1; if no furniture is found, the name is left
        // blank.
        var furniture = VeskHomeManager.Require().FurnitureAt(furnitureShop.item?.id ?? -1);
        if (textName is not null) textName.Text = furniture?.name ?? "";
        if (textPrice is not null) textPrice.Text = $"{furnitureShop.price?.num ?? 0}";
        VeskHomeIcons.Set(imageIcon, DataMgr.Require().item.GetSprite(eCategory.Interior, furnitureShop.item?.id ?? -1));
        // Without a price the label reads 0 and the currency icon is not touched.
        if (furnitureShop.price is { } price) VeskHomeIcons.Set(imageCurrencyIcon, DataMgr.Require().item.GetSprite(price.category, price.id));
    }

    public void Buy() => callbackBuy?.Invoke(this);

    /// <summary>
    /// Uses the detail window held by the manager, and does nothing beyond the click sound if that
    /// window or the row is missing.
    /// </summary>
    public void Detail()
    {
        SoundUtil.SseClickOk();
        if (VeskHomeManager.Require().interiorDetail is not { } detail || furnitureShop is null) return;
        detail.Show(Object);
        detail.Setup(furnitureShop);
    }
}
