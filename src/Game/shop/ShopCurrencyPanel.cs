/*
 * Builds a small balance plate in code and fills it with one currency's icon and count. Build
 * creates the widgets and stores them in the panel's fields; Setup then writes the values into
 * them, so a fresh panel has empty texts until Setup runs. The balance is read only during Setup,
 * so a later change shows after another call.
 */
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>One balance of the shop: the currency's icon and count; for crystals the kind, paid ("有償") or free
/// ("無償"), or, for index −1, both kinds together under the free crystals' icon.</summary>
public sealed class ShopCurrencyPanel : Component
{
    public const string TEXT_PAID = "有償";
    public const string TEXT_FREE = "無償";

    public Image? imageIcon;
    public Label? textNumber;
    public Label? textCristalType;

    /// <summary>
    /// For crystals the index picks the row: −1 gives the total with no kind label, 0 is labelled
    /// paid, and 1 or above is labelled free. Other categories use the index as the item id.
    /// </summary>
    public void Setup(eCategory category, int index)
    {
        Object.SetActive(true);
        var items = DataMgr.Require().item;
        var kind = "";
        long count;
        if (category != eCategory.Stone)
        {
            SetIcon(items?.GetSprite(category, index));
            count = ShopMenuManager.GetOwnItemCount(category, index);
        }
        else if (index < 0)
        {
            SetIcon(items?.GetSprite(eCategory.Stone, 1));
            count = items?.StoneTotal() ?? 0;
        }
        else
        {
            SetIcon(items?.GetSprite(eCategory.Stone, index));
            count = ShopMenuManager.GetOwnItemCount(eCategory.Stone, index);
            kind = index == 0 ? TEXT_PAID : TEXT_FREE;
        }
        if (textNumber is not null) textNumber.Text = $"{count:0}";
        if (textCristalType is not null)
        {
            textCristalType.Text = kind;
            // Toggled in both directions, so a panel reused for another currency neither keeps an
            // old kind label nor stays without one.
            textCristalType.Object.SetActive(kind.Length > 0);
        }
    }

    private void SetIcon(Sprite? sprite)
    {
        // A null sprite is assigned too, which clears the icon left by an earlier Setup.
        if (imageIcon is not null) imageIcon.Sprite = sprite;
    }

    /// <summary>The panel's layout: icon, kind and count in a dark plate.</summary>
    public static ShopCurrencyPanel Build(UiBuilder ui, string name, RectPlacement rect)
    {
        // Assigned inside the children callback, so the return below relies on that callback
        // having run before ui.Image returns.
        ShopCurrencyPanel panel = null!;
        ui.Image(name, rect, color: new Engine.Rendering.Color(0f, 0f, 0f, 0.55f), children: p =>
        {
            panel = p.Add<ShopCurrencyPanel>();
            panel.imageIcon = p.Image("Icon", Rects.At(TextAnchor.MiddleLeft, 40, 40, x: 4), setup: i => { i.PreserveAspect = true; i.RaycastTarget = false; });
            panel.textCristalType = p.Text("CristalType", "", Rects.At(TextAnchor.MiddleLeft, 50, 36, x: 46), size: 16f, color: new Engine.Rendering.Color(1f, 0.85f, 0.4f, 1f));
            panel.textNumber = p.Text("Number", "", Rects.Fill(left: 92, right: 10), size: 22f, align: TextAnchor.MiddleRight);
        }).CatchesTaps(false);
        return panel;
    }
}
