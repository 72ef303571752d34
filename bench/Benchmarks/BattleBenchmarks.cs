using BenchmarkDotNet.Attributes;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Brenik.Util;
using Engine;
using Engine.Json;
using Engine.Storage;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;
using EnemyParty = Brenik.TamsineVesk.BattleDataList.EnemyParty;

namespace Benchmarks;

/// <summary>The scene "Battle" alone on a headless runtime with a small skill table and a hand-over of its own.</summary>
internal sealed class BattleBench : IDisposable
{
    public const int Attack = 1;
    public const int CardSkill = 2;
    public const int EnemyHit = 3;
    public const int FinalAttack = 4;

    public readonly string Folder = Path.Combine(Path.GetTempPath(), "battle-bench-" + Guid.NewGuid().ToString("N"));
    public readonly HeadlessHost Host;
    public readonly List<string> Log = [];

    public BattleBench()
    {
        Directory.CreateDirectory(Folder);
        Host = new HeadlessHost();
        PlayerPrefs.Use(Host.Runtime, new Preferences(new DataFolder(Folder)));
        BattleData.InterruptionData.SavePath = Path.Combine(Folder, BattleData.InterruptionData.FileName);
        BattleManager.SkillTableOverride = Skills();
        BattleManager.SeedOverride = 3;
        BattleManager.ActionObserver = (_, line) => Log.Add(line);
        BattleScene.Register(Host.Runtime);
    }

    public static Skill.Action.SubAction Hit(int power) => new() { category = eSkillCategory.Damage, type = eCalcType.Attack, power = power };

    private static Skill Damage(int index, string name, int power, eScope scope, int charge = 0) => new()
    {
        index = index, name = name, skillId = index, chargeTime = charge, effect = "",
        targetCount = new Skill.TargetCount { enemy = scope == eScope.All ? 5 : 1 },
        action = [new Skill.Action { target = new Skill.Action.Target { side = eSide.Enemy, scope = scope, count = 1 }, subAction = [Hit(power)] }],
    };

    private static XmlTableSkill Skills() => new()
    {
        skillList =
        [
            new Skill { index = 0, name = "行動不能" },
            Damage(Attack, "攻撃", 100, eScope.Single),
            Damage(CardSkill, "斬撃", 150, eScope.All, charge: 2000),
            Damage(EnemyHit, "噛みつき", 100, eScope.Single),
            new Skill
            {
                index = FinalAttack, name = "リンク", targetCount = new Skill.TargetCount { enemy = 5 },
                action =
                [
                    new Skill.Action { target = new Skill.Action.Target { side = eSide.Enemy, scope = eScope.All, count = 1 }, subAction = [Hit(120)] },
                    new Skill.Action
                    {
                        target = new Skill.Action.Target { side = eSide.Enemy, scope = eScope.All },
                        subAction = [new Skill.Action.SubAction { category = eSkillCategory.Debuff, affect = eBattleParameter.debuff_status_atk, type = eCalcType.MaxPer, power = 10, percent = 100, duration = 5000 }],
                    },
                ],
            },
        ],
        playerSkillList = [], skillLinkVoice = [],
    };

    public static Player Unit(int id, int dps) => new()
    {
        index = id, charId = id, normalAttack = Attack, skill = [CardSkill, CardSkill],
        status = new UnitMgr.Unit.State { maxHp = 3000, atk = 400, def = 120, dps = dps },
        guardian = new Unit.Guardian { skill = CardSkill, image = "" },
        battleResource = new Unit.BattleResource { skeleton = $"unit_{id:0000}" },
    };

    public static Enemy Foe(int index, int hp, int dps) => new()
    {
        index = index, x = 150 + index * 120, y = 180 + index % 2 * 60,
        status = new UnitMgr.Unit.State { maxHp = hp, atk = 150, def = 80, dps = dps },
        think = [new XmlTableCommon.EnemyParty.Enemy.Think { skill = EnemyHit, type = eThinkCheck.Normal, percent = -1, limitCount = -1 }],
        battleResource = new Unit.BattleResource { skeletonFlip = eSkeletonFlip.Monster, skeleton = $"enemy_{index:000}" },
        guardian = new Unit.Guardian { image = "" },
    };

    public static void HandOver(List<Player> party, List<EnemyParty> waves) => BattleData.StandaloneHandover.SetBattleData(
        JsonUtility.ToJson(new BattleData.BattleToken { token = "bench", practicalBattleType = BattleData.PracticalBattleType.Battle }),
        JsonUtility.ToJson(new BattleData.PlayerPartyList { playerPartyList = party }),
        JsonUtility.ToJson(new BattleData.EnemyPartyList { enemyPartyList = waves }), "", null, eBattleType.Normal, 0, 0, new bool[3]);

    /// <summary>Three waves of three enemies against five party units on auto.</summary>
    public static void ThreeWaves() => HandOver([.. Enumerable.Range(0, 5).Select(i => Unit(i, 40))],
        [.. Enumerable.Range(0, 3).Select(w => new EnemyParty { bgm = "BGM_01", battleStage = "", enemy = [.. Enumerable.Range(0, 3).Select(i => Foe(i, 1500, 30))] })]);

    /// <summary>Loads the scene and steps until it runs its turns; a scene already running is replaced.</summary>
    public BattleManager Start()
    {
        if (Host.Runtime.Scenes.ActiveSceneName is null or "") Host.Runtime.Start(BattleManager.SceneName);
        else Host.Runtime.Scenes.Load(BattleManager.SceneName);
        Host.StepUntil(() => BattleParameter.Instance is { battleState: eBattleState.Ready }, 2000);
        return BattleManager.Instance!;
    }

    public void Dispose()
    {
        Host.Dispose();
        try { Directory.Delete(Folder, recursive: true); }
        catch (IOException) { }
    }
}

/// <summary>
/// A whole battle headless (three waves on auto, with and without skip) against the bare formula loop: the same
/// number of hits computed by <see cref="UnitAct.DamageSet"/> on the same units' parameters, without a scene.
/// The figures are per battle; the turns and hits a battle takes are printed by the set-up.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BattleRunBenchmarks
{
    private BattleBench _bench = null!;
    private UnitParameter[] _party = [];
    private UnitParameter[] _foes = [];
    private UnitAct _act = null!;
    private int _hits;
    private readonly Skill.Action.SubAction _hit = BattleBench.Hit(100);

    [Params(false, true)]
    public bool Skip { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BattleBench();
        BattleBench.ThreeWaves();
        int hits = 0;
        UnitObject.HitObserver = (_, _) => hits++;
        var m = _bench.Start();
        _party = [.. m.playerObject.Select(u => u!.parameter)];
        _foes = [.. m.enemyObject.Select(u => u!.parameter)];
        _act = m.playerObject[0]!.act;
        _bench.Log.Clear();
        Battle();
        _hits = hits;
        int turns = _bench.Log.Count(l => l.StartsWith("Attack ", StringComparison.Ordinal) || l.StartsWith("Skill ", StringComparison.Ordinal)
            || l.StartsWith("Enemy ", StringComparison.Ordinal));
        UnitObject.HitObserver = null;
        Console.WriteLine($"// battle (skip {Skip}): {turns} turns, {_hits} hits, {_bench.Host.Runtime.Clock.FrameCount} frames so far");
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Baseline = true)]
    public int BareFormulaLoop()
    {
        int total = 0;
        for (int i = 0; i < _hits; i++)
        {
            var damage = _act.DamageSet(_party[i % _party.Length], _foes[i % _foes.Length], _hit, 1);
            total += damage.Count > 0 ? damage[0].damage : 0;
        }
        return total;
    }

    [Benchmark]
    public int Battle()
    {
        var m = _bench.Start();
        m.PushSkillAuto();
        if (Skip) m.DoSkip();
        _bench.Host.StepUntil(() => BattleParameter.Instance!.battleState is eBattleState.Win or eBattleState.Lose or eBattleState.Result, 200000);
        return m.wave;
    }
}

/// <summary>
/// The busiest battle frame (a link's final attack landing on five enemies with five floating texts, debuff auras
/// and icon rebuilds, a link cut-in playing and two fields' particles) against the same scene's quiet Ready frame
/// (cards charging, nothing acting), in the same run. Each measured busy frame first puts away the floating texts
/// and routines the previous one started, so every measured frame is a landing frame.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class BattleFrameBenchmarks
{
    private BattleBench _bench = null!;
    private BattleManager _m = null!;
    private Skill _final = null!;

    [GlobalSetup]
    public void Setup()
    {
        _bench = new BattleBench();
        // Nobody acts by the gauges (speed 0), the enemies cannot fall.
        BattleBench.HandOver([.. Enumerable.Range(0, 5).Select(i => BattleBench.Unit(i, 0))],
            [new EnemyParty { bgm = "BGM_01", battleStage = "", enemy = [.. Enumerable.Range(0, 5).Select(i => BattleBench.Foe(i, 2_000_000_000, 0))] }]);
        _m = _bench.Start();
        // The cut-ins and the fields' particle effects, from the content's templates (no bundle files here).
        var writer = new Engine.Bundles.AssetBundleWriter("effects/presentation");
        var templates = Content.Sources.BattleAssets.PresentationTemplates().ToList();
        foreach (var (name, builder, parameters) in templates) writer.AddTemplate(name, builder, parameters, []);
        var bundle = Engine.Bundles.AssetBundle.FromBytes(writer.ToBytes(out _), 0);
        var builders = new Engine.Bundles.TemplateBuilders();
        BattleTemplates.RegisterInto(builders);
        foreach (var (name, _, _) in templates)
        {
            var template = builders.Instantiate(bundle.Load<Engine.Bundles.BundleTemplate>(name)!)!;
            _m.PlacePresentation(name, template);
            template.Destroy();
        }
        _final = BattleManager.SkillTableOverride!.skillList![BattleBench.FinalAttack];
        var fields = BattleParameter.Instance!.fieldEffectBase!;
        fields.SetFieldEffect(0);
        fields.SetFieldEffect(6);
        _bench.Host.Step(30);
    }

    [GlobalCleanup]
    public void Cleanup() => _bench.Dispose();

    [Benchmark(Baseline = true)]
    public void QuietReadyFrame() => _bench.Host.Step();

    [Benchmark]
    public void LinkFinalAttackFrame()
    {
        // Every measured frame is the landing frame: what the last one started is put away first, as it would
        // have ended before the next final attack.
        foreach (var e in _m.enemyObject)
        {
            e!.StopAllRoutines();
            e.ResetDamage();
        }
        var cutin = _m.linkCutinPrefabs[3];
        if (!cutin.Object.ActiveSelf) cutin.InitSkillLink([null, null, null, null, null], 3);
        var a = _m.actionController;
        a.SetAction(_final, _m.playerObject[0], _m.playerObject, _m.enemyObject);
        a.isActionEnd = false;
        while (!a.isActionEnd) a.NextAction(null, true);
        _bench.Host.Step();
    }
}
