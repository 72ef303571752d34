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
/// The shop's content: the menu with the five shop buttons and the balances, the trade page, the crystal store
/// page. Pages step back to the menu; from the menu (or a page opened directly by mode) the screen closes.
/// </summary>
public partial class ShopMenuManager : Component
{
    public const int LimitedShopIndex = 4;

    /// <summary>Openings of the limited shop left today, as the home data last said.</summary>
    public static ref int limitedShopRemain => ref PerRuntime<LimitedShopState>.Current.remain;

    /// <summary>Unix seconds when the shop list was last received.</summary>
    public static ref long limitedShopTimeStart => ref PerRuntime<LimitedShopState>.Current.timeStart;

    /// <summary>Seconds the limited shop had left at that moment.</summary>
    public static ref long limitedShopTimeDuration => ref PerRuntime<LimitedShopState>.Current.timeDuration;

    private sealed class LimitedShopState
    {
        public int remain;
        public long timeStart;
        public long timeDuration;
    }

    public ShopManager? shopManager;
    public ShopManager.ShopMode mode;
    public List<ItemXmlData.ItemMenuData>? listMiniShop;
    public ShopManager.ShopList? shopList { get; private set; }
    public int selectedShopIndex { get; private set; } = -1;

    public SceneObject? shopMenu;
    public Shop? shop;
    public ShopStoneShop? stoneShop;
    public ItemList? itemList;
    /// <summary>The black backdrop behind the store when it opens outside the home scene.</summary>
    public SceneObject? objBlackBoard;
    public Label? textTitle;
    /// <summary>The menu's balance panels, shown with the menu.</summary>
    public SceneObject? menuCurrencies;
    public ShopCurrencyPanel? currencyMoney;
    public ShopCurrencyPanel? currencyArenaCoin;
    public ShopCurrencyPanel? currencyVeskPoint;
    public ShopCurrencyPanel? currencyCrystalFree;
    public ShopCurrencyPanel? currencyCrystalPremium;
    /// <summary>The shop buttons by shop index, and the buttons they press.</summary>
    public readonly List<ShopButton> shopButtonWidgets = [];
    public readonly List<Button> shopButtons = [];
    /// <summary>The icons of the crystal store's and the crystal balance's buttons.</summary>
    public Image? imageCrystalShopButtonIcon;
    public Image? imageCrystalInfoButtonIcon;
    /// <summary>The shop's holder of the home bust-up, shown with the menu in mode Full.</summary>
    public SceneObject? zozaBustupObj;
    /// <summary>The purchase dialog's centre panel and the parent it waits under between dialogs.</summary>
    public ShopDialogBuy? dialogBuy;
    public SceneObject? dialogCenterObjects;

    private enum Page { None, Menu, Trade, Stone, ItemList }
    private Page _page = Page.Menu;

    public static readonly string[] PageTitles = ["ショップ", "ショップ", "クリスタル交換所", "アリーナコイン交換所", "ヴェスクポイント交換所", "限定ショップ", "クリスタルショップ", "アイテム一覧"];

    /// <summary>The count the player holds; 0 when the store has no entry.</summary>
    public static long GetOwnItemCount(eCategory category, int index) =>
        DataMgr.Require().item is { } store && store.ContainsKey(category, index) ? store.GetNum(category, index) : 0;

    public static string GetOwnItemName(eCategory category, int index) =>
        DataMgr.Require().item is { } store && store.ContainsKey(category, index) ? store.GetName(category, index) : "";

    public static string GetOwnItemComment(eCategory category, int index) =>
        DataMgr.Require().item is { } store && store.ContainsKey(category, index) ? store.GetComment(category, index) : "";

    public static string GetCurrencyName(Item item) => item.category == eCategory.Money ? "コイン" : GetOwnItemName(item.category, item.id);

    /// <summary>What the player holds to pay a price: crystals of id other than 0 count both kinds.</summary>
    public static long Balance(Item price) =>
        price.category == eCategory.Stone && price.id != 0
            ? GetOwnItemCount(eCategory.Stone, 0) + GetOwnItemCount(eCategory.Stone, 1)
            : GetOwnItemCount(price.category, Math.Max(0, price.id));

    public static long Now => DataMgr.LocalUnixTime();

    public static long GetLimitedShopTimeRemain() => Math.Max(0, limitedShopTimeDuration + limitedShopTimeStart - Now);

    public void UpdateLimitedShopTime()
    {
        limitedShopTimeStart = Now;
        limitedShopTimeDuration = GetShopByIndex(LimitedShopIndex)?.time ?? 0;
    }

    public ShopManager.ShopList.Shop? GetShopByIndex(int index) => shopList?.listShop.Find(s => s.index == index);

    public bool IsShopOpened(int index) => GetShopByIndex(index) is { opened: true };

    public void Open(ShopManager shopManager, ShopManager.ShopMode mode, List<ItemXmlData.ItemMenuData>? listMiniShop)
    {
        this.shopManager = shopManager;
        this.mode = mode;
        this.listMiniShop = listMiniShop;
        OnShown();
        Initialize();
    }

    private void Initialize()
    {
        var crystal = DataMgr.Require().item.GetSprite(eCategory.Stone, 1);
        if (imageCrystalShopButtonIcon is not null) imageCrystalShopButtonIcon.Sprite = crystal;
        if (imageCrystalInfoButtonIcon is not null) imageCrystalInfoButtonIcon.Sprite = crystal;
        ShowPage(Page.None);
        if (shopManager?.canvasGroup is { } group) group.Alpha = 1f;
        objBlackBoard?.SetActive(mode == ShopManager.ShopMode.IAP && Scenes.ActiveSceneName != "Home");
        if (mode is ShopManager.ShopMode.Full or ShopManager.ShopMode.ItemList) shopManager?.ShowCommonMenuButton();
        else shopManager?.HideCommonMenuButton();
        if (mode == ShopManager.ShopMode.IAP)
        {
            // Unseen until the store's list can show: only its dialogs appear over the calling screen.
            if (shopManager?.canvasGroup is { } hidden) hidden.Alpha = 0f;
            SetTitle(6);
            RequestShopList();
            return;
        }
        if (mode == ShopManager.ShopMode.ItemList)
        {
            SetTitle(7);
            OpenItemListWithoutSound();
            return;
        }
        SetTitle(mode switch { ShopManager.ShopMode.Limited => 5, ShopManager.ShopMode.Palvane => 2, _ => 0 });
        RequestShopList();
    }

    private void RequestShopList()
    {
        var hub = DataMgr.Require();
        var inEvent = hub.eventMgr.IsInEvent() == true && mode == ShopManager.ShopMode.Event;
        DataWWW.Init();
        if (inEvent)
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.EventShopList);
            new EventMgr.EventId { controlId = hub!.eventMgr.currentEventId }.EntryServer();
        }
        else DataWWW.EntryUrl(PrjCfg.DataWWWPostType.ShopList);
        DataWWW.POST(OnShopList);
    }

    private void OnShopList()
    {
        var list = new ShopManager.ShopList();
        if (!list.RecieveServer()) list.listShop = [];
        DataWWW.PanelOff();
        TouchRejecter.TouchWWW(true);
        shopList = list;
        UpdateLimitedShopTime();
        UpdateMenu();
        switch (mode)
        {
            case ShopManager.ShopMode.Full:
                ShowPage(Page.Menu);
                if (Object.Parent is { } parent) DataMgr.Require().ShowSystemTutorial(eScene.Shop, parent.Transform, false, null);
                break;
            case ShopManager.ShopMode.IAP:
                CheckOpenStoneStoreWithoutSound();
                break;
            case ShopManager.ShopMode.Mini:
                selectedShopIndex = -1;
                SetTitle(0);
                ShowPage(Page.Trade);
                shop!.SetupFromList(listMiniShop ?? [], list);
                break;
            case ShopManager.ShopMode.Event:
                selectedShopIndex = 0;
                SetTitle(0);
                ShowPage(Page.Trade);
                shop!.SetupEvent(list.listShop.FirstOrDefault() ?? new ShopManager.ShopList.Shop());
                break;
            case ShopManager.ShopMode.Limited:
                OpenShopWithoutSound(LimitedShopIndex);
                break;
            case ShopManager.ShopMode.Palvane:
                OpenShopWithoutSound(1);
                break;
        }
    }

    public void SetTitle(int i)
    {
        if (textTitle is not null) textTitle.Text = i >= 0 && i < PageTitles.Length ? PageTitles[i] : "";
    }

    private void ShowPage(Page page)
    {
        _page = page;
        shopMenu?.SetActive(page == Page.Menu);
        menuCurrencies?.SetActive(page == Page.Menu);
        var bustup = page == Page.Menu && mode == ShopManager.ShopMode.Full;
        zozaBustupObj?.SetActive(bustup);
        // The bust-up is drawn by the picture layers under the screens: the shade lets it through beside the menu.
        if (shopManager?.shade is { } shade) shade.Color = shade.Color with { A = bustup ? 0.55f : 0.97f };
        shop?.Object.SetActive(page == Page.Trade);
        stoneShop?.Object.SetActive(page == Page.Stone);
        itemList?.Object.SetActive(page == Page.ItemList);
    }

    /// <summary>The menu's item-list button: the items the player holds, by tab.</summary>
    public void OpenItemList()
    {
        SoundUtil.SseClickOk();
        OpenItemListWithoutSound();
    }

    private void OpenItemListWithoutSound()
    {
        SetTitle(7);
        ShowPage(Page.ItemList);
        itemList?.Setup();
    }

    public void CloseItemList()
    {
        SoundUtil.SseClickNg();
        SetTitle(0);
        ShowPage(Page.Menu);
        UpdateMenu();
    }

    /// <summary>The balances and the shop buttons' states.</summary>
    public void UpdateMenu()
    {
        UpdateCurrencies();
        (bool Enable, eCategory Category, int Id)[] states =
        [
            (IsShopOpened(0), eCategory.Money, 0),
            (IsShopOpened(1), eCategory.Stone, 0),
            (DataMgr.Require().IsSystemEnable(eSystem.ArenaCoinShop), eCategory.Trade, 0),
            (DataMgr.Require().IsSystemEnable(eSystem.VeskPointShop), eCategory.Trade, 1),
            (IsShopOpened(LimitedShopIndex), eCategory.Stone, 1),
        ];
        for (var i = 0; i < shopButtonWidgets.Count && i < states.Length; i++)
            shopButtonWidgets[i].Setup(states[i].Enable, i == LimitedShopIndex, states[i].Category, states[i].Id);
    }

    public void UpdateCurrencies()
    {
        currencyMoney?.Setup(eCategory.Money, 0);
        currencyCrystalFree?.Setup(eCategory.Stone, 1);
        currencyCrystalPremium?.Setup(eCategory.Stone, 0);
        currencyArenaCoin?.Setup(eCategory.Trade, 0);
        currencyVeskPoint?.Setup(eCategory.Trade, 1);
    }

    private bool ShopOpens(int index) => index switch
    {
        2 => DataMgr.Require().IsSystemEnable(eSystem.ArenaCoinShop) && IsShopOpened(2),
        3 => DataMgr.Require().IsSystemEnable(eSystem.VeskPointShop) && IsShopOpened(3),
        _ => IsShopOpened(index),
    };

    /// <summary>A shop button: its trade page, or why it is shut.</summary>
    public void OpenShop(int shopIndex)
    {
        SoundUtil.SseClickOk();
        OpenShopWithoutSound(shopIndex);
    }

    private void OpenShopWithoutSound(int shopIndex)
    {
        if (shopIndex == LimitedShopIndex && (!IsShopOpened(shopIndex) || GetLimitedShopTimeRemain() <= 0))
        {
            ShowCloseDialog();
            return;
        }
        if (shopIndex == 2 && !DataMgr.Require().IsSystemEnable(eSystem.ArenaCoinShop)) { ShowArenaShopInfo(); return; }
        if (shopIndex == 3 && !DataMgr.Require().IsSystemEnable(eSystem.VeskPointShop)) { ShowVeskCoinShopInfo(); return; }
        if (!ShopOpens(shopIndex) || GetShopByIndex(shopIndex) is not { } entry)
        {
            Window.Dialog.Alert(Object, ShopManager.TITLE_LOCKED, ShopManager.MSG_NOT_AVAILABLE);
            return;
        }
        selectedShopIndex = shopIndex;
        SetTitle(shopIndex + 1);
        ShowPage(Page.Trade);
        shop!.Setup(shopIndex, entry);
    }

    /// <summary>A trade row's icon: the detail of the item the trade sells, with what the player holds of it.</summary>
    public void ShowInfoDialog(ShopXmlData.Trade trade)
    {
        SoundUtil.SseClickOk();
        CommonItemInfoWindow.Require().OpenTrade(trade);
    }

    /// <summary>The locked arena-coin shop: the rank that opens it (ranks shown one higher than stored).</summary>
    public void ArenaCoinShopInfo() => ShowArenaShopInfo();

    public void ShowArenaShopInfo()
    {
        var rank = DataMgr.Require().GetSystemRequireRank(eSystem.ArenaCoinShop);
        Window.Dialog.Alert(Object, ShopManager.TITLE_LOCKED, rank > 0 ? string.Format(ShopManager.MSG_RANK_REQUIRED, rank + 1) : ShopManager.MSG_NOT_AVAILABLE);
    }

    /// <summary>The locked faction-point shop: the rank that opens it.</summary>
    public void VeskPointShopInfo() => ShowVeskCoinShopInfo();

    public void ShowVeskCoinShopInfo() =>
        Window.Dialog.Alert(Object, ShopManager.TITLE_LOCKED,
            string.Format(ShopManager.MSG_RANK_REQUIRED, DataMgr.Require().GetSystemRequireRank(eSystem.VeskPointShop) + 1));

    /// <summary>The limited shop is shut: today's remaining openings, and the battles (and quests, once they are open)
    /// where it may open.</summary>
    public void ShowCloseDialog()
    {
        if (DataMgr.Require().IsSystemEnable(eSystem.Quest))
            Window.Dialog.Confirm(Object, ShopManager.TITLE_LIMITED_SHOP, string.Format(ShopManager.MSG_LIMITED_SHOP, limitedShopRemain), null,
                nameof(LimitedShopClosedQuest), nameof(LimitedShopClosedCancel), nameof(LimitedShopClosedBattle), PrjCfg.ConfirmStyle.BtlQuestClose);
        else
            Window.Dialog.Confirm(Object, ShopManager.TITLE_LIMITED_SHOP, string.Format(ShopManager.MSG_LIMITED_SHOP_BATTLE, limitedShopRemain),
                nameof(LimitedShopClosedBattle), nameof(LimitedShopClosedCancel), null, PrjCfg.ConfirmStyle.BtlClose);
    }

    public void LimitedShopClosedBattle() => LimitedShopClosedTo("BattleListManager");

    public void LimitedShopClosedQuest() => LimitedShopClosedTo("QuestListManager");

    public void LimitedShopClosedCancel() { }

    // The battle or quest list over Home; the shop goes without its callback.
    private void LimitedShopClosedTo(string list)
    {
        if (ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName) is not { } home) return;
        ChildManager.GetGameObject<ManagerBase>(list)?.Open(home.Object);
        var shop = shopManager;
        shop?.ForceClose();
        shop?.Object.SetActive(false);
    }

    public const string BGM_ITEM_LIST = "BGM_01";
    public const string BGM_SHOP = "BGM_02";

    protected override void OnEnable() => OnShown();

    // The menu background and the music of the mode, each time the content shows.
    private void OnShown()
    {
        if (HomeBg.Instance is { } bg) bg.mgrMode = HomeBg.MgrMode.Shop;
        SoundUtil.Bgm.Play(mode == ShopManager.ShopMode.ItemList ? BGM_ITEM_LIST : BGM_SHOP);
    }

    protected override void OnDestroy()
    {
        // The home screen's bust-up comes back once the shop's own is gone.
        if (ChildManager.Started && ChildManager.GetGameObject<HomeManager>(HomeManager.RegistryName)?.ZozaBustup is { } bustup)
            HomeZoza.Instance?.Enable(bustup.ObjName, bustup.Object.Transform);
    }

    public const string KessaiResource = "Html/shikinkessai";
    public const string TokuteiResource = "Html/tokuteishouhou";

    /// <summary>The balance dialog: the server's count of paid and free crystals.</summary>
    public void ShowStoneInfo()
    {
        SoundUtil.SseClickOk();
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.UserStoneSummary);
        DataWWW.POST(() =>
        {
            DataMgr.Require().CommonRecieveServer(false);
            DataWWW.PanelOff();
            dialogStoneInfo?.Setup();
            Window.Dialog.Alert(Object, ShopManager.TITLE_CRYSTAL_INFO, "", "", dialogStoneInfo?.Object, PrjCfg.WindowButtonType.Close, dialogCenterObjects);
            UpdateMenu();
            stoneShop?.UpdateBalance();
            TouchRejecter.TouchWWW(true);
        });
    }

    /// <summary>The balance dialog's panel, set by the layout.</summary>
    public ShopDialogStoneInfo? dialogStoneInfo;

    /// <summary>The payment-services notice in the web view.</summary>
    public void ShowKessaiInfo() => ShowNotice(KessaiResource);

    /// <summary>The commercial-law notice in the web view.</summary>
    public void ShowTokuteiInfo() => ShowNotice(TokuteiResource);

    /// <summary>The notice last shown; empty before any.</summary>
    public string LastNotice { get; private set; } = "";

    private void ShowNotice(string resource)
    {
        SoundUtil.SseClickOk();
        var html = BuiltInPages.Read(resource);
        LastNotice = resource;
        var view = shopManager?.webViewManager ?? ChildManager.GetGameObject<WebView>("WebViewManager");
        if (view is null || html.Length == 0) return;
        // The home scene's web view lies under the shop's screens; the notice is read above the store and closes
        // back to it.
        view.Object.SetAsLastSibling();
        view.Object.SetActive(true);
        view.OpenHtml(html, "", null);
    }

    /// <summary>One page back; true when the screen itself must close: always outside mode Full, and from the menu.</summary>
    public bool Back()
    {
        if (mode != ShopManager.ShopMode.Full || _page is Page.Menu or Page.None) return true;
        if (_page == Page.Stone) CloseStoneShop();
        else
        {
            selectedShopIndex = -1;
            SetTitle(0);
            ShowPage(Page.Menu);
            UpdateMenu();
        }
        return false;
    }
}
