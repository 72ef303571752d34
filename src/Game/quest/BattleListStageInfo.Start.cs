/*
 * Takes the player from the start button of a stage to the battle or quest scene. StartStage runs
 * Check and either shows the dialog for the first obstacle or lets the file manager download and
 * then call ToKind, which posts the start for the list's kind. The reply callback reads the result
 * line first: anything but 0 ends in Refused, while 0 hands the reply's data to the quest data
 * manager, starts the scene change and records where home should reopen. The recovery methods are
 * reached from the dialogs and post their own requests; they do not start the stage, so the player
 * has to press start again.
 */
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

// The start of a stage: the checks in their order, the start request of the stage's kind, the hand-over and the
// scene change; and the recoveries the checks offer.
public sealed partial class BattleListStageInfo
{
    public const string TITLE_LP_RECOVER = "LPの回復";
    /// <summary>
    /// The placeholder takes the crystal price of a refill. BattleListRecoverLP.Setup formats the
    /// same text for its own label, so both uses need exactly this one argument.
    /// </summary>
    public const string MSG_LP_RECOVER = "LPが足りません。\nアイテムまたはTクリスタル{0}個を使用して回復しますか？";

    /// <summary>The first check that holds, in order: the tutorial, an empty party, an LP maximum below the cost, short LP, no plays left.</summary>
    public static StartCheck Check(bool tutorialFinished, bool playableTeam, int staminaMax, int nowLp, int lpToPlay, int playableCount)
    {
        // The order decides what the player is told. With a maximum of 20, 5 LP now and a cost of
        // 30, the answer is LpMaxShort and not LpShort, so no refill is offered that would still
        // leave the stage out of reach.
        if (!tutorialFinished) return StartCheck.Tutorial;
        if (!playableTeam) return StartCheck.NoTeam;
        if (staminaMax < lpToPlay) return StartCheck.LpMaxShort;
        if (nowLp < lpToPlay) return StartCheck.LpShort;
        // Only a count of exactly 0 stops the start; a negative count passes this check.
        if (playableCount == 0) return StartCheck.NoPlays;
        return StartCheck.Start;
    }

    /// <summary>
    /// Checks the current state on each press, so a refill or count recovery made since the last
    /// press is taken into account.
    /// </summary>
    public void StartStage()
    {
        SoundUtil.SseClickOk();
        var hub = DataMgr.Require();
        switch (Check(TutorialFinished, IsPlayableTeam(), hub.user.data.staminaMaxSize, hub.user.GetNowLP(), lpToPlay, playableCount))
        {
            // The tutorial goes straight to the battle scene: no start request is posted and no
            // home record is set.
            case StartCheck.Tutorial:
                Tips.Require().TipsOn();
                StartRoutine(Fade.CoTransScene(BattleManager.SceneName, 0.5f, 0.5f, false, true, null, null));
                break;
            case StartCheck.NoTeam:
                Window.Dialog.Alert(Object, "エラー", "チームが編成されていません");
                break;
            case StartCheck.LpMaxShort:
                Window.Dialog.Alert(Object, "LPの最大値", "LPの最大値が足りません");
                break;
            case StartCheck.LpShort:
                // The buttons are given as method names: the first refills with crystals, the last
                // opens the drink list. Setup then writes the panel's message and decides whether
                // the drink button can be tapped.
                Window.Dialog.Confirm(Object, TITLE_LP_RECOVER, string.Format(MSG_LP_RECOVER, hub.item.GetStonePay(eStonePay.Lp)), recoverLP?.Object,
                    nameof(RecoverWithJewel), "", nameof(OpenRecoverItemList), PrjCfg.ConfirmStyle.RcvJewelItem, recoverLP is null ? Object : windowRestore);
                recoverLP?.Setup();
                break;
            case StartCheck.NoPlays:
                // The price here is for the dialog. RecoverPlayableCount looks it up again and
                // compares it with the crystals held before it posts anything.
                var price = hub.item.GetStonePay(eStonePay.BattleLimitCount);
                Window.Dialog.Cost(Object, TITLE_RECOVER, string.Format(MSG_RECOVER, price), price, Window.CostItemType.Jewel, nameof(RecoverPlayableCount));
                break;
            default:
                // ToKind is passed as the callback, so the start request is not posted until the
                // download step calls it.
                Brenik.FileManager.FileManager.Require().BattleDownload(ToKind, Brenik.FileManager.ReturnType.Stay);
                break;
        }
    }

    private void ToKind()
    {
        switch (listType)
        {
            case BattleListManager.EnumListType.Battle: ToBattle(); break;
            case BattleListManager.EnumListType.Quest: ToQuest(); break;
            case BattleListManager.EnumListType.Story: ToStory(); break;
        }
    }

    /// <summary>
    /// Builds new records at each call from what is ticked at that moment; nothing ticked gives an
    /// empty list, not null.
    /// </summary>
    private List<BattleListManager.UseItem> TickedItems() =>
        listUseItems.Where(i => i.selected).Select(i => new BattleListManager.UseItem { index = i.index }).ToList();

    /// <summary>
    /// Gives the pair that the battle, quest and story starts share. When the id is missing the
    /// unit becomes 0 too, so a leftover rentalUnit is not sent without its owner.
    /// </summary>
    private static (string Id, int Unit) Support()
    {
        var profile = DataMgr.Require().supportProfile;
        // Without a chosen support the start names none.
        return profile is null || string.IsNullOrEmpty(profile.userID) ? ("", 0) : (profile.userID!, profile.rentalUnit);
    }

    /// <summary>The battle start of the shown stage: the event's form during an event.</summary>
    public (PrjCfg.DataWWWPostType Post, string Json) BattleStartRecord()
    {
        var (id, unit) = Support();
        var hub = DataMgr.Require();
        // Both conditions are needed: a normal stage played during an event still takes the
        // ordinary form below.
        if (hub.eventMgr.IsInEvent() && typeBattle == eBattleType.Event)
            return (PrjCfg.DataWWWPostType.EventBattleStart, new BattleListManager.EventBattleStart
            {
                controlId = hub.eventMgr.currentEventId, battleIndex = indexBattle, stageIndex = indexStage, partyIndex = indexTeam,
                listItem = TickedItems(), supportUserId = id, supportUnitIndex = unit,
            }.ToJson());
        return (PrjCfg.DataWWWPostType.BattleStart, new BattleListManager.BattleStart
        {
            battleType = (int)typeBattle, battleIndex = indexBattle, stageIndex = indexStage, partyIndex = indexTeam,
            listItem = TickedItems(), supportUserId = id, supportUnitIndex = unit,
        }.ToJson());
    }

    /// <summary>The quest start of the shown stage, and the form the hand-over keeps (an event's start copied as kind Event).</summary>
    public (PrjCfg.DataWWWPostType Post, string Json, BattleListManager.QuestStart HandOver) QuestStartRecord()
    {
        // The returned Post value does more than choose the address: ToQuest later uses it to tell
        // whether the event form was sent.
        var (id, unit) = Support();
        var hub = DataMgr.Require();
        if (hub.eventMgr.IsInEvent() && typeBattle == eBattleType.Event)
        {
            var start = new BattleListManager.EventQuestStart
            {
                controlId = hub.eventMgr.currentEventId, questIndex = indexBattle, stageIndex = indexStage, partyIndex = indexTeam,
                listItem = TickedItems(), supportUserId = id, supportUnitIndex = unit,
            };
            // The event form is what gets posted, while the hand-over needs a QuestStart, hence
            // the copy. In the ordinary case below one object serves as both.
            return (PrjCfg.DataWWWPostType.EventQuestStart, start.ToJson(), BattleListManager.QuestStart.Copy(start));
        }
        var quest = new BattleListManager.QuestStart
        {
            questType = (int)typeBattle, questIndex = indexBattle, stageIndex = indexStage, partyIndex = indexTeam,
            listItem = TickedItems(), supportUserId = id, supportUnitIndex = unit,
        };
        return (PrjCfg.DataWWWPostType.QuestStart, quest.ToJson(), quest);
    }

    /// <summary>
    /// A story is named by category, part, chapter and episode instead of type, area and stage. The
    /// ticked items are rebuilt because StoryStart has its own UseItem type.
    /// </summary>
    public StoryListManager.StoryStart StoryStartRecord()
    {
        var (id, unit) = Support();
        return new StoryListManager.StoryStart
        {
            storyType = storyCategory, partIndex = storyPartIndex, chapterIndex = storyChapterIndex, episodeIndex = storyEpisodeIndex,
            partyIndex = indexTeam, listItem = TickedItems().Select(i => new StoryListManager.StoryStart.UseItem { index = i.index }).ToList(),
            supportUserId = id, supportUnitIndex = unit,
        };
    }

    /// <summary>
    /// Keeps the order that the recoveries follow as well: Init, then the address, then the body,
    /// then the POST. The json is made by the caller beforehand, so later changes to the screen do
    /// not alter the request.
    /// </summary>
    private static void Post(PrjCfg.DataWWWPostType post, string json, Action onReply)
    {
        DataWWW.Init();
        DataWWW.EntryUrl(post);
        DataWWW.Entry(PrjCfg.DataWWWFieldType.UserData, json);
        DataWWW.POST(onReply);
    }

    /// <summary>
    /// The request is built now, but the callback reads typeBattle, indexBattle, indexStage and
    /// activeBattleStage when the reply comes, so they must still describe the posted stage by
    /// then.
    /// </summary>
    public void ToBattle()
    {
        var (post, json) = BattleStartRecord();
        Post(post, json, () =>
        {
            // Read gives -1 when the reply has no result line, so that case is refused just like a
            // non-zero answer.
            if (new BattleListManager.BattleStartResult().Read() != 0)
            {
                Refused("バトルを開始できませんでした");
                return;
            }
            HandOverBattle(typeBattle, indexBattle, indexStage, activeBattleStage?.missionCleared);
            var hub = DataMgr.Require();
            // BattleListManager.Open compares this record with its own list and reopens at this
            // area and stage. The last slot is -1 because only stories use a fourth index.
            hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.BattleList, (int)typeBattle, indexBattle, indexStage, -1);
            hub.SetLastStageCleared(activeBattleStage?.cleared ?? false);
        });
    }

    /// <summary>
    /// Follows the same path as ToBattle but does its own hand-over, since the reply carries quest
    /// data and no enemy party, and the quest scene is the one to open.
    /// </summary>
    public void ToQuest()
    {
        var (post, json, handOver) = QuestStartRecord();
        Post(post, json, () =>
        {
            if (new BattleListManager.QuestStartResult().Read() != 0)
            {
                Refused("クエストを開始できませんでした");
                return;
            }
            var questData = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.QuestData);
            var player = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.PlayerParty);
            var support = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.Support);
            var hub = DataMgr.Require();
            hub.CommonRecieveServer(false);
            DataWWW.PanelOff();
            TouchRejecter.TouchWWW(true);
            TouchRejecter.Touch(false);
            // Without an active stage record the quest is set up with progress 0 and no mission
            // flags.
            if (questStageData is not null)
                hub.questDataManager.Setup(questStageData, handOver, activeStage?.progress ?? 0, 1, activeStage?.missionCleared, questData, player, support);
            // The QuestStart copy carries no controlId, so for an event quest the id is set on the
            // progress data here.
            if (post == PrjCfg.DataWWWPostType.EventQuestStart) hub.questDataManager.progressData.eventControlId = hub.eventMgr.currentEventId;
            hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.QuestList, (int)typeBattle, indexBattle, indexStage, -1);
            // Holds the state from before this play: progress of 10000 gives true, while 9999 or a
            // missing record gives false.
            hub.SetLastStageCleared(activeStage?.progress == 10000);
            hub.StartRoutine(Fade.CoTransScene(QuestManager.SceneName, 0.5f, 0.5f, false, true, null, null));
        });
    }

    /// <summary>
    /// A story episode is played in the battle scene, so the reply is handed over as a battle's.
    /// </summary>
    public void ToStory()
    {
        var start = StoryStartRecord();
        Post(PrjCfg.DataWWWPostType.StoryStart, start.ToJson(), () =>
        {
            if (new StoryListManager.StoryStartResult().Read() != 0)
            {
                Refused("バトルを開始できませんでした");
                return;
            }
            // Stories have no battle type, area, stage or mission flags, so neutral values fill
            // those places.
            HandOverBattle(eBattleType.Unknown, 0, 0, null);
            var hub = DataMgr.Require();
            // Here all four slots are used, the last one for the episode, so that home can find
            // the way back to it.
            hub.SetHomeInitialScene(DataMgr.EnumHomeInitialScene.StoryList, storyCategory, storyPartIndex, storyChapterIndex, storyEpisodeIndex);
            hub.SetLastStageCleared(false);
        });
    }

    /// <summary>
    /// Ends a refused start on the same screen. The waiting panel and the request's touch block are
    /// released before the alert, and since the callers return right after, neither the home record
    /// nor the scene changes.
    /// </summary>
    private void Refused(string message)
    {
        DataWWW.PanelOff();
        TouchRejecter.TouchWWW(true);
        Window.Dialog.Alert(Object, "エラー", message, "", null, PrjCfg.WindowButtonType.Close);
    }

    /// <summary>
    /// Shared by battles and stories. It reads the current reply, so it has to be called inside the
    /// reply callback and after the result line has been accepted.
    /// </summary>
    private static void HandOverBattle(eBattleType type, int area, int stage, bool[]? missions)
    {
        var hub = DataMgr.Require();
        var data = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.BattleData);
        var player = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.PlayerParty);
        var enemy = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.EnemyParty);
        var support = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.Support);
        var field = DataWWW.RecieveData(PrjCfg.DataWWWFieldType.FieldEffect);
        hub.CommonRecieveServer(false);
        hub.questDataManager.SetBattleData(data, player, enemy, support, field, type, area, stage, missions);
        DataWWW.PanelOff();
        TouchRejecter.TouchWWW(true);
        // This call belongs to the paths that leave the scene; Refused, which stays on it, only
        // makes the TouchWWW call.
        TouchRejecter.Touch(false);
        Tips.Require().TipsOn();
        // The routine is started on the hub because this method is static and has no component of
        // its own.
        hub.StartRoutine(Fade.CoTransScene(BattleManager.SceneName, 0.5f, 0.5f, false, true, null, null));
    }

    // ---- recoveries ----

    public void RecoverWithJewel()
    {
        var hub = DataMgr.Require();
        var price = hub.item.GetStonePay(eStonePay.Lp);
        // Holding exactly the price is enough: at a price of 5, a total of 5 refills and 4 leads
        // to the shop question.
        if (Stones(hub) >= price) RecoverLP(Object, 0, 0, null);
        else AskIAPShop(Object);
    }

    /// <summary>The LP dialog's item button: an alert "LPの回復" listing every drink item held, in table order; a tap
    /// on one refills LP with it and closes the list.</summary>
    public void OpenRecoverItemList()
    {
        // Setup must come before the row count is read, because it empties the rows and fills them
        // again for the drinks held now.
        if (recoverLPUseItem is not { } panel) return;
        panel.Setup();
        // The LP confirmation lets its drink button be tapped only while a drink is held.
        if (panel.rows.Count == 0) return;
        // The panel's height follows the rows and its width is kept: 3 drinks at a pitch of 84
        // give a height of 252.
        if (panel.Object.Transform is RectTransform rect) rect.SizeDelta = new System.Numerics.Vector2(rect.SizeDelta.X, panel.rows.Count * BattleListRecoverLPUseItem.RowPitch);
        Window.Dialog.Alert(Object, TITLE_LP_RECOVER, "", "", panel.Object, PrjCfg.WindowButtonType.Close, windowRestore ?? Object);
    }

    public static long Stones(DataMgr hub) => hub.item.StoneTotal();

    /// <summary>Posts the LP refill (crystals 0, a drink 1) and shows its outcome; a missing result line is a failure.</summary>
    public static void RecoverLP(SceneObject? owner, int itemType, int listItemIndex, Action? callback)
    {
        // Static with an explicit owner because a row of the drink list calls it as well as this
        // screen; owner is the object the outcome dialog is opened on.
        DataWWW.Init();
        DataWWW.EntryUrl(PrjCfg.DataWWWPostType.StaminaRecovery);
        new BattleListManager.StaminaRecovery { itemType = itemType, listItemIndex = listItemIndex }.EntryServer();
        DataWWW.POST(() =>
        {
            var result = new BattleListManager.StaminaRecoveryResult().Read();
            switch (result)
            {
                case BattleListManager.StaminaRecoveryResult.FailedAlreadyMax:
                    Window.Dialog.Caution(owner, "エラー", "LPはすでに回復しています", "");
                    break;
                case BattleListManager.StaminaRecoveryResult.Succeeded:
                    var hub = DataMgr.Require();
                    // Only success takes the user data from the reply, resets the received time
                    // and flags HomeUserInfo for an update; the other outcomes leave the held
                    // values alone.
                    hub.user.data.RecieveServer();
                    hub.user.ResetRecievedTime();
                    hub.CommonRecieveServer(false);
                    HomeUserInfo.updateRequest = true;
                    Window.Dialog.Caution(owner, "回復", "LPが回復しました", "");
                    break;
                default:
                    Window.Dialog.Caution(owner, "エラー", "エラーが発生しました", "");
                    break;
            }
            DataWWW.PanelOff();
            TouchRejecter.TouchWWW(true);
            // The callback runs after every outcome, failures included, so the drink list also
            // closes when the refill was refused. RecoverWithJewel passes null, having nothing to
            // close.
            callback?.Invoke();
        });
    }

    /// <summary>
    /// Called by name from the cost dialog. It checks the crystals first, so a player who is short
    /// gets the shop question and no request is posted.
    /// </summary>
    public void RecoverPlayableCount()
    {
        var hub = DataMgr.Require();
        var price = hub.item.GetStonePay(eStonePay.BattleLimitCount);
        if (Stones(hub) < price)
        {
            AskIAPShop(Object);
            return;
        }
        DataWWW.Init();
        // Any kind other than Battle takes the quest form in the else branch.
        if (listType == BattleListManager.EnumListType.Battle)
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.BattleCountRecovery);
            new BattleListManager.BattleCountRecovery { battleType = (int)typeBattle, battleIndex = indexBattle, stageIndex = indexStage }.EntryServer();
        }
        else
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.QuestCountRecovery);
            new BattleListManager.QuestCountRecovery { questType = (int)typeBattle, questIndex = indexBattle, stageIndex = indexStage }.EntryServer();
        }
        DataWWW.POST(() =>
        {
            if (new BattleListManager.CountRecoveryResult().Read() != 0) Window.Dialog.Caution(Object, "エラー", "エラーが発生しました", "");
            else
            {
                // The new count is worked out here and not read from the reply: 0 plays left
                // becomes 1, and a stage without an active record is given 1.
                var remain = listType == BattleListManager.EnumListType.Quest
                    ? activeStage is { } q ? ++q.numRemain : 1
                    : activeBattleStage is { } b ? ++b.numRemain : 1;
                // Check reads playableCount at the next press, so without this the start would
                // still stop at NoPlays.
                playableCount = remain;
                if (textLimitCountRemain is not null) textLimitCountRemain.Text = remain + " 回";
                DataMgr.Require().CommonRecieveServer(false);
                HomeUserInfo.updateRequest = true;
            }
            // Runs after success and failure alike, so the screen can be used again in both cases.
            DataWWW.PanelOff();
            TouchRejecter.TouchWWW(true);
        });
    }
}
