/*
 * Lists the furniture whose place is Warehouse, filtered by the selected tab, and starts its
 * placing or sale. Setup sets the mode, tab and close callback, then calls Refresh, which shows
 * the rows; Fill wires each panel back to Sell and Place here. enablePlace is read while panels
 * are filled, so changing it later needs another Refresh.
 */
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk;

/// <summary>The warehouse: the stored furniture by kind (tab 8 shows every kind), placed through the preview or
/// sold. Opened from the customise menu, from a furniture's change button and, in sale mode, from the purchase
/// dialog of a full warehouse.</summary>
public sealed class VeskHomeWarehouse : Component
{
    /// <summary>
    /// Not a furniture kind: it switches the kind filter off in ShownRows, and VeskHomeTabs shows
    /// the main tab row for it.
    /// </summary>
    public const int AllKinds = 8;

    public UiRows<VeskHomeXmlData.Furniture>? rows;
    public ScrollRect? scrollView;
    public Label? TextCapacity;
    public SceneObject? objCategoryMain;
    public SceneObject? objCategoryA;
    public SceneObject? objCategoryB;
    public List<VeskHomeCategoryButton> listCategoryButtons = [];
    public int selectedIndex = AllKinds;
    public Action? callbackClose;
    public bool enablePlace;

    public readonly List<VeskHomeWarehouseItemPanel> panels = [];

    /// <summary>
    /// An initialCaregory of -1 keeps the tab selected before, which is AllKinds until another is
    /// chosen.
    /// </summary>
    public void Setup(bool place, int initialCaregory, Action? callback)
    {
        if (initialCaregory != -1) selectedIndex = initialCaregory;
        enablePlace = place;
        callbackClose = callback;
        Refresh();
    }

    public List<VeskHomeXmlData.Furniture> ShownRows() =>
        VeskHomeManager.Instance is { } m
            ? m.listFurniture.Where(f => m.GetPlace(f.index) == VeskHomeManager.EnumPlaceIndex.Warehouse && (selectedIndex == AllKinds || VeskHomeManager.KindOf(f) == selectedIndex)).ToList()
            : [];

    public void Refresh()
    {
        if (VeskHomeManager.Instance is not { } manager) return;
        VeskHomeTabs.Show(selectedIndex, listCategoryButtons, objCategoryMain, objCategoryA, objCategoryB);
        // Emptied before the rows are shown, because Fill adds each panel to this list; clearing
        // afterwards would lose the new ones.
        panels.Clear();
        rows?.Show(ShownRows());
        if (TextCapacity is not null) TextCapacity.Text = $"{manager.GetNumStock()}/{manager.sizeWarehouse}";
    }

    /// <summary>Fills a panel made by the rows.</summary>
    public void Fill(VeskHomeWarehouseItemPanel panel, VeskHomeXmlData.Furniture furniture)
    {
        panels.Add(panel);
        // A null place callback is how sale mode reaches the panel, which then hides its place
        // button.
        panel.Setup(furniture, Sell, enablePlace ? Place : null);
    }

    public void SelectMenu(int index)
    {
        SoundUtil.SseClickOk();
        selectedIndex = index;
        Refresh();
        if (scrollView is not null) scrollView.VerticalNormalizedPosition = 1f;
    }

    /// <summary>
    /// The sale dialog works on a shop row, so the furniture is matched to one by index; without a
    /// match nothing opens. Refresh is passed as the callback so the list can be redrawn.
    /// </summary>
    public void Sell(VeskHomeWarehouseItemPanel panel)
    {
        if (VeskHomeManager.Instance is { } manager && panel.furniture is not null && manager.ShopRowAt(panel.furniture.index) is { } row)
            manager.OpenSellDialog(row, Refresh);
    }

    public void Place(VeskHomeWarehouseItemPanel panel)
    {
        // The warehouse is hidden before the placing dialog is opened for the furniture.
        Object.SetActive(false);
        if (panel.furniture is not null) VeskHomeManager.Require().OpenFurnitureDialogB(panel.furniture);
    }

    public void Close()
    {
        Object.SetActive(false);
        // The cancel sound plays only when no callback was given; otherwise the callback alone
        // decides what follows closing.
        if (callbackClose is not null) callbackClose();
        else SoundUtil.SseClickNg();
    }
}
