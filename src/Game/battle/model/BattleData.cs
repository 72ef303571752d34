using Brenik.Common.Data;
using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk.Home;
using Brenik.Util;
using Engine;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

/// <summary>
/// The model of one battle: its token, the party, the waves, the support unit and the field effects, built from
/// the hand-over of the screen that started it (or from master data for the tutorial battle), with the chests
/// counted, the server calls and the resume save.
/// </summary>
public sealed partial class BattleData
{
    public enum PracticalBattleType
    {
        Story = 0,
        Battle = 1,
        Quest = 2,
        Arena = 3,
        EventStory = 4,
        EventBattle = 5,
        EventQuest = 6,
        EventArena = 7,
    }

    public enum ePlayerSkillStatus { OK = 0, NG = 1 }

    public InterruptionData interruptionData = new();
    public List<Player> playerList = [];
    public List<BattleDataList.EnemyParty> enemyPartyList = [];
    public Player? support;
    public FieldEffect fieldEffect = new();
    public int[] chestNum = new int[3];
    public List<eChest> chestAddList = [];
    public bool isChestAdd;
    public BattleManager? battleManager;
    public int continueCount;
    public bool deathFlag;
    public BattleToken token = new();
    public bool continuable = true;
    public bool loseBattle;
    public Action? callBack;
    public int questGuardianUsageFrequencyFirst;
    public Action? playerSkillCallBack;

    /// <summary>The wave a resumed battle goes on at (the controller takes it).</summary>
    public int resumedWave = 1;

    public BattleData(BattleManager? battleManager) => this.battleManager = battleManager;

    public PracticalBattleType GetPracticalBattleType() => token.practicalBattleType;

    private static DataMgr? Hub => DataMgr.Instance;

    private static QuestDataManager Handover => Hub?.questDataManager ?? StandaloneHandover;

    /// <summary>The hand-over used when no data hub runs (tools and tests building a battle alone); one per runtime.</summary>
    public static QuestDataManager StandaloneHandover => EngineRuntime.Current.Services.GetOrAdd(0, static _ => new QuestDataManager());

    private static bool IsTutorial => BattleParameter.Instance?.isTutorial ?? false;

    /// <summary>The battle kind a start screen's return target stands for; home keeps the token's.</summary>
    public static PracticalBattleType? KindOfReturnTarget(DataMgr.EnumHomeInitialScene target) => target switch
    {
        DataMgr.EnumHomeInitialScene.BattleList => PracticalBattleType.Battle,
        DataMgr.EnumHomeInitialScene.QuestList => PracticalBattleType.Quest,
        DataMgr.EnumHomeInitialScene.StoryList => PracticalBattleType.Story,
        DataMgr.EnumHomeInitialScene.Arena => PracticalBattleType.Arena,
        _ => null,
    };

    /// <summary>
    /// Reads the token of the hand-over and, when the battle was started from the home screen's resume offer,
    /// restores the saved battle; true only when a saved battle was resumed.
    /// </summary>
    public bool Load()
    {
        var target = Hub?.GetHomeInitialScene() ?? DataMgr.EnumHomeInitialScene.Home;
        if (KindOfReturnTarget(target) is { } kind) token.practicalBattleType = kind;
        var handover = Handover;
        if (string.IsNullOrEmpty(handover.jsonBattleData)) return false;
        try
        {
            token.FromJson(handover.jsonBattleData);
        }
        catch (FormatException e)
        {
            Log.Warning($"The battle token of the hand-over does not read: {e.Message}");
            return false;
        }
        var mission = Hub?.user?.data.missionElement;
        if (token.practicalBattleType is PracticalBattleType.Quest or PracticalBattleType.EventQuest)
            questGuardianUsageFrequencyFirst = mission?.guardianUsageFrequency ?? 0;
        else if (mission is not null)
            mission.guardianUsageFrequency = 0;

        if (target != DataMgr.EnumHomeInitialScene.Home || IsTutorial) return false;
        if (!interruptionData.Load(token.token)) return false;
        ApplySnapshot();
        return true;
    }

    private void ApplySnapshot()
    {
        var s = interruptionData;
        playerList = s.playerList;
        // The save writes an absent support unit as an empty record; a lent unit always has hit points.
        support = token.practicalBattleType == PracticalBattleType.Arena || s.support is not { status.maxHp: > 0 } ? null : s.support;
        enemyPartyList = s.enemyPartyList;
        continueCount = s.continueCount;
        continuable = s.continuable;
        loseBattle = s.loseBattle;
        chestNum = s.chestNum is { Length: 3 } ? s.chestNum : new int[3];
        s.chestNum = chestNum;
        battleManager?.ShowChests(chestNum, null);
        resumedWave = Math.Max(1, s.wave);
        fieldEffect.fieldEffect = s.fieldEffect;
        token.practicalBattleType = s.practicalBattleType;
        if (Hub?.user?.data.missionElement is { } mission) mission.guardianUsageFrequency = s.guardianUsageFrequency;
        if (Hub is { } hub) hub.supportProfile = s.supportProfile;
        battleManager?.SetSupportAvailable(s.doSupport);
        Handover.missionCleared = s.missionCleared;
    }

    /// <summary>
    /// Reads each record of the hand-over once, from a sample with one unit, one wave and one enemy, and writes and reads
    /// a sample of the resume save's snapshot, so that the JSON layer has made and compiled its field readers and
    /// writers before a battle is entered: the program runs it beside the code
    /// warm-up while the logos show, and the battle's first frames no longer make them.
    /// </summary>
    public static void ReadyHandoverReaders()
    {
        static void Read<T>(T sample) where T : DataDataBase<T>, new() => new T().FromJson(sample.ToJson());
        Read(new BattleToken());
        Read(new PlayerPartyList { playerPartyList = [new Player()] });
        Read(new EnemyPartyList { enemyPartyList = [new BattleDataList.EnemyParty { enemy = [new Enemy()] }] });
        Read(new Support { support = new Player() });
        Read(new FieldEffect { fieldEffect = [0] });
        // The resume save written at the set-up: its snapshot's records, one of each.
        Read(new InterruptionData
        {
            playerParameter = [new UnitParameter()], playerList = [new Player()], baseEffectData = [new EffectData()],
            effectData = [new EffectData()], enemyPartyList = [new BattleDataList.EnemyParty { enemy = [new Enemy()] }],
            support = new Player(), deck = [new SkillData()], cemetery = [new SkillData()], hand = [new SkillData()],
            keep = [new SkillData()], fieldEffect = [0], supportProfile = new User.UserProfile(),
        });
    }

    /// <summary>
    /// Builds the lists from the hand-over, or the tutorial battle from master data. False when the hand-over
    /// cannot be built into a battle (an empty or broken party or wave text); nothing is kept then.
    /// </summary>
    public bool InitServerDataSet()
    {
        if (IsTutorial) return InitTutorialDataSet();
        var handover = Handover;
        try
        {
            var party = new PlayerPartyList();
            party.FromJson(handover.jsonBattlePlayerParty);
            var waves = new EnemyPartyList();
            waves.FromJson(handover.jsonBattleEnemyParty);
            if (party.playerPartyList.Count == 0 || waves.enemyPartyList.Count == 0 || waves.enemyPartyList.Any(w => w.enemy.Count == 0))
                throw new FormatException("the party or the waves are empty");
            playerList = party.playerPartyList;
            enemyPartyList = waves.enemyPartyList;
            if (GetPracticalBattleType() != PracticalBattleType.Arena && !string.IsNullOrEmpty(handover.jsonBattleSupport))
            {
                var lent = new Support();
                lent.FromJson(handover.jsonBattleSupport);
                support = lent.support is { status.maxHp: > 0 } ? lent.support : null;
            }
            if (!string.IsNullOrEmpty(handover.jsonBattleFieldEffect)) fieldEffect.FromJson(handover.jsonBattleFieldEffect);
        }
        catch (FormatException e)
        {
            Log.Error($"The battle hand-over cannot be built: {e.Message}");
            return false;
        }
        interruptionData.playerList = playerList;
        interruptionData.enemyPartyList = enemyPartyList;
        interruptionData.support = support;
        continuable = token.continuable;
        loseBattle = token.loseBattle;
        interruptionData.typeBattle = handover.typeBattle;
        interruptionData.indexBattle = handover.indexBattle;
        interruptionData.indexBattleStage = handover.indexBattleStage;
        interruptionData.missionCleared = handover.missionCleared;
        TouchRejecter.TouchWWW(true);
        return true;
    }

    private bool InitTutorialDataSet()
    {
        var hub = Hub;
        var units = hub?.unitData?.unitTable;
        var guardians = hub?.guardianData?.listGuardian;
        var story = hub?.storyData?.listMainStory?.FirstOrDefault();
        var rows = TutorialDefaults.battleUnits;
        if (units is null || story?.listEnemyList is not { Count: > 0 } lists || rows.Length == 0)
        {
            Log.Error("The tutorial battle cannot be built: its units or the first main story's waves are missing.");
            return false;
        }
        playerList = [];
        foreach (var u in rows)
        {
            if (u < 0 || u >= units.Count) continue;
            var row = units[u];
            var player = new Player
            {
                index = row.index,
                vesk = row.vesk,
                charId = row.charId,
                element = row.element,
                pieceClass = row.pieceClass ?? new(),
                skin = 0,
                status = Copy(row.minState),
                normalAttack = row.normalAttack,
                skill = (row.skillTable ?? []).Select(t => t.skill is { Count: > 0 } s ? s[0] : 0).ToList(),
            };
            var res = row.battleResource;
            player.battleResource = new Unit.BattleResource
            {
                skeletonFlip = res?.skeletonFlip ?? eSkeletonFlip.Unit,
                skeleton = res?.skeleton ?? "",
                cutin = new Unit.BattleResource.Cutin
                {
                    skill = res?.cutin?.skill is { Count: > 0 } cs ? cs[0] : "",
                    link = res?.cutin?.link ?? "",
                    guardian = res?.cutin?.guardian ?? "",
                },
                voiceId = row.index,
            };
            if (row.guardian is { } g && guardians?.FirstOrDefault(x => x.index == g.id) is { } gr)
            {
                player.guardian = new Unit.Guardian
                {
                    element = gr.element,
                    image = gr.image?.card is { Count: > 0 } cards ? cards[0] : player.guardian.image,
                    state = gr.minState ?? new(),
                    skill = gr.skill?.id ?? 0,
                };
            }
            playerList.Add(player);
        }
        var party = new User.PartyData.Unit { unit = [.. rows] };
        party.SetPartySkill(false);
        if (party.partySkill?.affect is { Count: > 0 } affects)
        {
            var shared = affects.Select(a => new BattleDataList.Affect { target = a.battleTarget, type = a.type, value = a.value }).ToList();
            foreach (var player in playerList) player.affect.AddRange(shared);
        }
        enemyPartyList = [];
        foreach (var w in lists[0].wave ?? [])
        {
            var wave = new BattleDataList.EnemyParty
            {
                bgm = w.bgm,
                battleStage = w.battleStage,
                stageBackEffect = w.stageBackEffect,
                stageFrontEffect = w.stageFrontEffect,
                waveEffect = [.. w.waveEffect ?? []],
                exitEffect = [.. w.exitEffect ?? []],
            };
            int partyIndex = w.enemy?.normal ?? 0;
            var masterParty = story.listEnemyParty is { } eps && partyIndex >= 0 && partyIndex < eps.Count ? eps[partyIndex] : null;
            foreach (var e in masterParty?.enemy ?? [])
            {
                if (!e.enable) continue;
                wave.enemy.Add(new Enemy
                {
                    index = e.index,
                    x = e.x,
                    y = e.y,
                    element = e.element,
                    pieceClass = e.pieceClass ?? new(),
                    boss = e.boss,
                    status = Copy(e.status),
                    chest = eChest.None,
                    battleResource = new Unit.BattleResource
                    {
                        skeletonFlip = e.battleResource?.skeletonFlip ?? eSkeletonFlip.Monster,
                        skeleton = e.battleResource?.skeleton ?? "",
                        voiceId = e.battleResource?.voiceId ?? -1,
                        cutin = new Unit.BattleResource.Cutin
                        {
                            link = e.battleResource?.cutin?.link ?? "",
                            guardian = e.battleResource?.cutin?.guardian ?? "",
                        },
                    },
                    think = [.. e.think ?? []],
                    tactical = [.. e.tactical ?? []],
                    guardian = new Unit.Guardian
                    {
                        element = e.guardian?.element ?? eElement.None,
                        image = e.guardian?.image ?? "",
                        state = e.guardian?.state ?? new(),
                        skill = e.guardian?.skill?.id ?? 0,
                    },
                });
            }
            enemyPartyList.Add(wave);
        }
        if (playerList.Count == 0 || enemyPartyList.Count == 0 || enemyPartyList.Any(w => w.enemy.Count == 0))
        {
            Log.Error("The tutorial battle cannot be built: its party or a wave is empty.");
            return false;
        }
        continuable = false;
        loseBattle = false;
        TouchRejecter.TouchWWW(true);
        return true;
    }

    private static UnitMgr.Unit.State Copy(UnitMgr.Unit.State? s) => s is null ? new() : new UnitMgr.Unit.State
    {
        maxHp = s.maxHp, atk = s.atk, def = s.def, agi = s.agi, dps = s.dps, critical = s.critical, lucky = s.lucky,
        tensionRate = s.tensionRate, trustLevel = s.trustLevel,
    };

    /// <summary>Counts a chest dropped by a defeated enemy; chests dropped while a count runs join that count.</summary>
    public void ChestAdd(eChest type)
    {
        if (type == eChest.None) return;
        chestAddList.Add(type);
        if (isChestAdd) return;
        isChestAdd = true;
        var changed = new bool[3];
        while (chestAddList.Count > 0)
        {
            var kind = chestAddList[0];
            chestAddList.RemoveAt(0);
            int k = (int)kind;
            if (k < 0 || k > 2) continue;
            chestNum[k]++;
            changed[k] = true;
        }
        isChestAdd = false;
        battleManager?.ShowChests(chestNum, changed);
    }
}
