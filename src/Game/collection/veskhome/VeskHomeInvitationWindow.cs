/*
 * Lists the usable invitations each time it is opened: Setup filters the item menu by the counts
 * held now, fills the rows and shows a notice when none remain.
 */
using Brenik.Lib;
using Brenik.Common.Data;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The invitations the player can use: one card per enabled invitation row whose item is held.</summary>
public sealed class VeskHomeInvitationWindow : Component
{
    public UiRows<ItemXmlData.ItemMenuData>? rows;
    public ScrollRect? scrollRect;
    public SceneObject? textNoItem;

    /// <summary>
    /// Takes the count as a function, so the filter needs no item store. An enabled row with 1 held
    /// stays; one with 0 held, or without a price, is dropped.
    /// </summary>
    public static List<ItemXmlData.ItemMenuData> Held(IEnumerable<ItemXmlData.ItemMenuData> menu, Func<XmlTableCommon.Item, long> held) =>
        menu.Where(r => r.enable && r.price is { } p && held(p) >= 1).ToList();

    public void Setup()
    {
        var items = DataMgr.Require().item;
        var cards = Held(DataMgr.Require().itemData?.listVeskHomeItemMenu ?? [], p => items?.GetNum(p.category, p.id) ?? 0);
        rows?.Show(cards);
        textNoItem?.SetActive(cards.Count == 0);
        Object.SetActive(true);
    }

    public void Close() => Object.SetActive(false);
}
