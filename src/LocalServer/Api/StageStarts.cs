/*
 * Handles the start of list and event battles and quests. The four sealed handlers turn their own
 * request record into a common Start and hand their kind to the base class, whose Answer does the
 * rest. Answer makes its spending and saving calls only after the last refusal, then AddBattle or
 * AddQuest stores the run under the new token and adds the lines the run is played from. That one
 * token ties together the stored row, the interrupted run and the battle in play, so it must stay
 * the same throughout.
 */
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>
/// The start of a list battle or a quest. It checks, in this order, the party (it exists, is not empty, every unit
/// is owned), the stage (open; the rank reached or bought open; a cleared battle needs no rank), LP, the plays
/// left today and the use items, and answers the result line either way. A start that passes takes the LP and a
/// play, spends the items, issues a token as the player's interrupted run and answers the hand-over lines. A
/// use-item list with a hole in it is refused as unreadable.
/// </summary>
public abstract class StageStartHandler<TRequest>(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, int kind, Testing.TestControl control)
    : PlayerHandler<TRequest>(db, clock, masterData, log) where TRequest : class
{
    /// <summary>
    /// Battle and quest result lines share these values; a Failed line goes out with no token or
    /// hand-over lines after it.
    /// </summary>
    public const int Succeeded = 0;
    public const int Failed = 1;

    /// <summary>
    /// Area holds a battleIndex or a questIndex depending on the handler, EventId is "" outside
    /// events, and Items is null only when the sent list had a hole.
    /// </summary>
    protected sealed record Start(int Type, string EventId, int Area, int Stage, int Party, List<int>? Items, string SupportUserId, int SupportUnit);

    /// <summary>The start <paramref name="record"/> asks for.</summary>
    protected abstract Start Read(TRequest record);

    /// <summary>The item indexes of a start's <c>listItem</c>; null when an element is missing.</summary>
    protected static List<int>? Items(List<BattleListManager.UseItem>? list)
    {
        // A missing list gives an empty one, which leaves null to mean a hole. Duplicates are kept
        // because UseItems counts them: [3, 3] needs two of that row's item.
        var items = new List<int>();
        foreach (var item in list ?? [])
        {
            if (item is null) return null;
            items.Add(item.index);
        }
        return items;
    }

    // The start's result line: the battle's or the quest's.
    private ReplyLines AddResult(ReplyLines reply, int result) => kind == StageStore.Battle
        ? reply.Add(new BattleListManager.BattleStartResult { result = result })
        : reply.Add(new BattleListManager.QuestStartResult { result = result });

    protected override ReplyLines Answer(EnvelopeRequest request, TRequest record)
    {
        var (userId, master, log, player, start) = (request.Account.UserId, Master, Log, Player, Read(record));
        if (start.Items is null) return Refusal.Of(request, log, "listItem");

        // Shared by the refusals below, so the client sees only Failed; the reason goes to the log
        // alone.
        var refused = new ReplyLines { StateBits = request.Account.StateBits };
        AddResult(refused, Failed);
        string Why(string reason)
        {
            log.Info($"{request.Context.PostType} refused for {request.Account.Uid}: {reason}");
            return reason;
        }

        var units = StageCommon.PartyUnits(Db, userId, start.Party);
        if (units is null) { Why("party"); return refused; }
        // An unknown list and a stage that is not open are refused alike.
        if (StageCatalogue.Of(master, kind, start.Type, start.EventId) is not { } catalogue
            || catalogue.OpenStage(Db, userId, master, request.Now, start.Area, start.Stage) is not { } open)
        { Why("stage not open"); return refused; }
        var (row, state) = open;
        // With row.Rank 10 and a player of rank 8, a bought-open stage or an already cleared
        // battle still starts, but a cleared quest does not.
        var rankOk = StageCommon.Rank(master, player) >= row.Rank || state.ForceOpen || (kind == StageStore.Battle && state.Cleared);
        if (!rankOk) { Why("rank"); return refused; }
        var max = StageCommon.StaminaMax(master, player);
        var now = request.Now.ToUnixTimeSeconds();
        // Having exactly the price is enough: 10 LP pays for a stage of Lp 10.
        if (StaminaSpend.Now(player, max, now) < row.Lp) { Why("LP"); return refused; }
        // The same day value judges the plays left and records the new play, so the two cannot
        // fall on different days.
        var day = StageStore.PlayDay(request.Now, master);
        if (StageStore.Remaining(state, row.LimitCount, day) == 0) { Why("plays"); return refused; }
        var menu = ItemMenu(master, start.EventId);
        var items = StageCommon.UseItems(Db, userId, menu, start.Items);
        // Null means an item was refused; a start naming no items gets an empty list and passes.
        if (items is null) { Why("use items"); return refused; }

        // Writes begin here, so a new check belongs above this line. The spend takes the same
        // player, max and now that the LP check used.
        StaminaSpend.Spend(Db, userId, player, max, now, row.Lp);
        StageStore.Save(Db, userId, kind, start.Type, start.EventId, StageStore.WithPlay(state, day));
        // UseItems has already compared the summed need per item with what is held, so a charge
        // failing here throws instead of answering Failed.
        StageCommon.SpendUseItems(Db, userId, items);
        var token = StageCommon.NewToken();
        StageStore.SetInterruptedToken(Db, userId, token);
        Battle.BattleInPlay.Set(Db, userId, token);

        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        AddResult(reply, Succeeded);
        if (kind == StageStore.Battle) AddBattle(reply, userId, start, row, catalogue, units, token, now);
        else AddQuest(reply, userId, start, row, catalogue, units, token, now);
        // Added after the spends, so that the refreshed stores can reflect them.
        StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }

    private List<ItemXmlData.ItemMenuData>? ItemMenu(MasterDataService master, string eventId)
    {
        // An event found here supplies its own menu even if that is null, in which case UseItems
        // refuses any named item. An event id not found falls through to the general menu.
        if (eventId.Length > 0 && master.Events.TryGetValue(eventId, out var ev))
            return kind == StageStore.Battle ? ev.listBattleItemMenu : ev.listQuestItemMenu;
        var items = master.Get<XmlTableItem>();
        return kind == StageStore.Battle ? items.listBattleItemMenu : items.listQuestItemMenu;
    }

    private void AddBattle(ReplyLines reply, long userId, Start start, StageCatalogue.StageRow row, StageCatalogue catalogue, List<PlayerUnit> units, string token, long now)
    {
        // The kind column takes start.Type, the list type, and not the handler's battle-or-quest
        // kind.
        Db.Execute("""
            INSERT INTO issued_battle (token, user_id, kind, area, stage, event_id, party_index, support, issued_at)
            VALUES ($t, $u, $k, $a, $s, $e, $p, $sup, $at)
            """, ("$t", token), ("$u", userId), ("$k", start.Type), ("$a", start.Area), ("$s", start.Stage), ("$e", start.EventId),
            ("$p", start.Party), ("$sup", start.SupportUserId), ("$at", now));
        var control = catalogue.Areas[row.Area].BattleControl;
        // Only reached for the battle kind, and relies on that catalogue's rows carrying a Battle.
        var battle = row.Battle!;
        reply.Add(new BattleData.BattleToken { token = token, continuable = battle.continuable, loseBattle = battle.loseBattle, practicalBattleType = BattleData.PracticalBattleType.Battle });
        // The battle's lines are the battle's own records: stats, skills and look of the party, the waves with their chests.
        var master = Master;
        // Waves and chests must come from one call: the waves go to the client while the chests
        // are kept under the token.
        var (waves, chests) = Battle.BattleHandover.Waves(battle, control, Draws());
        Battle.BattleHandover.Keep(Db, token, battle, waves.Count, chests);
        reply.Add(Battle.BattleHandover.Party(master, units));
        reply.Add(new BattleData.EnemyPartyList { enemyPartyList = waves });
        reply.Add(Battle.BattleHandover.Support(master, start.SupportUserId, start.SupportUnit));
        reply.Add(Battle.StageFieldEffects.ForStage(master, start.Area, start.Stage));
    }

    /// <summary>The start's draws (drops, chests, quest events) from the server's one random source, so a seeded
    /// test server deals the same start every time.</summary>
    private Random Draws() => new(control.NextRandom(int.MaxValue));

    private void AddQuest(ReplyLines reply, long userId, Start start, StageCatalogue.StageRow row, StageCatalogue catalogue, List<PlayerUnit> units, string token, long now)
    {
        var control = catalogue.Areas[row.Area].QuestControl;
        // Dealt once, then both stored and sent, so the saved run matches what the client plays.
        // The row keeps just the event types, as a JSON number array in dealt order.
        var events = QuestDeal.Deal(row.Quest!, control, Draws());
        Db.Execute("""
            INSERT INTO quest_runs (token, user_id, quest_type, event_id, area, stage, party_index, support, support_unit, events, issued_at)
            VALUES ($t, $u, $k, $e, $a, $s, $p, $sup, $su, $ev, $at)
            """, ("$t", token), ("$u", userId), ("$k", start.Type), ("$e", start.EventId), ("$a", start.Area), ("$s", start.Stage),
            ("$p", start.Party), ("$sup", start.SupportUserId), ("$su", start.SupportUnit),
            ("$ev", System.Text.Json.JsonSerializer.Serialize(events.Select(e => (int)e.eventType).ToList())), ("$at", now));
        reply.Add(new QuestDataManager.QuestData { token = token, events = events });
        var master = Master;
        reply.Add(Battle.BattleHandover.Party(master, units));
        reply.Add(Battle.BattleHandover.Support(master, start.SupportUserId, start.SupportUnit));
    }

}

[ApiPost(PrjCfg.DataWWWPostType.BattleStart)]
public sealed class BattleStart(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, Testing.TestControl control)
    : StageStartHandler<BattleListManager.BattleStart>(db, clock, masterData, log, StageStore.Battle, control)
{
    /// <summary>
    /// The empty event id makes ItemMenu use the general battle menu.
    /// </summary>
    protected override Start Read(BattleListManager.BattleStart r) =>
        new(r.battleType, "", r.battleIndex, r.stageIndex, r.partyIndex, Items(r.listItem), r.supportUserId ?? "", r.supportUnitIndex);
}

[ApiPost(PrjCfg.DataWWWPostType.EventBattleStart)]
public sealed class EventBattleStart(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, Testing.TestControl control)
    : StageStartHandler<BattleListManager.EventBattleStart>(db, clock, masterData, log, StageStore.Battle, control)
{
    /// <summary>
    /// The type is fixed to Event here, not read from the request, and a missing controlId becomes
    /// "".
    /// </summary>
    protected override Start Read(BattleListManager.EventBattleStart r) =>
        new((int)eBattleType.Event, r.controlId ?? "", r.battleIndex, r.stageIndex, r.partyIndex, Items(r.listItem), r.supportUserId ?? "", r.supportUnitIndex);
}

[ApiPost(PrjCfg.DataWWWPostType.QuestStart)]
public sealed class QuestStart(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, Testing.TestControl control)
    : StageStartHandler<BattleListManager.QuestStart>(db, clock, masterData, log, StageStore.Quest, control)
{
    /// <summary>
    /// The list type comes from the request; an unknown one is refused when no catalogue is found.
    /// </summary>
    protected override Start Read(BattleListManager.QuestStart r) =>
        new(r.questType, "", r.questIndex, r.stageIndex, r.partyIndex, Items(r.listItem), r.supportUserId ?? "", r.supportUnitIndex);
}

[ApiPost(PrjCfg.DataWWWPostType.EventQuestStart)]
public sealed class EventQuestStart(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, Testing.TestControl control)
    : StageStartHandler<BattleListManager.EventQuestStart>(db, clock, masterData, log, StageStore.Quest, control)
{
    /// <summary>
    /// As for event battles, the type is fixed; questIndex fills Area.
    /// </summary>
    protected override Start Read(BattleListManager.EventQuestStart r) =>
        new((int)eQuestType.Event, r.controlId ?? "", r.questIndex, r.stageIndex, r.partyIndex, Items(r.listItem), r.supportUserId ?? "", r.supportUnitIndex);
}
