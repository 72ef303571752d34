using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Player;

/// <summary>
/// The stages of one list (battles or quests of a list type; the event type from the running event's own
/// tables) read from the master data, and which of them are open for a player: an area opens in its window (a
/// normal area after stage 0 of the area before it is cleared), a stage after its <c>prev</c>, an event's bonus
/// stage only in the event's bonus window.
/// </summary>
public sealed class StageCatalogue
{
    public sealed record StageRow(int Area, int Stage, int Prev, int Rank, int Lp, int LimitCount, int Stone, bool Bonus,
        QuestXmlData.Stage? Quest, BattleXmlData.Stage? Battle);

    public sealed record AreaRow(int Area, bool Enable, TimeLimit? Window, List<StageRow> Stages,
        QuestXmlData.ControlData? QuestControl, BattleXmlData.ControlData? BattleControl);

    public int Kind { get; }
    public int Type { get; }
    public string EventId { get; }
    public List<AreaRow> Areas { get; }

    private StageCatalogue(int kind, int type, string eventId, List<AreaRow> areas)
    {
        Kind = kind;
        Type = type;
        EventId = eventId;
        Areas = areas;
    }

    /// <summary>The list, or null when the list type or the event is unknown.</summary>
    public static StageCatalogue? Of(MasterDataService master, int kind, int type, string eventId = "")
    {
        if (type is < 0 or > 3) return null;
        if (type == (int)eBattleType.Event)
        {
            if (!master.Events.TryGetValue(eventId, out var ev)) return null;
            return kind == StageStore.Battle ? Battles(kind, type, eventId, ev.listEventBattle) : Quests(kind, type, eventId, ev.listEventQuest);
        }
        if (kind == StageStore.Battle)
        {
            var table = master.Get<XmlTableBattle>().tableBattle;
            return Battles(kind, type, "", table is not null && type < table.Count ? table[type].list : null);
        }
        var quests = master.Get<XmlTableQuest>().tableQuest;
        return Quests(kind, type, "", quests is not null && type < quests.Count ? quests[type].list : null);
    }

    private static StageCatalogue Quests(int kind, int type, string eventId, List<QuestXmlData.QuestData>? rows) =>
        new(kind, type, eventId, (rows ?? []).Select((a, i) => new AreaRow(i, a.enable, a.timeLimit,
            (a.controlData?.listStage ?? []).Select((s, j) => new StageRow(i, j, s.prev, s.rank, s.lp, s.limitCount, s.stone, s.bonusFlag, s, null)).ToList(),
            a.controlData, null)).ToList());

    private static StageCatalogue Battles(int kind, int type, string eventId, List<BattleXmlData.BattleData>? rows) =>
        new(kind, type, eventId, (rows ?? []).Select((a, i) => new AreaRow(i, a.enable, a.timeLimit,
            (a.controlData?.listStage ?? []).Select((s, j) => new StageRow(i, j, s.prev, s.rank, s.lp, s.limitCount, s.stone, s.bonusFlag, null, s)).ToList(),
            null, a.controlData)).ToList());

    public StageRow? Find(int area, int stage) =>
        area >= 0 && area < Areas.Count && stage >= 0 && stage < Areas[area].Stages.Count ? Areas[area].Stages[stage] : null;

    /// <summary>The open stages with their stored state (a stage never played has a fresh row).</summary>
    public List<(StageRow Row, StageStore.Row State)> Open(DbSession db, long userId, MasterDataService master, DateTimeOffset now)
    {
        var stored = StageStore.All(db, userId, Kind, Type, EventId);
        StageStore.Row StateOf(int a, int s) => stored.GetValueOrDefault((a, s)) ?? new StageStore.Row(a, s, false, 0, 0, 0, "", 0, false);
        var open = new List<(StageRow, StageStore.Row)>();
        // An event's bonus stages are open only while its bonus window is.
        var bonusOpen = Type == (int)eBattleType.Event && EventBonus.IsOpen(master, EventId, now);
        foreach (var area in Areas)
        {
            if (!area.Enable || !master.InPeriod(area.Window, 0, now)) continue;
            if (Type == (int)eBattleType.Normal && area.Area > 0 && !StateOf(area.Area - 1, 0).Cleared) continue;
            foreach (var stage in area.Stages)
            {
                if (stage.Prev >= 0 && stage.Prev < area.Stages.Count && !StateOf(area.Area, stage.Prev).Cleared) continue;
                if (stage.Bonus && Type == (int)eBattleType.Event && !bonusOpen) continue;
                open.Add((stage, StateOf(area.Area, stage.Stage)));
            }
        }
        return open;
    }

    /// <summary>The stage when it is open; null otherwise.</summary>
    public (StageRow Row, StageStore.Row State)? OpenStage(DbSession db, long userId, MasterDataService master, DateTimeOffset now, int area, int stage)
    {
        foreach (var entry in Open(db, userId, master, now))
            if (entry.Row.Area == area && entry.Row.Stage == stage) return entry;
        return null;
    }
}
