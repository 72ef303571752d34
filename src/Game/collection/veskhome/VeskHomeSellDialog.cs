using Brenik.TamsineVesk.Data;
using Brenik.Lib;
using Brenik.Common;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The sale dialog's panel: what the sale pays, in the currency the furniture was sold for, and the count
/// before and after; a count that would pass the possession cap shows the cap and a warning.</summary>
public sealed class VeskHomeSellDialog : DialogCenterBase
{
    public const string MSG_SELL = "{0}を売却します。\nよろしいですか？";
    public const string TITLE_ERROR = "エラー";
    public const string MSG_SELL_FAILED = "売却できませんでした";

    public Image? imageInterior;
    public Label? textPrice;
    public Label? textMessage;
    public Label? textMoneyBefore;
    public Label? textMoneyAfter;
    public Image? imageCurrency0;
    public Image? imageCurrency1;
    public SceneObject? textWarning;
    public VeskHomeXmlData.FurnitureShop? furnitureShop;
    public Action? callbackSell;

    /// <summary>The count after a sale of <paramref name="sell"/> from <paramref name="held"/>, held to the cap;
    /// and whether the cap cut it.</summary>
    public static (long After, bool Capped) After(long held, long sell, long cap) => held + sell > cap ? (cap, true) : (held + sell, false);

    public void Setup(VeskHomeXmlData.FurnitureShop furnitureShop, Action? callback)
    {
        this.furnitureShop = furnitureShop;
        callbackSell = callback;
        var furniture = VeskHomeManager.Require().FurnitureAt(furnitureShop.index);
        if (furniture is null || furnitureShop.price is not { } price) return;
        if (textPrice is not null) textPrice.Text = $"{furniture.sell}";
        if (textMessage is not null) textMessage.Text = string.Format(MSG_SELL, furniture.name);
        VeskHomeIcons.Set(imageInterior, DataMgr.Require().item.GetSprite(eCategory.Interior, furniture.index));
        var icon = DataMgr.Require().item.GetSprite(price.category, price.id);
        VeskHomeIcons.Set(imageCurrency0, icon);
        VeskHomeIcons.Set(imageCurrency1, icon);
        var held = DataMgr.Require().item.GetNum(price.category, Math.Max(0, price.id));
        var cap = (int)price.category < ItemMgr.itemNumberMax.Length ? ItemMgr.itemNumberMax[(int)price.category] : long.MaxValue;
        var (after, capped) = After(held, furniture.sell, cap);
        textWarning?.SetActive(capped);
        if (textMoneyBefore is not null) textMoneyBefore.Text = $"{held}";
        if (textMoneyAfter is not null) textMoneyAfter.Text = $"{after}";
    }

    public void Sell()
    {
        if (VeskHomeManager.Instance is not { } manager || furnitureShop is null || manager.FurnitureAt(furnitureShop.index) is not { } furniture) return;
        var callback = callbackSell;
        manager.ChangePlace(furniture, VeskHomeManager.EnumPlaceIndex.Shop);
        manager.CommitUpdate(ok =>
        {
            if (!ok) Window.Dialog.Alert(manager.Object, TITLE_ERROR, MSG_SELL_FAILED);
            callback?.Invoke();
            Cancel();
        }, -1, furniture.index);
    }

    public void Cancel() => Object.SetActive(false);
}
