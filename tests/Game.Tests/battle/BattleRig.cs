using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Json;
using Engine.Storage;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.battle;

/// <summary>
/// The scene "Battle" built alone on a headless runtime: a small skill table, a hand-over written by the test, a
/// data folder and preference store of its own, and the log of every started action. No data hub or fade runs, so
/// the battle's fades end at once; the window host stands beside it, as the manager scene's does in the game, only
/// when asked for (without one the battle's own dialogs are passed over: a failed build goes straight home).
/// </summary>
public sealed class BattleRig : IDisposable
{
    public const int Attack = 5;
    public const int CardSkill = 6;
    public const int EnemyHit = 7;
    public const int Heal = 8;

    public BattleRig(long seed = 7, bool windowHost = false)
    {
        Folder = Path.Combine(Path.GetTempPath(), "battle-rig-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        Host = new HeadlessHost();
        Layout.Watch(Host.Runtime);
        Prefs = new Preferences(new DataFolder(Folder));
        PlayerPrefs.Use(Host.Runtime, Prefs);
        BattleData.InterruptionData.SavePath = Path.Combine(Folder, BattleData.InterruptionData.FileName);
        BattleManager.SkillTableOverride = Skills();
        BattleManager.SeedOverride = seed;
        BattleManager.ActionObserver = (_, line) => Log.Add(line);
        BattleScene.Register(Host.Runtime);
        if (windowHost) TestSupport.ManagerParts.AddWindowHostScene(Host.Scenes);
        else TestSupport.ManagerParts.AddMediaRootScene(Host.Scenes);
    }

    public string Folder { get; }
    public HeadlessHost Host { get; }
    /// <summary>What the layout check found on the screens the game settled on; the rig fails its test with it at the end.</summary>
    public TestSupport.LayoutWatch Layout { get; } = TestSupport.LayoutWatch.Headless();

    public Preferences Prefs { get; }
    public List<string> Log { get; } = [];
    public BattleManager Manager => BattleManager.Instance!;
    public BattleParameter Parameter => BattleParameter.Instance!;
    public eBattleState State => Parameter.battleState;

    /// <summary>The hand-over the battle reads (no data hub runs).</summary>
    public static QuestDataManager Handover => BattleData.StandaloneHandover;

    public static Skill Damage(int index, string name, int power, eScope scope = eScope.Single, eSide side = eSide.Enemy, int charge = 0) => new()
    {
        index = index, name = name, skillId = index, chargeTime = charge, effect = "",
        targetCount = new Skill.TargetCount { enemy = scope == eScope.All ? 5 : 1 },
        action = [new Skill.Action
        {
            target = new Skill.Action.Target { side = side, scope = scope, count = 1 },
            subAction = [new Skill.Action.SubAction { category = eSkillCategory.Damage, type = eCalcType.Attack, power = power }],
        }],
    };

    public static XmlTableSkill Skills() => new()
    {
        skillList =
        [
            new Skill { index = 0, name = "行動不能" },
            Damage(1, "リンク2", 150), Damage(2, "リンク3", 200), Damage(3, "リンク4", 250), Damage(4, "リンク5", 300),
            Damage(Attack, "攻撃", 100),
            Damage(CardSkill, "斬撃", 150, eScope.All, charge: 2000),
            Damage(EnemyHit, "噛みつき", 100),
            new Skill
            {
                index = Heal, name = "回復", chargeTime = 1000, targetCount = new Skill.TargetCount { friend = 5 },
                action = [new Skill.Action
                {
                    target = new Skill.Action.Target { side = eSide.Friend, scope = eScope.All },
                    subAction = [new Skill.Action.SubAction { category = eSkillCategory.Heal, type = eCalcType.MaxPer, power = 30 }],
                }],
            },
        ],
        playerSkillList =
        [
            new BattleDataList.PlayerSkill { index = 0, name = "復活", skillPoint = 5 },
            new BattleDataList.PlayerSkill { index = 1, name = "回復", skillPoint = 3 },
            new BattleDataList.PlayerSkill { index = 2, name = "停止", skillPoint = 4 },
        ],
        skillLinkVoice = [],
    };

    public static Player Unit(int charId, int hp = 1000, int atk = 300, int def = 100, int dps = 40, params int[] skills) => new()
    {
        index = charId, charId = charId, normalAttack = Attack, skill = skills.Length > 0 ? [.. skills] : [CardSkill, CardSkill],
        status = new UnitMgr.Unit.State { maxHp = hp, atk = atk, def = def, dps = dps, trustLevel = 0 },
        guardian = new Unit.Guardian { skill = CardSkill, image = "" },
        battleResource = new Unit.BattleResource { skeleton = $"unit_{charId:0000}" },
    };

    public static Enemy Foe(int index, int hp = 400, int atk = 200, int def = 100, int dps = 30, int x = 200, int y = 200, eChest chest = eChest.None) => new()
    {
        index = index, x = x, y = y, chest = chest,
        status = new UnitMgr.Unit.State { maxHp = hp, atk = atk, def = def, dps = dps },
        think = [new XmlTableCommon.EnemyParty.Enemy.Think { skill = EnemyHit, type = eThinkCheck.Normal, percent = -1, limitCount = -1 }],
        battleResource = new Unit.BattleResource { skeletonFlip = eSkeletonFlip.Monster, skeleton = $"enemy_{index % 12:000}" },
        guardian = new Unit.Guardian { image = "" },
    };

    public static BattleDataList.EnemyParty Wave(params Enemy[] enemies) => new() { bgm = "BGM_01", battleStage = "battle_stage_00", enemy = [.. enemies] };

    /// <summary>Writes the hand-over of a new battle as a start screen does.</summary>
    public static void HandOver(string token, List<Player> party, List<BattleDataList.EnemyParty> waves, Player? support = null,
        BattleData.PracticalBattleType kind = BattleData.PracticalBattleType.Battle, bool continuable = true, bool loseBattle = false)
    {
        Handover.SetBattleData(
            JsonUtility.ToJson(new BattleData.BattleToken { token = token, continuable = continuable, loseBattle = loseBattle, practicalBattleType = kind }),
            JsonUtility.ToJson(new BattleData.PlayerPartyList { playerPartyList = party }),
            JsonUtility.ToJson(new BattleData.EnemyPartyList { enemyPartyList = waves }),
            support is null ? "" : JsonUtility.ToJson(new BattleData.Support { support = support }),
            null, eBattleType.Normal, 0, 0, new bool[3]);
    }

    /// <summary>Loads the scene and steps until the battle is set up and the turns run.</summary>
    public void Start(bool untilReady = true)
    {
        Host.Runtime.Start(BattleManager.SceneName);
        if (untilReady) StepUntil(() => State == eBattleState.Ready, 600);
    }

    public void StepUntil(Func<bool> done, int maxFrames = 6000, Func<string>? what = null)
    {
        Assert.True(Host.StepUntil(done, maxFrames), $"not done after {maxFrames} frames; state {BattleParameter.Instance?.battleState}; last actions: {string.Join(" | ", Log.TakeLast(8))}{(what is null ? "" : "; " + what())}");
    }

    public void Dispose()
    {
        Host.Dispose();
        try
        {
            Directory.Delete(Folder, recursive: true);
        }
        catch (IOException)
        {
            // A file left open by a failed test stays in the temporary folder.
        }
        Layout.ThrowFound();
    }
}
