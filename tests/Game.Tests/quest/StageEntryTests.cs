/*
 * Builds the quest stage list on a test canvas and checks what one entry shows for given stage
 * data. The constructor prepares the list once per test, then each test passes a fill action to
 * Show, which puts a single entry in the list, steps the host and hands back the item in row 0.
 * The tests call SetData inside that action and read which of the item's objects are active and
 * what its texts say. Time moves only when a test advances the rig's clock, and a host step has to
 * follow before the entry is read again.
 */
using Brenik.Common;
using Brenik.TamsineVesk;
using Engine;
using Engine.Ui;
using Game.Tests.server.stores;

namespace Game.Tests.quest;

/// <summary>A stage list's entry as the list builds it: its marks, plays and lock, and a bonus stage's countdown.</summary>
public sealed class StageEntryTests : IDisposable
{
    private readonly StoreRig _rig = new();
    private readonly BattleList _list;

    public StageEntryTests()
    {
        // The callback assigns this while Canvas runs; the null never reaches the lines below only
        // because the build happens before Canvas returns.
        BattleListManager manager = null!;
        UiBuilder.Canvas("Canvas", "Default", 0, GameTheme.Look, ui => manager = StageListLayout.Build(ui, "QuestListManager", BattleListManager.EnumListType.Quest));
        manager.Object.SetActive(true);
        _list = manager.battleList!;
        _rig.Host.Step();
    }

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The lock goes in twice: here for the list entry, and again in the SetData call inside the
    /// fill action. A test of a locked stage must pass both.
    /// </summary>
    private BattleListStageItem Show(Action<BattleListStageItem> fill, bool locked = false)
    {
        _list.rows!.Show([new BattleList.Entry("", () => { }, locked) { Fill = fill }]);
        _rig.Host.Step();
        return _list.rows[0].GetComponent<BattleListStageItem>()!;
    }

    private static readonly QuestXmlData.QuestData Area = new() { name = "迷いの森" };

    /// <summary>
    /// Names follow the array's order, not the order of activation, so a locked new stage reads
    /// "new locked" and an entry without marks gives an empty string.
    /// </summary>
    private static string Marks(BattleListStageItem item) => string.Join(" ",
        new[] { ("complete", item.gameObjectComplete), ("cleared", item.gameObjectCleared), ("new", item.gameObjectNew), ("locked", item.gameObjectLocked) }
            .Where(m => m.Item2!.ActiveSelf).Select(m => m.Item1));

    [Theory]
    // mission flags, cleared, progress, locked → the marks shown
    [InlineData(new[] { true, true, true }, true, 10000, false, "complete")]
    [InlineData(new[] { true, false, true }, true, 10000, false, "cleared")]
    [InlineData(new[] { false, false, false }, false, 0, false, "new")]
    [InlineData(new[] { false, false, false }, false, 4000, false, "")] // played part-way: neither new nor cleared
    [InlineData(new[] { false, false, false }, false, 0, true, "new locked")]
    public void A_quest_entry_shows_the_mark_of_its_state(bool[] missions, bool cleared, int progress, bool locked, string marks)
    {
        var entry = new BattleListManager.ActiveStageList.ActiveStage { questIndex = 0, stageIndex = 1, missionCleared = missions, cleared = cleared, progress = progress };

        var item = Show(i => i.SetData(Area, new QuestXmlData.Stage { index = 1, limitCount = -1 }, entry, locked, false), locked);

        Assert.Equal(marks, Marks(item));
        Assert.Equal(missions, item.listImageMissionCleared.Select(m => m.ActiveSelf));
        // Each mission has two objects, and exactly one of the pair may be active.
        Assert.Equal(missions.Select(m => !m), item.listImageMissionNotCleared.Select(m => m.ActiveSelf));
        // Stage index 1 lights the second of three difficulty marks.
        Assert.Equal([false, true, false], item.listDifficulty.Select(d => d.ActiveSelf));
        Assert.Equal("迷いの森", item.textName!.Text);
        Assert.True(item.Equal(0, 1));
    }

    [Fact]
    public void A_battle_entry_not_cleared_is_new_and_its_plays_show_only_for_a_limited_stage()
    {
        var battleArea = new BattleXmlData.BattleData { name = "荒野" };
        var entry = new BattleListManager.ActiveBattleStageList.ActiveBattleStage { numRemain = 2, missionCleared = [false, false, false] };

        var limited = Show(i => i.SetData(battleArea, new BattleXmlData.Stage { index = 0, limitCount = 2 }, entry, false, false));
        Assert.Equal("new", Marks(limited));
        Assert.True(limited.textCountNumber!.Object.ActiveSelf);
        Assert.Equal("2回", limited.textCountNumber.Text);

        var unlimited = Show(i => i.SetData(battleArea, new BattleXmlData.Stage { index = 0, limitCount = -1 }, entry, false, false));
        // Negating the "or" requires both the title and the number to be hidden; a limitCount of
        // -1 means unlimited plays.
        Assert.False(unlimited.textCountTitle!.Object.ActiveSelf || unlimited.textCountNumber!.Object.ActiveSelf);
    }

    [Fact]
    public void A_bonus_stages_countdown_runs_with_the_window_and_the_entry_goes_when_it_closes()
    {
        _rig.Hub.eventMgr.bonusStageTimeOpen = StoreRig.Start - 60;
        // Closing 65 seconds after the start gives 01:05; 6 seconds later 59 remain, and a further
        // 59 reach the closing time exactly, where the entry must already be hidden.
        _rig.Hub.eventMgr.bonusStageTimeClose = StoreRig.Start + 65;
        var item = Show(i => i.SetData(Area, new QuestXmlData.Stage { index = 3, limitCount = 1 }, new() { numRemain = 1 }, false, true));

        Assert.Equal("01:05", item.textTimeRemain!.Text);
        Assert.Equal([false, false, false], item.listDifficulty.Select(d => d.ActiveSelf)); // past the marks: none
        _rig.Clock.Advance(TimeSpan.FromSeconds(6));
        _rig.Host.Step();
        Assert.Equal("00:59", item.textTimeRemain.Text);
        _rig.Clock.Advance(TimeSpan.FromSeconds(59));
        _rig.Host.Step();
        Assert.False(item.Object.ActiveSelf);
    }

    [Fact]
    public void An_entry_bought_open_loses_its_lock()
    {
        var item = Show(i => i.SetData(Area, new QuestXmlData.Stage { index = 0, limitCount = -1 }, new() { missionCleared = [false, false, false] }, true, false), true);

        // Unlock has to clear both the visible mark and the item's own locked flag.
        item.Unlock();

        Assert.False(item.gameObjectLocked!.ActiveSelf);
        Assert.False(item.locked);
    }
}
