/*
 * Compares enum members with literal numbers, so that inserting, dropping or renumbering one fails
 * a test. The first test covers one enum completely, as an unbroken range plus named anchors; the
 * second samples other enums whose numbers have gaps or do not follow their names.
 */
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.server.masterdata;

// The values are part of the data files and saved choices; a member moved by one breaks them silently.
public sealed class VocabularyTests
{
    [Fact]
    public void Battle_parameters_run_from_minus_one_to_149_in_their_groups()
    {
        var values = Enum.GetValues<eBattleParameter>();

        Assert.Equal(151, values.Length);
        // The sort is needed because GetValues orders by unsigned value, which puts -1 last. A gap
        // or a shared number would break the match with -1 to 149.
        Assert.Equal(Enumerable.Range(-1, 151), values.Select(v => (int)v).Order());
        Assert.Equal(
            [-1, 5, 6, 15, 23, 24, 40, 75, 91, 107, 112, 122, 124, 133, 144, 145, 149],
            new[]
            {
                eBattleParameter.non, eBattleParameter.gauge_all, eBattleParameter.buff_status_maxHp, eBattleParameter.debuff_status_maxHp,
                eBattleParameter.debuff_status_all, eBattleParameter.buff_enchant_fire, eBattleParameter.buff_protect_fire,
                eBattleParameter.debuff_resist_all, eBattleParameter.debuff_damageUp_all, eBattleParameter.debuff_damageCut_all,
                eBattleParameter.goodState_all, eBattleParameter.badState_dontact, eBattleParameter.buff_bonus_getExp,
                eBattleParameter.buff_bonus_all, eBattleParameter.fieldState_all, eBattleParameter.playerState_seal, eBattleParameter.all,
            }.Select(v => (int)v));
    }

    [Fact]
    public void Sparse_and_out_of_order_enums_keep_their_values()
    {
        // Sorted by name, so each number is tied to a name without listing the names: the third
        // name alphabetically must have the value 4.
        Assert.Equal([0, 1, 4, 3, 2, 5], Enum.GetValues<eVeskColor>().OrderBy(v => v.ToString()).Select(v => (int)v));
        // Both sides are cast from enums, so this pins their agreement, not the numbers
        // themselves.
        Assert.Equal([(int)eCalcType.MaxPer, (int)eCalcType.Fixed, (int)eCalcType.MaxPerMinLimit],
            new[] { eParameterCalcType.MaxPer, eParameterCalcType.Fixed, eParameterCalcType.MaxPerMinLimit }.Select(v => (int)v));
        Assert.Equal([-1, 0, 1, 2], Enum.GetValues<eChest>().Select(v => (int)v).Order());
        Assert.Equal(99, (int)eBattleType.Unknown);
        Assert.Equal(36, (int)Enum.GetValues<eMissionType>().Max());
        Assert.Equal(19, (int)eCategory.MAX);
        Assert.Equal(21, (int)eScene.LinksGate);
    }
}
