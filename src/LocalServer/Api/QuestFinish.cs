using LocalServer.Testing;
using System.Text.Json;
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;
using EventType = Brenik.TamsineVesk.QuestDataManager.QuestData.EventType;

namespace LocalServer.Api;

/// <summary>
/// The end of a quest run. The token must name the player's open run and the log hold one entry per dealt turn
/// (slots 0–4, branches 0–2); the battles' outcomes are the client's to report, so only the log's shape is
/// checked. Closing the run and the grants are one transaction: a second finish of a closed run is refused, and
/// a retried envelope gets the kept reply. It grants the progress, the turn rewards (rank exp, money, unit exp and
/// trust), the chosen talk rewards, the drops of treasures and won battles and the first-cleared missions'
/// rewards, and answers the result record with the refreshed stores.
/// </summary>
public abstract class QuestFinishHandler<TRequest>(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, bool isEvent, TestControl random)
    : PlayerHandler<TRequest>(db, clock, masterData, log) where TRequest : class
{
    public const int EventPointPerTurn = 10;

    /// <summary>The mission counters a finished quest run advances: a daily one and a lasting one.</summary>
    public static readonly eMissionType[] QuestMissionTypes = [eMissionType.MissionType01, eMissionType.MissionType13];

    /// <summary>A play log as the finish reads it: the run's token, one entry per dealt turn, and the event's id ("" for a
    /// normal finish).</summary>
    protected sealed record PlayLog(string Token, List<QuestDataManager.QuestPlayLog.Log>? Entries, string ControlId);

    /// <summary>The play log <paramref name="record"/> sends.</summary>
    protected abstract PlayLog Read(TRequest record);

    protected override ReplyLines Answer(EnvelopeRequest request, TRequest record)
    {
        var (userId, master, log, log0) = (request.Account.UserId, Master, Log, Read(record));
        var controlId = log0.ControlId;
        if (string.IsNullOrEmpty(log0.Token)) return Refusal.Of(request, log, "play log");
        if (Run(userId, log0.Token) is not { } run || run.Closed) return Refusal.Of(request, log, "token");
        // An event finish takes only a run started as an event run of that very event, and a normal finish only a
        // normal run: a missing controlId must not pass a normal run off as an event's.
        if (isEvent ? run.EventId.Length == 0 || run.EventId != controlId : run.EventId.Length > 0)
            return Refusal.Of(request, log, "post type does not fit the run");
        var entries = log0.Entries ?? [];
        if (entries.Count != run.Events.Count) return Refusal.Of(request, log, "log length");
        foreach (var entry in entries)
            if (entry is null || entry.unitIndex is < 0 or > 4 || entry.selectedIndex is < 0 or > 2) return Refusal.Of(request, log, "log entry");
        if (StageCatalogue.Of(master, StageStore.Quest, run.Type, run.EventId) is not { } catalogue
            || catalogue.Find(run.Area, run.Stage) is not { Quest: { } stage } || StageCommon.PartyUnits(Db, userId, run.Party) is not { } units)
            return Refusal.Of(request, log, "stage");

        Db.Execute("UPDATE quest_runs SET closed = 1 WHERE token = $t", ("$t", run.Token));
        if (StageStore.InterruptedToken(Db, userId) == run.Token) StageStore.SetInterruptedToken(Db, userId, "");

        var grants = new QuestGrants(Db, userId);
        var result = new ResultData { exp = stage.rankExp, money = stage.money };
        var control = catalogue.Areas[run.Area].QuestControl;
        var talk = TalkChoices(master);
        var unitExp = new long[units.Count];
        var unitTrust = new int[units.Count];
        for (var i = 0; i < units.Count; i++) { unitExp[i] = stage.exp; unitTrust[i] = stage.trust; }
        var battlesWon = 0;
        var battles = 0;
        for (var t = 0; t < entries.Count; t++)
        {
            var turn = stage.turn is { Count: > 0 } turns ? turns[t % turns.Count] : null;
            var entry = entries[t];
            switch (run.Events[t])
            {
                case EventType.Treasure:
                    AddDrop(result, control, turn?.treasure?.drop ?? -1, t);
                    break;
                case EventType.Battle:
                    battles++;
                    if (!entry.win) break;
                    battlesWon++;
                    AddDrop(result, control, turn?.battle?.drop ?? -1, t);
                    break;
                case EventType.Talk:
                    if (talk is not null && entry.selectedIndex < talk.Count && talk[entry.selectedIndex] is { } choice)
                    {
                        var slot = Math.Min(entry.unitIndex, units.Count - 1);
                        unitExp[slot] += choice.exp;
                        unitTrust[slot] += choice.trust;
                        if (choice.item is { } item && item.num > 0) result.drop.Add(Num(item.category, item.id, item.num));
                    }
                    break;
            }
        }

        var before = StageStore.Find(Db, userId, StageStore.Quest, run.Type, run.EventId, run.Area, run.Stage);
        var progress = (int)Math.Min(10000L, before.Progress + (long)entries.Count * stage.progress);
        var missions = before.Missions;
        var list = stage.missionList?.mission ?? [];
        for (var i = 0; i < 3 && i < list.Count; i++)
        {
            var cleared = MissionCleared(list[i], progress, battles, battlesWon);
            result.missionCleared[i] = cleared;
            if (!cleared || (missions & (1 << i)) != 0) continue;
            missions |= 1 << i;
            if (list[i].item?.Item is { } reward && reward.num > 0) result.mission.Add(Num(reward.category, reward.id, reward.num));
        }
        StageStore.Save(Db, userId, StageStore.Quest, run.Type, run.EventId, before with { Cleared = true, Progress = progress, Missions = missions });
        ShopCatalogue.MaybeOpenLimited(Db, userId, request.Now, StageStore.Day(request.Now, master.ContentUtcOffset), random.NextRandom);

        for (var i = 0; i < units.Count; i++)
        {
            result.unitResults.Add(new ResultData.UnitResult { exp = unitExp[i], trust = unitTrust[i] });
            grants.Unit(units[i].Id, unitExp[i], unitTrust[i]);
        }
        grants.PlayerExp(result.exp);
        result.gamePoint = (int)new LocalServer.Social.Seasons(Db, master).AddGamePoints(userId, result.exp, request.Now);
        if (result.money > 0) grants.Item(eCategory.Money, 0, result.money);
        foreach (var item in result.drop) grants.Item(item.category, item.index, item.num);
        foreach (var item in result.mission) grants.Item(item.category, item.index, item.num);
        if (isEvent)
        {
            result.eventPoint = entries.Count * EventPointPerTurn;
            Db.Execute("""
                INSERT INTO event_points (user_id, control_id, points) VALUES ($u, $c, $p)
                ON CONFLICT (user_id, control_id) DO UPDATE SET points = points + excluded.points
                """, ("$u", userId), ("$c", run.EventId), ("$p", result.eventPoint));
        }
        var counters = new LocalServer.Home.Missions(Db, userId, master, request.Now);
        foreach (var type in QuestMissionTypes) counters.Count(type);

        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(result);
        reply.Add(new ItemMgr.GetItem { list = result.drop.Concat(result.mission).ToList() });
        StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }

    private static bool MissionCleared(StageMissionList.Mission mission, int progress, int battles, int won) => mission.category switch
    {
        QuestMissionCategory.Clear => true,
        QuestMissionCategory.Progress => progress >= mission.value,
        QuestMissionCategory.BattleWin => won >= mission.value,
        QuestMissionCategory.Survive => won == battles,
        _ => false,
    };

    private static List<QuestScriptXmlData.QuestSelect.Select>? TalkChoices(MasterDataService master) =>
        master.Get<XmlTableQuestScript>().listQuestSelectList is { Count: > 0 } lists && lists[0].questSelect is { Count: > 0 } selects
            ? selects[0].select : null;

    // A treasure or a won battle gives one entry of its drop list, taken by the turn so a finish is repeatable.
    private static void AddDrop(ResultData result, QuestXmlData.ControlData? control, int dropList, int turn)
    {
        if (control?.listDrop is not { } lists || dropList < 0 || dropList >= lists.Count || lists[dropList].drop is not { Count: > 0 } drops) return;
        var item = drops[turn % drops.Count].item;
        if (item is not null) result.drop.Add(Num(item.category, item.id, Math.Max(1, item.num)));
    }

    private static ItemMgr.ItemNum Num(eCategory category, int id, long num) => new() { category = category, index = id, num = num };

    private sealed record RunRow(string Token, int Type, string EventId, int Area, int Stage, int Party, List<EventType> Events, bool Closed);

    private RunRow? Run(long userId, string token)
    {
        using var command = Db.Command("""
            SELECT quest_type, event_id, area, stage, party_index, events, closed FROM quest_runs WHERE token = $t AND user_id = $u
            """, ("$t", token), ("$u", userId));
        using var r = command.ExecuteReader();
        if (!r.Read()) return null;
        var events = JsonSerializer.Deserialize<List<int>>(r.GetString(5))?.Select(e => (EventType)e).ToList() ?? [];
        return new RunRow(token, r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), r.GetInt32(4), events, r.GetInt64(6) != 0);
    }
}

[ApiPost(PrjCfg.DataWWWPostType.QuestFinish)]
public sealed class QuestFinish(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, TestControl random)
    : QuestFinishHandler<QuestDataManager.QuestPlayLog>(db, clock, masterData, log, false, random)
{
    protected override PlayLog Read(QuestDataManager.QuestPlayLog r) => new(r.token, r.listLog, "");
}

[ApiPost(PrjCfg.DataWWWPostType.EventQuestFinish)]
public sealed class EventQuestFinish(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, TestControl random)
    : QuestFinishHandler<QuestDataManager.EventQuestPlayLog>(db, clock, masterData, log, true, random)
{
    protected override PlayLog Read(QuestDataManager.EventQuestPlayLog r) => new(r.token, r.listLog, r.controlId ?? "");
}
