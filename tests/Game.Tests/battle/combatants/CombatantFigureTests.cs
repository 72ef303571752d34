/*
 * Checks that a combatant's skeleton figure plays the right animation and that the battle is
 * released when it ends. Template builds a figure from the content's skeletons, and Make puts it
 * on a party or enemy unit. Starting a waited animation raises BattleParameter.callBackCount, and
 * ActionEndCallBack lowers it again; the tests step the host until the count is back at 0. The
 * CombatRig has to exist before Make is called, as it holds the runtime and the BattleParameter.
 */
using Brenik.TamsineVesk;
using Content.Sources;
using Engine;
using Engine.Rendering;
using Engine.Skeletons;
using Engine.Ui;
using static Brenik.TamsineVesk.BattleDataList;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.battle.combatants;

/// <summary>The combatants' figures: the battle's skeleton templates as the content makes them, played by animation
/// type, their ends reported to the battle's callback count, their speed and tint.</summary>
public sealed class CombatantFigureTests
{
    /// <summary>A skeleton template as the battle's bundles hold it: the content's figure with its size class.</summary>
    internal static SceneObject Template(bool monster)
    {
        // The name picks the figure, and the monster flag must pick the matching animation set
        // with it; a monster is also built facing the other way.
        var name = monster ? "enemy_001" : "unit_0000";
        var obj = new SceneObject(name);
        obj.AddComponent<RectTransform>();
        var figure = obj.AddComponent<UnitFigure>();
        var graphic = figure.graphic = obj.AddComponent<SkeletonGraphic>();
        graphic.Data = SkeletonJson.Read(monster
            ? UnitFigures.UnitSkeleton(name, BattleAssets.MonsterAnimations, facing: -1)
            : UnitFigures.UnitSkeleton(name, BattleAssets.CharacterAnimations), name);
        obj.AddComponent<UnitSize>().size = UnitSize.eSize.Medium;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>
    /// Side and figure are separate choices: enemy picks the unit class, while monster picks both
    /// the template and skeletonFlip, which have to agree for animation names to be found. That
    /// allows a character among the enemies and a monster in the party.
    /// </summary>
    private static UnitObject Make(bool enemy, bool monster)
    {
        var template = Template(monster);
        var resource = new Unit.BattleResource { skeletonFlip = monster ? eSkeletonFlip.Monster : eSkeletonFlip.Unit };
        var stats = CombatRig.Record();
        if (enemy)
        {
            var foe = new SceneObject("Foe").AddComponent<EnemyObject>();
            foe.Init(new BattleData(null), new Enemy { status = stats.status, guardian = stats.guardian, battleResource = resource },
                template, null, null, 1, eUnitPlace.Enemy1, 1);
            return foe;
        }
        var unit = new SceneObject("Party").AddComponent<PlayerObject>();
        stats.battleResource = resource;
        unit.Init(new BattleData(null), stats, template, null, null, 1, eUnitPlace.Unit1, 1);
        return unit;
    }

    /// <summary>
    /// Columns are enemy, monster, type and expected name. The name follows the figure and not the
    /// side: a character on the enemy side still plays "dameji", not "damage".
    /// </summary>
    public static TheoryData<bool, bool, UnitObject.AnimationType, string> Animations => new()
    {
        { false, false, UnitObject.AnimationType.Attack, "attack" },
        { false, false, UnitObject.AnimationType.AttackBack, "attack2" },
        { false, false, UnitObject.AnimationType.Skill, "skill" },
        { false, false, UnitObject.AnimationType.Damage, "dameji" },
        { false, false, UnitObject.AnimationType.TensionMax, "tenshonmax" },
        { false, false, UnitObject.AnimationType.Idle, "taiki" },
        { true, true, UnitObject.AnimationType.Attack, "attack" },
        { true, true, UnitObject.AnimationType.AttackBack, "attack2" },
        { true, true, UnitObject.AnimationType.Skill, "attack" }, // a monster's skill is its attack
        { true, true, UnitObject.AnimationType.Damage, "damage" },
        { true, true, UnitObject.AnimationType.Idle, "idle" },
        { true, false, UnitObject.AnimationType.Damage, "dameji" }, // a character on the enemy side
        { false, true, UnitObject.AnimationType.Skill, "attack" }, // a monster in the party
    };

    [Theory]
    [MemberData(nameof(Animations))]
    public void An_animation_of_each_type_plays_its_name_and_calls_back_once_at_its_end(bool enemy, bool monster, UnitObject.AnimationType type, string name)
    {
        using var rig = new CombatRig();
        var unit = Make(enemy, monster);
        Assert.NotNull(unit.skeleton);
        int calls = 0;
        bool endedWhenCalled = false;
        unit.SetAnimaition(type, false, () =>
        {
            // Read the track before ActionEndCallBack runs, so that the test sees the state at the
            // moment of the call. That call is also what brings the count back from 1 to 0; a
            // callback without it would leave the battle waiting.
            calls++;
            endedWhenCalled = unit.skeleton!.State!.GetCurrent(0)!.IsComplete;
            unit.ActionEndCallBack();
        });

        Assert.Equal(name, unit.CurrentAnimation);
        Assert.Equal(1, rig.Parameter.callBackCount);
        rig.Host.Step();
        Assert.Equal(0, calls); // not at once: the battle waits on the figure
        Assert.True(rig.Host.StepUntil(() => rig.Parameter.callBackCount == 0, 300));
        Assert.True(endedWhenCalled);
        for (int i = 0; i < 60; i++) rig.Host.Step(); // a finished animation holds its pose and calls nothing more
        Assert.Equal(1, calls);
        Assert.Equal(0, rig.Parameter.callBackCount);
        Assert.Null(unit.tmpEntry);
    }

    [Fact]
    public void The_figure_runs_at_the_battle_speed_reddens_when_hit_and_a_hidden_frame_releases_the_battle()
    {
        using var rig = new CombatRig();
        // The cast is needed because Make returns the base type, and the runs below use the party
        // unit's own class.
        var unit = (PlayerObject)Make(enemy: false, monster: false);
        rig.Parameter.battleSpeed = 3;
        unit.SetTimeScale();
        Assert.Equal(3f, unit.skeleton!.TimeScale);

        rig.Parameter.battleState = eBattleState.EnemySkill;
        unit.SetDamageAnimation();
        Assert.True(unit.isAnimation);
        Assert.Equal("dameji", unit.CurrentAnimation);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), unit.skeletonDarkColor);
        Assert.Equal(new Color(1f, 0f, 0f, 0f), unit.skeleton.Material!.GetColor(ShaderProperty.Black));
        // isAnimation is still set, so a second hit starts nothing and the count stays 1; counting
        // it twice would need two ends from one animation.
        unit.SetDamageAnimation(); // once until idle
        Assert.Equal(1, rig.Parameter.callBackCount);

        // The animation can't finish on a hidden object, so hiding has to give back the one count
        // it holds.
        unit.Object.SetActive(false); // fallen and hidden before the figure ended
        Assert.Equal(0, rig.Parameter.callBackCount);
        unit.Object.SetActive(true);
        unit.SetIdle();
        Assert.Equal("taiki", unit.CurrentAnimation);
        Assert.True(unit.skeleton.State!.GetCurrent(0)!.Loop);
        // Going idle also takes the red off again, on the material and not just in the unit's
        // field.
        Assert.Equal(Color.Black, unit.skeleton.Material.GetColor(ShaderProperty.Black));
    }

    [Fact]
    public void An_attack_advances_the_unit_and_its_way_back_is_waited_on_like_the_attack()
    {
        using var rig = new CombatRig();
        var unit = Make(enemy: true, monster: true);
        unit.SetAnimaition(UnitObject.AnimationType.Attack, false, unit.ActionEndCallBack);
        Assert.Equal(UnitObject.UnitMoveState.Advance, unit.GetUnitMoveState());
        // The figure and the walk end separately: the count covers the animation, the move state
        // covers the walk. Both are awaited here, as MoveAttackBackUnit does nothing while the
        // unit is still advancing.
        Assert.True(rig.Host.StepUntil(() => rig.Parameter.callBackCount == 0, 300));
        Assert.True(rig.Host.StepUntil(() => unit.GetUnitMoveState() == UnitObject.UnitMoveState.AdvanceEnd, 300));
        unit.MoveAttackBackUnit();
        Assert.Equal("attack2", unit.CurrentAnimation);
        // No callback is passed for the way back, so the unit itself has to raise the count and
        // lower it at the end of "attack2".
        Assert.Equal(1, rig.Parameter.callBackCount);
        Assert.True(rig.Host.StepUntil(() => rig.Parameter.callBackCount == 0, 300));
        Assert.Equal(UnitObject.UnitMoveState.BackEnd, unit.GetUnitMoveState());
    }
}
