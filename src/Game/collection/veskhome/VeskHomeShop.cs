/*
 * Lists the furniture the shop still holds for one tab and starts its purchase, or an expansion or
 * a sale when the warehouse has no room. Refresh redraws the page from VeskHomeManager and DataMgr
 * with selectedIndex as the filter, and Initialize, SelectMenu and the expansion reply go through
 * it. BuyItem opens dialogConfirm with the names of the methods its buttons call, and those
 * forward to the dialog. An expansion runs from ShowExpandDialog to ExpandWarehouse, which posts
 * the request, and ends in ExpandWarehouseCallback, which reads the reply.
 */
using Brenik.Common.Data;
using Brenik.Lib;
using System.Globalization;
using Brenik.Common;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;
using CS = Brenik.PrjCfg.ConfirmStyle;

namespace Brenik.TamsineVesk;

/// <summary>The furniture shop: the furniture on sale by tab, bought into its place or into the warehouse; a
/// full warehouse offers the expansion or a sale instead.</summary>
public sealed class VeskHomeShop : Component
{
    public const string TITLE_ERROR = "エラー";
    public const string MSG_BUY_FAILED = "購入できませんでした";
    public const string MSG_EXPAND_FAILED = "拡張できませんでした";
    public const string TITLE_EXPAND = "倉庫拡張確認";

    public UiRows<VeskHomeXmlData.FurnitureShop>? rows;
    public ScrollRect? scrollView;
    public Label? TextCapacity;
    public SceneObject? objCategoryMain;
    public SceneObject? objCategoryA;
    public SceneObject? objCategoryB;
    public List<VeskHomeCategoryButton> listCategoryButtons = [];
    public VeskHomeConfirmDialog? dialogConfirm;
    public VeskHomeExpand? dialogExpand;
    public SceneObject? textNoItem;
    public Label? textCoins;
    /// <summary>
    /// Compared with each row's category cast to int, so the tab numbers must match the values of
    /// eInteriorCategory.
    /// </summary>
    public int selectedIndex = (int)eInteriorCategory.Event;
    /// <summary>
    /// The coin count as of the last Refresh; a change in DataMgr shows only after the next one.
    /// </summary>
    public long numCoins;

    /// <summary>The panels of the rows shown, in order.</summary>
    public readonly List<VeskHomeShopItemPanel> panels = [];

    private static VeskHomeManager? Manager => VeskHomeManager.Instance;

    /// <summary>
    /// Moves off the event tab when no event furniture is left in the Shop place, since it would
    /// open empty. Another selected tab is kept even if it has no rows.
    /// </summary>
    public void Initialize()
    {
        if (selectedIndex == (int)eInteriorCategory.Event && Manager is { } m
            && !m.listFurnitureShop.Any(r => r.category == eInteriorCategory.Event && m.GetPlace(r.item?.id ?? -1) == VeskHomeManager.EnumPlaceIndex.Shop))
            selectedIndex = (int)eInteriorCategory.WallPaper;
        Refresh();
    }

    /// <summary>
    /// A row stays listed only while its furniture's place is Shop, so a piece that moves elsewhere
    /// drops out at the next Refresh. A row without an item is looked up as -1, and without a
    /// manager the list is empty.
    /// </summary>
    public List<VeskHomeXmlData.FurnitureShop> ShownRows() =>
        Manager is { } m ? m.listFurnitureShop.Where(r => (int)r.category == selectedIndex && m.GetPlace(r.item?.id ?? -1) == VeskHomeManager.EnumPlaceIndex.Shop).ToList() : [];

    public void Refresh()
    {
        if (Manager is not { } manager) return;
        numCoins = DataMgr.Require().item.GetNum(eCategory.Money, 0);
        if (textCoins is not null) textCoins.Text = numCoins.ToString(CultureInfo.InvariantCulture);
        VeskHomeTabs.Show(selectedIndex, listCategoryButtons, objCategoryMain, objCategoryA, objCategoryB);
        var shown = ShownRows();
        panels.Clear();
        rows?.Show(shown);
        if (TextCapacity is not null) TextCapacity.Text = $"{manager.GetNumStock()}/{manager.sizeWarehouse}";
        textNoItem?.SetActive(shown.Count == 0);
    }

    public void SelectMenu(int index)
    {
        SoundUtil.SseClickOk();
        selectedIndex = index;
        Refresh();
        if (scrollView is not null) scrollView.VerticalNormalizedPosition = 1f;
    }

    /// <summary>
    /// The warehouse's free room decides what the two buttons do: buy to place or to warehouse when
    /// there is room, expand or sell when there is none.
    /// </summary>
    public void BuyItem(VeskHomeShopItemPanel panel)
    {
        SoundUtil.SseClickOk();
        if (Manager is not { } manager || dialogConfirm is null || panel.furnitureShop is null) return;
        if (manager.IsWarehouseAvailable())
            Window.Dialog.Confirm(Object, "", "", dialogConfirm.Object, nameof(BuyItemToPlace), "", nameof(BuyItemToWarehouse), CS.BuyInterior, dialogConfirm.Object.Parent);
        else
            Window.Dialog.Confirm(Object, "", "", dialogConfirm.Object, nameof(ShowExpandDialog), "", nameof(SellFurniture), CS.InteriorStorageFull, dialogConfirm.Object.Parent);
        // Hands the dialog the chosen row, which the forwarding methods below rely on because they
        // pass no row themselves.
        dialogConfirm.Setup(panel.furnitureShop);
    }

    public void BuyItemToPlace() => dialogConfirm?.BuyToPlace();

    public void BuyItemToWarehouse() => dialogConfirm?.BuyToWarehouse();

    public void SellFurniture() => dialogConfirm?.Sell();

    public void ShowExpandDialog()
    {
        if (Manager is not { } manager || dialogExpand is null) return;
        var price = DataMgr.Require().item.GetStonePay(eStonePay.VeskhomeSlot);
        // Holding exactly the price is enough: at a price of 5, a total of 5 goes on to the
        // confirmation and 4 goes to AskOpenShop.
        if (DataMgr.Require().item.StoneTotal() < price)
        {
            manager.AskOpenShop();
            return;
        }
        Window.Dialog.Confirm(Object, TITLE_EXPAND, "", dialogExpand.Object, nameof(ExpandWarehouse), "", "", CS.YesNo, dialogExpand.Object.Parent);
        dialogExpand.Setup();
    }

    public void ExpandWarehouse()
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.VeskHomeExpand);
        DataWWW.POST(ExpandWarehouseCallback);
    }

    /// <summary>
    /// The reply counts as a success only if it was read and its result is Succeeded; otherwise the
    /// size is left alone and an alert is shown.
    /// </summary>
    private void ExpandWarehouseCallback()
    {
        var result = new VeskHomeManager.VeskHomeExpandResult();
        var read = result.RecieveServer();
        DataMgr.Require().CommonRecieveServer(false);
        if (!read || result.result != VeskHomeManager.VeskHomeExpandResult.EnumExpandResult.Succeeded)
            Window.Dialog.Alert(Object, TITLE_ERROR, MSG_EXPAND_FAILED);
        else Manager?.UpdateWarehouseSize(result.numUpgradeRemain);
        // Runs after UpdateWarehouseSize so the capacity label is drawn from the updated manager,
        // and after a failure as well.
        Refresh();
        TouchRejecter.TouchWWW(true);
    }
}
