/*
 * Runs a battle as a state machine: OnUpdate reads the state held in BattleParameter once a frame
 * and waits, shows a banner, works the turn or closes the battle. WaveStart, NextWave and
 * ExitEffect set that state and start the routines of a wave's effects. OpeningBanner and
 * EndOfBattle are called over many frames but act once, because they share isBattleStartEnd and
 * _bannerWait. PhaseWork charges the cards and passes the turns, and EndOfBattle splits by kind of
 * battle to hand the result over. The wave number counts from 1, so its entry in enemyPartyList is
 * wave - 1.
 */
using System.Collections;
using Brenik.Lib;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Rendering;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;

namespace Brenik.TamsineVesk;

/// <summary>
/// The controller of the scene "Battle": it sets the battle up from the hand-over, drives its states frame by
/// frame (the opening banner, each wave's entry, the turns, the wave changes, the end banners) and hands the
/// outcome to the server, the quest or the tutorial.
/// </summary>
public sealed partial class BattleManager : ManagerBase, IRuntimeService
{
    public const string SceneName = "Battle";
    /// <summary>
    /// Seconds of Time.Delta, counted from the frame a banner opens; an animation that loops or
    /// hangs can't hold the battle for good.
    /// </summary>
    public const float BannerTimeLimit = 10f;

    /// <summary>The phase of a skill link.</summary>
    public enum SkillLinkState
    {
        None = 0,
        Ready = 1,
        Effect = 2,
        /// <summary>
        /// Do and LastAttack hold the frame step: OnUpdate returns before any card charges or turn
        /// passes, so the phase must change for the battle to go on.
        /// </summary>
        Do = 3,
        LastAttack = 4,
        Finish = 5,
    }

    Type IRuntimeService.ServiceType => typeof(BattleManager);

    /// <summary>The battle controller of the current runtime, if a battle runs.</summary>
    public static BattleManager? Instance => SingletonSearch<BattleManager>.Find();

    /// <summary>The battle controller, which the battle scene builds with the objects that call it: it throws, saying
    /// so, when it is missing.</summary>
    public static BattleManager Require() => Instance
        ?? throw new InvalidOperationException("The battle controller is not loaded; the battle scene builds it (BattleScene.Build) beside the units, cards and buttons that call it.");

    public BattleData? battleData;
    public ShopManager? shopManager;
    public List<SceneObject> uiBaseTransform = [];
    public SceneObject? tutorialSkillInfo;
    public SceneObject? tutorialSkillKeepInfo;
    public SceneObject? tutorialTapInfo;
    public SceneObject? entireScreenEffectBase;
    public SceneObject? bgTransform;
    public SceneObject? bgBackCanvas;
    public SceneObject? bgBackTransform;
    public SceneObject? bgFrontCanvas;
    public SceneObject? bgFrontTransform;
    public Dictionary<string, SceneObject> bgList = [];
    public Dictionary<string, SceneObject> bgBackList = [];
    public Dictionary<string, SceneObject> bgFrontList = [];
    public eUnitPlace linkBaseUnit = eUnitPlace.None;
    public bool isRepair;
    public bool isRevival;
    public bool isStop;
    public eRange battleRange;
    public ActionController actionController = new();
    public GaugeTable SpeedChecker = new();
    public Label? battleSpeedText;
    /// <summary>
    /// Slots may be empty, so loops over it check for null. NextWave uses the slot number as the
    /// unit's key in SpeedChecker.
    /// </summary>
    public PlayerObject?[] playerObject = [];
    public SceneObject? supportObjectDisplay;
    public PlayerObject? supportObject;
    public int friendCount = 1;
    public bool doSupport;
    public SceneObject? supportCanvasGroup;
    public Button? supportButton;
    public Image? supportIcon;
    public EnemyObject?[] enemyObject = [];
    public SceneObject? playerUnitBase;
    public SceneObject? enemyUnitBase;
    public List<SceneObject> playerPrefabs = [];
    public List<SceneObject> enemyPrefabs = [];
    public Dictionary<int, List<SceneObject>> playerObjectReference = [];
    public Dictionary<int, List<SceneObject>> enemyObjectReference = [];
    public Dictionary<string, SceneObject> unitObject = [];
    public SceneObject? singleEffectCanvas;
    public SceneObject? singleEffectBase;
    public SceneObject? allEffectBase;
    public SceneObject? fieldEffectBase;
    public SceneObject? summonEffectBase;
    public SceneObject? damageObject;
    /// <summary>The hidden holder of the scene's templates.</summary>
    public SceneObject? templateBase;
    public List<SceneObject> shakeBase = [];
    public List<System.Numerics.Vector3> originPosition = [];
    public int acterIndex = -1;
    public int playerIndex = -1;
    public int enemyIndex = -1;
    public SkillController skillContoroller = new();
    public SkillImageObject?[] skillImages = [];
    public SkillImageObject?[] skillKeepImages = [];
    public List<SceneObject> skillLinkImages = [];
    public SkillKeepObject? skillKeepObject;
    public SkillLinkState skillLinkstate;
    public bool doSkillLinkLastAttack;
    public int skillLinkCount;
    public Dictionary<string, Sprite?> linkCutinSprites = [];
    public List<Sprite?> skillCutinSprites = [];
    public List<CutinPrefab> skillCutinPrefabs = [];
    public CutinPrefab? skillPlayerCutinPrefabs;
    public List<CutinPrefab> linkCutinPrefabs = [];
    public CutinPrefab? linkPlayerCutinPrefabs;
    public CutinPrefab? guardianCutinPrefabs;
    public SceneObject? cutinBase;
    public ActionController.SkillName skillName = new();
    public bool skillAuto;
    public SceneObject? skillAutoFillter;
    public SceneObject? skillAutoOn;
    public int playSummonNo = -1;
    public int targetCursor;
    public SceneObject? repairButton;
    public PlayerSkill? repairSelectWindow;
    public SceneObject? menuSelectWindow;
    public int deadAnimationCount;
    /// <summary>
    /// Counts from 1: wave 2 reads enemyPartyList[1]. Leaving the wave that equals maxWave means
    /// victory.
    /// </summary>
    public int wave = 1;
    public int maxWave = 3;
    public Label? waveText;
    public List<ChestController> chestControllers = [];
    /// <summary>
    /// Slot 0 is the opening banner, 1 victory and 2 defeat. A slot may be empty; the battle then
    /// doesn't wait for a banner.
    /// </summary>
    public SceneObject?[] battleStartEnd = new SceneObject?[3];
    /// <summary>The caption of each banner, hidden when the banner's picture stands in for it.</summary>
    public Label?[] battleStartEndText = new Label?[3];
    /// <summary>
    /// Set from the frame a banner opens until its follow-up is done. It tells a banner that has
    /// ended from one not yet shown, as both are inactive.
    /// </summary>
    public bool isBattleStartEnd;
    public PlayerSkillCount? playerSkillCount;
    public SceneObject? crashEffect;
    public List<SceneObject> playerResultObject = [];
    public List<SceneObject> tutorialHideObject = [];
    public SceneObject? tutorialMessageWindowBase;
    /// <summary>
    /// One-shot request: in a skipped battle EndOfBattle waits for it and clears it as the fade
    /// starts.
    /// </summary>
    public bool skipFade;
    public SceneObject? waveTouchRejector;
    public List<SceneObject> tacticalHideObject = [];
    public List<SceneObject> tacticalScaleObject = [];
    /// <summary>
    /// Lets a victory go on while the finish line is still being spoken; otherwise EndOfBattle
    /// waits for the voice to stop.
    /// </summary>
    public bool isSkipFinishVoice;

    /// <summary>Seconds the shown banner has been waited for.</summary>
    private float _bannerWait;

    /// <summary>The support button can be pressed.</summary>
    private bool _supportAvailable = true;

    /// <summary>
    /// For code that can't work without the parameters: it throws when they are missing, while
    /// State answers Init and OnUpdate just returns.
    /// </summary>
    public BattleParameter Parameter => BattleParameter.Instance ?? throw new InvalidOperationException("The battle scene has no BattleParameter.");

    /// <summary>The battle's current state.</summary>
    public eBattleState State => BattleParameter.Instance?.battleState ?? eBattleState.Init;

    /// <summary>Who watches the started actions (a test's log); one per runtime.</summary>
    private sealed class Observers
    {
        public Action<BattleManager, string>? onAction;
    }

    /// <summary>
    /// Kept in the current runtime's services, so a watcher set in one runtime hears nothing from
    /// another. The holder is made at the first read or write; setting null ends the watch.
    /// </summary>
    public static Action<BattleManager, string>? ActionObserver
    {
        get => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new Observers()).onAction;
        set => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new Observers()).onAction = value;
    }

    private void Report(string action) => ActionObserver?.Invoke(this, action);

    // ---- the frame step ----

    protected override void OnUpdate()
    {
        var p = BattleParameter.Instance;
        if (p is null) return;
        // Called with true before the stops below and with false after the frame's work, so this
        // first call is made in a paused frame too.
        Shake(true);
        // A pause or the player-skill wait freezes banners, cards and turns alike; Init lasts
        // until WaveStart is called.
        if (p.battleState is eBattleState.Init or eBattleState.PlayerSkillWait || Pauser.isPause) return;
        if (skillLinkstate is SkillLinkState.Do or SkillLinkState.LastAttack)
        {
            Shake(false);
            return;
        }
        // TutorialProgress holds the battle by answering false; the rest of the frame is then left
        // out.
        if (p.isTutorial && !TutorialProgress()) return;
        switch (p.battleState)
        {
            case eBattleState.Start:
                OpeningBanner(p);
                return;
            // The frame step only waits in these states; the battle goes on when the state is
            // changed elsewhere.
            case eBattleState.WaveStart:
            case eBattleState.Exit:
            case eBattleState.DoFieldSkill:
                return;
            case eBattleState.FieldSkill:
                // The state moves on before the routine starts, so the next frame can't start a
                // second FieldEffect.
                p.battleState = eBattleState.DoFieldSkill;
                StartRoutine(FieldEffect());
                return;
        }
        // With maxWave 3, wave 3 turns to Win here and is handled by the switch below in the same
        // frame, while wave 2 stays in NextWaveFadeOut.
        if (p.battleState == eBattleState.NextWaveFadeOut && wave >= maxWave) p.battleState = eBattleState.Win;
        switch (p.battleState)
        {
            case eBattleState.Retry:
            case eBattleState.Result:
                return;
            case eBattleState.Win:
            case eBattleState.Lose:
                EndOfBattle(p);
                return;
        }
        PhaseWork(p);
    }

    private void OpeningBanner(BattleParameter p)
    {
        // Called each frame in the state Start: the first call shows the banner, later calls wait
        // for it, and the last starts the wave's effect. Without a banner this still takes two
        // calls, as the first only sets the flag.
        var banner = battleStartEnd[0];
        if (!isBattleStartEnd && (banner is null || !banner.ActiveSelf))
        {
            banner?.SetActive(true);
            isBattleStartEnd = true;
            _bannerWait = 0f;
            SoundUtil.Nse.Play("NSE_075");
            TouchRejecter.Touch(false);
            return;
        }
        if (BannerShowing(banner)) return;
        // The end banner uses the same flag; left set, EndOfBattle would take its banner as
        // already shown.
        isBattleStartEnd = false;
        p.battleState = eBattleState.WaveStart;
        StartRoutine(EntireScreenEffect(battleData!.enemyPartyList[wave - 1].waveEffect));
    }

    /// <summary>Whether a banner still plays: its animation has not reached its length. A banner that never ends
    /// is given up after <see cref="BannerTimeLimit"/> seconds (logged).</summary>
    private bool BannerShowing(SceneObject? banner)
    {
        // A missing or hidden banner counts as ended, so callers may ask again on later frames.
        if (banner is null || !banner.ActiveSelf) return false;
        _bannerWait += Time.Delta;
        var animator = banner.GetComponentInChildren<Engine.Animation.Animator>();
        // An Animator on the banner or below it decides; without one, BattleBanner's Finished
        // does. A banner with neither is hidden at its first check.
        bool playing = animator is not null
            ? animator.GetCurrentStateInfo(0) is var info && info.NormalizedTime < info.Length
            : banner.GetComponent<BattleBanner>() is { } b && !b.Finished;
        if (!playing)
        {
            banner.SetActive(false);
            return false;
        }
        if (_bannerWait < BannerTimeLimit) return true;
        Log.Warning($"The banner '{banner.Name}' did not end within {BannerTimeLimit} s; the battle goes on.");
        banner.SetActive(false);
        return false;
    }

    private void PhaseWork(BattleParameter p)
    {
        if (p.battleState == eBattleState.Ready)
        {
            // A unit in playerTensionMax holds back the turn: its effect plays first, and NextMove
            // comes once the list is empty. A skipped battle doesn't wait.
            if (p.isSkip || p.playerTensionMax.Count == 0)
            {
                NextMove();
            }
            else
            {
                // The loop walks a copy, so a unit may leave the list meanwhile. A unit already
                // animating isn't started again.
                foreach (var unit in p.playerTensionMax.ToArray())
                    if (!unit.isAnimation) unit.PlayTensionMaxEffect();
            }
        }
        else if (p.battleState == eBattleState.Dead)
        {
            DeadAnimationFinishCheck();
        }
        skillContoroller.PoeceedMove(playerObject);
        // The state is read again, since NextMove or the dead check may have changed it. Cards
        // charge in these four states, so not while a wave fades in or out.
        if (p.battleState is eBattleState.Ready or eBattleState.Attack or eBattleState.BadState or eBattleState.Dead)
        {
            if (p.isTutorial && p.tutorialProgressManagement == eTutorialProgressManagement.ATTACK)
            {
                // In this step of the tutorial cards charge but aren't queued by themselves, even
                // with skillAuto on. Reaching tutorialNextSkillTime moves the lesson on.
                if (p.nextActionTime >= p.tutorialNextSkillTime) TutorialProgressToNext();
                for (int i = 0; i < SkillHand.HandMax; i++) skillContoroller.ProceedWait(i);
            }
            else
            {
                for (int i = 0; i < SkillHand.HandMax; i++)
                {
                    // ProceedWait covers HandMax slots, which may be more than the cards held, so
                    // the index is checked first: with 3 cards, hand[3] would lie past the end.
                    if (skillContoroller.ProceedWait(i) == eSkillState.Completion && skillAuto && i < skillContoroller.hand.Count)
                        skillContoroller.AddSkillOrder(skillContoroller.hand[i].cardObject, true);
                }
            }
        }
        // Effect times stand still during a cut-in, so an effect doesn't run out behind it.
        if (!p.isCutin)
        {
            foreach (var unit in playerObject) unit?.EffectTimeMove();
            foreach (var unit in enemyObject) unit?.EffectTimeMove();
        }
        Shake(false);
    }

    // ---- the end of the battle ----

    private void EndOfBattle(BattleParameter p)
    {
        // Runs in each frame spent in Win or Lose, so the hand and the keep are reset again until
        // the result is settled.
        skillContoroller.Reset();
        skillKeepObject?.Reset(false);
        if (p.isSkip)
        {
            // A skipped battle shows no banner and plays no voice. The state isn't changed here,
            // so clearing skipFade is what keeps the fade from starting again in the next frame.
            if (skipFade)
            {
                skipFade = false;
                RunFade(() => Fade.CoBlackIn_R(Fade.MaskTexture.Line, SkipFadeEnd), SkipFadeEnd);
            }
            return;
        }
        // Index into battleStartEnd, and for the rest of the method the mark of victory (1) or
        // defeat (2).
        int k = p.battleState == eBattleState.Win ? 1 : 2;
        var banner = battleStartEnd[k];
        if (!isBattleStartEnd && (banner is null || !banner.ActiveSelf))
        {
            banner?.SetActive(true);
            isBattleStartEnd = true;
            _bannerWait = 0f;
            if (k == 2)
            {
                SoundUtil.Nse.Play("NSE_077");
                SoundUtil.Bgm.Play("BGM_23");
            }
            else
            {
                SoundUtil.Nse.Play("NSE_076");
                SoundUtil.Bgm.Play("BGM_22");
                VictoryVoice();
            }
            Report(k == 1 ? "Win" : "Lose");
            return;
        }
        if (BannerShowing(banner)) return;
        // Reached once the banner has ended. Each branch from here sets Result or Retry, at which
        // OnUpdate stops, so the outcome is handed over once.
        var kind = battleData!.GetPracticalBattleType();
        // Without a DataMgr or its quest manager the result goes to the standalone hand-over.
        var handover = DataMgr.Instance?.questDataManager ?? BattleData.StandaloneHandover;
        if (k == 2)
        {
            waveTouchRejector?.SetActive(false);
            isBattleStartEnd = false;
            if (p.isTutorial)
            {
                p.battleState = eBattleState.Result;
                MoveSceen();
            }
            else if (IsQuest(kind))
            {
                p.battleState = eBattleState.Result;
                handover.SetBattleResult(false);
                // A defeat sets the mission's guardian count to the value held in
                // questGuardianUsageFrequencyFirst; a victory leaves it as it is.
                if (DataMgr.Instance?.user?.data.missionElement is { } mission) mission.guardianUsageFrequency = battleData.questGuardianUsageFrequencyFirst;
                MoveSceen();
            }
            else if (IsArena(kind))
            {
                p.battleState = eBattleState.Result;
                StartRoutine(battleData.ArenaFinishCommunication(false));
                banner?.SetActive(false);
            }
            else if (battleData.loseBattle)
            {
                // With loseBattle set the defeat is final and is reported at once; otherwise
                // Continue is called and the state becomes Retry.
                p.battleState = eBattleState.Result;
                banner?.SetActive(false);
                FinishHandOver(false);
            }
            else
            {
                TouchRejecter.Touch(true);
                Continue();
                p.battleState = eBattleState.Retry;
                banner?.SetActive(false);
            }
            return;
        }
        // The banner is hidden by now, but the voice may still speak. isBattleStartEnd stays set
        // during this wait, or the next frame would show the banner and start the music again.
        if (!isSkipFinishVoice && SoundUtil.Svo.IsPlaying()) return;
        waveTouchRejector?.SetActive(false);
        isBattleStartEnd = false;
        p.battleState = eBattleState.Result;
        if (p.isTutorial)
        {
            MoveSceen();
        }
        else if (IsQuest(kind))
        {
            handover.SetBattleResult(true);
            MoveSceen();
        }
        else if (IsArena(kind))
        {
            StartRoutine(battleData.ArenaFinishCommunication(true));
            banner?.SetActive(false);
        }
        else
        {
            banner?.SetActive(false);
            FinishHandOver(true);
        }
    }

    /// <summary>The event kinds finish as their base kind.</summary>
    public static BattleData.PracticalBattleType BaseKind(BattleData.PracticalBattleType kind) =>
        kind >= BattleData.PracticalBattleType.EventStory ? kind - 4 : kind;

    /// <summary>
    /// Goes through BaseKind, so an event kind numbered four above Quest ends the way a quest does.
    /// </summary>
    private static bool IsQuest(BattleData.PracticalBattleType kind) => BaseKind(kind) == BattleData.PracticalBattleType.Quest;

    private static bool IsArena(BattleData.PracticalBattleType kind) => BaseKind(kind) == BattleData.PracticalBattleType.Arena;

    private void FinishHandOver(bool isWin)
    {
        // EndOfBattle deals with quests and arenas itself, so they have no case here. A battle
        // goes on to ResultInit, a story to the follow window and from there to MoveSceen.
        switch (BaseKind(battleData!.GetPracticalBattleType()))
        {
            case BattleData.PracticalBattleType.Battle:
                StartRoutine(battleData.BattleFinishCommunication(ResultInit, isWin));
                break;
            case BattleData.PracticalBattleType.Story:
                StartRoutine(battleData.BattleFinishCommunication(() => FollowWindow.Open(MoveSceen), isWin));
                break;
        }
    }

    /// <summary>The favourite character's unit if it lives, else a living unit drawn uniformly, says its victory line.</summary>
    private void VictoryVoice()
    {
        // Asks for living units, so no fallen one speaks. With no unit found, or one without a
        // player record, no line is played.
        var unit = VoiceUnit(living: true);
        if (unit?.player is { } record) ToMakeUnitVoice((int)record.battleResource.skeletonFlip, record.battleResource.voiceId, eBattleVoice.BattleFinish, 0);
    }

    /// <summary>The first unit (living only, when asked) of the favourite character, else one drawn uniformly.</summary>
    public PlayerObject? VoiceUnit(bool living)
    {
        // Empty slots drop out first. When no unit is left the answer is null, which callers must
        // expect.
        var candidates = playerObject.Where(u => u is not null && (!living || u.IsLive())).Select(u => u!).ToList();
        if (candidates.Count == 0) return null;
        // Without user data or a profile the search looks for -1; if no unit has that id, the draw
        // below decides.
        int favourite = DataMgr.Instance?.user?.data.userProfile?.favoriteCharaId ?? -1;
        return candidates.FirstOrDefault(u => u.parameter.bscPrm.charId == favourite)
            ?? candidates[Parameter.presentationRand.Range(0, candidates.Count)];
    }

    // ---- waves ----

    public void WaveStart()
    {
        var p = Parameter;
        // PhaseWork queues a card when ProceedWait answers Completion; cards that are already
        // Ready as the wave starts are queued here.
        if (skillAuto)
        {
            for (int i = 0; i < skillContoroller.hand.Count; i++)
                if (skillContoroller.GetSkillState(i) == eSkillState.Ready) skillContoroller.AddSkillOrder(skillContoroller.hand[i].cardObject, true);
        }
        // The first wave goes to Start, where OnUpdate shows the opening banner and then starts
        // the wave's effect. Later waves have no banner, so their effect starts here.
        if (p.battleState == eBattleState.Init)
        {
            p.battleState = eBattleState.Start;
        }
        else
        {
            p.battleState = eBattleState.WaveStart;
            StartRoutine(EntireScreenEffect(battleData!.enemyPartyList[wave - 1].waveEffect));
        }
        waveTouchRejector?.SetActive(true);
        Report($"Wave {wave}");
    }

    public void ExitEffect()
    {
        // OnUpdate takes no turn in Exit. The wave number still names the wave being left, as
        // NextWave raises it later.
        Parameter.battleState = eBattleState.Exit;
        ShakeReset();
        StartRoutine(EntireScreenEffect(battleData!.enemyPartyList[wave - 1].exitEffect));
        waveTouchRejector?.SetActive(true);
    }

    public void NextWave()
    {
        var p = Parameter;
        // Hidden before the number rises, or the old stage would stay on screen. If both waves
        // share a stage, the later call shows it again.
        ShowWaveStage(wave, false);
        wave += 1;
        p.nextActionTime = 0;
        doSupport = false;
        targetCursor = 0;
        SpeedChecker.Clear();
        skillContoroller.ClearSkillOrder();
        skillLinkstate = SkillLinkState.None;
        if (skillContoroller.keep.Count > 0) skillKeepObject?.dragAble();
        else skillKeepObject?.dragDisable();
        doSkillLinkLastAttack = false;
        skillContoroller.Reset();
        skillKeepObject?.Reset(false);
        p.lastAtack = false;
        isRepair = isRevival = isStop = false;
        RepairButtonDisplayAble();
        // Saved after the number and the per-wave flags are set for the new wave, but before its
        // enemies are. Quests aren't saved here.
        if (!IsQuest(battleData!.GetPracticalBattleType())) battleData.Save();
        for (int i = 0; i < playerObject.Length; i++)
            if (playerObject[i] is { } unit && unit.IsLive()) SpeedChecker.Add(i, 0);
        SetEnemy();
        // Not Init, so WaveStart takes the path of later waves, without the opening banner.
        p.battleState = eBattleState.NextWaveFadeIn;
        ShowWaveText();
        ShowWaveStage(wave, true);
        PlayBgm();
        if (p.isSkip) WaveStart();
        else RunFade(() => Fade.CoBlackIn_R(Fade.MaskTexture.Line, WaveStart), WaveStart);
    }

    private void ShowWaveText()
    {
        if (waveText is not null) waveText.Text = $"{wave}/{maxWave}";
    }

    /// <summary>Shows or hides the stage background and effects of wave <paramref name="number"/> (from 1).</summary>
    private void ShowWaveStage(int number, bool show)
    {
        // Numbers outside the list are ignored, and so are names missing from the dictionaries:
        // the screen then stays as it is.
        if (battleData is null || number < 1 || number > battleData.enemyPartyList.Count) return;
        var w = battleData.enemyPartyList[number - 1];
        if (bgList.TryGetValue(w.battleStage, out var bg)) bg.SetActive(show);
        if (w.stageBackEffect.Length > 0 && bgBackList.TryGetValue(w.stageBackEffect, out var back)) back.SetActive(show);
        if (w.stageFrontEffect.Length > 0 && bgFrontList.TryGetValue(w.stageFrontEffect, out var front)) front.SetActive(show);
    }

    public void PlayBgm()
    {
        if (battleData is null || wave < 1 || wave > battleData.enemyPartyList.Count) return;
        SoundUtil.Bgm.Play(battleData.enemyPartyList[wave - 1].bgm);
    }

    /// <summary>Runs a fade when the fade layer exists; without one (a battle built alone) its end runs at once.</summary>
    private void RunFade(Func<IEnumerator> fade, Action end)
    {
        // Callers pass the same end here and inside the fade, so it is reached one way or the
        // other. The fade comes as a function, so its routine isn't made when there is no layer.
        if (Fade.Instance is null) end();
        else StartRoutine(fade());
    }

    // ---- chests and support ----

    public void ShowChests(int[] counts, bool[]? changed)
    {
        // Serves up to three counters; counts, and changed when given, need an entry for each. A
        // null changed marks none as changed.
        for (int k = 0; k < 3 && k < chestControllers.Count; k++) chestControllers[k].SetNum(counts[k], changed?[k] ?? false);
    }

    /// <summary>
    /// A pressable button alone isn't enough: friendCount must be above 0 and a support unit
    /// present.
    /// </summary>
    public bool IsSupportAvailable() => _supportAvailable && friendCount > 0 && supportObject is not null;

    public void SetSupportAvailable(bool available)
    {
        _supportAvailable = available;
        if (supportButton is not null) supportButton.Interactable = available;
        // Half alpha dims the disabled button. The friend count isn't touched, so
        // IsSupportAvailable may still say no after true is passed.
        supportCanvasGroup?.GetComponent<Image>()?.Let(i => i.Color = i.Color with { A = available ? 1f : 0.5f });
    }
}
