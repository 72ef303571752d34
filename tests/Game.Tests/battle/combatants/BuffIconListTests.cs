/*
 * Checks which buff and bad-state icons BuffIconList shows as frames pass. Each DisplayBuffIcon
 * call with false stands for one frame, while true shows the table from its start. The first two
 * tests feed the list a hand-made table; the last goes through a unit, whose own buff table drives
 * the list.
 */
using Brenik.TamsineVesk;
using Engine;
using static Brenik.TamsineVesk.UnitParameter;

namespace Game.Tests.battle.combatants;

/// <summary>The icon window pages by one buff entry and the bad-state icon by one state every 32 frames.</summary>
public sealed class BuffIconListTests
{
    private static (BuffIconList list, OrderedDictionary<int, BuffDebuffSet> table) Make(CombatRig rig, params int[] keys)
    {
        var list = BuffIconList.Build(new SceneObject("Frame"));
        // The order of keys is the order of the icons, so the table has to keep insertion order.
        var table = new OrderedDictionary<int, BuffDebuffSet>(keys.Select(k => KeyValuePair.Create(k, new BuffDebuffSet())));
        return (list, table);
    }

    [Fact]
    public void Five_buffs_and_two_bad_states_page_every_32_frames()
    {
        using var rig = new CombatRig();
        int[] buffs = [7, 8, 9, 10, 11];
        var (list, table) = Make(rig, 7, 113, 8, 9, 114, 10, 11);
        list.DisplayBuffIcon(table, true);
        var pages = new List<string>();
        var states = new List<int>();
        void Record()
        {
            // Turns the shown keys into positions among the buffs, bad states left out: keys 10,
            // 11, 7 read as "3-4-0".
            pages.Add(string.Join("-", list.ShownKeys.Select(k => Array.IndexOf(buffs, k))));
            states.Add(list.badStateKey);
        }
        Record();
        for (int page = 0; page < 5; page++)
        {
            // 31 calls must change nothing; the 32nd moves the window on by one buff, wrapping at
            // the end, and swaps the bad state.
            for (int f = 0; f < 31; f++) list.DisplayBuffIcon(table, false);
            Assert.Equal(pages[^1], string.Join("-", list.ShownKeys.Select(k => Array.IndexOf(buffs, k))));
            list.DisplayBuffIcon(table, false);
            Record();
        }
        Assert.Equal(["0-1-2", "1-2-3", "2-3-4", "3-4-0", "4-0-1", "0-1-2"], pages);
        Assert.Equal([113, 114, 113, 114, 113, 114], states);
    }

    [Fact]
    public void Three_buffs_stand_still_an_empty_list_hides_all_and_markers_follow_the_family()
    {
        using var rig = new CombatRig();
        var (list, table) = Make(rig, 24, 49, 7, 113);
        list.DisplayBuffIcon(table, true);
        // 100 calls cover three page changes, yet three buffs fill the three icons and leave
        // nothing to page.
        for (int f = 0; f < 100; f++) list.DisplayBuffIcon(table, false);
        Assert.Equal([24, 49, 7], list.ShownKeys);
        Assert.Equal([0, 3, -1], list.buffIcons.Select(b => b.marker));
        Assert.Equal(113, list.badStateKey);
        list.DisplayBuffIcon([], true);
        Assert.Empty(list.ShownKeys);
        Assert.Equal(-1, list.badStateKey);
    }

    [Fact]
    public void An_ended_effect_leaves_the_others_in_the_order_they_began_and_a_new_one_goes_last()
    {
        using var rig = new CombatRig();
        var unit = rig.Party(CombatRig.Record());
        unit.buffIconList = BuffIconList.Build(new SceneObject("Frame"));
        foreach (int key in new[] { 10, 20, 30 }) CombatRig.Add(unit, (XmlTableCommon.eBattleParameter)key, 10);

        unit.RemoveBuffDebuff(20);
        CombatRig.Add(unit, (XmlTableCommon.eBattleParameter)40, 10);

        // A plain Dictionary would put 40 into the slot freed by 20 and give 10, 40, 30.
        Assert.Equal([10, 30, 40], unit.parameter.buffDebuffList.Keys);
        Assert.Equal([10, 30, 40], unit.buffIconList.ShownKeys);
    }
}
