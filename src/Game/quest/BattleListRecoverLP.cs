using Brenik.Common;
using Brenik.TamsineVesk.Data;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The centre of the LP confirmation: what LP is short by and what a refill costs; its centre button (the
/// drink list) can be tapped only while the player holds a drink.</summary>
public sealed class BattleListRecoverLP : DialogCenterBase
{
    public Label? textMessage;
    public bool canUseItem;

    public void Setup()
    {
        var hub = DataMgr.Require();
        if (textMessage is not null)
            textMessage.Text = string.Format(BattleListStageInfo.MSG_LP_RECOVER, hub.item.GetStonePay(eStonePay.Lp));
        canUseItem = HoldsDrink(hub);
        Apply();
    }

    /// <summary>Any drink of the drink menu whose item the player holds.</summary>
    public static bool HoldsDrink(DataMgr hub)
    {
        foreach (var row in hub.itemData?.listDrinkItemMenu ?? [])
            if (row.enable && row.price is { } price && hub.item.GetNum(price.category, price.id) > 0) return true;
        return false;
    }

    // The window dresses its buttons a frame after it opens, which makes them all tappable again.
    protected override void OnUpdate() => Apply();

    private void Apply()
    {
        if (btnCenter is { } center && center.Interactable != canUseItem) center.Interactable = canUseItem;
    }
}
