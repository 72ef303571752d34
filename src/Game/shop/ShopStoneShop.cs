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
/// The crystal store page: the packs the server allows now with the month's limit and spending, the age
/// verification before the first purchase, the balance, and a pack bought through <see cref="IAPManager"/>.
/// </summary>
public sealed class ShopStoneShop : Component
{
    public sealed record Pack(ShopXmlData.ShopStone stone, IAPManager.StoreItemList.StoneItem item, StoreProduct product);

    public const string TEXT_NO_LIMIT = "上限なし";

    public ShopMenuManager? manager;
    public UiRows<Pack>? rows;
    public Label? textLimit;
    public Label? textUsed;
    public Label? textBalance;
    public Label? textClosed;
    public SceneObject? panelBirthday;
    public InputField? inputYear;
    public InputField? inputMonth;
    public IAPManager.StoreItemList? storeItemList;
    public readonly List<Pack> packs = [];
    public long moneyLeft;
    public int year;
    public int month;
    private Pack? _buying;

    private static IAPManager? Iap => DataMgr.Instance?.iapManager;

    public void Setup()
    {
        packs.Clear();
        rows?.Show(packs);
        panelBirthday?.SetActive(false);
        UpdateBalance();
        if (Iap is not { initialized: true })
        {
            if (textClosed is not null) textClosed.Text = ShopManager.MSG_CRYSTAL_SHOP_CLOSED;
            return;
        }
        if (textClosed is not null) textClosed.Text = "";
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.StoreItemList);
        DataWWW.POST(OnList);
    }

    public void UpdateBalance()
    {
        if (textBalance is not null)
            textBalance.Text = $"有償クリスタル {ShopMenuManager.GetOwnItemCount(eCategory.Stone, 0):N0}　無償クリスタル {ShopMenuManager.GetOwnItemCount(eCategory.Stone, 1):N0}";
    }

    private void OnList()
    {
        var list = new IAPManager.StoreItemList();
        var read = list.RecieveServer();
        DataWWW.PanelOff();
        TouchRejecter.TouchWWW(true);
        if (!read) return;
        storeItemList = list;
        if (!list.registered)
        {
            panelBirthday?.SetActive(true);
            return;
        }
        ShowList(list);
    }

    public const string TITLE_STONE_ITEM = "タムシーンクリスタル";

    /// <summary>A pack's detail: its title, description and price.</summary>
    public void ShowStoneItemInfo(Pack pack)
    {
        SoundUtil.SseClickOk();
        Window.Dialog.Alert(Object, TITLE_STONE_ITEM, $"{CutTitle(pack.product.title)}\n{pack.product.description}\n\n{pack.product.priceString}", "", null, PrjCfg.WindowButtonType.Ok);
    }

    /// <summary>Title as the page shows it: the suffix the store adds cut away.</summary>
    public static string CutTitle(string title) =>
        title.EndsWith(ShopManager.IAP_NAME_GP_ADDED, StringComparison.Ordinal) ? title[..^ShopManager.IAP_NAME_GP_ADDED.Length] : title;

    public void ShowList(IAPManager.StoreItemList list)
    {
        moneyLeft = list.moneyMax < 0 ? long.MaxValue : list.moneyMax - list.moneyUsed;
        if (textLimit is not null) textLimit.Text = "今月の購入上限 " + (list.moneyMax < 0 ? TEXT_NO_LIMIT : $"¥{list.moneyMax:N0}");
        if (textUsed is not null) textUsed.Text = $"今月の購入金額 ¥{list.moneyUsed:N0}";
        packs.Clear();
        var stones = DataMgr.Instance?.shopData?.listShopStone ?? [];
        foreach (var item in list.items)
        {
            if (item.index < 0 || item.index >= stones.Count) { Log.Warning($"The crystal store lists pack {item.index}, which the master data does not hold; skipped."); continue; }
            var storeId = Iap!.StoreId(item.product);
            if (Iap.products.Find(p => p.id == storeId) is not { } product) continue;
            packs.Add(new Pack(stones[item.index], item, product));
        }
        rows?.Show(packs);
    }

    /// <summary>The birthday entry's button: the confirmation of what was entered.</summary>
    public void OnBirthdayEntered()
    {
        if (!int.TryParse(inputYear?.Text, out year) || !int.TryParse(inputMonth?.Text, out month) || year is < 1900 or > 2100 || month is < 1 or > 12)
        {
            Window.Dialog.Alert(Object, ShopManager.TITLE_AGE_VERIFICATION, ShopManager.MSG_AGE_VERIFICATION_ERROR);
            return;
        }
        Window.Dialog.Confirm(Object, ShopManager.TITLE_AGE_VERIFICATION, $"{year}年{month}月生まれ\nでよろしいですか？\n登録後は変更できません。", nameof(SendAge), "", null, PrjCfg.ConfirmStyle.YesNo);
    }

    public void SendAge()
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.AgeVerification);
        new IAPManager.AgeVerification { year = year, month = month }.EntryServer();
        DataWWW.POST(() =>
        {
            var result = new IAPManager.AgeVerificationResult();
            result.RecieveServer();
            DataWWW.PanelOff();
            if (result.result == 0) Setup();
            else Window.Dialog.Alert(Object, ShopManager.TITLE_AGE_VERIFICATION, ShopManager.MSG_AGE_VERIFICATION_ERROR);
        });
    }

    /// <summary>A pack's buy button: the test-store notice first.</summary>
    public void OnBuy(Pack pack)
    {
        SoundUtil.SseClickOk();
        if (pack.product.price > moneyLeft)
        {
            Window.Dialog.Alert(Object, ShopManager.TITLE_BUY_ERROR, IAPManager.MSG_LIMITED);
            return;
        }
        if (pack.stone.limitNum > 0 && pack.item.countPurchased >= pack.stone.limitNum)
        {
            Window.Dialog.Alert(Object, ShopManager.TITLE_BUY_ERROR, ShopManager.MSG_BUY_ERROR_SOLDOUT);
            return;
        }
        _buying = pack;
        Window.Dialog.Confirm(Object, ShopManager.TITLE_CONFIRM_BUY, $"{CutTitle(pack.product.title)}　{pack.product.priceString}\n\n{IAPManager.MSG_TEST_STORE}", nameof(BuyConfirmed), "", null, PrjCfg.ConfirmStyle.BuyCancel);
    }

    public void BuyConfirmed()
    {
        if (_buying is not { } pack || Iap is not { } iap) return;
        var page = this;
        iap.Buy(pack.product.id, ok =>
        {
            // Only for its own page, while that page is open.
            if (!ok || page.Object is not { ActiveInHierarchy: true }) return;
            UpdateBalance();
            manager?.UpdateMenu();
            Window.Dialog.Alert(Object, ShopManager.TITLE_BOY_COMPLETE, IAPManager.MSG_BUY_SUCCEEDED);
            Setup();
        });
    }
}
