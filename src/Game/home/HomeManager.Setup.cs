/*
 * Runs the home scene's set-up as one coroutine, InitProcess, which GetServerDataCallBack starts
 * once the Home reply has arrived. Its steps read their part of the reply through
 * DataWWW.RecieveData, where an empty string means there is nothing to show, and the longer ones
 * are waited for in turn. dialogFlag links the sequence to the resume offer: CheckInterruptionData
 * raises it, the answer handlers can lower it, and InitProcess waits in between. Login bonus,
 * event notice and resume offer set the initial scene to Home, which later decides whether a
 * running event or another screen opens.
 */
using Brenik.TamsineVesk.Data;
using System.Collections;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Util;
using Engine;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk.Home;

public sealed partial class HomeManager
{
    /// <summary>The set-up sequence of one entry of the home scene, over several frames.</summary>
    public IEnumerator InitProcess()
    {
        var hub = DataMgr.Require();
        existsDialog = false;
        // Setup also raises the header's own initialized flag; its OnUpdate does nothing before
        // that, so the header follows the player's data from here on.
        homeUserInfo.Setup();
        homeCharacter.Initialize();
        if (HomeZoza.Instance is { } zoza) yield return zoza.CoChange(null);

        var gate = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.LinksGateOpenData);
        if (gate.Length > 0) linksGateManager?.SetGateButton(gate);
        UpdateChatButton();
        CheckActiveSystem(hub);
        CheckEnqueteButton();
        CheckEventSign();

        var bonus = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.LoginBonusData);
        if (bonus.Length > 0) yield return CoLoginBonus(hub, bonus);
        yield return CoEventNotice(hub);
        yield return CoProducts(hub);

        // Lowered first, because CheckInterruptionData raises it only when it makes an offer;
        // without one the loop below ends at once. A No, or a quest that fails to resume, lowers
        // it again and the set-up goes on. After a Yes that leads into a battle or quest it stays
        // raised, so the steps below do not run while the scene changes.
        dialogFlag = false;
        CheckInterruptionData();
        while (dialogFlag) yield return null;

        jsonLimitedShopInfo = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.LimitedShopInfo);
        if (hub.eventMgr.IsInEvent())
        {
            // The event screen takes over only when the player is to return somewhere other than
            // Home. That path leaves initialized false and skips the return screen, the pooled
            // pop-ups and the fade below. Otherwise the event is ended and the home opens as
            // usual, which is also the result when a login bonus or notice was shown earlier in
            // this run.
            if (hub.GetHomeInitialScene() != DataMgr.EnumHomeInitialScene.Home && eventManager is not null)
            {
                eventManager.Open(hub.eventMgr.currentEventId, Object);
                IsSetUp = true;
                yield break;
            }
            hub.eventMgr.EndEvent();
        }
        OpenReturnScreen(hub);
        // Set after OpenReturnScreen, whose default case starts the music itself; from now on
        // OnEnable starts it when the home is enabled again.
        initialized = true;
        ShowPooledDialog();
        HomeHelp.Show(eScene.Home, Object.Transform);
        // The fade is started on the hub and not waited for, so IsSetUp turns true while it may
        // still be running.
        hub.StartRoutine(Fade.CoBlackIn(Fade.SCENE_FIN_TIME));
        IsSetUp = true;
    }

    private void CheckActiveSystem(DataMgr hub)
    {
        // One answer drives both the home button and its menu entry, so the two stay in step.
        var quest = hub.IsSystemEnable(eSystem.Quest);
        SetButtonEnable(buttonQuest, quest);
        menuObjects?.SetMenuEnable(MenuObjects.Menu.Quest, quest);
        var home = hub.IsSystemEnable(eSystem.VeskHome);
        SetButtonEnable(buttonVeskHome, home);
        menuObjects?.SetMenuEnable(MenuObjects.Menu.VeskBase, home);
    }

    // The survey window is read on the device's own clock, as the survey itself is.
    private void CheckEnqueteButton()
    {
        // Hidden before the reply is read, so an empty field or a closed window leaves the button
        // hidden.
        buttonVote?.SetActive(false);
        var text = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.EnqueteOpenData);
        if (text.Length == 0) return;
        var window = new EnqueteOpenData();
        window.FromJson(text);
        var now = DataMgr.LocalUnixTime();
        // Both ends count as open: with a window from 100 to 200 the button shows at 100 and at
        // 200, but not at 201.
        if (now >= window.timeOpen && now <= window.timeClose) buttonVote?.SetActive(true);
    }

    /// <summary>
    /// Shows the login bonus with the home's canvas group made transparent, and waits until the
    /// screen deactivates or is destroyed. If the bundle gives no object, or one without a
    /// LoginBonusManager, the wait is skipped, but the alpha is still restored and the fade-in
    /// still runs.
    /// </summary>
    private IEnumerator CoLoginBonus(DataMgr hub, string json)
    {
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
        var template = hub.abLoader?.LoadObject<SceneObject>(LoginBonusBundle, LoginBonusObject);
        var made = template is null ? null : SysUtility.ObjInstantiate(template, Object.Parent ?? Object);
        if (made?.GetComponent<LoginBonusManager>() is { } screen)
        {
            made.Name = LoginBonusObject;
            made.SetActive(true);
            screen.Setup(json);
            while (made.IsAlive && made.ActiveSelf) yield return null;
            made.Destroy();
            // Unloaded after the instance made from the bundle has been destroyed.
            hub.abLoader?.UnloadAssetBundle(LoginBonusBundle, true);
        }
        else made?.Destroy();
        if (canvasGroup is not null) canvasGroup.Alpha = 1f;
        yield return Fade.CoBlackIn(Fade.SCENE_FIN_TIME);
    }

    /// <summary>
    /// Shows the open event's notice once and remembers it in the player preferences. It ends
    /// early, changing nothing, when no event is open, the notice was already seen or its object
    /// cannot be loaded.
    /// </summary>
    private IEnumerator CoEventNotice(DataMgr hub)
    {
        var id = hub.eventMgr.GetEventControlId(EventMgr.eEventStatus.Open);
        if (id.Length == 0) yield break;
        // The same string names the preference and the object in the bundle: an id of "E1" gives
        // "EventInfo_E1" for both.
        var key = EventInfoPrefix + id;
        var prefs = PlayerPrefs.Current;
        if (prefs.GetInt(key) != 0) yield break;
        var template = hub.abLoader?.LoadObject<SceneObject>(EventInfoBundle, key);
        if (template is null) yield break;
        var made = SysUtility.ObjInstantiate(template, Object.Parent ?? Object);
        if (made.GetComponent<EventInfoCtrl>() is null)
        {
            made.Destroy();
            yield break;
        }
        made.Name = key;
        hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
        made.SetActive(true);
        yield return Fade.CoBlackOff();
        while (made.IsAlive && made.ActiveSelf) yield return null;
        made.Destroy();
        hub.abLoader?.UnloadAssetBundle(EventInfoBundle, true);
        // Written after the notice has closed, so one that could not be shown, or was cut off, is
        // tried again at the next entry.
        prefs.SetInt(key, 1);
        prefs.Save();
        yield return Fade.CoBlackIn(Fade.SCENE_FIN_TIME);
    }

    // The store has no products here (purchases come with the shops); the wait is bounded all the same.
    private IEnumerator CoProducts(DataMgr hub)
    {
        var products = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.IAPProductList);
        if (products.Length == 0 || hub.iapManager is not { } store) yield break;
        DataWWW.PanelOn();
        store.Initialize(products);
        // The time left is tested before each frame's share is taken off, so the wait can overrun
        // slightly: at 0.5 seconds a frame it makes 21 passes, 10.5 seconds in all. After that the
        // set-up goes on even if the store is still busy.
        var left = ProductWaitSeconds;
        while (store.busy && left >= 0f)
        {
            left -= Time.Delta;
            yield return null;
        }
        DataWWW.PanelOff();
    }

    /// <summary>
    /// Heads both offers, the battle's and the quest's.
    /// </summary>
    public const string BattleResumeTitle = "再開確認";
    public const string BattleResumeText = "中断されたバトルがあります。\n再開しますか？";
    public const string QuestResumeText = "中断されたクエストがあります。\n再開しますか？";

    /// <summary>
    /// The offer to resume an interrupted battle or quest: when the server's interrupted token opens this client's
    /// battle resume save (probed first) or quest resume save, the set-up waits for the player's answer; Yes resumes
    /// the run, No deletes its save. A quest whose stage cannot be found is not offered.
    /// </summary>
    public void CheckInterruptionData()
    {
        var hub = DataMgr.Require();
        // A missing token becomes an empty one, and anything under three characters makes no
        // offer, so dialogFlag stays lowered.
        var token = hub.user.data.interruptedToken ?? "";
        if (token.Length < 3) return;
        string text, yes, no;
        // The battle save is tried first and wins if both would match. The answers are passed to
        // the dialog as method names, and nameof keeps those in step when a handler is renamed.
        if (BattleData.InterruptionData.IsInterruptionData(token)) (text, yes, no) = (BattleResumeText, nameof(BattleStart), nameof(BattleTokenDelete));
        else if (hub.questDataManager.HasInterruptedData(token) && hub.questDataManager.CanResume())
            (text, yes, no) = (QuestResumeText, nameof(QuestStart), nameof(QuestTokenDelete));
        else return;
        dialogFlag = true;
        hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.Home, -1, -1, -1, -1);
        Window.Dialog.ConfirmOnFade(Object, BattleResumeTitle, text, yes, no);
    }

    /// <summary>Yes to a battle's resume offer: the battle files, a hand-over of the token alone, then the battle,
    /// which restores itself from its save.</summary>
    public void BattleStart() => Download(() =>
    {
        var hub = DataMgr.Require();
        var record = new BattleData.BattleToken { token = hub.user.data.interruptedToken };
        hub.questDataManager.SetBattleData(record.ToJson(), "", "", "", null, eBattleType.Unknown, 0, 0, null);
        Tips.Require().TipsOn();
        StartRoutine(Fade.CoTransScene(BattleManager.SceneName, 0.5f, 0.5f, false, true, null, null));
    });

    /// <summary>Yes to a quest's resume offer: the battle files, then the quest scene from the loaded run.</summary>
    public void QuestStart() => Download(() =>
    {
        // Resume loads the run before the scene change. If it fails, lowering the flag lets the
        // waiting set-up carry on to the home, and the save is not deleted here.
        if (DataMgr.Require().questDataManager is not { } quest || !quest.Resume())
        {
            dialogFlag = false;
            return;
        }
        StartRoutine(Fade.CoTransScene(QuestManager.SceneName, 0.5f, 0.5f, false, true, null, null));
    });

    /// <summary>
    /// Both Yes handlers pass through here, so their work is the download's callback and does not
    /// run directly on the click.
    /// </summary>
    private static void Download(Action then)
    {
        Brenik.FileManager.FileManager.Require().BattleDownload(then, Brenik.FileManager.ReturnType.Title);
    }

    /// <summary>No to a battle's resume offer: its save is deleted; the server's token is left as it is.</summary>
    public void BattleTokenDelete()
    {
        // Releases the wait in InitProcess, which then goes on to the event and the return screen.
        dialogFlag = false;
        BattleData.InterruptionData.Delete();
    }

    /// <summary>No to a quest's resume offer: its save is deleted.</summary>
    public void QuestTokenDelete()
    {
        dialogFlag = false;
        DataMgr.Require().questDataManager.progressData.Delete();
    }

    /// <summary>
    /// Opens the screen the player is to come back to; the arena returns to the battle list as
    /// well. The home's music starts here only when the home itself stays in front.
    /// </summary>
    private void OpenReturnScreen(DataMgr hub)
    {
        switch (hub.GetHomeInitialScene())
        {
            case DataMgr.EnumHomeInitialScene.BattleList:
            case DataMgr.EnumHomeInitialScene.Arena:
                battleListManager?.Open(Object);
                break;
            case DataMgr.EnumHomeInitialScene.QuestList:
                questListManager?.Open(Object);
                break;
            case DataMgr.EnumHomeInitialScene.StoryList:
                storyListManager?.Open(Object);
                break;
            default:
                PlayBgm();
                break;
        }
    }

    /// <summary>The pooled pop-ups of this entry: the story rewards, else the limited-shop notice.</summary>
    public void ShowPooledDialog()
    {
        var hub = DataMgr.Require();
        var rewards = hub.GetStoryReward();
        if (rewards.Count > 0)
        {
            existsDialog = homeGetItemDialog?.Setup(rewards, this) ?? false;
            // Cleared once handed over, so the next call can reach the shop notice. With both
            // waiting, the first call shows the rewards, the second the shop notice and the third
            // finds nothing.
            hub.ClearStoryReward();
        }
        else if (jsonLimitedShopInfo.Length == 0) existsDialog = false;
        else
        {
            limitedShopInfo?.Setup(jsonLimitedShopInfo);
            jsonLimitedShopInfo = "";
        }
    }

    protected override void OnUpdate()
    {
        // The badges are polled every frame, so code that changes these flags need not tell the
        // home screen.
        var data = DataMgr.Require().user.data;
        Follow(attentionTraining, data.returnTraining);
        Follow(attentionPresent, data.stillPresent);
        Follow(attentionMission, data.stillMission);
    }

    private static void Follow(SceneObject? badge, bool shown)
    {
        // SetActive is called only on a real change, which keeps the per-frame polling cheap.
        if (badge is not null && badge.ActiveSelf != shown) badge.SetActive(shown);
    }

    protected override void OnEnable()
    {
        UpdateChatButton();
        CheckEventSign();
        if (HomeBg.Instance is { } bg) bg.mgrMode = HomeBg.MgrMode.SubMenu;
        // Skipped until the set-up has finished, so the music does not start during the login
        // bonus or the notices.
        if (initialized) PlayBgm();
    }

    protected override void OnDestroy() => limitedShopInfo?.ForceClose();

    /// <summary>The record of the survey's open window in the Home reply.</summary>
    public sealed class EnqueteOpenData : DataDataBase<EnqueteOpenData>
    {
        /// <summary>
        /// Compared directly with DataMgr.LocalUnixTime, so both must be in its unit.
        /// </summary>
        public long timeOpen;
        public long timeClose;

        public EnqueteOpenData() : base(PrjCfg.DataWWWFieldType.EnqueteOpenData) { }
    }
}
