/*
 * Joins the master tables with the active list the server sent to tell which areas and stages are
 * open, cleared or complete. Areas and stages are known by their positions in the master lists,
 * and server entries are matched on those same indexes. The instance methods follow listType and
 * selectedBattleType and read active lists that stay null until the reply arrives. The two static
 * lookups take list and type from the caller and pass both kinds through one shared rule,
 * StageStatus.
 */
using Brenik.TamsineVesk.Data;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace Brenik.TamsineVesk;

// The list's reading of the master rows and the server's active list: area and stage states.
public sealed partial class BattleList
{
    /// <summary>
    /// The battle type's number also picks the quest table. A missing table or event becomes an
    /// empty list, so callers can count and index without a null check.
    /// </summary>
    public List<QuestXmlData.QuestData> QuestAreas() =>
        (selectedBattleType == eBattleType.Event ? DataMgr.Require().eventMgr.eventData?.listEventQuest : QuestTable((int)selectedBattleType)) ?? [];

    public List<BattleXmlData.BattleData> BattleAreas() =>
        (selectedBattleType == eBattleType.Event ? DataMgr.Require().eventMgr.eventData?.listEventBattle : BattleTable((int)selectedBattleType)) ?? [];

    /// <summary>
    /// Null when the table is not loaded or the type is out of range; each caller supplies its own
    /// fallback.
    /// </summary>
    private static List<QuestXmlData.QuestData>? QuestTable(int type) =>
        DataMgr.Require().questData?.tableQuest is { } t && type >= 0 && type < t.Count ? t[type].list : null;

    private static List<BattleXmlData.BattleData>? BattleTable(int type) =>
        DataMgr.Require().battleData?.tableBattle is { } t && type >= 0 && type < t.Count ? t[type].list : null;

    private List<string> AreaNames() => listType == BattleListManager.EnumListType.Quest
        ? QuestAreas().Select(a => a.name).ToList() : BattleAreas().Select(a => a.name).ToList();

    /// <summary>The left picture's name of an area row; empty past the rows.</summary>
    public string AreaImage(int area)
    {
        if (listType == BattleListManager.EnumListType.Quest)
        {
            var quests = QuestAreas();
            // An empty name makes SlideInLeftImage return without showing a picture.
            return area >= 0 && area < quests.Count ? quests[area].image ?? "" : "";
        }
        var battles = BattleAreas();
        return area >= 0 && area < battles.Count ? battles[area].image ?? "" : "";
    }

    /// <summary>
    /// Brings both kinds to one tuple shape. A row's position is the stage index matched against
    /// server entries and Prev, so the rows must not be filtered or reordered here.
    /// </summary>
    private List<(int Prev, int Rank, int Stone, int Lp, string Name, bool Bonus)> StageRows(int area)
    {
        if (listType == BattleListManager.EnumListType.Quest)
        {
            var areas = QuestAreas();
            return area >= 0 && area < areas.Count && areas[area].controlData?.listStage is { } qs
                ? qs.Select(s => (s.prev, s.rank, s.stone, s.lp, s.name, s.bonusFlag)).ToList() : [];
        }
        var battles = BattleAreas();
        return area >= 0 && area < battles.Count && battles[area].controlData?.listStage is { } bs
            ? bs.Select(s => (s.prev, s.rank, s.stone, s.lp, s.name, s.bonusFlag)).ToList() : [];
    }

    private (int Prev, int Rank, int Stone, int Lp, string Name, bool Bonus)? StageRow(int area, int stage)
    {
        var rows = StageRows(area);
        return stage >= 0 && stage < rows.Count ? rows[stage] : null;
    }

    /// <summary>
    /// Null means either that no list has come or that the server does not list the stage; HasList
    /// tells the two apart.
    /// </summary>
    public BattleListManager.ActiveStageList.ActiveStage? QuestEntry(int area, int stage) =>
        activeStageList?.activeStages.Find(s => s.questIndex == area && s.stageIndex == stage);

    public BattleListManager.ActiveBattleStageList.ActiveBattleStage? BattleEntry(int area, int stage) =>
        activeBattleStageList?.activeStages.Find(s => s.battleIndex == area && s.stageIndex == stage);

    private bool HasList => listType == BattleListManager.EnumListType.Quest ? activeStageList is not null : activeBattleStageList is not null;

    private bool HasEntry(int area, int stage) =>
        listType == BattleListManager.EnumListType.Quest ? QuestEntry(area, stage) is not null : BattleEntry(area, stage) is not null;

    /// <summary>True before the list has come, else whether the stage's entry is cleared.</summary>
    public bool IsCleared(int area, int stage)
    {
        if (!HasList) return true;
        // Once the list is here, a stage without an entry counts as not cleared.
        return listType == BattleListManager.EnumListType.Quest ? QuestEntry(area, stage)?.cleared == true : BattleEntry(area, stage)?.cleared == true;
    }

    /// <summary>
    /// Looks only at the mission flags, not at cleared. No entry or null flags gives false, while
    /// an empty set of flags gives true.
    /// </summary>
    public bool IsCompleted(int area, int stage)
    {
        var flags = listType == BattleListManager.EnumListType.Quest ? QuestEntry(area, stage)?.missionCleared : BattleEntry(area, stage)?.missionCleared;
        return flags is not null && flags.All(f => f);
    }

    /// <summary>
    /// Tries only stages the master has, so an entry beyond its rows does not open the area.
    /// </summary>
    public bool HasActiveStage(int area)
    {
        var count = StageRows(area).Count;
        for (var s = 0; s < count; s++)
            if (HasEntry(area, s)) return true;
        return false;
    }

    public EnumAreaStatus GetAreaStatus(int area)
    {
        if (!HasList) return EnumAreaStatus.Enable;
        // The first normal area has no predecessor and skips the test, which also keeps index -1
        // out of the lookup below.
        if (!(area == 0 && selectedBattleType == eBattleType.Normal))
        {
            // Normal area 3 opens when stage 0 of area 2 is cleared; in the other types an area
            // needs a listed stage of its own.
            var open = selectedBattleType != eBattleType.Normal ? HasActiveStage(area) : IsCleared(area - 1, 0);
            if (!open) return EnumAreaStatus.Disable;
        }
        var n = StageRows(area).Count;
        if (n <= 0) return EnumAreaStatus.Complete;
        if (listType == BattleListManager.EnumListType.Quest)
        {
            // Progress runs to 10000, shown as 100%. The first listed stage short of that decides:
            // 10000 then 0 gives New, but 10000, 4000, 0 stops at 4000 and leaves the answer to
            // the checks below.
            for (var s = 0; s < n; s++)
            {
                if (QuestEntry(area, s) is not { } entry) continue;
                if (entry.progress == 0) return EnumAreaStatus.New;
                if (entry.progress < 10000) break;
            }
            // Unlisted stages, skipped above, count as not cleared here and keep the area at
            // Enable.
            for (var s = 0; s < n; s++)
                if (!IsCleared(area, s)) return EnumAreaStatus.Enable;
        }
        else
        {
            // Battles are judged by cleared alone, so one uncleared or unlisted stage makes the
            // area New.
            for (var s = 0; s < n; s++)
                if (!IsCleared(area, s)) return EnumAreaStatus.New;
        }
        // Every stage is cleared by now; one with unfinished missions holds the area at Cleard.
        for (var s = 0; s < n; s++)
            if (!IsCompleted(area, s)) return EnumAreaStatus.Cleard;
        return EnumAreaStatus.Complete;
    }

    /// <summary>A quest stage's state over its quest table, for the screens that show where an item drops.</summary>
    public static EnumStageStatus GetQuestStageStatus(BattleListManager.ActiveStageList? list, eQuestType questType, int areaIndex, int stageIndex)
    {
        var areas = QuestTable((int)questType);
        var area = areas is not null && areaIndex >= 0 && areaIndex < areas.Count ? areas[areaIndex] : null;
        // The row stays null when the area or stage is outside the master, which StageStatus
        // answers with Closed.
        return StageStatus(questType == eQuestType.Normal, areaIndex, stageIndex,
            (a, s) => list?.activeStages.Find(e => e.questIndex == a && e.stageIndex == s) is { } e ? (e.cleared, e.forceOpen) : null,
            area?.timeLimit, area?.controlData?.listStage is { } stages && stageIndex >= 0 && stageIndex < stages.Count ? (stages[stageIndex].prev, stages[stageIndex].rank) : null);
    }

    /// <summary>A battle stage's state over its battle table, by the same rule as a quest stage's.</summary>
    public static EnumStageStatus GetBattleStageStatus(BattleListManager.ActiveBattleStageList? list, eBattleType battleType, int areaIndex, int stageIndex)
    {
        var areas = BattleTable((int)battleType);
        var area = areas is not null && areaIndex >= 0 && areaIndex < areas.Count ? areas[areaIndex] : null;
        // Battle entries match on battleIndex; otherwise the inputs are built as for quests.
        return StageStatus(battleType == eBattleType.Normal, areaIndex, stageIndex,
            (a, s) => list?.activeStages.Find(e => e.battleIndex == a && e.stageIndex == s) is { } e ? (e.cleared, e.forceOpen) : null,
            area?.timeLimit, area?.controlData?.listStage is { } stages && stageIndex >= 0 && stageIndex < stages.Count ? (stages[stageIndex].prev, stages[stageIndex].rank) : null);
    }

    // The one rule of both kinds, in order: not listed; the previous main area's first stage not cleared; out of the
    // area's window; the previous stage not cleared; forced open; the rank. A stage missing from the master is Closed.
    private static EnumStageStatus StageStatus(bool normal, int areaIndex, int stageIndex, Func<int, int, (bool Cleared, bool ForceOpen)?> entryOf,
        TimeLimit? timeLimit, (int Prev, int Rank)? row)
    {
        // A null list also ends here, as the lookup then finds nothing.
        if (entryOf(areaIndex, stageIndex) is not { } entry) return EnumStageStatus.Closed;
        if (normal && areaIndex > 0 && entryOf(areaIndex - 1, 0) is not { Cleared: true }) return EnumStageStatus.NotPlayable;
        if (row is not { } stage) return EnumStageStatus.Closed;
        // An area without a time limit is not bound to any period.
        if (timeLimit is not null && !XmlTimeLimit.InPeriod(timeLimit, 0)) return EnumStageStatus.Closed;
        // Prev is a stage index within the same area, and -1 means no predecessor.
        if (stage.Prev != -1 && entryOf(areaIndex, stage.Prev) is not { Cleared: true }) return EnumStageStatus.NotPlayable;
        // Being forced open waives only the rank. Moved higher, this would also skip the period
        // and the cleared-stage conditions.
        if (entry.ForceOpen) return EnumStageStatus.Playable;
        // An equal rank is enough: with Rank 9, a player at 9 may play and one at 8 falls short.
        // The list's texts show this value plus one.
        return DataMgr.Require().user.data.rank < stage.Rank ? EnumStageStatus.ShortageRank : EnumStageStatus.Playable;
    }
}
