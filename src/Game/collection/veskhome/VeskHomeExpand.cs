using Brenik.Lib;
using Brenik.Common;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The expansion dialog's panel: the crystal price, the crystals before and after and the size the
/// warehouse reaches; with none left or too few crystals the dialog cannot be confirmed.</summary>
public sealed class VeskHomeExpand : DialogCenterBase
{
    public const string MSG_SHORTAGE = "Tクリスタルが足りません";
    public const string MSG_EXPAND = "倉庫最大数を{0}に拡張";
    public const string MSG_MAXED = "最大数に達しています";

    public Label? textNewSize;
    public Label? textPrice;
    public Label? textMoneyBefore;
    public Label? textMoneyAfter;
    public Image? imageCurrency0;
    public Image? imageCurrency1;
    public bool confirmable;

    public void Setup()
    {
        var icon = DataMgr.Require().item.GetSprite(eCategory.Stone, 1);
        VeskHomeIcons.Set(imageCurrency0, icon);
        VeskHomeIcons.Set(imageCurrency1, icon);
        var remain = VeskHomeManager.Require().numUpgradeRemain;
        var price = DataMgr.Require().item.GetStonePay(eStonePay.VeskhomeSlot);
        var held = DataMgr.Require().item.StoneTotal();
        (var size, confirmable) = Offer(remain, price, held);
        if (remain <= 0) Set("", "", "", size);
        else Set($"{price}", $"{held}", $"{held - price}", size);
        ApplyButtons();
    }

    /// <summary>The size text and whether the expansion can be confirmed, with <paramref name="remain"/> expansions
    /// left, a price and the crystals held.</summary>
    public static (string Size, bool Confirmable) Offer(int remain, long price, long held) =>
        remain <= 0 ? (MSG_MAXED, false)
        : held < price ? (MSG_SHORTAGE, false)
        : (string.Format(MSG_EXPAND, VeskHomeManager.GetNewWarehouseSize(remain - 1)), true);

    private void Set(string price, string before, string after, string size)
    {
        if (textPrice is not null) textPrice.Text = price;
        if (textMoneyBefore is not null) textMoneyBefore.Text = before;
        if (textMoneyAfter is not null) textMoneyAfter.Text = after;
        if (textNewSize is not null) textNewSize.Text = size;
    }

    protected override void OnEnable() => ApplyButtons();

    private void ApplyButtons()
    {
        if (btnRight is not null) btnRight.Interactable = confirmable;
    }
}
