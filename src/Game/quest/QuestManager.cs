/*
 * Runs the scene as a loop of coroutines. InitializeScene takes the run from the data hub, builds
 * the screen and enters ToWaitMode, which opens the cards; a tap or OnUpdate's auto play goes
 * through PushButton and NextMove into an event routine, and that routine comes back to
 * ToWaitMode. Once all turns are begun and logged, PerformResult posts the log and opens the
 * result window; SkipQuest is the short way there. The steps share Run, above all questCount,
 * which counts begun turns, and Phase, which also decides whether a skip is allowed.
 */
using System.Collections;
using Brenik.Common;
using Brenik.Common.Data;
using Brenik.Game;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using Engine.Animation;
using Engine.Ui;
using ExecType = Brenik.Adv2.Adv2.ExecType;

namespace Brenik.TamsineVesk;

/// <summary>
/// The scene "Quest": one run of ten turns. Each turn the player taps one of the party's cards and that unit meets
/// the event the server dealt; the run's state lives in <see cref="QuestDataManager"/>, whose save is written at
/// the end of every event. After the tenth turn the scene posts the finish and shows the result window.
/// </summary>
public sealed partial class QuestManager : Component
{
    public const string SceneName = "Quest";
    public const int Turns = 10;
    public const string TITLE_SUSPEND = "中断確認";
    public const string MSG_SUSPEND = "クエストを中断します。\nよろしいですか？";
    public const string TITLE_RETIRE = "確認";
    public const string MSG_RETIRE = "クエストをやめます。\nよろしいですか？";

    public enum EnumWordType { Start, Temporary, Talk, Item, BeforeBattle, AfterBattle }
    public enum EnumAdvType { Start, AWord, Treasure, Talk, BattleStart, BattleEnd }

    public List<QuestCard> cardButton = [];
    public SceneObject? cardListObject;
    public CanvasGroup? cardListCanvasGroup;
    public SceneObject? fukidashiObject;
    public Label? fukidashiTxt;
    public CanvasGroup? buCanvasGroup;
    public SceneObject? selectListObject;
    public SelectList? selectList;
    public string selectString = "";
    /// <summary>
    /// Branch chosen in a talk, as its index in the script; -1 while none is chosen.
    /// </summary>
    public int selectIndex = -1;
    public SceneObject? TouchCanvas;
    /// <summary>
    /// Set by Touched and cleared by WaitTouch and WaitAdv before each wait.
    /// </summary>
    public bool isTouch;
    /// <summary>
    /// True while a tap should move the script on; Touched then calls NextCmnd as well.
    /// </summary>
    public bool isWaitingAdv;
    public Button? buttonMenu;
    public SceneObject? menuSelectWindow;
    public SceneObject? objEnableAuto;
    public Button? buttonSkip;
    public Button? buttonAuto;
    public QuestProgress? questProgress;
    public Label? textItemCount;
    public SimpleUIEffect? particleItemCount;
    public Label? waveText;
    public SceneObject? assistBonusTitle;
    public Animator? animCards;
    public Animator? animStartLogo;
    public Animator? animClearLogo;
    public Animator? animGetItemLogo;
    public CanvasGroup? cgAnimationBG;
    public SceneObject? resultWindowObject;
    public ResultWindow? resultWindow;
    /// <summary>
    /// Event of the turn under way; null when the dealt list has no entry for it, which NextMove
    /// plays as a plain word turn.
    /// </summary>
    public QuestDataManager.QuestData.Event? questEvent;
    /// <summary>
    /// An empty manager until InitializeScene puts the data hub's in its place.
    /// </summary>
    public QuestDataManager dataMgr = new();

    /// <summary>The current stage of the scene, for tests and the window's caption.</summary>
    public string Phase { get; private set; } = "";

    /// <summary>
    /// Looked up at each use, so it follows dataMgr when InitializeScene replaces it.
    /// </summary>
    private QuestDataManager.QuestProgressData Run => dataMgr.progressData;

    /// <summary>
    /// A filled party list means the player's data is loaded; without it the scene was opened on
    /// its own and must fetch that data first.
    /// </summary>
    protected override IEnumerator? CoFirstFrame()
    {
        if (buCanvasGroup is not null) buCanvasGroup.Alpha = 0f;
        if (buttonMenu is not null) buttonMenu.Interactable = false;
        var hub = DataMgr.Require();
        if (hub.user.partyData.list.Count > 0) return InitializeScene();
        return CoStartDirectly();
    }

    private IEnumerator CoStartDirectly()
    {
        // Set only by the answer's callback, so it is still false when the request ends without
        // one.
        var done = false;
        yield return DataLoader.Require().Home(() =>
        {
            TouchRejecter.TouchWWW(true);
            done = true;
        });
        if (!done)
        {
            Log.Warning("The quest scene's player state was not answered; the request core has told the player.");
            Phase = "home unanswered";
            yield break;
        }
        // There is no run prepared in this case, so one is made before InitializeScene reads it.
        DataMgr.Require().questDataManager.CreateDummyData();
        yield return InitializeScene();
    }

    public IEnumerator InitializeScene()
    {
        Phase = "setup";
        Adv2Mgr.Initialized(ExecType.Quest);
        // Has to come before anything that reads Run, since from here on Run is the hub's run.
        dataMgr = DataMgr.Require().questDataManager;
        objEnableAuto?.SetActive(Run.auto);
        if (buttonMenu is not null) buttonMenu.Interactable = false;
        SetCardsInteractable(false);
        StartBGM();
        // Binding and the background are finished while the screen is still dark; Fade.CoBlackIn
        // follows the whole set-up.
        yield return Adv2Util.CoBindCpkQuest();
        yield return CoLoadBackground();
        SetupUI();
        SetupScripts();
        // questCount goes up at the tap, so the event of the last begun turn is at questCount - 1:
        // with 4 turns begun it is events[3]. Max keeps a fresh run at 0.
        questEvent = EventAt(Math.Max(0, Run.questCount - 1));
        UpdateUI(false);
        // Back from a battle: its turn is begun but not logged, so the second half is played
        // instead of the wait. It starts with the card row hidden and shows it at its end.
        if (questEvent?.eventType == QuestDataManager.QuestData.EventType.Battle && dataMgr.battleStarted)
        {
            if (buCanvasGroup is not null) buCanvasGroup.Alpha = 0f;
            cardListObject?.SetActive(false);
            yield return Fade.CoBlackIn(0.5f);
            yield return CoPerformBattleEnd(UnitAt(Run.pushIndex));
            yield break;
        }
        yield return Fade.CoBlackIn(0.5f);
        yield return ToWaitMode();
    }

    /// <summary>The stage's picture on the background layer, shown at once, with the diamond transition on.</summary>
    public IEnumerator CoLoadBackground()
    {
        // Without picture layers or a picture name for the stage, the background is left as it is.
        if (BrenikGame.Require().zoza is not { } layers || dataMgr.stage is not { questStage.Length: > 0 } stage) yield break;
        yield return layers.CoLoad(Zoza.Type.BACK, stage.questStage);
        yield return layers.CoFade(0f);
        layers.UseBgDiamondFlag(true);
        layers.UseBgDiamond(Zoza.Type.BACK, true);
    }

    public void StartBGM()
    {
        if (dataMgr.stage is { bgm.Length: > 0 } stage) SoundUtil.Bgm.Play(stage.bgm);
    }

    public void SetupUI()
    {
        fukidashiObject?.SetActive(false);
        var hub = DataMgr.Require();
        for (var i = 0; i < cardButton.Count; i++)
        {
            var unit = i < Run.unitIndices.Length ? Run.unitIndices[i] : -1;
            // A slot counts as filled only when the player also owns the unit; its card is hidden
            // otherwise, and SetCardsInteractable then keeps it shut.
            var filled = unit != -1 && hub.unit.data.unitList.ContainsKey(unit);
            cardButton[i].Object.SetActive(filled);
            if (!filled) continue;
            if (cardButton[i].imageIcon is { } icon && UnitIconMSpriteList.Instance is { } sprites
                && unit < sprites.unitIconImage.Count && hub!.unit.data.unitList[unit] is { } owned)
            {
                var images = sprites.unitIconImage[unit].image;
                // A skin number past the last picture falls back to the last one: skin 3 with two
                // pictures takes index 1.
                if (images.Count > 0) icon.Sprite = images[Math.Min(owned.skin, images.Count - 1)];
            }
            // Without its icon the card shows its frame and name only.
            if (cardButton[i].imageIcon is { } face) face.Color = face.Sprite is null ? new Engine.Rendering.Color(1f, 1f, 1f, 0.08f) : Engine.Rendering.Color.White;
            cardButton[i].SetUnit(unit);
        }
    }

    /// <summary>After set-up and at the end of every event: the finish after the tenth turn, the start of a fresh run, or the wait for a tap.</summary>
    public IEnumerator ToWaitMode()
    {
        // questCount 10 means all ten turns are begun, and since this runs after the event was
        // logged, they are finished too.
        if (Run.questCount > Turns - 1)
        {
            if (buttonMenu is not null) buttonMenu.Interactable = false;
            menuSelectWindow?.SetActive(false);
            yield return PerformResult();
            yield break;
        }
        // questCount is 0 only before the first tap, so a resumed run skips the logo and the
        // greeting.
        if (Run.questCount == 0 && Phase != "started")
        {
            Phase = "start";
            // Blocks the whole row while the logo and the assist bonus play; the cards' own flags
            // are set further down.
            SetCardRowInteractable(false);
            yield return PerformStartLogo();
            if (ExistsAssistBonus()) yield return PerformAssistBonus();
            SetCardRowInteractable(true);
            Phase = "started";
            // Slot 0 speaks the greeting; when it is empty, no label is found and nothing is
            // played.
            yield return CoPerformStart(UnitAt(0));
        }
        if (buttonMenu is not null) buttonMenu.Interactable = true;
        SetCardsInteractable(true);
        // SkipQuest acts only in this phase, so it is set last, when nothing of the event is left
        // to do.
        Phase = "waiting";
    }

    /// <summary>A card's tap: the turn begins with that slot's unit.</summary>
    public void PushButton(int index)
    {
        // The card's own flag refuses taps during an event, and auto play comes through here too
        // and obeys the same check.
        if (index < 0 || index >= cardButton.Count || !cardButton[index].IsInteractable()) return;
        SoundUtil.SseClickOk();
        if (buttonMenu is not null) buttonMenu.Interactable = false;
        // Closed before the turn starts, so a second tap cannot begin another turn beside it.
        SetCardsInteractable(false);
        Run.pushIndex = index;
        // Read before the count goes up, because questCount is the zero-based index of the next
        // event: with 3 turns begun it takes events[3], and then 4 are begun.
        questEvent = EventAt(Run.questCount);
        Run.questCount++;
        UpdateUI(true);
        NextMove();
    }

    public void NextMove()
    {
        // The last turn's script may still be waiting on its line for a tap; this lets it go
        // before the new event starts its own.
        Adv2Mgr.NextCmnd();
        Phase = "event";
        var unit = UnitAt(Run.pushIndex);
        StartRoutine((questEvent?.eventType ?? QuestDataManager.QuestData.EventType.Non) switch
        {
            QuestDataManager.QuestData.EventType.Treasure => CoPerformTreasure(unit),
            QuestDataManager.QuestData.EventType.Talk => CoPerformTalk(unit),
            QuestDataManager.QuestData.EventType.Battle => CoPerformBattleStart(unit),
            _ => CoPerformAWord(unit),
        });
    }

    /// <summary>The progress, the item counter and the turns left; the progress rises at the tap.</summary>
    public void UpdateUI(bool flash)
    {
        // With prevProgress 2000, progressPerTurn 250 and 3 begun turns this shows (2000 + 750) /
        // 100 = 27.
        questProgress?.SetProgress(ProgressPercent(Run), flash);
        if (textItemCount is not null) textItemCount.Text = Run.itemCount.ToString();
        // Counts begun turns as used: after the third tap it shows 7.
        if (waveText is not null) waveText.Text = (Turns - Run.questCount).ToString();
    }

    /// <summary>The shown progress: (progress before + begun turns × progress per turn) / 100, truncated.</summary>
    public static int ProgressPercent(QuestDataManager.QuestProgressData run) => (run.prevProgress + run.questCount * run.progressPerTurn) / 100;

    protected override void OnUpdate()
    {
        // Auto play taps as soon as the first card is open again and the voice is silent, so lines
        // are heard to their end.
        if (!Run.auto || cardButton.Count == 0 || !cardButton[0].IsInteractable() || IsVoicePlaying()) return;
        AutoSelectUnit();
    }

    /// <summary>The favourite character's slot, else slot (begun turns mod filled slots).</summary>
    public void AutoSelectUnit() => PushButton(AutoSlot(Run, DataMgr.Instance));

    /// <summary>
    /// Returns the favourite's slot on every turn when it is in the party. Otherwise the slots take
    /// turns: with 3 filled slots and 4 begun turns, 4 % 3 gives slot 1. The remainder is used as
    /// the slot number itself, so this counts on filled slots standing first.
    /// </summary>
    public static int AutoSlot(QuestDataManager.QuestProgressData run, DataMgr? hub)
    {
        // -1 stands for no favourite when the profile is missing.
        var favourite = hub?.user.data.userProfile?.favoriteCharaId ?? -1;
        var filled = 0;
        for (var i = 0; i < run.unitIndices.Length; i++)
        {
            var unit = run.unitIndices[i];
            if (unit == -1) continue;
            filled++;
            if (hub is not null && hub.unit.data.unitList.TryGetValue(unit, out var owned) && owned.charId == favourite) return i;
        }
        // The check also avoids a division by zero for an empty party.
        return filled == 0 ? 0 : run.questCount % filled;
    }

    public void ToggleAuto()
    {
        // The sound is picked by the old state, before the flip: the "off" sound when auto play is
        // on.
        if (Run.auto) SoundUtil.SseClickNg();
        else SoundUtil.SseClickOk();
        // The flag is kept in the run, so InitializeScene restores auto play and its mark when the
        // scene is set up again, for example after a battle.
        Run.auto = !Run.auto;
        ChangeAutoButton();
    }

    public void ChangeAutoButton() => objEnableAuto?.SetActive(Run.auto);

    /// <summary>Records every remaining turn without playing it, then finishes.</summary>
    public void SkipQuest()
    {
        // Only while the scene waits for a tap: during an event the turn under way is not yet logged, and a skip
        // then would finish the run beside the event with a turn missing.
        if (Run.questCount >= Turns || Phase != "waiting") return;
        // Shuts the cards so that neither a tap nor auto play can start a turn while the result is
        // running.
        SetCardsInteractable(false);
        while (Run.questCount < Turns)
        {
            var ev = EventAt(Run.questCount);
            Run.questCount++;
            // Skipped turns are credited to slot 0, and PerformResult then takes its closing line
            // from that slot's unit.
            Run.pushIndex = 0;
            switch (ev?.eventType)
            {
                case QuestDataManager.QuestData.EventType.Treasure:
                    Run.itemCount++;
                    dataMgr.AddLog("", 0, false);
                    break;
                case QuestDataManager.QuestData.EventType.Talk:
                    var label = DrawLabel(0, EnumLabelType.Select);
                    // Nobody chooses here, so a branch from 0 to 2 is drawn at random and logged
                    // with a label from the bag.
                    dataMgr.AddLog(label, Engine.RandomSource.Shared.Range(0, 3), false);
                    break;
                case QuestDataManager.QuestData.EventType.Battle:
                    // A skipped battle is logged as won without being fought.
                    dataMgr.AddLog("", 0, true);
                    break;
                default:
                    dataMgr.AddLog("", 0, false);
                    break;
            }
        }
        UpdateUI(false);
        StartRoutine(PerformResult());
    }

    public IEnumerator WaitTouch()
    {
        // Clears an earlier touch, which would otherwise end the wait at once. isWaitingAdv is not
        // set here, so the tap only ends this wait and does not move the script.
        isTouch = false;
        TouchCanvas?.SetActive(true);
        while (!isTouch) yield return null;
        TouchCanvas?.SetActive(false);
    }

    /// <summary>
    /// Arms a tap and returns at once, unlike WaitTouch; Touched does the rest when the tap comes.
    /// </summary>
    public void WaitAdv()
    {
        isTouch = false;
        isWaitingAdv = true;
        TouchCanvas?.SetActive(true);
    }

    /// <summary>
    /// Serves both kinds of wait: WaitTouch polls isTouch and hides the touch layer itself, while
    /// after WaitAdv the script is moved on and the layer hidden here.
    /// </summary>
    public void Touched()
    {
        isTouch = true;
        if (!isWaitingAdv) return;
        Adv2Mgr.NextCmnd();
        isWaitingAdv = false;
        // Hidden until WaitAdv is called again, so one armed wait moves the script one step only.
        TouchCanvas?.SetActive(false);
    }

    public void OpenCloseMenuWindow()
    {
        // The pause itself tells whether the menu is open, so the one button both opens and closes
        // it.
        if (Pauser.isPause)
        {
            SoundUtil.SseClickNg();
            menuSelectWindow?.SetActive(false);
            Pauser.Resume();
            return;
        }
        SoundUtil.SseClickOk();
        Pauser.Pause();
        menuSelectWindow?.SetActive(true);
    }

    /// <summary>
    /// The dialog gets this object and the handler's name, so DoSuspend is reached by name and has
    /// no direct caller here.
    /// </summary>
    public void PushSuspend() => Window.Dialog.Confirm(Object, TITLE_SUSPEND, MSG_SUSPEND, nameof(DoSuspend), "");

    public void DoSuspend()
    {
        // The menu was opened with a pause, which must be lifted before the scene changes. The run
        // is kept, so it can be resumed.
        Pauser.Resume();
        StartRoutine(Fade.CoTransScene(HomeScene.SceneName, 0.5f, 0.5f, false, true, null, BeforeDestroy));
    }

    public void PushRetire()
    {
        SoundUtil.SseClickOk();
        Window.Dialog.Confirm(Object, TITLE_RETIRE, MSG_RETIRE, nameof(DoRetire), "");
    }

    public void DoRetire()
    {
        Pauser.Resume();
        // Unlike DoSuspend this throws the run away, so nothing is left to resume.
        Run.Delete();
        StartRoutine(Fade.CoTransScene(HomeScene.SceneName, 0.5f, 0.5f, false, true, null, BeforeDestroy));
    }

    /// <summary>The finish: the last unit's result line, the clear logo, the finish request and the result window.</summary>
    public IEnumerator PerformResult()
    {
        // Leaving "waiting" also makes a second SkipQuest return at once.
        Phase = "result";
        var unit = UnitAt(Run.pushIndex);
        yield return new WaitForSeconds(3f);
        while (IsVoicePlaying()) yield return null;
        yield return CoFadeOutFukidashi(null);
        // The last turn's line still waits for a tap that no longer comes; the result line starts once it has let go.
        Adv2Mgr.NextCmnd();
        // Waits for the whole scenario, not just its first line as CoPlayLabel does; no callback
        // is given, so the text does not go to the bubble.
        yield return Adv2Mgr.CoStartScenario(GetScriptName(unit), GetScriptLabel(unit, EnumLabelType.Result, 0), null);
        yield return new WaitForSeconds(3f);
        while (IsVoicePlaying()) yield return null;
        SoundUtil.Nse.Play("NSE_079");
        yield return ShowLogoAnimation(animClearLogo, QuestClips.ClearLogo, true);

        var hub = DataMgr.Require();
        var log = Run.questPlayLog;
        log.skillPoint = hub.user.data.skillPoint;
        // The request is built in order: Init, then the address, then the log and the mission
        // data, and only then the POST that sends them.
        DataWWW.Init();
        // Posted as an event quest only while an event is on and the run was started with an event
        // id; a run whose event is over takes the normal finish.
        if (hub.eventMgr.IsInEvent() && Run.eventControlId.Length > 0)
        {
            // The id of the current event is preferred, and the one stored in the run is used when
            // there is none.
            var eventLog = QuestDataManager.EventQuestPlayLog.From(hub.eventMgr.currentEventListData?.controlId ?? Run.eventControlId, log);
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.EventQuestFinish);
            eventLog.EntryServer();
        }
        else
        {
            DataWWW.EntryUrl(PrjCfg.DataWWWPostType.QuestFinish);
            log.EntryServer();
        }
        hub.user.data.missionElement.EntryServer();
        // Only the POST's callback sets this, so it still tells a missing answer after the wait is
        // over.
        var replied = false;
        yield return DataWWW.Await(DataWWW.POST(() => replied = true));
        if (!replied)
        {
            // The request core has shown its dialog (which leads to the title); the run stays saved for a later finish.
            Log.Warning("The quest's finish was not answered; the result is not shown.");
            Phase = "finish unanswered";
            yield break;
        }

        // Deleted only after the answer, or a failed request would lose the run. The lines below
        // still read Run.unitIndices and Run.missionCleared, so Delete has to leave those in
        // memory.
        Run.Delete();
        var units = new List<int>();
        // Always passes five entries, with -1 for an empty or missing slot.
        for (var i = 0; i < 5; i++) units.Add(i < Run.unitIndices.Length ? Run.unitIndices[i] : -1);
        var figures = new List<SceneObject>();
        yield return CoLoadPartyFigures(units, figures);
        TouchRejecter.TouchWWW(true);
        if (resultWindow is not null)
        {
            // The answer's values are taken over before Init builds the window from them.
            resultWindow.resultData.AllRecieveServer();
            dataMgr.missionCleared = [.. Run.missionCleared];
            resultWindow.Init(units, figures, dataMgr.stage?.missionList, BackHome);
            resultWindowObject?.SetActive(true);
        }
        Phase = "finished";
    }

    /// <summary>The party's figures for the result, by the characters of the filled slots in slot order; a character
    /// whose figure the bundle lacks is left out.</summary>
    private static IEnumerator CoLoadPartyFigures(List<int> units, List<SceneObject> figures)
    {
        var hub = DataMgr.Require();
        // Without a loader the list stays empty and the result is shown without figures.
        if (hub.abLoader is not { } loader) yield break;
        var characters = new List<int>();
        foreach (var unit in units)
            if (unit != -1 && hub.unit.data.unitList.TryGetValue(unit, out var owned)) characters.Add(owned.charId);
        if (characters.Count == 0) yield break;
        Dictionary<int, SceneObject>? loaded = null;
        var routine = loader.LoadPlayerSkeletonsAsync(characters, found => loaded = found);
        yield return routine;
        // Goes through the characters again because a dictionary promises no order. With a figure
        // left out the list is shorter than the party, so its positions need not match the slots.
        foreach (var chara in characters)
            if (loaded is not null && loaded.TryGetValue(chara, out var figure)) figures.Add(figure);
    }

    public void BackHome() => StartRoutine(Fade.CoTransScene(HomeScene.SceneName, 0.5f, 0.5f, false, true, null, BeforeDestroy));

    public IEnumerator PerformStartLogo()
    {
        SetCardRowInteractable(false);
        yield return new WaitForSeconds(0.5f);
        SoundUtil.Nse.Play("NSE_078");
        yield return ShowLogoAnimation(animStartLogo, QuestClips.StartLogo, true);
        yield return new WaitForSeconds(0.5f);
    }

    /// <summary>A filled slot holds the support unit itself, or one of its faction or element.</summary>
    public bool ExistsAssistBonus()
    {
        for (var i = 0; i < Run.unitIndices.Length; i++)
            if (IsAssisted(Run.unitIndices[i])) return true;
        return false;
    }

    /// <summary>
    /// Needs a unit the player owns. The support unit itself counts at once; otherwise its table
    /// row must share the vesk or the element with the owned unit.
    /// </summary>
    private bool IsAssisted(int unitIndex)
    {
        // Without a chosen support there is no assist bonus.
        if (unitIndex == -1 || Run.supportUserId.Length == 0) return false;
        var hub = DataMgr.Require();
        var rows = hub.unitData?.unitTable;
        if (rows is null || !hub.unit.data.unitList.TryGetValue(unitIndex, out var owned)) return false;
        if (unitIndex == Run.supportUnitIndex) return true;
        var support = rows.Find(r => r.index == Run.supportUnitIndex);
        // The elements are compared as numbers, so both types must number them alike.
        return support is not null && (owned.vesk == support.vesk || (int)owned.element == (int)support.element);
    }

    public IEnumerator PerformAssistBonus()
    {
        assistBonusTitle?.SetActive(true);
        SoundUtil.Sse.Play("SSE_030");
        yield return new WaitForSeconds(1f);
        // Stays false when no shown card is assisted, and then the popup sounds are not played.
        var any = false;
        for (var i = 0; i < cardButton.Count && i < Run.unitIndices.Length; i++)
        {
            if (!IsAssisted(Run.unitIndices[i])) continue;
            any = true;
            StartRoutine(cardButton[i].DoPopup(QuestCard.PopupType.Exp, i * 0.1f));
            // Trust follows exp by one second, in step with the delayed sound below. For the fifth
            // card it starts at 1.4 s, well inside the three-second wait.
            StartRoutine(cardButton[i].DoPopup(QuestCard.PopupType.Trust, i * 0.1f + 1f));
        }
        if (any)
        {
            SoundUtil.Sse.Play("SSE_031");
            StartRoutine(PlayWithDelay("SSE_032", 1f));
        }
        yield return new WaitForSeconds(3f);
        assistBonusTitle?.SetActive(false);
    }

    /// <summary>
    /// Handed to the scene change and called again by OnDestroy, so it can run twice for one visit
    /// and must bear that.
    /// </summary>
    public void BeforeDestroy()
    {
        Adv2Mgr.Finished();
        // A teardown: when the client closes, the data hub may be destroyed before the quest screen.
        if (dataMgr.stage is { } stage) DataMgr.Instance?.abLoader?.UnloadQuestBg(stage.questStage ?? "");
    }

    protected override void OnDestroy() => BeforeDestroy();

    /// <summary>
    /// Null outside the dealt list, which also covers a list shorter than the ten turns.
    /// </summary>
    private QuestDataManager.QuestData.Event? EventAt(int index) =>
        index >= 0 && index < Run.questData.events.Count ? Run.questData.events[index] : null;

    /// <summary>
    /// An index out of range gives -1, the same value as an empty slot, so callers need one check
    /// only.
    /// </summary>
    private int UnitAt(int slot) => slot >= 0 && slot < Run.unitIndices.Length ? Run.unitIndices[slot] : -1;

    private void SetCardsInteractable(bool b)
    {
        // A hidden card is never opened, so a tap or auto play cannot pick an empty slot.
        foreach (var card in cardButton) card.SetInteractable(b && card.Object.ActiveSelf);
    }

    /// <summary>
    /// Works on the row's canvas group and leaves the cards' own flags alone; IsInteractable is
    /// asked of the cards.
    /// </summary>
    private void SetCardRowInteractable(bool b)
    {
        if (cardListCanvasGroup is not null) cardListCanvasGroup.Interactable = b;
    }

    /// <summary>
    /// A missing sound object counts as silence, so the waits that poll this do not hang.
    /// </summary>
    private static bool IsVoicePlaying() => BrenikLib.Require().soundCs?.SVO?.IsPlaying() ?? false;
}
