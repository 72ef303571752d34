using Brenik.Lib;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The item menu's list with its four tabs (drinks, usable items, growth materials, others): a tab lists the
/// owned items of the item menu's entries with its tag, in menu order, one row each.
/// </summary>
public sealed class ItemList : Component
{
    /// <summary>The item-menu tag of each tab.</summary>
    public static readonly eItemMenuTag[] TabTags = [eItemMenuTag.Drink, eItemMenuTag.Use, eItemMenuTag.Potential, eItemMenuTag.Other];

    /// <summary>The rows of the tab shown: one per owned entry, with its first item's category and id.</summary>
    public UiRows<(eCategory Category, int Id)>? rows;
    public ScrollRect? scrollRect;
    public List<Button> listCategoryButtons = [];

    /// <summary>Shows the first tab, without a sound.</summary>
    public void Setup() => SetCategoryWithoutSound(0);

    /// <summary>A tab's tap.</summary>
    public void SetCategory(int indexCategory)
    {
        SoundUtil.SseClickOk();
        SetCategoryWithoutSound(indexCategory);
    }

    public void SetCategoryWithoutSound(int indexCategory)
    {
        for (int i = 0; i < listCategoryButtons.Count; i++) listCategoryButtons[i].Interactable = i != indexCategory;
        ClearList();
        if (rows is null || (uint)indexCategory >= (uint)TabTags.Length) return;
        var tag = TabTags[indexCategory];
        var menu = DataMgr.Require().itemData?.listItemMenu;
        var store = DataMgr.Require().item;
        if (menu is null || store is null) return;
        var shown = new List<(eCategory Category, int Id)>();
        for (int i = 0; i < menu.Count; i++)
        {
            var entry = menu[i];
            if (entry.itemMenuTag != tag || entry.item is not { Count: > 0 } items) continue;
            var first = items[0];
            if (store.GetNum(first.category, first.id) > 0) shown.Add((first.category, first.id));
        }
        rows.Show(shown);
    }

    /// <summary>Takes every row away.</summary>
    public void ClearList() => rows?.Clear();
}
