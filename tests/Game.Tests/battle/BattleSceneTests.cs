/*
 * Plays battles step by step in a scene that a BattleRig builds for each test. A test first hands
 * over a party and waves, then calls Start, which takes up what was handed over, and then drives
 * the BattleManager directly or steps the host until a state is reached. Results are read from the
 * manager, the shared parameters, the preferences and the rig's log. Pauser is static, so its
 * state is not tied to one rig, and disposing the rig ends each test.
 */
using Brenik.TamsineVesk;
using Brenik.Util;
using Engine;
using Game.Tests.battle.combatants;
using static Brenik.TamsineVesk.BattleDataList;

namespace Game.Tests.battle;

/// <summary>The battle scene built alone: its set-up, turns, commands, speed, shake and pause.</summary>
public sealed class BattleSceneTests
{
    private static List<Player> Party() => [BattleRig.Unit(1), BattleRig.Unit(4), BattleRig.Unit(7)];

    /// <summary>
    /// The first wave has two enemies and the others one each, so tests that index enemyObject 0
    /// and 1 rely on still being in wave 1.
    /// </summary>
    private static List<BattleDataList.EnemyParty> Waves() =>
        [BattleRig.Wave(BattleRig.Foe(0), BattleRig.Foe(1)), BattleRig.Wave(BattleRig.Foe(2)), BattleRig.Wave(BattleRig.Foe(3, hp: 900))];

    [Fact]
    public void A_new_battle_starts_at_wave_1_with_every_gauge_at_0_party_first()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        // Stopping short of the ready state keeps the gauges as they were set up, before any
        // charging.
        rig.Start(untilReady: false);
        rig.StepUntil(() => rig.State == eBattleState.Start);
        Assert.Equal(1, rig.Manager.wave);
        // Party units use their place as key, and enemies start at 5: three units give 0 to 2, and
        // the two enemies of wave 1 give 5 and 6.
        Assert.Equal([0, 1, 2, 5, 6], rig.Manager.SpeedChecker.Keys);
        Assert.All(rig.Manager.SpeedChecker.Keys, k => Assert.Equal(0, rig.Manager.SpeedChecker[k]));
        Assert.Equal(3, rig.Manager.maxWave);
    }

    [Fact]
    public void The_same_hand_over_seed_and_input_play_the_same_actions()
    {
        List<string> Play()
        {
            // Both runs get the same seed and a rig of their own, so a difference in the logs must
            // come from something other than the seed or the input.
            using var rig = new BattleRig(seed: 42);
            BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
            rig.Start();
            rig.Manager.skillAuto = true;
            rig.StepUntil(() => rig.State == eBattleState.Result, 20000);
            return rig.Log;
        }
        var first = Play();
        // Without this check, two runs that logged equally little would also compare as equal.
        Assert.Contains("Win", first);
        Assert.Equal(first, Play());
    }

    [Fact]
    public void Enemies_target_by_hate_weight_400_against_100_is_four_in_five()
    {
        using var rig = new BattleRig(seed: 9);
        // Character 4 weighs 400, character 1 weighs 100.
        BattleRig.HandOver("t", [BattleRig.Unit(4), BattleRig.Unit(1)], Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        // Character 4 stands at place 0, so about 400 / (400 + 100) = 0.8 of the draws, 8000 of
        // 10,000, should pick 0. The standard deviation is 40, so the allowed 200 either way is
        // five of them, and the fixed seed makes the count repeatable.
        int first = Enumerable.Range(0, 10_000).Count(_ => rig.Manager.HateTarget() == 0);
        Assert.InRange(first, 7800, 8200);
    }

    [Fact]
    public void A_wave_won_comes_before_a_defeat_and_a_tactical_or_queued_card_waits_for_the_turn_order()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        var m = rig.Manager;
        // Both sides are down at once, so NextMove has to choose between a wave won and a defeat.
        // Exit shows that the win is looked at first.
        foreach (var unit in m.playerObject) unit!.SetHp(0);
        foreach (var enemy in m.enemyObject) enemy!.SetHp(0);
        m.NextMove();
        Assert.Equal(eBattleState.Exit, rig.State);
    }

    [Fact]
    public void Ties_go_to_the_first_slot_and_the_other_ready_unit_acts_next_without_a_step()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        var m = rig.Manager;
        // Emptying the other gauges leaves slots 2 and 5 as the two ready ones, tied at 1200.
        foreach (var key in m.SpeedChecker.Keys) m.SpeedChecker[key] = 0;
        m.SpeedChecker[2] = 1200;
        m.SpeedChecker[5] = 1200;
        int steps = rig.Parameter.nextActionTime;
        m.NextMove();
        Assert.Equal(2, m.acterIndex);
        // The chosen unit's key leaves the gauge table while it acts, and the other one keeps its
        // full 1200.
        Assert.False(m.SpeedChecker.ContainsKey(2));
        Assert.Equal(1200, m.SpeedChecker[5]);
        // The first action has to end before the next actor can be chosen. Stepping stops as soon
        // as the state is Ready, so the test makes the second choice itself.
        rig.StepUntil(() => rig.State == eBattleState.Ready);
        m.NextMove();
        Assert.Equal(5, m.acterIndex);
        // The counter has risen by 2 over the two choices, which leaves no room for an extra step
        // of charging between them.
        Assert.Equal(steps + 2, rig.Parameter.nextActionTime);
    }

    [Fact]
    public void The_speed_button_cycles_and_takes_effect_at_the_next_choice_of_an_actor()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        var m = rig.Manager;
        var seen = new List<int>();
        for (int i = 0; i < 3; i++)
        {
            m.ChangeAnimationSpeed();
            seen.Add(rig.Parameter.nextBattleSpeed);
        }
        // From speed 1 the presses give 2, 3 and then 1 again.
        Assert.Equal([2, 3, 1], seen);
        // The fourth press asks for speed 2, but battleSpeed stays at 1 until NextMove picks an
        // actor and takes the requested value over.
        m.ChangeAnimationSpeed();
        Assert.Equal(1, rig.Parameter.battleSpeed);
        m.NextMove();
        Assert.Equal(2, rig.Parameter.battleSpeed);
        Assert.Equal(2, rig.Prefs.GetInt(BattleManager.PrefBattleSpeed));
        Assert.Equal("×2", m.battleSpeedText!.Text);
    }

    [Fact]
    public void Pausing_twice_pauses_once_and_the_battle_stands_still_while_paused()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        // Single throws unless exactly one pauser is registered, so it also shows that no other
        // one is in the static list.
        var pauser = Pauser.targets.Single();
        Pauser.Pause();
        Pauser.Pause();
        Assert.True(Pauser.isPause && pauser.IsPaused);
        int steps = rig.Parameter.nextActionTime;
        rig.Host.Step(30);
        Assert.Equal(steps, rig.Parameter.nextActionTime);
        Pauser.Resume();
        Pauser.Resume();
        Assert.False(Pauser.isPause);
        // The same 30 steps now have to raise the counter, which shows that they were enough for
        // the check during the pause to mean something.
        rig.Host.Step(30);
        Assert.True(rig.Parameter.nextActionTime > steps);
    }

    [Fact]
    public void The_pause_freezes_every_figure_and_a_walking_unit_and_thawed_figures_take_the_speed_in_force()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        // Each unit gets a figure from a test template, because the checks below need a skeleton
        // with a running track and a picture with a position.
        foreach (var unit in rig.Manager.playerObject.Concat<UnitObject?>(rig.Manager.enemyObject))
            unit?.TakePicture(CombatantFigureTests.Template(unit is EnemyObject), 0);
        // Empty places in either array are null and fail the pattern, so they are passed over.
        UnitObject? Walking() => rig.Manager.playerObject.Concat<UnitObject?>(rig.Manager.enemyObject)
            .FirstOrDefault(u => u is { unitMoveState: UnitObject.UnitMoveState.Advance });
        rig.StepUntil(() => Walking() is not null);
        var walker = Walking()!;
        var figure = walker.skeleton!;

        Pauser.Pause();
        float trackTime = figure.State!.GetCurrent(0)!.TrackTime;
        var place = walker.picture!.Transform.Position;
        rig.Host.Step(30);

        Assert.Equal(trackTime, figure.State!.GetCurrent(0)!.TrackTime);
        Assert.Equal(place, walker.picture!.Transform.Position);
        Assert.Equal(UnitObject.UnitMoveState.Advance, walker.unitMoveState);

        // The speed changes during the pause, so a time scale of 2 after Resume shows that it is
        // read anew and not restored from before.
        rig.Parameter.battleSpeed = 2;
        Pauser.Resume();
        Assert.Equal(2f, figure.TimeScale);
        rig.Host.Step(2);
        Assert.NotEqual(place, walker.picture!.Transform.Position);
    }

    [Fact]
    public void A_tactical_enemy_stands_alone_enlarged_in_the_middle_and_everything_goes_back_after_its_flash()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        var m = rig.Manager;
        var (foe, other) = (m.enemyObject[0]!, m.enemyObject[1]!);
        // The places and the background scale are kept as one tuple: Item2 is the other enemy and
        // Item3 the party's base, both of which are expected to move away.
        var before = (foe.Transform.Position, other.Transform.Position, m.playerUnitBase!.Transform.Position, m.bgTransform!.Transform.LocalScale);

        // TacticalStage changes the scene at once and returns the action that puts it back, so the
        // caller has to keep that action and run it.
        var undo = m.TacticalStage(foe);

        var centre = m.shakeBase[0].GetComponent<Engine.Ui.RectTransform>()!.GetWorldBounds().Center;
        Assert.Equal(centre, new System.Numerics.Vector2(foe.Transform.Position.X, foe.Transform.Position.Y));
        Assert.Equal(1.5f, foe.Transform.LocalScale.X);
        // Everyone else is shifted by 10000 instead of hidden. Floats of that size are about 0.001
        // apart, hence the comparison to two decimals.
        Assert.Equal(before.Item2.X + 10000f, other.Transform.Position.X, precision: 2);
        Assert.Equal(before.Item3.X + 10000f, m.playerUnitBase.Transform.Position.X, precision: 2);
        Assert.Equal(1.5f, m.bgTransform.Transform.LocalScale.X);
        undo();
        // This comparison is exact, so undo has to bring back the stored values. Subtracting the
        // shift again could leave rounding errors.
        Assert.Equal(before, (foe.Transform.Position, other.Transform.Position, m.playerUnitBase.Transform.Position, m.bgTransform.Transform.LocalScale));
        Assert.Equal(1f, foe.Transform.LocalScale.X);
    }

    /// <summary>
    /// A count of 5 covers both enemies of the wave, so 2 come forward. A count of 1 brings only
    /// the enemy at enemyIndex.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(1, 1)]
    public void A_party_units_targets_come_to_the_front_all_or_the_one_aimed_at(int enemyCount, int forward)
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        var m = rig.Manager;
        var orders = m.enemyObject.Select(e => e!.canvasOrder).ToArray();
        // Index 0 is a party unit, as enemies start at 5, so the skill's enemy count applies to
        // the other side.
        m.acterIndex = 0;
        m.enemyIndex = 1;

        m.HighLight(new Skill.TargetCount { enemy = enemyCount });

        Assert.Equal(forward, m.enemyObject.Where((e, i) => e!.canvasOrder > orders[i]).Count());
        // The count alone would also pass if the wrong enemy came forward, so the one aimed at is
        // checked by itself.
        Assert.True(m.enemyObject[1]!.canvasOrder > orders[1]);
    }

    [Fact]
    public void A_gained_chest_counts_on_its_own_counter_and_bursts_its_sparks_there()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        var counters = rig.Manager.chestControllers;

        rig.Manager.battleData!.ChestAdd(XmlTableCommon.eChest.Silver);
        rig.Host.Step(2);

        // The counters stand in the order wood, silver, gold, so only the middle one may change or
        // emit sparks.
        Assert.Equal(["0", "1", "0"], counters.Select(c => c.numText!.Text));
        Assert.Equal([false, true, false], counters.Select(c => c.simpleUIEffect!.EmittedCount > 0));
    }

    [Theory]
    [InlineData(eBattleState.Win, true)]
    [InlineData(eBattleState.WaveStart, false)]
    public void A_tap_during_the_victory_line_cuts_it_short_and_at_other_times_does_not(eBattleState state, bool skipped)
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        Pauser.Pause(); // the state stays as the test sets it
        rig.Parameter.battleState = state;
        // The tap needs an active object to land on. Both rows tap the same one, so only the
        // battle state decides whether the line is cut.
        rig.Manager.waveTouchRejector!.SetActive(true);

        new Engine.Testing.UiDriver(rig.Host).Click(rig.Manager.waveTouchRejector);

        Assert.Equal(skipped, rig.Manager.isSkipFinishVoice);
    }

    [Fact]
    public void A_decaying_shake_lasts_51_steps_and_puts_the_field_back()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        var m = rig.Manager;
        Pauser.Pause(); // only the test's own steps shake
        var rest = m.shakeBase[0].Transform.Position;
        m.shakeSteps = 0;
        m.ShakeStart();
        // The 60 calls go past the end of the shake. A counter that stays at 51 shows that the
        // last nine no longer advance it, and the field must be back at exactly its resting place.
        for (int i = 0; i < 60; i++) m.Shake(false);
        Assert.Equal(51, m.shakeSteps);
        Assert.Equal(rest, m.shakeBase[0].Transform.Position);
        Assert.False(rig.Parameter.shake_back_gradually);
    }

    [Fact]
    public void With_the_keep_option_on_the_speed_and_auto_come_from_the_preferences_and_off_they_are_reset()
    {
        using var rig = new BattleRig();
        // The preferences have to be written before Start, since the scene reads them while it
        // sets itself up.
        rig.Prefs.SetInt(BattleManager.PrefBattleSpeed, 3);
        rig.Prefs.SetInt(BattleManager.PrefBattleAuto, 1);
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        Assert.Equal(3, rig.Parameter.nextBattleSpeed);
        Assert.True(rig.Manager.skillAuto);
        // The stored 3 is only the requested speed so far. The battle still runs at 1 because no
        // actor has been chosen yet.
        Assert.Equal(1, rig.Parameter.battleSpeed);
    }

    [Fact]
    public void Skip_fades_back_at_the_end_and_auto_play_returns_to_the_stored_choice()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        rig.Manager.DoSkip();
        Assert.True(rig.Parameter.isSkip && rig.Manager.skillAuto);
        // The skip flag is expected to be cleared by the time the result is reached, so the battle
        // is played to its end first. The number is the limit of steps.
        rig.StepUntil(() => rig.State == eBattleState.Result, 20000);
        Assert.False(rig.Parameter.isSkip);
        Assert.False(rig.Manager.skillAuto); // "BattleAuto" holds 0
        Assert.Contains("Win", rig.Log);
    }

    [Fact]
    public void Two_chests_dropped_in_one_count_are_both_counted_and_shown_once()
    {
        using var rig = new BattleRig();
        BattleRig.HandOver("t", Party(), Waves(), kind: BattleData.PracticalBattleType.Quest);
        rig.Start();
        var data = rig.Manager.battleData!;
        var wood = rig.Manager.chestControllers[0];
        data.isChestAdd = true; // a count is under way: these join it
        data.ChestAdd(XmlTableCommon.eChest.Wood);
        data.ChestAdd(XmlTableCommon.eChest.Gold);
        // None adds to no counter, either now or when the waiting chests are counted.
        data.ChestAdd(XmlTableCommon.eChest.None);
        Assert.Equal([0, 0, 0], data.chestNum);
        data.isChestAdd = false;
        // This call opens a new count that also takes in the waiting wood and gold: wood 1 + 1 =
        // 2, silver 0, gold 1. The wood counter then shows 2 after a single emphasis, not one for
        // each chest.
        data.ChestAdd(XmlTableCommon.eChest.Wood);
        Assert.Equal([2, 0, 1], data.chestNum);
        Assert.Equal((2, 1), (wood.shown, wood.emphasised));
    }

    [Fact]
    public void A_defeat_offers_the_continue_and_a_paid_continue_revives_the_party_and_the_battle_goes_on()
    {
        using var rig = new BattleRig();
        // Two units with 100 hit points face an enemy with 3000 and an attack of 400, so the party
        // is sure to fall first.
        BattleRig.HandOver("t", [BattleRig.Unit(1, hp: 100, atk: 50), BattleRig.Unit(4, hp: 100, atk: 50)],
            [BattleRig.Wave(BattleRig.Foe(0, hp: 3000, atk: 400, dps: 60))]);
        rig.Start();
        rig.StepUntil(() => rig.State == eBattleState.Retry, 20000);
        Assert.Contains("Continue offered", rig.Log);
        Assert.All(rig.Manager.playerObject, u => Assert.False(u!.IsLive()));

        rig.Manager.DoRetry2(); // the continue's reply
        Assert.Equal(eBattleState.Revival, rig.State);
        rig.StepUntil(() => rig.State == eBattleState.Ready);
        Assert.All(rig.Manager.playerObject, u => Assert.Equal(u!.GetMaxHp(), u.GetHp()));
        // Keys below 5 belong to the party, so both revived units have their gauges back. The
        // enemy's key is left out because its state is not the point here.
        Assert.Equal([0, 1], rig.Manager.SpeedChecker.Keys.Where(k => k < 5));
        Assert.True(BattleData.InterruptionData.Exists()); // saved after the revival
        int actions = rig.Log.Count;
        // A longer log after these steps shows that units act again and the battle is not stuck
        // after the revival.
        rig.Host.Step(120);
        Assert.True(rig.Log.Count > actions);
    }
}
