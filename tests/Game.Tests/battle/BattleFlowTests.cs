/*
 * Runs a three-wave quest battle headlessly on auto and checks the log, the hand-over result and
 * the wave count once it ends.
 */
using Brenik.TamsineVesk;
using static Brenik.TamsineVesk.BattleDataList;

namespace Game.Tests.battle;

public sealed class BattleFlowTests
{
    [Fact]
    public void A_battle_on_auto_plays_its_waves_to_the_victory()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("token-a", [BattleRig.Unit(1), BattleRig.Unit(4), BattleRig.Unit(7)],
            [BattleRig.Wave(BattleRig.Foe(0), BattleRig.Foe(1)), BattleRig.Wave(BattleRig.Foe(2)), BattleRig.Wave(BattleRig.Foe(3, hp: 900))],
            kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        // Manager reads BattleManager.Instance, so this has to follow Start, which loads the
        // scene.
        rig.Manager.skillAuto = true;
        // StepUntil itself fails the test, quoting the last logged actions, if 20000 frames pass
        // without Result.
        rig.StepUntil(() => rig.State == eBattleState.Result, 20000);
        Assert.Contains("Win", rig.Log);
        Assert.True(BattleRig.Handover.battleResult);
        Assert.Equal(3, rig.Manager.wave);
    }
}
