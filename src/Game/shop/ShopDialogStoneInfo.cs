using Brenik.Common;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>The balance panel: the crystals held in all, and the paid and free ones.</summary>
public sealed class ShopDialogStoneInfo : DialogCenterBase
{
    public Label? textTotal;
    public Label? textPaid;
    public Label? textFree;

    public void Setup()
    {
        long paid = ShopMenuManager.GetOwnItemCount(eCategory.Stone, 0), free = ShopMenuManager.GetOwnItemCount(eCategory.Stone, 1);
        if (textTotal is not null) textTotal.Text = $"{paid + free:N0}";
        if (textPaid is not null) textPaid.Text = $"{paid:N0}";
        if (textFree is not null) textFree.Text = $"{free:N0}";
    }
}
