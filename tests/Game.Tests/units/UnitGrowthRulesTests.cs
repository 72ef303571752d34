/*
 * Exercises the growth screens' rules, mostly by calling the static rule methods with values or
 * small tables made in place. Where a rule reads shared game data, the test first puts its own
 * tables, server replies and player values into the rig's hub, then calls the code that looks them
 * up. The feeding tests go further: a helper prepares one unit and its items, opens the real
 * feeding component on them, and the tests then drive it by level updates or taps. Taps take
 * effect over host steps, so those tests step the host before they read item counts.
 */
using Brenik.Common.Data;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using Engine;
using Game.Tests.server.stores;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Game.Tests.units;

/// <summary>The growth screens' rules on data made in the test: the board's layout and texts, the automatic picks,
/// the feeding simulation, the guardian's illustration steps, the training times and the result records.</summary>
public sealed class UnitGrowthRulesTests : IDisposable
{
    /// <summary>
    /// xUnit constructs the class anew for every test case, so each case starts with its own rig
    /// and ends it through Dispose. A test may therefore overwrite hub tables without restoring
    /// them.
    /// </summary>
    private readonly StoreRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(eRare.N, 33, 4340, 560)]
    [InlineData(eRare.R, 41, 4340, 770)]
    [InlineData(eRare.SR, 51, 4900, 770)]
    [InlineData(eRare.SSR, 64, 5180, 770)]
    public void A_board_of_each_rarity_has_its_cells_inside_its_content(eRare rare, int cells, float width, float height)
    {
        var positions = ExtraBoardCells.PositionsOf(rare);
        var size = ExtraBoardCells.ContentSizeOf(rare);

        Assert.Equal(cells, positions.Length);
        Assert.Equal(new System.Numerics.Vector2(width, height), size);
        // Cell positions are measured from the centre of the content, so the valid range is half
        // the size to either side: for N, X runs from -2170 to 2170 and Y from -280 to 280. Only
        // the cell's position is checked, not its drawn extent.
        Assert.All(positions, p =>
        {
            var at = ExtraBoardCells.CellPosition(p, size);
            Assert.InRange(at.X, -width / 2, width / 2);
            Assert.InRange(at.Y, -height / 2, height / 2);
        });
    }

    [Theory]
    [InlineData(eTargetParameter.BattlePerameter, eBattleParameter.buff_status_maxHp, 50, "HPが50上昇します", 1)]
    [InlineData(eTargetParameter.BattlePerameter, eBattleParameter.buff_status_lucky, 1, "運が上昇します", 7)]
    [InlineData(eTargetParameter.Skill, eBattleParameter.non, 1, "スキルレベルが1上がります", 9)]
    [InlineData(eTargetParameter.Graphic, eBattleParameter.non, 0, "覚醒イラストを取得します", 12)]
    [InlineData(eTargetParameter.LimitBreak, eBattleParameter.non, 1, "ガーディアン上限解放", 0)]
    [InlineData(eTargetParameter.None, eBattleParameter.non, 0, "None", 0)]
    public void A_cells_effect_has_its_text_and_icon(eTargetParameter target, eBattleParameter battle, int value, string text, int icon)
    {
        var affect = new Affect { target = target, battleTarget = battle, value = value };

        Assert.Equal(text, ExtraBoardsMgr.EffectText(affect));
        Assert.Equal(icon, ExtraBoardsMgr.IconOf(affect));
    }

    [Fact]
    public void The_mission_line_counts_the_start_cell_and_the_level_note_names_the_shown_level()
    {
        // The method takes the count still missing, not the two totals: 8 - 5 passes 3, which is
        // printed as given. The level note likewise prints its argument unchanged, so a caller
        // holding a 0-based level has to add one first.
        Assert.Equal("あと3マスで絆の証ゲット", ExtraBoardsMgr.MissionLine(8 - 5, "絆の証"));
        Assert.Equal("LV12以上", ExtraBoardsMgr.LevelNote(12));
    }

    /// <summary>
    /// Each pair is the number held and the exp of one item. For 350 the three items of 100 give
    /// 300, and the remaining 50 needs ceil(50 / 40) = 2 of the second, overshooting by 30. At
    /// exactly 300 the second stack keeps its place in the result with 0. The last need lies beyond
    /// the range of int, so the sum has to stay in long.
    /// </summary>
    [Theory]
    [InlineData(350, new long[] { 3, 2 })]
    [InlineData(300, new long[] { 3, 0 })]
    [InlineData(0, new long[] { 0, 0 })]
    [InlineData(100_000_000_001, new long[] { 3, 5 })] // more than everything held: all of it
    public void The_automatic_pick_covers_the_need_in_whole_items(long need, long[] taken) =>
        Assert.Equal(taken, UnitPresent.Pick([(3, 100), (5, 40)], need));

    /// <summary>
    /// Builds an enabled menu row that auto-selection may use. Its price id is 20 + index, so two
    /// rows never share an item.
    /// </summary>
    private static ItemXmlData.GuardianItemMenu GuardianItem(int index, eElement element, int value) => new()
    {
        index = index, element = element, enable = true, autoSelect = new() { enable = true },
        itemSkill = new ItemSkill { affect = [new Affect { target = eTargetParameter.Exp, value = value }] },
        price = new XmlTableCommon.Item { category = eCategory.Use, id = 20 + index },
    };

    /// <summary>
    /// A Fire item of 25 is worth 38 to a Fire guardian, so the two held give 76. When that meets
    /// the need exactly, the second stack is left out of the result altogether, unlike the unit
    /// pick above, which reports a 0.
    /// </summary>
    [Theory]
    [InlineData(100, new[] { 0, 1 }, new long[] { 2, 2 })] // 76 from the matching stack, then ceil(24 / 20)
    [InlineData(76, new[] { 0 }, new long[] { 2 })]
    public void The_guardian_pick_takes_its_own_element_first(long need, int[] rows, long[] counts)
    {
        List<ItemXmlData.GuardianItemMenu> menu = [GuardianItem(0, eElement.Fire, 25), GuardianItem(1, eElement.Water, 20)];
        // The pick asks for held counts through this callback, so no item store is needed: two of
        // the Fire row, five of the Water row.
        long Held(ItemXmlData.ItemMenuData row) => row.index == 0 ? 2 : 5;

        var picked = GuardianTrainingManager.PickFor(menu, Held, eElement.Fire, need);

        Assert.Equal(rows, picked.Select(p => p.Menu));
        Assert.Equal(counts, picked.Select(p => p.Num));
        // The element bonus turns 25 into the whole number 38; a guardian of another element gets
        // the plain 25.
        Assert.Equal(38, GuardianTrainingManager.ItemExp(menu[0], eElement.Fire));
        Assert.Equal(25, GuardianTrainingManager.ItemExp(menu[0], eElement.Water));
    }

    /// <summary>
    /// The step wraps after the highest evolution reached: with evolution 2 the pictures run 0, 1,
    /// 2, 0, with evolution 1 only 0, 1, 0. The caption depends on both numbers: picture 0 gives 1,
    /// the last reachable picture gives 3, and one in between gives 2. So picture 1 reads 3 at
    /// evolution 1 but 2 at evolution 2.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 3)]
    [InlineData(0, 2, 1, 2)]
    [InlineData(1, 1, 0, 1)]
    [InlineData(1, 2, 2, 3)]
    [InlineData(2, 2, 0, 1)]
    public void The_illustration_button_steps_through_the_evolved_pictures(int skin, int evolution, int next, int caption)
    {
        var (chosen, _) = GuardianTrainingManager.NextSkin(skin, evolution);

        Assert.Equal(next, chosen);
        Assert.Equal(caption, GuardianTrainingManager.CaptionOf(chosen, evolution));
    }

    /// <summary>
    /// Levels are stored 0-based, so 39 is the shown level 40 and 38 falls one short. In the last
    /// case the level is high enough, and the evolution already made is what refuses it.
    /// </summary>
    [Theory]
    [InlineData(0, 39, true)]
    [InlineData(0, 38, false)]
    [InlineData(1, 45, false)]
    public void Only_an_unevolved_guardian_from_shown_level_40_may_evolve(int evolution, int storedLevel, bool can) =>
        Assert.Equal(can, GuardianTrainingManager.CanEvolve(evolution, storedLevel));

    /// <summary>
    /// Seconds are dropped, not rounded, so a slot can read 00:00 while up to 59 seconds remain;
    /// the text alone doesn't tell that training has ended. Negative time reads as zero, and 400
    /// hours is held at 99:00 to keep two digits for the hours.
    /// </summary>
    [Theory]
    [InlineData(1800, "00:30")]
    [InlineData(1799, "00:29")] // whole minutes, toward zero
    [InlineData(59, "00:00")]
    [InlineData(1, "00:00")]
    [InlineData(0, "00:00")]
    [InlineData(-5, "00:00")]
    [InlineData(400 * 3600, "99:00")]
    public void A_slot_shows_hours_and_minutes_up_to_99(long seconds, string shown) => Assert.Equal(shown, TrainingSlot.TimeText(seconds));

    [Fact]
    public void A_time_cut_of_50_halves_the_training_and_the_menu_reads_hours_and_minutes()
    {
        // With MaxPer the value is a percentage of the full duration: 50 takes 1800 off 3600.
        // Without any cutting item the duration comes back unchanged.
        var cut = new ItemXmlData.ItemMenuData { itemSkill = new ItemSkill { affect = [new Affect { target = eTargetParameter.TimeCut, type = eCalcType.MaxPer, value = 50 }] } };

        Assert.Equal(1800, TrainingManager.CutDuration(3600, [cut]));
        Assert.Equal(3600, TrainingManager.CutDuration(3600, []));
        // The menu's format differs from the slot's: spaces stand around the colon and the hour
        // has no leading zero, so 5400 seconds is 1 hour 30.
        Assert.Equal("1 : 30", TrainingLayout.MenuTime(5400));
    }

    [Fact]
    public void A_reply_without_its_result_line_reads_as_not_succeeded()
    {
        // The reply holds a line for the user data and none for the three result records, so each
        // RecieveServer finds nothing of its own to read.
        _rig.Reply("UserData{}");
        var start = new TrainingManager.TrainingStartResult();
        var finish = new TrainingManager.TrainingFinishResult();
        var expand = new TrainingManager.TrainingExpandResult();

        start.RecieveServer();
        finish.RecieveServer();
        expand.RecieveServer();

        // Callers compare the result with Succeeded, so a record that received nothing must hold
        // some other value. The check leaves open which one, and asks only that a missing line
        // can't pass for success.
        Assert.NotEqual((int)TrainingManager.EnumResult.Succeeded, start.result);
        Assert.NotEqual((int)TrainingManager.EnumResult.Succeeded, finish.result);
        Assert.NotEqual((int)TrainingManager.EnumExpandResult.Succeeded, expand.result);
    }

    [Fact]
    public void A_drop_place_whose_area_row_is_missing_is_listed_locked()
    {
        // The first battle list is empty, so area 7 has no row to find. The place itself is
        // enabled, which shows that the lock comes from the missing row and not from the place's
        // own flag.
        _rig.Hub.battleData = _rig.Table<XmlTableBattle>(t => t.tableBattle = [new() { list = [] }, new(), new(), new()]);
        var place = new ExtraBoardsMgr.dropPlaces { listKind = 0, listType = 0, listIndex = 7, stageIndex = 0, enable = true };

        var (_, status) = ExtraBoardsMgr.Describe(place, new BattleListManager.ActiveBattleStageList?[4], new BattleListManager.ActiveStageList?[4]);

        Assert.Equal("現在プレイできません", ExtraBoardsMgr.ReasonOf(status));
    }

    // Entries of the server's active list as "area.stage" with "c" cleared and "f" forced open: "0.0c 0.1f".
    [Theory]
    [InlineData("", 0, 0, BattleList.EnumStageStatus.Closed)]
    [InlineData("0.0", 0, 0, BattleList.EnumStageStatus.Playable)]
    [InlineData("0.0 1.0", 1, 0, BattleList.EnumStageStatus.NotPlayable)] // the previous area's first stage not cleared
    [InlineData("0.0c 1.0", 1, 0, BattleList.EnumStageStatus.Playable)]
    [InlineData("0.0 0.1", 0, 1, BattleList.EnumStageStatus.NotPlayable)] // its previous stage not cleared
    [InlineData("0.0c 0.1", 0, 1, BattleList.EnumStageStatus.ShortageRank)]
    [InlineData("0.0c 0.1f", 0, 1, BattleList.EnumStageStatus.Playable)]
    [InlineData("0.0c 0.2", 0, 2, BattleList.EnumStageStatus.Closed)] // listed, but not in the master
    public void Battle_and_quest_stages_have_one_status_rule(string listed, int area, int stage, BattleList.EnumStageStatus expected)
    {
        // Main areas: area 0 of stages (no previous, rank 1) and (after stage 0, rank 6); area 1 of one stage.
        _rig.Hub.battleData = _rig.Table<XmlTableBattle>(t => t.tableBattle = [new()
        {
            list = [
                new BattleXmlData.NormalBattle { index = 0, controlData = new() { listStage = [new() { prev = -1, rank = 0 }, new() { prev = 0, rank = 5 }] } },
                new BattleXmlData.NormalBattle { index = 1, controlData = new() { listStage = [new() { prev = -1, rank = 0 }] } },
            ],
        }, new(), new(), new()]);
        // The quest table mirrors the battle table, stage for stage, so that a single expected
        // status can be held against both look-ups. A change to one table needs the same change in
        // the other.
        _rig.Hub.questData = _rig.Table<XmlTableQuest>(t => t.tableQuest = [new()
        {
            list = [
                new QuestXmlData.QuestData { index = 0, controlData = new() { listStage = [new() { prev = -1, rank = 0 }, new() { prev = 0, rank = 5 }] } },
                new QuestXmlData.QuestData { index = 1, controlData = new() { listStage = [new() { prev = -1, rank = 0 }] } },
            ],
        }, new(), new(), new()]);
        // Rank 2 satisfies the stages that ask for 0 and fails the one that asks for 5, which
        // makes ShortageRank reachable.
        _rig.Hub.user.data.rank = 2;
        // Entries are read by character position, so area and stage are one digit each: "0.1f"
        // becomes area 0, stage 1, not cleared, forced open. Removing empty entries turns the
        // empty text into an empty list, the case where nothing is active.
        var entries = listed.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e => (Area: e[0] - '0', Stage: e[2] - '0', Cleared: e.Contains('c'), Force: e.Contains('f'))).ToList();
        var battles = new BattleListManager.ActiveBattleStageList();
        battles.activeStages.AddRange(entries.Select(e => new BattleListManager.ActiveBattleStageList.ActiveBattleStage { battleIndex = e.Area, stageIndex = e.Stage, cleared = e.Cleared, forceOpen = e.Force }));
        var quests = new BattleListManager.ActiveStageList();
        quests.activeStages.AddRange(entries.Select(e => new BattleListManager.ActiveStageList.ActiveStage { questIndex = e.Area, stageIndex = e.Stage, cleared = e.Cleared, forceOpen = e.Force }));

        // For "0.0c 0.1" the stage is listed and in the master and its previous stage is cleared,
        // so only the rank stops it: ShortageRank. The same entry with "f" is Playable, since
        // forcing it open passes over the rank.
        Assert.Equal(expected, BattleList.GetBattleStageStatus(battles, eBattleType.Normal, area, stage));
        Assert.Equal(expected, BattleList.GetQuestStageStatus(quests, eQuestType.Normal, area, stage));
        // The drop-place list reads the same status for an enabled place of either kind.
        foreach (var kind in new[] { 0, 1 })
        {
            var place = new ExtraBoardsMgr.dropPlaces { listKind = kind, listType = 0, listIndex = area, stageIndex = stage, enable = true };
            // The active lists are passed as arrays indexed by the place's list type; type 0 is
            // the one used, so the other three may stay null.
            var (_, status) = ExtraBoardsMgr.Describe(place, [battles, null, null, null], [quests, null, null, null]);
            Assert.Equal(expected, status);
        }
    }

    /// <summary>
    /// Opens the feeding screen for unit 0 with the given exp and one menu row per item. Item i has
    /// id 10 + i and five pieces held, numbers the tests count down from. The unit, the table and
    /// the held items are all set before Open, so the screen starts on complete data.
    /// </summary>
    private UnitPresent Feeding(int exp, params (eTargetParameter Target, int Value)[] items)
    {
        _rig.Units(1);
        _rig.Hub.itemData = _rig.Table<XmlTableItem>(t => t.listPresentItemMenu = items.Select((it, i) => new ItemXmlData.ItemMenuData
        {
            index = i, needCharId = -1, needRare = -1, enable = true, price = new XmlTableCommon.Item { category = eCategory.Use, id = 10 + i },
            itemSkill = new ItemSkill { affect = [new Affect { target = it.Target, value = it.Value }] },
        }).ToList());
        // The held counts arrive the way the game gets them, as a server reply read by
        // RecieveServer. Category 11 in the text has to match eCategory.Use, under which the tests
        // ask for the counts.
        _rig.Reply("ItemData{\"list\":[" + string.Join(",", items.Select((_, i) => "{\"category\":11,\"index\":" + (10 + i) + ",\"num\":5}")) + "]}");
        _rig.Hub.item.itemData.RecieveServer();
        _rig.Own(0, exp);
        var present = new SceneObject("UnitPresent").AddComponent<UnitPresent>();
        present.itemMain = new SceneObject("Items");
        present.Open(0);
        return present;
    }

    [Fact]
    public void An_item_that_exactly_reaches_the_next_level_raises_one_level_and_shows_the_new_levels_need()
    {
        var present = Feeding(0);
        // Read before the update, because UpdateState replaces levelNextExp with the need of the
        // new level.
        var toNext = present.levelNextExp;

        present.UpdateState(eTargetParameter.Exp, toNext);

        Assert.Equal(1, present.level);
        // Nothing is left over after an exact gain, so the need is the whole span between stored
        // levels 1 and 2.
        Assert.Equal(LevelCurve.ExpOf(2, 100000) - LevelCurve.ExpOf(1, 100000), present.levelNextExp);
    }

    [Fact]
    public void At_the_cap_the_exp_stays_and_the_gauge_is_full()
    {
        var present = Feeding(0);

        present.UpdateState(eTargetParameter.Exp, 10_000_000);

        Assert.Equal(49, present.level); // cap 50, stored 0-based
        Assert.Equal(0, present.levelNextExp);
        // A false return tells the caller that a capped unit took none of the exp.
        Assert.False(present.UpdateState(eTargetParameter.Exp, 10));
    }

    [Fact]
    public void Taps_spend_the_items_and_closing_without_taps_sends_nothing()
    {
        var present = Feeding(0, (eTargetParameter.Exp, 100));
        present.Close();

        Assert.False(present.Object.ActiveSelf);
        Assert.False(DataWWW.Instance!.IsBusy);

        // Calling the helper again receives the held items anew, so the count starts from five:
        // two taps leave 3 and give 2 x 100 exp.
        present = Feeding(0, (eTargetParameter.Exp, 100));
        present.AddExp(0);
        present.AddExp(0);
        _rig.Host.Step(4);

        Assert.Equal(3, _rig.Hub.item.GetNum(eCategory.Use, 10));
        Assert.Equal(200, present.levelExp);
        // Every tap adds its own entry, so the same row used twice is listed twice instead of once
        // with a count.
        Assert.Equal([0, 0], present.useItem.itemMenuData.Select(u => u.index));
    }

    [Fact]
    public void A_limit_break_rises_only_when_confirmed_and_holds_the_taps_meanwhile()
    {
        // Row 0, the limit break, has item id 10 and row 1, the exp item, id 11; the counts below
        // are read by these ids.
        var present = Feeding(0, (eTargetParameter.LimitBreak, 1), (eTargetParameter.Exp, 100));
        present.AddExp(0);
        present.AddExp(1);
        _rig.Host.Step(4);

        Assert.Equal(0, _rig.Hub.unit.data.unitList[0].tmpLimitBreak);
        Assert.Equal(5, _rig.Hub.item.GetNum(eCategory.Use, 11)); // the exp tap waits for the answer
        // Cancelling ends the wait and lets the held tap through: the exp item falls from 5 to 4
        // without another AddExp call.
        present.CancelLimitBreak();
        _rig.Host.Step(4);

        Assert.Equal(0, _rig.Hub.unit.data.unitList[0].tmpLimitBreak);
        Assert.Equal(5, _rig.Hub.item.GetNum(eCategory.Use, 10)); // nothing spent on a cancel
        Assert.Equal(4, _rig.Hub.item.GetNum(eCategory.Use, 11));
    }
}
