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

    public SceneObject? rowTemplate;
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
        var content = scrollRect?.Content?.Object;
        if (content is null || rowTemplate is null || (uint)indexCategory >= (uint)TabTags.Length) return;
        var tag = TabTags[indexCategory];
        var menu = DataMgr.Require().itemData?.listItemMenu;
        var store = DataMgr.Require().item;
        if (menu is null || store is null) return;
        for (int i = 0; i < menu.Count; i++)
        {
            var entry = menu[i];
            if (entry.itemMenuTag != tag || entry.item is not { Count: > 0 } items) continue;
            var first = items[0];
            if (store.GetNum(first.category, first.id) <= 0) continue;
            var row = SceneObject.Instantiate(rowTemplate, content);
            row.SetActive(true);
            row.GetComponent<ItemListItem>()?.Setup(first.category, first.id);
        }
    }

    /// <summary>Destroys every row.</summary>
    public void ClearList()
    {
        var content = scrollRect?.Content?.Object;
        if (content is null) return;
        for (int i = content.ChildCount - 1; i >= 0; i--) content.GetChild(i).Destroy();
    }
}
