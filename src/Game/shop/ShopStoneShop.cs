using Brenik.Common;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The crystal store page: the packs the server allows now that the store sells and that are not sold out, with
/// the month's limit and spending and the balance; a pack is bought through <see cref="IAPManager"/>, and the page
/// asks the server for its list again once the purchase is credited.
/// </summary>
public sealed class ShopStoneShop : Component
{
    public sealed record Pack(ShopXmlData.ShopStone stone, IAPManager.StoreItemList.StoneItem item, StoreProduct product);

    public const string TEXT_NO_LIMIT = "制限なし";
    public const string TITLE_STONE_ITEM = "タムシーンクリスタル";
    public const string MSG_OVER_LIMIT = "購入できる金額を超えています";
    public const string MSG_DAILY = "1日{0}回限定!";
    /// <summary>The shop content's bundle, which holds the packs' pictures.</summary>
    public const string PictureBundle = "managers/shopmenumanager";

    public ShopMenuManager? manager;
    public UiRows<Pack>? rows;
    public Label? textLimit;
    public Label? textUsed;
    public ShopCurrencyPanel? currencyPanelFree;
    public ShopCurrencyPanel? currencyPanelPremium;
    public IAPManager.StoreItemList? storeItemList;
    public readonly List<Pack> packs = [];
    /// <summary>What is left to spend this month; meaningless while <see cref="moneyMax"/> is −1 (no limit).</summary>
    public long moneyLeft;
    public int moneyMax = -1;

    private static IAPManager? Iap => DataMgr.Require().iapManager;

    /// <summary>Fills the page from the server's list.</summary>
    public void Setup(IAPManager.StoreItemList list)
    {
        storeItemList = list;
        UpdateBalance();
        moneyMax = list.moneyMax;
        if (textLimit is not null) textLimit.Text = list.moneyMax == -1 ? TEXT_NO_LIMIT : $"{list.moneyMax:#,0}円";
        if (textUsed is not null) textUsed.Text = $"{list.moneyUsed:#,0}円";
        moneyLeft = (long)list.moneyMax - list.moneyUsed;
        packs.Clear();
        var stones = DataMgr.Require().shopData?.listShopStone ?? [];
        foreach (var item in list.items)
        {
            if (item.index < 0 || item.index >= stones.Count) { Log.Warning($"The crystal store lists pack {item.index}, which the master data does not hold; skipped."); continue; }
            var stone = stones[item.index];
            if (stone.limitNum > 0 && item.countPurchased >= stone.limitNum) continue;
            if (Iap?.GetProduct(item.product) is not { availableToPurchase: true } product) continue;
            packs.Add(new Pack(stone, item, product));
        }
        rows?.Show(packs);
    }

    /// <summary>Reloads the page through its menu: limits, counts and balances as they stand after a purchase.</summary>
    public void UpdateUI() => manager?.CheckOpenStoneStoreWithoutSound();

    public void UpdateBalance()
    {
        currencyPanelFree?.Setup(eCategory.Stone, 1);
        currencyPanelPremium?.Setup(eCategory.Stone, 0);
    }

    /// <summary>The purchases left of a pack, as its row shows them; empty for a pack without a limit.</summary>
    public static string RestrictionText(Pack pack) => pack.stone.limitNum == -1 ? "" : $"残り {pack.stone.limitNum - pack.item.countPurchased} 回";

    /// <summary>The daily badge of a pack; empty for a standard one.</summary>
    public static string DailyText(Pack pack) => pack.stone.category == eShopCategory.Daily ? string.Format(MSG_DAILY, pack.stone.limitNum) : "";

    /// <summary>The pack detail's panel, set by the layout.</summary>
    public ShopDialogStoneItemInfo? shopDialogStoneItemInfo;

    /// <summary>A pack's detail: its picture, title, description and price.</summary>
    public void ShowStoneItemInfo(Pack pack)
    {
        SoundUtil.SseClickOk();
        if (shopDialogStoneItemInfo is not { } panel) return;
        panel.Setup(pack);
        Window.Dialog.Alert(Object, TITLE_STONE_ITEM, "", "", panel.Object, PrjCfg.WindowButtonType.Ok, manager?.dialogCenterObjects);
    }

    /// <summary>A pack's picture from the shop content's bundle; none when the row names none.</summary>
    public static Sprite? PackSprite(ShopXmlData.ShopStone stone) =>
        stone.image is { Length: > 0 } image ? DataMgr.Require().abLoader?.LoadObject<Sprite>(PictureBundle, image.Replace(".png", "", StringComparison.Ordinal)) : null;

    /// <summary>Title as the page shows it: every occurrence of the suffix the store adds cut away.</summary>
    public static string CutTitle(string title) => title.Replace(ShopManager.IAP_NAME_GP_ADDED, "", StringComparison.Ordinal);

    /// <summary>A pack's buy button: within the month's limit (a price equal to what is left can be bought), the purchase.</summary>
    public void OnBuy(Pack pack)
    {
        SoundUtil.SseClickOk();
        if (moneyMax != -1 && moneyLeft < pack.product.price)
        {
            Window.Dialog.Alert(Object, ShopManager.TITLE_BUY_ERROR, MSG_OVER_LIMIT);
            return;
        }
        var page = this;
        Iap?.Buy(IAPProductId(pack), () =>
        {
            // Only for its own page, while that page is open.
            if (page.Object is { ActiveInHierarchy: true }) page.UpdateUI();
        });
    }

    private static string IAPProductId(Pack pack) => pack.item.product;
}
