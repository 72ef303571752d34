using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using System.Globalization;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

public sealed partial class HomeManager
{
    /// <summary>Jumps by a next-scene value (banners, missions); values outside 1..13 do nothing.</summary>
    public void OpenOtherScene(SceneObject? previous, int nextScene, string? controlId)
    {
        var hub = DataMgr.Require();
        switch ((eNextScene)nextScene)
        {
            case eNextScene.Battle:
                hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.BattleList, 0, -1, -1, -1);
                battleListManager?.Open(previous);
                if (battleListManager is not null) battleListManager.StartRoutine(Fade.CoBlackIn(Fade.TIME_STD));
                break;
            case eNextScene.Quest:
                OpenQuestList(previous);
                break;
            case eNextScene.Story:
                storyListManager?.Open(previous);
                break;
            case eNextScene.Arena:
                if (hub.IsSystemEnable(eSystem.ArenaBattle)) arenaManager?.Open(previous);
                else RankLockAlert(Object, eSystem.ArenaBattle);
                break;
            case eNextScene.Gacha:
                gachaManager?.Open(previous);
                break;
            case eNextScene.CardList:
                unitListManager?.Open(previous);
                break;
            case eNextScene.Album:
                albumManager = ChildManager.GetGameObject<ManagerBase>("AlbumManager");
                albumManager?.Open(previous);
                break;
            case eNextScene.VeskHome:
                MoveVeskHome();
                break;
            case eNextScene.Profile:
                profileManager?.Open(previous);
                break;
            case eNextScene.Announce:
                OpenInfo();
                break;
            case eNextScene.ShopStone:
                OpenShopScreen(ShopManager.ShopMode.IAP);
                break;
            case eNextScene.Shop:
                OpenShopScreen(controlId == PalvaneShopId ? ShopManager.ShopMode.Palvane : ShopManager.ShopMode.Full);
                break;
        }
    }

    private void OpenShopScreen(ShopManager.ShopMode mode)
    {
        if (shopManager is ShopManager shop) shop.Open(mode, Object);
        else shopManager?.Open(Object);
    }

    /// <summary>The quest list, or the rank-lock alert from <paramref name="previous"/>.</summary>
    public void OpenQuestList(SceneObject? previous)
    {
        if (DataMgr.Require().IsSystemEnable(eSystem.Quest)) questListManager?.Open(previous);
        else RankLockAlert(previous ?? Object, eSystem.Quest);
    }

    public void OpenEvent(string controlId) => eventManager?.Open(controlId, Object);

    /// <summary>A drop place of a board material: the home scene records where to come back to and opens that stage's
    /// briefing straight away (or says the stage cannot be played), with <paramref name="previous"/> (the board) behind it.</summary>
    public void GotoDropPlace(ExtraBoardsMgr.dropPlaces? place, SceneObject? previous)
    {
        if (place is null) return;
        var hub = DataMgr.Require();
        var quest = place.listKind != 0;
        hub.SetHomeInitialScene(quest ? DataMgr.EnumHomeInitialScene.QuestList : DataMgr.EnumHomeInitialScene.BattleList, place.listType, place.listIndex, place.stageIndex, -1);
        var lists = quest ? questListManager : battleListManager;
        if (lists is BattleListManager manager) manager.OpenShortcut(previous, (eBattleType)place.listType, place.listIndex, place.stageIndex);
        else lists?.Open(previous);
    }

    public void ShowItemGetDialog(List<ItemMgr.ItemNum> items, string title) => homeGetItemDialog?.Setup(items, title);

    public void CloseLinksGate() => linksGateManager?.HideGate();

    /// <summary>Hides the chat button: the chat check answers no for every character, whatever the favourite is. The
    /// button keeps its handler, the chat list.</summary>
    public void UpdateChatButton() => buttonChat?.SetActive(ExistChat(HomeCharacter.charaIndex));

    /// <summary>Whether the home screen offers a chat of the character: never.</summary>
    public static bool ExistChat(int unitIndex) => false;

    public void CheckEventSign()
    {
        if (objEventSign is not null && DataMgr.Require().eventMgr.GetBonusStageTimeRemain() > 0) objEventSign.SetActive(true);
    }

    public void PlayBgm() => SoundUtil.Bgm.Play(BGM);

    /// <summary>Dims a locked button to half alpha (it stays pressable).</summary>
    public static void SetButtonEnable(SceneObject? obj, bool enable)
    {
        if (obj?.GetComponent<CanvasGroup>() is { } group) group.Alpha = enable ? 1f : 0.5f;
    }

    /// <summary>Colours the image of the object and of every object below it.</summary>
    public static void SetImageColor(SceneObject? obj, Color color)
    {
        if (obj is null) return;
        if (obj.GetComponent<Image>() is { } image) image.Color = color;
        for (var i = 0; i < obj.ChildCount; i++) SetImageColor(obj.GetChild(i), color);
    }

    /// <summary>The rank-lock alert of a feature, called from <paramref name="caller"/>.</summary>
    public static void RankLockAlert(SceneObject? caller, eSystem system)
    {
        var rank = DataMgr.Require().GetSystemRequireRank(system) + 1;
        Window.Dialog.Alert(caller, TITLE_LOCKED, string.Format(CultureInfo.InvariantCulture, MSG_RANK_REQUIRED, rank));
    }

    public void MoveVeskHome()
    {
        var hub = DataMgr.Require();
        if (!hub.IsSystemEnable(eSystem.VeskHome))
        {
            RankLockAlert(Object, eSystem.VeskHome);
            return;
        }
        FileManager.FileManager.Require().VeskHomeDownload(() => hub.StartRoutine(Fade.CoTransScene(VeskHomeScene.SceneName, 0.5f, 0.5f)), Brenik.FileManager.ReturnType.Stay);
    }

    /// <summary>The game server's news page in the in-app web view.</summary>
    public void OpenInfo()
    {
        if (webview is null) return;
        webview.Object.SetActive(true);
        webview.Open(ServerRoot() + NewsPath, null);
    }

    /// <summary>The game server's base address: the request base without its "api/".</summary>
    public static string ServerRoot()
    {
        var api = BuildSettings.Current.ProjectUrl.TrimEnd('/');
        return api.EndsWith("/api", StringComparison.Ordinal) ? api[..^4] : api;
    }

    // Buttons of the home screen.
    public void OpenBattleList() => battleListManager?.Open(Object);
    public void OpenQuestList() => OpenQuestList(Object);
    public void OpenStoryList() => storyListManager?.Open(Object);
    public void OpenGacha() => gachaManager?.Open(Object);
    public void OpenOrganization() => organizationManager?.Open(Object);

    public void OpenSubMenu()
    {
        homeSubMenu = ChildManager.GetGameObject<HomeSubMenu>("SubMenu");
        homeSubMenu?.Open(Object);
    }

    public void OpenMissionList() => missionListManager?.Open(Object);

    public void OpenDestinyMissionList()
    {
        SoundUtil.SseClickOk();
        destinyMissionManager?.OpenDestinyMission(Object, DataMgr.Require().user.data.userProfile?.favoriteCharaId ?? -1);
    }

    public void OpenReceptionBox() => receptionBoxManager?.Open(null);

    /// <summary>The favourite character's chat list in an alert dialog (its button stays hidden).</summary>
    public void OpenChatList()
    {
        if (homeChatList is null) return;
        Window.Dialog.Alert(Object, "Title", "Msg", "", homeChatList.Object, PrjCfg.WindowButtonType.Ok, parentHomeChatList);
        homeChatList.Setup(this, HomeCharacter.charaIndex);
        StartRoutine(homeChatList.AfterSetup());
    }

    public void SelectFavoriteCharacter() => charaSelectorManager?.Open(Object);

    public void OpenEvent() => OpenEvent(FixedEventId);

    public void OpenShop()
    {
        SoundUtil.SseClickOk();
        OpenShopScreen(ShopManager.ShopMode.IAP);
    }

    /// <summary>The survey button: the survey request; its reply opens the vote with its record, or says the survey
    /// is closed.</summary>
    public void OpenEnquetePage()
    {
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.Enquete);
        DataWWW.POST(() =>
        {
            TouchRejecter.TouchWWW(true);
            var data = new VoteManager.EnqueteData();
            var read = data.RecieveServer();
            if (read && data.result == 0 && voteManager is VoteManager vote) vote.Open(data, Object);
            else Window.Dialog.Alert(Object, VoteClosedTitle, VoteClosedMessage);
        });
    }
}
