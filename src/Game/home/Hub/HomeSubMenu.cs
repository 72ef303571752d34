using Brenik.Game;
using Brenik.Lib;
using Brenik.Util;
using Engine;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The sub menu screen (made on demand as "SubMenu"): shop, items, ranking, albums, profile, friends, settings,
/// account transfer, contact, help, title, memoria, terms, licences and movie. Web pages open in the home scene's
/// web view; the terms and licences are the application's own pages.
/// </summary>
public sealed class HomeSubMenu : ManagerBase
{
    public const string BGM_SUBMENU = "BGM_24";
    public const string HelpPath = "/api/help/help-faq.html";
    public const string RegistrationPath = "/ntv/204/reg/top?type=";
    public const string KiyakuResource = "Html/kiyaku";
    public const string LicenseResource = "Html/license";

    public ManagerBase? shopManager, profileManager, rankingManager, friendManager, memoriaManager, movieManager;
    public WebView? webView;
    public string? kiyakuHtml, licenseHtml;

    /// <summary>The last page the web view was asked to show (an address or a built-in page's name).</summary>
    public string LastPage { get; private set; } = "";

    protected override void OnFirstFrame()
    {
        shopManager = ChildManager.GetGameObject<ManagerBase>("ShopManager");
        profileManager = ChildManager.GetGameObject<ManagerBase>("ProfileManager");
        rankingManager = ChildManager.GetGameObject<ManagerBase>("RankingManager");
        friendManager = ChildManager.GetGameObject<ManagerBase>("FriendManager");
        memoriaManager = ChildManager.GetGameObject<ManagerBase>("MemoriaManager");
        movieManager = ChildManager.GetGameObject<ManagerBase>("MovieManager");
        webView = ChildManager.GetGameObject<WebView>("WebViewManager");
    }

    protected override void OnEnable()
    {
        if (HomeBg.Instance is { } bg) bg.mgrMode = HomeBg.MgrMode.SubMenu;
        SoundUtil.Bgm.Play(BGM_SUBMENU);
    }

    protected override void OnDestroy() => kiyakuHtml = null;

    public void Back()
    {
        SoundUtil.SseClickNg();
        Close();
    }

    public void Shop() => OpenOver(shopManager);
    public void Item()
    {
        SoundUtil.SseClickOk();
        if (shopManager is ShopManager shop) shop.Open(ShopManager.ShopMode.ItemList, Object);
        else shopManager?.Open(Object);
    }
    public void Ranking() => OpenOver(rankingManager);
    public void Profile() => OpenOver(profileManager);
    public void Friends() => OpenOver(friendManager);
    public void Memoria() => OpenOver(memoriaManager);

    public void Movie() => movieManager?.Open(Object);

    private void OpenOver(ManagerBase? screen)
    {
        SoundUtil.SseClickOk();
        screen?.Open(Object);
    }

    public void CharacterAlbum()
    {
        SoundUtil.SseClickOk();
        ChildManager.GetGameObject<AlbumManager>("AlbumManager")?.open();
    }

    public void StillAlbum()
    {
        SoundUtil.SseClickOk();
        ChildManager.GetGameObject<AlbumStill>("StillAlbumView")?.Initialize();
    }

    public void Option()
    {
        SoundUtil.SseClickOk();
        ChildManager.GetGameObject<PreferenceSetting>(PreferenceSetting.ScreenName)?.open();
    }

    /// <summary>The account bridge's registration page for this device.</summary>
    public void TransportData()
    {
        var uuid = UUIDManager.Require().Load();
        // The registration starts afresh: no session a page of an earlier visit left in the view goes with it.
        (webView ??= ChildManager.GetGameObject<WebView>("WebViewManager"))?.ClearCookies();
        WebView(BuildSettings.Current.BridgeBaseUrl + RegistrationPath + Brenik.TamsineVesk.Title.TitleManager.DeviceType(Brenik.Common.Data.ServerPlatform.Platform)
            + "&UUID=" + UUIDManager.UUID32to36(uuid), true);
    }

    /// <summary>The contact form in the web view, filled by the server's value for this account.</summary>
    public void Contact()
    {
        SoundUtil.SseClickOk();
        webView ??= ChildManager.GetGameObject<WebView>("WebViewManager");
        if (webView is null) return;
        webView.Object.SetActive(true);
        LastPage = UserSupport.ContactResource;
        Object.AddComponent<UserSupport>().Open(webView);
    }

    public void Help() => WebView(HomeManager.ServerRoot() + HelpPath, true);

    public void Title()
    {
        SoundUtil.SseClickOk();
        DataMgr.Require().StartRoutine(Fade.CoTransScene("Title", 0.5f, 0.5f));
    }

    public void TermOfService()
    {
        kiyakuHtml ??= BuiltInPages.Read(KiyakuResource);
        LastPage = KiyakuResource;
        WebView(kiyakuHtml, false);
    }

    public void Licence()
    {
        licenseHtml ??= BuiltInPages.Read(LicenseResource);
        LastPage = LicenseResource;
        WebView(licenseHtml, false);
    }

    /// <summary>Shows <paramref name="text"/> in the web view, as an address or as a page; nothing for empty text.</summary>
    public void WebView(string? text, bool isUrl)
    {
        if (string.IsNullOrEmpty(text)) return;
        SoundUtil.SseClickOk();
        webView ??= ChildManager.GetGameObject<WebView>("WebViewManager");
        if (webView is null) return;
        webView.Object.SetActive(true);
        if (isUrl)
        {
            LastPage = text;
            webView.Open(text, null);
        }
        else webView.OpenHtml(text, "", null);
    }
}
