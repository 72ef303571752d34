/*
 * Joins the offers the server sends for a shop with the local trade tables, shows the matches as
 * rows and carries one row through to its purchase. The three set-up methods store shopIndex and
 * the offers, then call UpdateList, which rebuilds listItems and the balances; a shopIndex of -1
 * marks the gathered list. A purchase spans several calls and shares two fields: ShowBuyDialog
 * stores the row in buying, Purchase stores the count in numBuy, and OnPurchased reads both when
 * the reply arrives. It then lowers the remaining stock and rebuilds the list. Meanwhile OnUpdate
 * drives the limited shop's countdown through CheckTime.
 */
using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Home;
using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The trade page: one row per trade a shop offers (or, for a gathered list, the trade that sells each item menu's
/// item in any open shop), category tabs, the balances the prices need, the limited shop's countdown, and the
/// purchase of a row.
/// </summary>
public sealed class Shop : Component
{
    /// <summary>
    /// Pairs the table's trade with the server's offer for it. The row keeps its own shopIndex
    /// because in the gathered list the page's index is -1 and rows come from different shops.
    /// </summary>
    public sealed record Row(ShopXmlData.Trade trade, ShopManager.ShopList.ShopItem shopItem, int shopIndex);

    public ShopMenuManager? manager;
    public UiRows<Row>? rows;
    public Label? textNoItem;
    public Label? textCurrency;
    public Label? textTimelimit;
    public Label? textRemain;
    public readonly List<Button> listCategoryButtons = [];
    /// <summary>
    /// Index into the trade tables, or -1 for the gathered list, which takes its offers from
    /// shopList instead of serverData.
    /// </summary>
    public int shopIndex = -1;
    /// <summary>
    /// Index into listCategoryButtons: 0 to 3 for shops 0, 2 and 3, and 4 or 5 for shop 1.
    /// </summary>
    public int selectedCategory;
    public ShopManager.ShopList.Shop? serverData;
    public ShopManager.ShopList? shopList;
    public List<ItemXmlData.ItemMenuData> listMiniShopMenu = [];
    public readonly List<Row> listItems = [];
    /// <summary>
    /// The seconds last written to the countdown label, kept so that CheckTime rewrites the text
    /// only when the value changes.
    /// </summary>
    public long timeRemain = -1;

    // The purchase under way.
    public Row? buying;
    public int numBuy = 1;
    /// <summary>
    /// Keeps the closed dialog to one showing per Setup, which clears it.
    /// </summary>
    private bool _closedShown;

    /// <summary>
    /// Read anew on each use. While it is true, a page with an index other than -1 takes its
    /// trades, balances and purchase request from the event side.
    /// </summary>
    private static bool InEvent => DataMgr.Require().eventMgr.IsInEvent();

    public void Setup(int shopIndex, ShopManager.ShopList.Shop serverData)
    {
        this.shopIndex = shopIndex;
        this.serverData = serverData;
        _closedShown = false;
        ShowTabs(shopIndex switch { 0 or 2 or 3 => [0, 1, 2, 3], 1 => [4, 5], _ => [] });
        selectedCategory = shopIndex == 1 ? 4 : 0;
        // Shop 1 opens on its event tab and moves to tab 5 when that gives no rows. SelectCategory
        // has no such step, so a tab the player picks stays selected even when empty.
        if (UpdateList() == 0 && shopIndex == 1)
        {
            selectedCategory = 5;
            UpdateList();
        }
        if (textRemain is not null) textRemain.Text = shopIndex == ShopMenuManager.LimitedShopIndex ? $"本日のオープン回数   残り     {ShopMenuManager.limitedShopRemain} 回" : "";
        // Forced, because timeRemain may still equal the current value from an earlier showing,
        // and an unforced call would then leave the label as it was.
        CheckTime(true);
    }

    public void SetupFromList(List<ItemXmlData.ItemMenuData> list, ShopManager.ShopList shops)
    {
        shopIndex = -1;
        ShowTabs([]);
        listMiniShopMenu = list;
        shopList = shops;
        UpdateList();
    }

    /// <summary>
    /// Uses index 0, so the offers are looked up in the first shop of the event's table; the
    /// category tabs are hidden and play no part in the event branch of UpdateList.
    /// </summary>
    public void SetupEvent(ShopManager.ShopList.Shop serverData)
    {
        this.serverData = serverData;
        shopIndex = 0;
        ShowTabs([]);
        UpdateList();
    }

    private void ShowTabs(int[] shown)
    {
        for (var i = 0; i < listCategoryButtons.Count; i++) listCategoryButtons[i].Object.SetActive(Array.IndexOf(shown, i) >= 0);
    }

    public void SelectCategory(int indexCategory)
    {
        SoundUtil.SseClickOk();
        selectedCategory = indexCategory;
        UpdateList();
    }

    /// <summary>
    /// Checks both indices against the loaded table, so an offer the table does not know gives null
    /// and UpdateList leaves it out.
    /// </summary>
    private static ShopXmlData.Trade? NormalTrade(int shop, int trade) =>
        DataMgr.Require().shopData?.listShopTrade is { } shops && shop >= 0 && shop < shops.Count
        && shops[shop].listTrade is { } trades && trade >= 0 && trade < trades.Count ? trades[trade] : null;

    private static ShopXmlData.Trade? GetEventTrade(int shop, int trade) =>
        DataMgr.Require().eventMgr.eventData?.listShopTrade is { } shops && shop >= 0 && shop < shops.Count
        && shops[shop].listTrade is { } trades && trade >= 0 && trade < trades.Count ? trades[trade] : null;

    /// <summary>Rebuilds the rows; the number of rows.</summary>
    public int UpdateList()
    {
        // The selected tab's button is disabled, which marks it and stops it being chosen again.
        for (var i = 0; i < listCategoryButtons.Count; i++) listCategoryButtons[i].Interactable = i != selectedCategory;
        listItems.Clear();
        if (shopIndex == -1)
        {
            foreach (var menu in listMiniShopMenu)
            {
                Row? match = null;
                foreach (var shop in shopList?.listShop ?? [])
                {
                    // Shops 2 and 3 add to the gathered list only once their own system is enabled
                    // for the player.
                    if (shop.index == 2 && !DataMgr.Require().IsSystemEnable(eSystem.ArenaCoinShop)) continue;
                    if (shop.index == 3 && !DataMgr.Require().IsSystemEnable(eSystem.VeskPointShop)) continue;
                    foreach (var offer in shop.listItem)
                    {
                        // The gathered list is built from the normal table, so its purchases go as ShopPurchase.
                        if (NormalTrade(shop.index, offer.index) is not { item.Item: { } sold } trade || menu.price is not { } wanted) continue;
                        // Compares category and id only; the amounts on either side do not matter.
                        if (sold.category != wanted.category || sold.id != wanted.id) continue;
                        if (trade.limitNum > 0 && offer.count == 0) continue;
                        // There is no break, so a later match replaces an earlier one: if shops 0
                        // and 2 both sell the item and are listed in that order, the row comes
                        // from shop 2. Each menu gives at most one row.
                        match = new Row(trade, offer, shop.index);
                    }
                }
                if (match is not null) listItems.Add(match);
            }
        }
        else if (InEvent && serverData is not null)
        {
            foreach (var offer in serverData.listItem)
                if (GetEventTrade(shopIndex, offer.index) is { } trade && !(trade.limitNum > 0 && offer.count < 1)) listItems.Add(new Row(trade, offer, shopIndex));
        }
        else if (serverData is not null)
        {
            foreach (var offer in serverData.listItem)
                if (NormalTrade(shopIndex, offer.index) is { } trade && ShouldDisplay(trade, offer.count)) listItems.Add(new Row(trade, offer, shopIndex));
        }
        rows?.Show(listItems);
        textNoItem?.Object.SetActive(listItems.Count == 0);
        UpdateCurrency();
        return listItems.Count;
    }

    /// <summary>
    /// Filters by stock first, then by tab. A limitNum of 0 means no limit, so such a trade stays
    /// listed even with a count of 0.
    /// </summary>
    public bool ShouldDisplay(ShopXmlData.Trade trade, int count)
    {
        if (trade.limitNum > 0 && count == 0) return false;
        // Shops above 3 have no tabs, so selectedCategory must not filter them.
        if (shopIndex > 3) return true;
        if (shopIndex == 1) return selectedCategory == 4 ? trade.shopMenuTag == eShopMenuTag.Event : trade.shopMenuTag != eShopMenuTag.Event;
        return trade.shopMenuTag == selectedCategory switch { 0 => eShopMenuTag.Drink, 1 => eShopMenuTag.Use, 2 => eShopMenuTag.Potential, _ => eShopMenuTag.Other };
    }

    /// <summary>The currencies the listed prices need, as (category, id) pairs in the order shown.</summary>
    public static List<(eCategory Category, int Id)> ScanCurrenciesNeeded(IEnumerable<ShopXmlData.Trade> trades)
    {
        bool paidOnly = false, anyCrystal = false;
        var further = new List<(eCategory, int)>();
        foreach (var t in trades)
        {
            if (t.price?.Item is not { } p) continue;
            // Crystal prices are only noted here, since how they are shown depends on whether both
            // kinds occur. Other currencies are kept once each, in the order first met.
            if (p.category == eCategory.Stone) { if (p.id == 0) paidOnly = true; else anyCrystal = true; }
            else if (!further.Contains((p.category, p.id))) further.Add((p.category, p.id));
        }
        // Crystals come first. Prices in Stone 0, Money 0 and Stone 1 give (Stone, 0), (Stone, 1),
        // (Money, 0); with Stone 1 and Money 0 alone the result is (Stone, -1), (Money, 0), where
        // -1 stands for both crystal balances added together.
        var panels = new List<(eCategory, int)>();
        if (paidOnly && anyCrystal) { panels.Add((eCategory.Stone, 0)); panels.Add((eCategory.Stone, 1)); }
        else if (anyCrystal) panels.Add((eCategory.Stone, -1));
        else if (paidOnly) panels.Add((eCategory.Stone, 0));
        panels.AddRange(further);
        return panels;
    }

    private void UpdateCurrency()
    {
        if (textCurrency is null) return;
        // The event case must stay first, or an event page with index 0 would fall to the Money
        // case. It scans the whole first event shop, so a sold-out trade's currency is still
        // shown.
        List<(eCategory Category, int Id)> panels = shopIndex switch
        {
            _ when InEvent && shopIndex != -1 => ScanCurrenciesNeeded(DataMgr.Require().eventMgr.eventData?.listShopTrade?.FirstOrDefault()?.listTrade ?? []),
            -1 => ScanCurrenciesNeeded(listItems.Select(r => r.trade)),
            0 => [(eCategory.Money, 0)],
            1 => [(eCategory.Stone, 0), (eCategory.Stone, 1)],
            2 => [(eCategory.Trade, 0)],
            3 => [(eCategory.Trade, 1)],
            _ => [(eCategory.Money, 0), (eCategory.Stone, 0), (eCategory.Stone, 1)],
        };
        textCurrency.Text = string.Join("　", panels.Select(p => p.Category == eCategory.Stone
            ? $"{(p.Id switch { 0 => "有償", 1 => "無償", _ => "" })}クリスタル {(p.Id < 0 ? ShopMenuManager.GetOwnItemCount(eCategory.Stone, 0) + ShopMenuManager.GetOwnItemCount(eCategory.Stone, 1) : ShopMenuManager.GetOwnItemCount(eCategory.Stone, p.Id)):N0}"
            : $"{ShopMenuManager.GetCurrencyName(new Item { category = p.Category, id = p.Id })} {ShopMenuManager.GetOwnItemCount(p.Category, p.Id):N0}"));
    }

    protected override void OnUpdate()
    {
        if (shopIndex == ShopMenuManager.LimitedShopIndex) CheckTime(false);
    }

    public void CheckTime(bool forceUpdate)
    {
        // Pages of other shops clear the label, so no countdown remains from the limited shop.
        if (shopIndex != ShopMenuManager.LimitedShopIndex) { if (textTimelimit is not null) textTimelimit.Text = ""; return; }
        var remain = ShopMenuManager.GetLimitedShopTimeRemain();
        if (!forceUpdate && remain == timeRemain) return;
        timeRemain = remain;
        // Minutes and seconds: 125 seconds left reads "あと 02 : 05".
        if (textTimelimit is not null) textTimelimit.Text = $"あと {remain / 60:00} : {remain % 60:00}";
        // The page raises the closed dialog once when its countdown reaches 0.
        if (remain == 0 && !_closedShown && !forceUpdate)
        {
            _closedShown = true;
            manager?.ShowCloseDialog();
        }
    }

    /// <summary>How many more of the sold item the player may hold.</summary>
    public static long GetBuyableCount(Item sold)
    {
        // The result is the limit less what is owned, so it can be 0 or negative. Units use
        // LimitBreakMax; other categories use itemNumberMax, where an entry of 0 or less counts as
        // a limit of 1, so owning one leaves 0.
        var owned = ShopMenuManager.GetOwnItemCount(sold.category, sold.id);
        var c = (int)sold.category;
        if (sold.category == eCategory.Unit) return UnitMgr.LimitBreakMax - owned;
        if (c > 18) return 0 - owned;
        return ItemMgr.itemNumberMax[c] > 0 ? ItemMgr.itemNumberMax[c] - owned : 1 - owned;
    }

    /// <summary>A row's buy button: the purchase dialog with its count.</summary>
    public void ShowBuyDialog(Row row)
    {
        SoundUtil.SseClickOk();
        buying = row;
        numBuy = 1;
        var panel = manager?.dialogBuy;
        if (panel is null) return;
        // The panel needs its shop and the row's data, since the dialog's buy button reaches it
        // through BuyItem. The row's own shopIndex is passed, as the page's may be -1.
        panel.shop = this;
        Window.Dialog.Confirm(Object, ShopManager.TITLE_CONFIRM_BUY, "", panel.Object, nameof(BuyItem), "", "", PrjCfg.ConfirmStyle.BuyCancel, manager!.dialogCenterObjects);
        panel.Setup(row.shopIndex, row.trade, row.shopItem.count);
    }

    /// <summary>The purchase dialog's buy button.</summary>
    public void BuyItem() => manager?.dialogBuy?.Buy();

    /// <summary>Sends the purchase of <paramref name="count"/> of <paramref name="trade"/>, or says why not.</summary>
    public void Purchase(int targetShop, ShopXmlData.Trade trade, int count, long money)
    {
        // Drops a call whose trade is not that of the row chosen in ShowBuyDialog, because
        // OnPurchased applies the result to that row.
        if (buying is not { } row || row.trade != trade) return;
        // The time may run out while the dialog is open, so it is checked again before anything is
        // sent.
        if (manager?.selectedShopIndex == ShopMenuManager.LimitedShopIndex && ShopMenuManager.GetLimitedShopTimeRemain() == 0)
        {
            manager.ShowCloseDialog();
            return;
        }
        var price = trade.price!.Item!;
        // The cast makes the product 64-bit: 50,000 each times 50,000 is 2,500,000,000, which is
        // beyond the range of an int.
        if (money < (long)price.num * count)
        {
            Window.Dialog.Confirm(Object, ShopManager.TITLE_SHORTAGE_TK, ShopManager.MSG_SHORTAGE_TK, nameof(ToStoneStore), "", null, PrjCfg.ConfirmStyle.LimitedShopOpend);
            return;
        }
        // Kept for OnPurchased, which takes no arguments and needs the count sent for the stock
        // and the message.
        numBuy = count;
        DataWWW.Init();
        // The request follows the running event, except for the gathered list, which is built from the normal table.
        if (InEvent && shopIndex != -1)
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.EventShopPurchase);
            new ShopManager.EventShopPurchaseRequest { controlId = DataMgr.Require().eventMgr.currentEventId, shopIndex = targetShop, itemIndex = trade.index, count = count }.EntryServer();
        }
        else
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.ShopPurchase);
            new ShopManager.ShopPurchaseRequest { shopIndex = targetShop, itemIndex = trade.index, count = count }.EntryServer();
        }
        DataWWW.POST(OnPurchased);
    }

    public void ToStoneStore() => manager?.CheckOpenStoneStoreWithoutSound();

    private void OnPurchased()
    {
        var result = new ShopManager.ShopPurchaseResult();
        result.RecieveServer();
        DataWWW.PanelOff();
        if (buying is { } row)
        {
            var error = PurchaseError(result.result, row.trade);
            if (result.result == 0)
            {
                DataMgr.Require().CommonRecieveServer(false);
                // Changes the same offer object that serverData or shopList holds, so the
                // UpdateList below sees it: buying 3 of the last 3 leaves 0 and the row
                // disappears.
                if (row.trade.limitNum > 0) row.shopItem.count -= numBuy;
            }
            UpdateList();
            manager?.UpdateMenu();
            if (error is not null) Window.Dialog.Alert(Object, ShopManager.TITLE_BUY_ERROR, error);
            else Window.Dialog.Alert(Object, ShopManager.TITLE_BOY_COMPLETE, $"{row.trade.name}　{numBuy}個");
        }
        // Stands outside the row check, so it runs after success and failure alike.
        TouchRejecter.TouchWWW(true);
    }

    /// <summary>The message of a purchase's result; null for success. A reply without the result is an error too.</summary>
    public static string? PurchaseError(int result, ShopXmlData.Trade trade) => result switch
    {
        0 => null,
        1 => string.Format(ShopManager.MSG_BUY_ERROR_SHORTAGE, trade.price?.Item is { } p ? ShopMenuManager.GetCurrencyName(p) : ""),
        2 => ShopManager.MSG_BUY_ERROR_SOLDOUT,
        3 => ShopManager.MSG_BUY_ERROR_CLOSED,
        _ => "エラーが発生しました",
    };
}
