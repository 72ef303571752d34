using Brenik.Lib;
using Brenik.Common;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The purchase dialog's panel: the furniture, the price and the money before and after; too little
/// money disables the dialog's centre and right buttons (in either form).</summary>
public sealed class VeskHomeConfirmDialog : DialogCenterBase
{
    public const string MSG_BUY = "{0}を購入します。\nよろしいですか？";

    public Image? imageInterior;
    public Label? textPrice;
    public Label? textMessage;
    public Label? textMoneyBefore;
    public Label? textMoneyAfter;
    public SceneObject? objWarnning0;
    public SceneObject? objWarnning1;
    public Label? textWarnning1;
    public Image? imageCurrency0;
    public Image? imageCurrency1;
    public VeskHomeXmlData.FurnitureShop? furnitureShop;

    /// <summary>Whether the money suffices: the centre and right buttons follow it.</summary>
    public bool affordable;

    public void Setup(VeskHomeXmlData.FurnitureShop furnitureShop)
    {
        this.furnitureShop = furnitureShop;
        Refresh();
    }

    /// <summary>What the player holds to pay a price: a crystal price of id 1 is paid from both kinds together, as
    /// the server charges it.</summary>
    public static long Held(Item price) => ShopMenuManager.Balance(price);

    public void Refresh()
    {
        if (furnitureShop?.price is not { } price) return;
        var furniture = VeskHomeManager.Require().FurnitureAt(furnitureShop.item?.id ?? -1);
        if (textPrice is not null) textPrice.Text = $"{price.num}";
        if (textMessage is not null) textMessage.Text = string.Format(MSG_BUY, furniture?.name ?? "");
        VeskHomeIcons.Set(imageInterior, DataMgr.Require().item.GetSprite(eCategory.Interior, furnitureShop.item?.id ?? -1));
        var held = Held(price);
        if (textMoneyBefore is not null) textMoneyBefore.Text = $"{held}";
        if (textMoneyAfter is not null) textMoneyAfter.Text = $"{held - price.num}";
        var icon = DataMgr.Require().item.GetSprite(price.category, price.id);
        VeskHomeIcons.Set(imageCurrency0, icon);
        VeskHomeIcons.Set(imageCurrency1, icon);
        affordable = held >= price.num;
        if (!affordable)
        {
            objWarnning0?.SetActive(false);
            objWarnning1?.SetActive(true);
            if (textWarnning1 is not null) textWarnning1.Text = string.Format(ShopManager.MSG_BUY_ERROR_SHORTAGE, ShopMenuManager.GetCurrencyName(price));
        }
        else
        {
            objWarnning0?.SetActive(VeskHomeManager.Instance is { } m && !m.IsWarehouseAvailable());
            objWarnning1?.SetActive(false);
        }
        ApplyButtons();
    }

    // The window dresses its buttons after this panel is set up; the states are put back when the panel shows.
    protected override void OnEnable() => ApplyButtons();

    private void ApplyButtons()
    {
        if (btnCenter is not null) btnCenter.Interactable = affordable;
        if (btnRight is not null) btnRight.Interactable = affordable;
    }

    public void BuyToPlace()
    {
        if (furnitureShop is null || VeskHomeManager.Require().FurnitureAt(furnitureShop.item?.id ?? -1) is not { } furniture) return;
        if (VeskHomeManager.GetAppropriatePlace(VeskHomeManager.KindOf(furniture)) is [var place, ..]) Buy(place);
    }

    public void BuyToWarehouse() => Buy(VeskHomeManager.EnumPlaceIndex.Warehouse);

    public void Buy(VeskHomeManager.EnumPlaceIndex placeIndex)
    {
        if (VeskHomeManager.Instance is not { } manager || furnitureShop is null || manager.FurnitureAt(furnitureShop.item?.id ?? -1) is not { } furniture) return;
        var shop = manager.shop;
        manager.ChangePlace(furniture, placeIndex);
        manager.CommitUpdate(ok =>
        {
            if (ok)
            {
                shop?.Refresh();
                Close();
            }
            else Window.Dialog.Error(manager.Object, VeskHomeShop.TITLE_ERROR, VeskHomeShop.MSG_BUY_FAILED, "");
        }, furnitureShop.index, -1);
    }

    /// <summary>The full warehouse's sale: the warehouse page in sale mode; closing it refreshes the shop.</summary>
    public void Sell()
    {
        if (VeskHomeManager.Instance is not { warehouse: { } warehouse } manager) return;
        warehouse.Object.SetActive(true);
        warehouse.Setup(false, -1, () => manager.shop?.Refresh());
    }

    public void Close() => Object.SetActive(false);
}
