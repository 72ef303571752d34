using Brenik.TamsineVesk;
using Engine;
using Engine.Animation;
using Engine.Particles;

namespace Game.Tests.battle.combatants;

/// <summary>Effects, auras and the tension aura play at the battle speed in force.</summary>
public sealed class BattleSpeedTests : IDisposable
{
    private readonly CombatRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // An effect whose particles and animator sit on a hidden child, under a shown root with particles of its own.
    private static (SceneObject root, ParticleSystem shown, ParticleSystem hidden, Animator animator) Effect(string name)
    {
        var root = new SceneObject(name);
        var shown = root.AddComponent<ParticleSystem>();
        var child = new SceneObject(name + "Part", root);
        child.SetActive(false);
        return (root, shown, child.AddComponent<ParticleSystem>(), child.AddComponent<Animator>());
    }

    [Theory]
    [InlineData(1, 1f, 0.5f)]
    [InlineData(2, 2f, 1f)]
    [InlineData(3, 3f, 1.5f)]
    public void Effects_take_the_speed_in_force_and_half_of_it_hidden_parts_included(int speed, float full, float half)
    {
        _rig.Parameter.battleSpeed = speed;
        _rig.Parameter.nextBattleSpeed = 1; // the chosen factor does not count until the battle loop takes it
        var (root, shown, hidden, animator) = Effect("Fx");

        BattleCommon.ChangeSpeed(root);
        Assert.Equal([full, full, full], [shown.Settings.SimulationSpeed, hidden.Settings.SimulationSpeed, animator.Speed]);

        BattleCommon.ChangeSpeedHalf(root);
        Assert.Equal([half, half, half], [shown.Settings.SimulationSpeed, hidden.Settings.SimulationSpeed, animator.Speed]);

        BattleCommon.ChangeSpeed(null); // an absent effect is no fault
    }

    [Fact]
    public void The_buff_aura_plays_at_the_battle_speed_and_the_tension_aura_at_half()
    {
        var unit = _rig.Party(CombatRig.Record());
        var buff = Effect("Buff");
        buff.root.SetActive(false);
        unit.effectSet.buffObject = buff.root;
        var tension = Effect("Tension");
        unit.tensionGaugeAura = tension.root;

        _rig.Parameter.battleSpeed = 3;
        unit.SetBuffDebuffEffect(true);
        unit.SetTimeScale();

        Assert.True(buff.root.ActiveSelf);
        Assert.Equal([3f, 3f], [buff.shown.Settings.SimulationSpeed, buff.animator.Speed]);
        Assert.Equal([1.5f, 1.5f], [tension.hidden.Settings.SimulationSpeed, tension.animator.Speed]);
    }
}
