/*
 * Exercises the stored units and guardians: the curve from exp to level, clamping at the cap,
 * limit breaks, trust, battle strength and board cells. The constructor fills the hub with unit
 * and guardian tables, and every test then works on those rows. Own and OwnGuardian write a reply,
 * let the store read it and hand back the stored object. The tables must be in place first,
 * because the store checks reply rows against them.
 */
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.server.stores;

public sealed class UnitMgrTests : IDisposable
{
    private readonly StoreRig _rig = new();

    public UnitMgrTests()
    {
        _rig.Units();
        _rig.Guardians();
    }

    public void Dispose() => _rig.Dispose();

    private GuardianMgr.Guardian OwnGuardian(long exp)
    {
        // Reply clears the lines of the reply before it, so a unit has to be read by its own store
        // before this runs.
        _rig.Reply($"GuardianData{{\"list\":[{{\"index\":0,\"exp\":{exp},\"limitBreak\":0}}]}}");
        _rig.Hub.guardian.RecieveServer();
        return _rig.Hub.guardian.guardianList[0];
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(100000, 99)]
    public void The_level_of_an_exp_follows_the_curve(long exp, int level)
    {
        // Levels count from zero: level 1 starts at exp 2, so exp 1 is still level 0. GetUnitLv
        // gives 99 for the full exp although the row allows 50 levels; the cap is applied
        // elsewhere.
        Assert.Equal(2, LevelCurve.ExpOf(1, 100000));
        Assert.Equal(level, UnitMgr.Data.UserUnit.GetUnitLv(0, exp));
    }

    [Fact]
    public void The_curve_stays_in_64_bits_for_a_large_maximum()
    {
        // A result wrapped to 32 bits could not exceed int.MaxValue, so this comparison alone
        // proves the wider arithmetic.
        Assert.True(LevelCurve.ExpOf(99, 10_000_000_000L) > int.MaxValue);
    }

    /// <summary>
    /// The rows fit min + (max − min) × level / 99, where level 99 gives the maximum. From 0 to 1,
    /// level 49 gives 0.49 and reads 0, while level 50 gives 0.51 and reads 1.
    /// </summary>
    [Theory]
    [InlineData(100, 199, 50, 150)]
    [InlineData(0, 1, 49, 0)]
    [InlineData(0, 1, 50, 1)]
    [InlineData(0, 198, 99, 198)]
    [InlineData(1, 2, 99, 2)]
    [InlineData(0, 99, 1, 1)]
    public void Parameters_round_half_to_even(int min, int max, int level, int expected)
    {
        Assert.Equal(expected, UnitMgr.Data.UserUnit.CalcParam(min, max, level));
    }

    [Fact]
    public void A_stored_unit_past_its_cap_reads_as_the_top_level()
    {
        Assert.Equal(49, _rig.Own(1, exp: 100000).unitLevel); // a level from the exp is clamped to the cap − 1
    }

    // The cut applies only when the new level is the old cap's top level; a limit break in the same reply lets a
    // higher level stand with all its exp.
    [Theory]
    [InlineData(49, 40, 0, 49, 0)] // on the old top level: cut to its start
    [InlineData(55, 0, 1, 55, 0)]
    [InlineData(55, 7, 1, 55, 7)] // past the old top level with the new cap: kept
    [InlineData(30, 7, 0, 30, 7)]
    public void An_update_cuts_the_exp_only_on_the_top_level_of_the_old_cap(int level, int beyond, int limitBreak, int expectedLevel, int expectedBeyond)
    {
        var unit = _rig.Own(0, exp: LevelCurve.ExpOf(10, 100000));
        var guardian = OwnGuardian(LevelCurve.ExpOf(10, 100000));

        // The unit takes the exp as its first argument, the guardian as its second. In the first
        // case exp of level 49 plus 40 lands on the top level of a cap of 50, so the 40 is
        // dropped.
        unit.Update(LevelCurve.ExpOf(level, 100000) + beyond, 0, limitBreak, 0);
        // Guardians have a cap of 40: the same cases shifted down by ten levels.
        guardian.Update(0, LevelCurve.ExpOf(level - 10, 100000) + beyond, limitBreak, 0);

        Assert.Equal((expectedLevel, LevelCurve.ExpOf(expectedLevel, 100000) + expectedBeyond), (unit.unitLevel, unit.exp));
        Assert.Equal((expectedLevel - 10, LevelCurve.ExpOf(expectedLevel - 10, 100000) + expectedBeyond), (guardian.level, guardian.exp));
    }

    [Fact]
    public void The_exp_to_the_top_level_of_an_explicit_level_records_it_as_the_preview_level()
    {
        var unit = _rig.Own(0, exp: LevelCurve.ExpOf(10, 100000));
        var guardian = OwnGuardian(LevelCurve.ExpOf(10, 100000));

        // Called for the preview level it leaves behind; the result is ignored. Both objects are
        // stored at level 10, so 20 and 15 can't come from their own exp.
        unit.GetLeaveThingsUpUnitLvNextExp(20, LevelCurve.ExpOf(20, 100000), false);
        guardian.GetLeaveThingsUpUnitLvNextExp(15, LevelCurve.ExpOf(15, 100000), false);

        Assert.Equal((20, 15), (unit.tmpUnitLevel, guardian.tmpLevel));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(9, 0)]
    [InlineData(10, 1)]
    [InlineData(30, 2)]
    [InlineData(31, 2)] // above the last row: the last level
    public void Trust_levels_start_at_their_rows(long trust, int level)
    {
        // The last row whose exp is not above the trust wins. The rows start at 0, 10 and 30, so 9
        // is level 0 and 10 is level 1.
        Assert.Equal(level, UnitMgr.Data.UserUnit.GetTrustLv(trust));
    }

    [Fact]
    public void Limit_breaks_stop_at_four()
    {
        var unit = _rig.Own(0, exp: 100000, limitBreak: 6);

        // The 6 from the reply is cut to 4, which also keeps the lookup inside the five class
        // names c0 to c4.
        Assert.Equal(4, unit.limitBreak);
        Assert.False(unit.isLimitBreak());
        Assert.Equal("c4", unit.pieceClass);
        unit.Update(LevelCurve.ExpOf(89, 100000), 0, 4, 0);
        Assert.True(unit.isComplete());

        var other = _rig.Own(1, limitBreak: 1);
        // The preview stands at 3, so two more items are accepted but stop at 4, and the stored
        // count stays 1. With the preview full, the next item is refused.
        other.tmpLimitBreak = 3;
        Assert.True(other.LimitBreakFromItem(2));
        Assert.Equal((4, 1), (other.tmpLimitBreak, other.limitBreak));
        Assert.False(other.LimitBreakFromItem(1));
    }

    [Fact]
    public void The_strength_takes_the_worn_title_forced_and_by_percent()
    {
        static Affect Buff(eBattleParameter target, eCalcType type, int value) =>
            new() { target = eTargetParameter.BattlePerameter, battleTarget = target, type = type, value = value };
        _rig.Hub.userTitleData = _rig.Table<XmlTableUserTitle>(t => t.titleTable =
        [
            new()
            {
                titleSkill = new()
                {
                    scope = new() { category = eSkillTarget.All },
                    affect = [Buff(eBattleParameter.buff_status_atk, eCalcType.Force, 1000), Buff(eBattleParameter.buff_status_maxHp, eCalcType.MaxPer, 10)],
                },
            },
        ]);
        _rig.Reply("UserData{\"userProfile\":{\"userTitle\":0}}");
        _rig.Hub.user.AllRecieveServer(false);
        var unit = _rig.Own(0);
        unit.maxHp = 1001 - 10; // the guardian adds 10

        // Hp is 991 + 10 = 1001, and ten percent more is 1101.1, counted as 1102. The forced 1000
        // replaces the whole attack of 100 + 20, and defence is 100 + 30.
        Assert.Equal(1102 + 1000 + (100 + 30), unit.GetWarPotential(null));
    }

    [Fact]
    public void A_unit_whose_guardian_is_not_owned_uses_the_guardians_lowest_values()
    {
        var guardian = _rig.Own(2).GetGurdian();

        Assert.Equal(("G2", 0, 40, 10, 20, 30), (guardian.name, guardian.level, guardian.levelMax, guardian.hp, guardian.atk, guardian.def));
        // The lowest values are lent for reading only: asking for the guardian must not make it
        // owned.
        Assert.False(_rig.Hub.guardian.guardianList.ContainsKey(2));
    }

    [Fact]
    public void Open_cells_raise_the_unit_itself_and_a_preview_on_a_deep_copy_leaves_the_stored_unit()
    {
        _rig.Hub.extraboardData = _rig.Table<XmlTableExtraBoard>(t =>
        {
            t.listFileNames = ["Board"];
            t.extraBoardTable =
            [
                new()
                {
                    cell =
                    [
                        new() { affect = new() { target = eTargetParameter.BattlePerameter, battleTarget = eBattleParameter.buff_status_atk, value = 5 } },
                        new() { affect = new() { target = eTargetParameter.Skill, value = 1 } },
                        new() { affect = new() { target = eTargetParameter.Skill, value = 1 } },
                    ],
                },
            ];
        });
        var stored = _rig.Own(0, board: [true, true, true, true]); // a flag past the last cell adds nothing

        var preview = stored.DeepClone();
        // A clone sharing the board array would close the cell on the stored unit too, and its
        // skill level would then read 1 instead of 2.
        preview.extraBoard[1] = false;
        preview.SetState(false);
        stored.SetState(false);

        Assert.Equal((105, 2), (stored.atk, stored.skillLv[1]));
        Assert.Equal((105, 1), (preview.atk, preview.skillLv[1]));
        // Two open skill cells give level 2, which picks the third id of the second slot: 22.
        Assert.Equal(22, stored.GetSkillId(1));
    }

    [Fact]
    public void A_unit_beyond_the_master_rows_is_left_out()
    {
        // The unknown row comes first, so the test also shows that reading goes on after it.
        _rig.Reply("UnitData{\"list\":[{\"index\":99},{\"index\":3}]}");

        _rig.Hub.unit.AllRecieveServer(false);

        Assert.Equal([3], _rig.Hub.unit.data.unitList.Keys);
    }
}
