using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Content.MasterData;

// Battle and quest areas with their control data: stages, waves, enemy parties and drops.
public sealed partial class MasterDataGenerator
{
    private static readonly eDay[] Weekdays = [eDay.Monday, eDay.Tuesday, eDay.Wednesday, eDay.Thursday, eDay.Friday];

    private void MakeBattles()
    {
        WriteBattleKind<BattleXmlData.NormalBattle>("NormalBattle", "討伐", _ => Always());
        WriteBattleKind<BattleXmlData.ExtraBattle>("ExtraBattle", "強敵討伐", _ => Always());
        WriteBattleKind<BattleXmlData.YoubiBattle>("YoubiBattle", "試練", YoubiWindow);
        Write("battle/EnemyInfoList.xml", Rows(EnemyKinds, i => new EnemyInfo { name = EnemyName(i), comment = "森の奥に棲む魔物。群れで旅人を襲う。", image = Content.Sources.EnemyIcons.IconName(i) }));
    }

    private void MakeQuests()
    {
        WriteQuestKind<QuestXmlData.NormalQuest>("NormalQuest", "探索", _ => Always());
        WriteQuestKind<QuestXmlData.ExtraQuest>("ExtraQuest", "秘境探索", _ => Always());
        WriteQuestKind<QuestXmlData.YoubiQuest>("YoubiQuest", "調査", YoubiWindow);
    }

    // The first day-of-week area is open every day, so that the tab always lists one; the others take the
    // weekdays in turn.
    private static TimeLimit YoubiWindow(int area) => area == 0 ? Always() : OnWeekday(Weekdays[(area - 1) % Weekdays.Length]);

    private static readonly string[] WeekdayNames = ["月曜", "火曜", "水曜", "木曜", "金曜"];

    // An area's name: a place and what is done there ("港町の討伐"); a day-of-week area is named after its day
    // ("毎日の試練", "月曜の試練"), and past the first week after its place too.
    private static string AreaName(string kind, string deed, int area) =>
        kind.StartsWith("Youbi", StringComparison.Ordinal)
            ? (area == 0 ? "毎日" : (area <= Weekdays.Length ? "" : ContentNames.Place(area, kind)) + WeekdayNames[(area - 1) % Weekdays.Length]) + "の" + deed
            : ContentNames.Place(area, kind) + "の" + deed;

    private const int EnemyKinds = 12;

    /// <summary>The kinds of battle and quest areas, as their tables name them.</summary>
    public static readonly string[] AreaKinds = ["NormalBattle", "ExtraBattle", "YoubiBattle", "NormalQuest", "ExtraQuest", "YoubiQuest"];

    /// <summary>The areas of a kind take turns over this many left pictures.</summary>
    public const int AreaPictures = 3;

    /// <summary>The left picture of an area row (in the bundle "menu/leftimages").</summary>
    public static string AreaPicture(string list, string kind, int area) => $"{list}_area_{kind.ToLowerInvariant()}_{area % AreaPictures:00}";

    private static string EnemyName(int kind) => ContentNames.Monster(kind);

    private void WriteBattleKind<T>(string kind, string name, Func<int, TimeLimit> window) where T : BattleXmlData.BattleData, new()
    {
        Write($"battle/{kind}.xml", Rows(_scale.AreasPerKind, i => new T
        {
            index = i, controlId = $"{kind}{i:00}", name = AreaName(kind, name, i), prev = i - 1, stageNum = _scale.StagesPerArea,
            image = AreaPicture("battle", kind, i), stone = 0, rank = i, enable = true, timeLimit = window(i),
        }));
        for (var i = 0; i < _scale.AreasPerKind; i++) WriteBattleControlData($"battle/{kind}/{kind}{i:00}/");
    }

    private void WriteQuestKind<T>(string kind, string name, Func<int, TimeLimit> window) where T : QuestXmlData.QuestData, new()
    {
        Write($"quest/{kind}.xml", Rows(_scale.AreasPerKind, i => new T
        {
            index = i, controlId = $"{kind}{i:00}", name = AreaName(kind, name, i), prev = i - 1, stageNum = _scale.StagesPerArea,
            image = AreaPicture("quest", kind, i), stone = 0, rank = i, enable = true, timeLimit = window(i),
        }));
        for (var i = 0; i < _scale.AreasPerKind; i++) WriteQuestControlData($"quest/{kind}/{kind}{i:00}/");
    }

    /// <summary>The four files of a battle area's folder (<paramref name="folder"/> ends in "/"); an event's area
    /// also has a bonus stage at its end.</summary>
    private void WriteBattleControlData(string folder, bool bonusStage = false)
    {
        var stages = _scale.StagesPerArea + (bonusStage ? 1 : 0);
        Write(folder + "DropList.xml", Rows(stages, s => new BattleXmlData.DropList
        {
            // The fourth drop is a board material: materials 0 and 1 drop in battles, 2 and 3 in quests, the last nowhere.
            drop = Rows(4, d => new BattleXmlData.DropList.Drop { index = d, group = s, item = d < 3 ? Ref(eCategory.Use, d % _scale.ItemsPerKind) : Ref(eCategory.Potential, s % 2), dropPer = 30, chest = (eChest)(d % 3) }),
        }));
        Write(folder + "EnemyList.xml", EnemyLists(stages));
        Write(folder + "EnemyPartyList.xml", Rows(EnemyParties, PartyRow));
        Write(folder + "StageList.xml", Rows(stages, s => IsBonus(s) ? BonusBattle(s) : new BattleXmlData.Stage
        {
            index = s, name = ContentNames.Stage(s, folder), prev = s - 1, lp = 5 + s, rankExp = 10 * (s + 1), money = 100 * (s + 1), exp = 50 * (s + 1),
            limitCount = LimitCount(s), bonusFlag = false, stone = StonePrice(s), rank = StageRank(s), continuable = true, loseBattle = false, missionList = StageMissions(),
            turnCount = 0, wave = Waves(s),
        }));
    }

    // The stage after the area's own ones is its bonus stage: open from the start while the bonus window is, one
    // play a window, and twice the rewards of the first stage.
    private bool IsBonus(int stage) => stage >= _scale.StagesPerArea;

    private BattleXmlData.Stage BonusBattle(int s) => new()
    {
        index = s, name = "ボーナスステージ", prev = -1, lp = 5, rankExp = 20, money = 400, exp = 100, limitCount = 1, bonusFlag = true, stone = 0, rank = 0,
        continuable = true, loseBattle = false, missionList = StageMissions(), turnCount = 0, wave = Waves(0),
    };

    private void WriteQuestControlData(string folder, bool bonusStage = false)
    {
        var stages = _scale.StagesPerArea + (bonusStage ? 1 : 0);
        Write(folder + "DropList.xml", Rows(stages, s => new QuestXmlData.DropList
        {
            drop = Rows(4, d => new QuestXmlData.DropList.Drop { index = d, group = s, groupIndex = d, item = d < 3 ? Ref(eCategory.Use, d % _scale.ItemsPerKind) : Ref(eCategory.Potential, 2 + s % 2), dropPer = 30, chest = (eChest)(d % 3) }),
        }));
        Write(folder + "EnemyList.xml", EnemyLists(stages));
        Write(folder + "EnemyPartyList.xml", Rows(EnemyParties, PartyRow));
        Write(folder + "StageList.xml", Rows(stages, s => new QuestXmlData.Stage
        {
            index = s, name = IsBonus(s) ? "ボーナスクエスト" : ContentNames.Stage(s, folder), prev = IsBonus(s) ? -1 : s - 1, lp = 8 + s % _scale.StagesPerArea,
            rankExp = 10 * (s + 1), money = 100 * (s + 1), exp = 50 * (s + 1),
            trust = 5, limitCount = IsBonus(s) ? 1 : LimitCount(s), bonusFlag = IsBonus(s), stone = IsBonus(s) ? 0 : StonePrice(s), rank = IsBonus(s) ? 0 : StageRank(s),
            continuable = true, loseBattle = false, progress = 1000,
            selectExp = 10, selectTrust = 2, missionList = StageMissions(), turnCount = 10,
            turn = Rows(10, t => new QuestXmlData.Stage.Turn
            {
                talk = new QuestXmlData.Stage.Turn.StageTurnTalk { percent = 30 },
                battle = new QuestXmlData.Stage.Turn.StageTurnBattle { percent = 40, battle = s, drop = s },
                treasure = new QuestXmlData.Stage.Turn.StageTurnTreasure { percent = 30, drop = s },
            }),
            bgm = "BGM_01", questStage = Content.Sources.QuestBackgrounds.StageBackground(s),
        }));
    }

    /// <summary>One enemy list per stage: its waves (a bonus stage meets the first stage's).</summary>
    private List<QuestXmlData.EnemyList> EnemyLists() => EnemyLists(_scale.StagesPerArea);

    private List<QuestXmlData.EnemyList> EnemyLists(int stages) =>
        Rows(stages, s => new QuestXmlData.EnemyList { index = s, name = ContentNames.Monster(s) + "の群れ", wave = Waves(s % _scale.StagesPerArea) });

    // Wave w of stage s meets enemy party s × waves + w, and the last wave is the boss's.
    private List<Wave> Waves(int stage) => Rows(_scale.WavesPerStage, w => new Wave
    {
        bgm = w == _scale.WavesPerStage - 1 ? "BGM_02" : "BGM_01", battleStage = $"battle_stage_{stage % 3:00}",
        bossEffect = w == _scale.WavesPerStage - 1 ? ["eff_boss"] : [], waveEffect = ["eff_wave"], exitEffect = [],
        stageFrontEffect = "", stageBackEffect = "",
        enemy = new Wave.WaveEnemy { rarePer = 5, rare = stage * _scale.WavesPerStage + w, normal = stage * _scale.WavesPerStage + w },
    });

    private EnemyParty PartyRow(int party) => new()
    {
        enemy = Rows(_scale.PartySize, e =>
        {
            var kind = (party + e) % EnemyKinds;
            var boss = e == 0 && party % _scale.WavesPerStage == _scale.WavesPerStage - 1;
            return new EnemyParty.Enemy
            {
                index = e, group = 0, x = 200 + e * 120, y = 300 - e % 2 * 80, enable = true, boss = boss, enemyId = kind,
                image = new EnemyParty.Enemy.Image { face = $"enemy_face_{kind:000}" },
                battleResource = new BattleResource { skeletonFlip = eSkeletonFlip.Monster, skeleton = $"enemy_{kind:000}" },
                element = (eElement)(kind % 6),
                pieceClass = new UnitMgr.Unit.PieceClass { type = (eClassType)(kind % 4), name = [EnemyName(kind)] },
                status = State(80 + party * 10, boss ? 3 : 0),
                affect = [], think = Thinks(party, kind),
                drop = new EnemyParty.Enemy.Drop { dropPer = 20, rarePer = 5, rare = 1, normal = 0 },
                guardian = boss ? new EnemyParty.Enemy.Guardian
                {
                    id = kind % _scale.Guardians, image = $"guardian_sd_{kind % _scale.Guardians:000}", lv = 10, name = GuardianName(kind % _scale.Guardians), element = (eElement)(kind % 6),
                    skill = new GuardianXmlData.Guardian.GuardianSkill { id = GuardianSkillOf((eElement)(kind % 6)), lv = 1 },
                    state = new GuardianXmlData.Guardian.GuardianState { maxHp = 1000, atk = 100, def = 50 },
                } : null,
                tactical = Tacticals(party, kind, boss),
            };
        }),
    };

    private EnemyParty.Enemy.Think Rule(EnemySkill skill, eThinkCheck type, int value = 0, int percent = -1, int limit = -1) =>
        new() { skill = EnemySkillId(skill), type = type, value = value, percent = percent, limitCount = limit };

    // The first stage's enemies (the tutorial's too) only bite; later ones add rules by kind: hit-point tests,
    // delays, intervals, limits and chances, with skills that seal, crash and shuffle the cards, poison, put to
    // sleep and weaken. The first rule is the fallback; a later passing rule is highlighted.
    private List<EnemyParty.Enemy.Think> Thinks(int party, int kind)
    {
        var bite = Rule(kind % 2 == 0 ? EnemySkill.Bite : EnemySkill.Charge, eThinkCheck.Normal);
        if (party < _scale.WavesPerStage) return [bite];
        return (kind % 6) switch
        {
            0 => [bite, Rule(EnemySkill.Seal, eThinkCheck.Interval, 3), Rule(EnemySkill.Rage, eThinkCheck.HpLe, 50, limit: 1)],
            1 => [bite, Rule(EnemySkill.PoisonFang, eThinkCheck.Delay, 6, 60), Rule(EnemySkill.Guard, eThinkCheck.HpLt, 30, limit: 2)],
            2 => [bite, Rule(EnemySkill.Charge, eThinkCheck.Normal, percent: 40), Rule(EnemySkill.Shuffle, eThinkCheck.Interval, 4)],
            3 => [bite, Rule(EnemySkill.SleepPowder, eThinkCheck.HpGe, 80, 50), Rule(EnemySkill.Crash, eThinkCheck.Interval, 3, limit: 2)],
            4 => [bite, Rule(EnemySkill.StunBolt, eThinkCheck.HpGt, 50, 50), Rule(EnemySkill.Roar, eThinkCheck.Interval, 2, limit: 2)],
            _ => [bite, Rule(EnemySkill.CurseMist, eThinkCheck.Interval, 3), Rule(EnemySkill.Rampage, eThinkCheck.HpLe, 40, limit: 1)],
        };
    }

    // Out-of-turn rules: a boss may rampage every fourth step by chance and rages once below half its hit points;
    // every other kind cries out as it falls.
    private List<EnemyParty.Enemy.Tactical> Tacticals(int party, int kind, bool boss)
    {
        if (party < _scale.WavesPerStage) return [];
        var rules = new List<EnemyParty.Enemy.Tactical>();
        if (boss)
        {
            rules.Add(Tactic(EnemySkill.Rampage, eThinkCheck.Interval, 4, 50));
            rules.Add(Tactic(EnemySkill.Rage, eThinkCheck.HpLe, 50, limit: 1));
        }
        if (boss || kind % 2 == 0) rules.Add(Tactic(EnemySkill.LastCry, eThinkCheck.Dead));
        return rules;
    }

    private EnemyParty.Enemy.Tactical Tactic(EnemySkill skill, eThinkCheck type, int value = 0, int percent = -1, int limit = -1) =>
        new() { skill = EnemySkillId(skill), type = type, value = value, percent = percent, limitCount = limit };

    // The second stage of an area allows two plays a day, the others any number; the last is rank-locked and
    // can be bought open, so every list shows a limited, an unlimited and a locked stage.
    private int LimitCount(int stage) => stage == 1 ? 2 : -1;
    private int StageRank(int stage) => stage == _scale.StagesPerArea - 1 && stage > 0 ? 3 : 0;
    private int StonePrice(int stage) => stage == _scale.StagesPerArea - 1 && stage > 0 ? 5 : 0;

    private StageMissionList StageMissions() => new()
    {
        item = Stones(10),
        mission =
        [
            new StageMissionList.Mission { category = QuestMissionCategory.Clear, value = 1, comment = "ステージをクリアする", item = new StageMissionList.Mission.StageMissionListMissionItem { Item = Stones(5) } },
            new StageMissionList.Mission { category = QuestMissionCategory.Survive, value = 5, comment = "5人生き残る", item = new StageMissionList.Mission.StageMissionListMissionItem { Item = Money(500) } },
            new StageMissionList.Mission { category = QuestMissionCategory.BattleWin, value = 1, comment = "バトルに\\n1回勝利する", item = new StageMissionList.Mission.StageMissionListMissionItem { Item = Stones(3) } },
        ],
    };
}
