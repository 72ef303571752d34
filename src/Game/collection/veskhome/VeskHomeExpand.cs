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

    /// <summary>The crystals a crystal price is paid from: both kinds.</summary>
    public static long Crystals() => DataMgr.Instance is { } hub ? hub.item.GetNum(eCategory.Stone, 0) + hub.item.GetNum(eCategory.Stone, 1) : 0;

    public void Setup()
    {
        var icon = DataMgr.Instance?.item.GetSprite(eCategory.Stone, 1);
        if (imageCurrency0 is not null) imageCurrency0.Sprite = icon;
        if (imageCurrency1 is not null) imageCurrency1.Sprite = icon;
        var remain = VeskHomeManager.Instance?.numUpgradeRemain ?? 0;
        if (remain <= 0)
        {
            Set("", "", "", MSG_MAXED);
            confirmable = false;
        }
        else
        {
            var price = DataMgr.Instance?.item.GetStonePay(eStonePay.VeskhomeSlot) ?? 0;
            var held = Crystals();
            confirmable = held >= price;
            Set($"{price}", $"{held}", $"{held - price}",
                confirmable ? string.Format(MSG_EXPAND, VeskHomeManager.GetNewWarehouseSize(remain - 1)) : MSG_SHORTAGE);
        }
        ApplyButtons();
    }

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
