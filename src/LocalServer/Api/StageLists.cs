using System.Text.Json;
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>
/// The open stages of one list type with the player's state of each (plays left today, cleared, progress,
/// missions, bought open), the support candidates and, for an event's list, the event's record (the one the event
/// screen reads); an event's list is remembered as the one its plays and unlocks are for.
/// </summary>
public abstract class StageListHandler<TRequest>(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, int kind)
    : PlayerHandler<TRequest>(db, clock, masterData, log) where TRequest : class
{
    /// <summary>The list type asked for, and the event's id for an event's list ("" otherwise).</summary>
    protected abstract (int Type, string EventId) ListOf(TRequest record);

    protected override ReplyLines Answer(EnvelopeRequest request, TRequest record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        var (type, eventId) = ListOf(record);
        var isEvent = typeof(TRequest) == typeof(EventMgr.EventId);
        if (StageCatalogue.Of(master, kind, type, eventId) is not { } catalogue) return Refusal.Of(request, log, "list type");

        var day = StageStore.PlayDay(request.Now, master);
        var open = catalogue.Open(Db, userId, master, request.Now);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        if (kind == StageStore.Battle)
            reply.Add(new BattleListManager.ActiveBattleStageList
            {
                activeStages = open.Select(e => new BattleListManager.ActiveBattleStageList.ActiveBattleStage
                {
                    battleIndex = e.Row.Area, stageIndex = e.Row.Stage, numRemain = StageStore.Remaining(e.State, e.Row.LimitCount, day),
                    cleared = e.State.Cleared, missionCleared = [e.State.Mission(0), e.State.Mission(1), e.State.Mission(2)], forceOpen = e.State.ForceOpen,
                }).ToList(),
            });
        else
            reply.Add(new BattleListManager.ActiveStageList
            {
                activeStages = open.Select(e => new BattleListManager.ActiveStageList.ActiveStage
                {
                    questIndex = e.Row.Area, stageIndex = e.Row.Stage, numRemain = StageStore.Remaining(e.State, e.Row.LimitCount, day),
                    progress = e.State.Progress, cleared = e.State.Cleared, missionCleared = [e.State.Mission(0), e.State.Mission(1), e.State.Mission(2)],
                    forceOpen = e.State.ForceOpen,
                }).ToList(),
            });
        StageCommon.AddFollowList(reply, Db, userId, master);
        if (isEvent && master.Get<Brenik.TamsineVesk.Data.XmlTableEventList>().listEvent?.Find(e => e.controlId == eventId) is { } row)
        {
            reply.Add(EventMain.Record(Db, userId, row, master, request.Now));
            // The plays and unlocks of the event type name no event: they mean the one whose list was asked for last.
            EventListAsked.Set(Db, userId, eventId);
        }
        return reply;
    }
}

[ApiPost(PrjCfg.DataWWWPostType.BattleList)]
[ReadsFirst]
public sealed class BattleList(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : StageListHandler<BattleListManager.BattleListRequest>(db, clock, masterData, log, StageStore.Battle)
{
    protected override (int Type, string EventId) ListOf(BattleListManager.BattleListRequest record) => (record.battleType, "");
}

[ApiPost(PrjCfg.DataWWWPostType.QuestList)]
[ReadsFirst]
public sealed class QuestList(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : StageListHandler<BattleListManager.QuestListRequest>(db, clock, masterData, log, StageStore.Quest)
{
    protected override (int Type, string EventId) ListOf(BattleListManager.QuestListRequest record) => (record.questType, "");
}

[ApiPost(PrjCfg.DataWWWPostType.EventBattleList)]
[ReadsFirst]
public sealed class EventBattleList(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : StageListHandler<EventMgr.EventId>(db, clock, masterData, log, StageStore.Battle)
{
    protected override (int Type, string EventId) ListOf(EventMgr.EventId record) => (1, record.controlId);
}

[ApiPost(PrjCfg.DataWWWPostType.EventQuestList)]
[ReadsFirst]
public sealed class EventQuestList(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : StageListHandler<EventMgr.EventId>(db, clock, masterData, log, StageStore.Quest)
{
    protected override (int Type, string EventId) ListOf(EventMgr.EventId record) => (1, record.controlId);
}
