using Brenik.TamsineVesk.Data;
using Brenik.TamsineVesk;
using Engine;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.battle.combatants;

/// <summary>Draws the test writes: percentage rolls from a queue (99 when it runs dry: no miss, no critical) and a
/// fixed spread.</summary>
public sealed class ScriptedDraws : IBattleDraws
{
    public Queue<int> Percents { get; } = new();
    public float Multiplier { get; set; } = 1f;
    public int PercentCount { get; private set; }
    public int Percent()
    {
        PercentCount++;
        return Percents.Count > 0 ? Percents.Dequeue() : 99;
    }
    public float Spread() => Multiplier;
}

/// <summary>A headless runtime with the battle's shared state and combatants made from plain records.</summary>
public sealed class CombatRig : IDisposable
{
    public CombatRig()
    {
        Host = new HeadlessHost();
        Layout.Watch(Host.Runtime);
        TestSupport.ManagerParts.MediaRoot(); // the figures play their voices and effects
        Parameter = new SceneObject("BattleParameter").AddComponent<BattleParameter>();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    /// <summary>What the layout check found on what the combatants show; the rig fails its test with it at the end.</summary>
    public TestSupport.LayoutWatch Layout { get; } = TestSupport.LayoutWatch.Headless();
    public BattleParameter Parameter { get; }
    public ScriptedDraws Draws { get; } = new();

    public static Player Record(int hp = 5000, int atk = 1000, int def = 500, int agi = 0, int dps = 100, int critical = 0,
        int tensionRate = 10, eElement element = eElement.Normal) => new()
    {
        element = element,
        status = new UnitMgr.Unit.State { maxHp = hp, atk = atk, def = def, agi = agi, dps = dps, critical = critical, tensionRate = tensionRate },
        guardian = new Unit.Guardian(),
    };

    public PlayerObject Party(Player record)
    {
        var unit = new SceneObject("Party").AddComponent<PlayerObject>();
        unit.Init(new BattleData(null), record, null, null, null, 0, eUnitPlace.Unit1, 0);
        unit.act.draws = Draws;
        return unit;
    }

    public EnemyObject Foe(Player stats, List<XmlTableCommon.EnemyParty.Enemy.Think>? think = null, List<XmlTableCommon.EnemyParty.Enemy.Tactical>? tactical = null)
    {
        var record = new Enemy
        {
            element = stats.element, status = stats.status, guardian = stats.guardian, think = think ?? [], tactical = tactical ?? [],
        };
        var unit = new SceneObject("Foe").AddComponent<EnemyObject>();
        unit.Init(new BattleData(null), record, null, null, null, 0, eUnitPlace.Enemy1, 0);
        unit.act.draws = Draws;
        return unit;
    }

    public static void Add(UnitObject unit, eBattleParameter key, int value, eCalcType type = eCalcType.MaxPer, int time = -1) =>
        unit.SetBuffDebuffIcon(unit.parameter.buffDebuffList, (int)key, new EffectTimeParam { type = type, value = value, startTime = time, time = time });

    public void Dispose()
    {
        Layout.LookNow(Host.Runtime);
        Host.Dispose();
        Layout.ThrowFound();
    }
}
