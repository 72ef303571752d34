using System.Numerics;
using Brenik.Common;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The item-detail popup: its panel is filled for an owned item, an obtained item or a shop trade and shown in
/// a one-button "アイテム詳細" alert, which hands the panel back to its place when it closes.
/// </summary>
public sealed class CommonItemInfoWindow : SingletonComponent2<CommonItemInfoWindow>
{
    public CommonItemInfo? dialog;

    /// <summary>The popup the scene built for its item icons (<see cref="CommonItemInfoLayout.Build"/>); it throws,
    /// saying so, when the scene showing an icon has not built it.</summary>
    public static CommonItemInfoWindow Require() => Instance
        ?? throw new InvalidOperationException($"The item-detail popup '{CommonItemInfoLayout.ObjectName}' is not loaded; the scene that shows item icons builds it (CommonItemInfoLayout.Build()).");

    public void OpenOwnItem(eCategory category, int index)
    {
        dialog?.Setup(category, index);
        Open();
    }

    public void OpenGetItem(eCategory category, int index, int count)
    {
        dialog?.Setup(category, index, count);
        Open();
    }

    public void OpenTrade(ShopXmlData.Trade trade)
    {
        dialog?.Setup(trade);
        Open();
    }

    /// <summary>Puts the panel's local z back to 0, keeping x and y.</summary>
    public void ResetZ()
    {
        if (dialog is null) return;
        var p = dialog.Transform.LocalPosition;
        dialog.Transform.LocalPosition = new Vector3(p.X, p.Y, 0f);
    }

    private void Open()
    {
        if (dialog is null)
        {
            Log.Warning("The item-detail popup has no panel; nothing is shown.");
            return;
        }
        Window.Dialog.Alert(Object, ShopManager.TITLE_ITEM_DETAIL, "", "", dialog.Object, PrjCfg.WindowButtonType.Close, dialog.Object.Parent);
        ResetZ();
    }
}
