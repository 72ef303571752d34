using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Content.MasterData;
using Engine.Json;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.battle;

/// <summary>A battle on the content's own skill table, cards, enemy rules and a field, played on auto: what the
/// player meets of buffs, debuffs, bad states, fields, card trouble and the enemies' rules.</summary>
public sealed class ContentPlayThroughTests
{
    private static readonly Lazy<MasterDataFiles> Files = new(() => MasterDataGenerator.Make(MasterDataScale.Shipped));

    private static XmlTableSkill Table() => new()
    {
        skillList = Files.Value.Read<Skill>("skill/SkillList.xml"),
        playerSkillList = Files.Value.Read<BattleDataList.PlayerSkill>("skill/PlayerSkillList.xml"),
        stateMessageList = Files.Value.Read<StateMessage>("skill/StateMessageList.xml"),
        skillLinkVoice = [],
    };

    /// <summary>Hands over a battle of three party units with the content's cards against the first three enemies
    /// of each of the content's enemy parties <paramref name="parties"/> of the second stage (think rules of every
    /// kind; the last one's boss with its tactical and dead rules), on <paramref name="field"/> when given.</summary>
    private static void HandOver(XmlTableSkill table, int[] parties, int hp, int atk, string? field)
    {
        var skills = table.skillList!;
        int Id(string name) => skills.First(s => s.name == name).index;
        int attack = skills.First(s => s.name == "通常攻撃").index;
        Player Unit(int charId, params string[] cards)
        {
            var unit = BattleRig.Unit(charId, hp: hp, atk: atk, skills: [.. cards.Select(Id)]);
            unit.normalAttack = attack;
            return unit;
        }
        var rows = Files.Value.Read<XmlTableCommon.EnemyParty>("battle/NormalBattle/NormalBattle00/EnemyPartyList.xml");
        Enemy Foe(XmlTableCommon.EnemyParty.Enemy e, int at)
        {
            var foe = BattleRig.Foe(at, hp: 9000, atk: 120, x: 200 + at * 140);
            foe.think = e.think!;
            foe.tactical = e.tactical!;
            foe.boss = e.boss;
            return foe;
        }
        var waves = parties.Select(p => BattleRig.Wave([.. rows[p].enemy!.Take(3).Select((e, i) => Foe(e, i))])).ToList();
        BattleData.StandaloneHandover.SetBattleData(
            JsonUtility.ToJson(new BattleData.BattleToken { token = "content", practicalBattleType = BattleData.PracticalBattleType.Quest }),
            JsonUtility.ToJson(new BattleData.PlayerPartyList { playerPartyList =
                [Unit(1, "鬨の声", "威圧", "毒霧"), Unit(4, "鉄壁", "子守唄", "打ち消し"), Unit(7, "浄化", "雷撃", "解呪")] }),
            JsonUtility.ToJson(new BattleData.EnemyPartyList { enemyPartyList = waves }), "",
            JsonUtility.ToJson(new BattleData.FieldEffect { fieldEffect = field is null ? [] : [Id(field)] }),
            eBattleType.Normal, 0, 0, new bool[3]);
    }

    [Fact]
    public void A_battle_on_the_contents_skills_meets_buffs_debuffs_bad_states_a_field_card_trouble_and_enemy_rules()
    {
        using var rig = new BattleRig(seed: 3);
        var table = Table();
        BattleManager.SkillTableOverride = table;
        HandOver(table, [3, 4, 5], hp: 6000, atk: 150, field: "毒の沼");
        var seen = new List<string>();
        ActionController.Observer = seen.Add;
        try
        {
            rig.Start();
            rig.Manager.skillAuto = true;
            string[] wanted = ["Buff ", "Debuff ", "BadState ", "PlayerBad ", "ResetBuff ", "ClearBad "];
            rig.StepUntil(() => rig.State is eBattleState.Result or eBattleState.Lose
                || wanted.All(w => seen.Any(l => l.StartsWith(w, StringComparison.Ordinal))), 60000);
        }
        finally
        {
            ActionController.Observer = null;
        }

        Assert.Contains(seen, l => l.StartsWith("Field fieldState_poisonField", StringComparison.Ordinal)); // the wave's field
        Assert.Contains(seen, l => l.StartsWith("Buff ", StringComparison.Ordinal));
        Assert.Contains(seen, l => l.StartsWith("ResetBuff ", StringComparison.Ordinal));
        Assert.Contains(seen, l => l.StartsWith("ClearBad ", StringComparison.Ordinal));
        Assert.Contains(seen, l => l.StartsWith("Debuff", StringComparison.Ordinal));
        Assert.Contains(seen, l => l.StartsWith("BadState", StringComparison.Ordinal));
        Assert.Contains(seen, l => l.StartsWith("PlayerBad", StringComparison.Ordinal)); // an enemy rule sealed, crashed or shuffled the cards
        Assert.Contains(rig.Log, l => l.StartsWith("EnemySkill", StringComparison.Ordinal)); // a highlighted enemy rule
    }

    /// <summary>The boss wave on auto against a party that outlasts it: the boss's tactical rule is staged alone with
    /// its flash, and the fallen enemies' dead rules play their skills.</summary>
    [Fact]
    public void The_contents_boss_wave_plays_a_tactical_rule_and_the_dead_rules_of_its_fallen()
    {
        using var rig = new BattleRig(seed: 3);
        var table = Table();
        BattleManager.SkillTableOverride = table;
        HandOver(table, [5], hp: 60000, atk: 900, field: null);
        bool staged = false;
        rig.Start();
        rig.Manager.skillAuto = true;
        rig.StepUntil(() =>
        {
            if (rig.Manager.enemyObject.Any(e => e is { isFlashWait: true })) staged = true;
            return rig.State is eBattleState.Result or eBattleState.Lose or eBattleState.Win
                || (staged && rig.Log.Any(l => l.StartsWith("DeadSkill ", StringComparison.Ordinal)));
        }, 60000);

        Assert.True(staged, $"no tactical rule was staged: {rig.State}, {string.Join(" / ", rig.Log.TakeLast(6))}");
        Assert.Contains(rig.Log, l => l.StartsWith("DeadSkill ", StringComparison.Ordinal));
    }
}
