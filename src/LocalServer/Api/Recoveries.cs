/*
 * Sells stamina refills, extra plays of a stage and early unlocking of a stage. Each handler
 * checks that the purchase is possible, charges as the last condition, and only then saves the
 * effect and adds the player's stores to the reply. Battles and quests share two abstract
 * handlers, whose subclasses supply the stage kind and turn their own request into type, area and
 * stage. EventStages finds the stage list to look in, and StonePrice gives the price of a refill
 * or an extra play.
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

/// <summary>Prices of the stone payments: the master row, else the game's built-in price.</summary>
internal static class StonePrice
{
    /// <summary>
    /// The enum's number is the position in the master list. A missing or too short list falls back
    /// to payStoneOld at the same position: with two rows, position 1 uses the master row and
    /// position 2 the built-in price.
    /// </summary>
    public static int Of(MasterDataService master, eStonePay pay)
    {
        var rows = master.Get<XmlTableItem>().listStonePay;
        var i = (int)pay;
        return rows is not null && rows.Count > i ? rows[i].stone : new ItemMgr().payStoneOld[i];
    }
}

/// <summary>
/// LP back to the maximum, for the LP price in stones ({"itemType":0}) or one drink item of the drink menu
/// ({"itemType":1,"listItemIndex":n}); already full answers <c>FailedAlreadyMax</c> and charges nothing.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.StaminaRecovery)]
public sealed class StaminaRecovery(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<BattleListManager.StaminaRecovery>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, BattleListManager.StaminaRecovery r)
    {
        var (userId, master, log, player) = (request.Account.UserId, Master, Log, Player);
        // Any other type is refused before stamina is looked at or anything is charged.
        if (r.itemType is < 0 or > 1) return Refusal.Of(request, log, "itemType");

        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var max = StageCommon.StaminaMax(master, player);
        var now = request.Now.ToUnixTimeSeconds();
        int result;
        // Tested before both ways of paying, so a full player loses neither stones nor a drink.
        // The comparison also covers stamina above the maximum. In the branches below the charge
        // happens while the result is being worked out.
        if (StaminaSpend.Now(player, max, now) >= max) result = BattleListManager.StaminaRecoveryResult.FailedAlreadyMax;
        else if (r.itemType == 0) result = Currency.ChargeStones(Db, userId, StonePrice.Of(master, eStonePay.Lp)) ? 0 : BattleListManager.StaminaRecoveryResult.Failed;
        else
        {
            // listItemIndex is matched against each row's own index field, not its position in the
            // menu.
            var row = master.Get<XmlTableItem>().listDrinkItemMenu?.Find(m => m.index == r.listItemIndex);
            // A missing menu or row, a disabled row or a row without a price ends in Failed before
            // Charge is called. Otherwise one unit of the price item is taken.
            result = row is { enable: true, price: { } price } && Currency.Charge(Db, userId, price.category, price.id, 1)
                ? 0 : BattleListManager.StaminaRecoveryResult.Failed;
        }
        // Filled only after a successful charge, and before the stores are added below.
        if (result == 0) StaminaSpend.Fill(Db, userId, max, now);
        reply.Add(new BattleListManager.StaminaRecoveryResult { result = result });
        if (result == 0) StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }
}

/// <summary>One more play of a stage today, at the <c>BattleLimitCount</c> price for battles and quests alike.</summary>
public abstract class CountRecoveryHandler<TRequest>(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, int kind)
    : PlayerHandler<TRequest>(db, clock, masterData, log) where TRequest : class
{
    /// <summary>The stage <paramref name="record"/> names.</summary>
    protected abstract (int Type, int Area, int Stage) Read(TRequest record);

    /// <summary>
    /// Result 1 covers every failure, from an unknown stage to too few stones, and is sent as a
    /// normal reply without stores.
    /// </summary>
    protected override ReplyLines Answer(EnvelopeRequest request, TRequest record)
    {
        var (userId, master, log, t) = (request.Account.UserId, Master, Log, Read(record));

        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var result = 1;
        // The order matters: ChargeStones comes last, so stones are taken only once the list and
        // stage are found and the stage's LimitCount is not negative. A LimitCount of 0 passes,
        // while -1 stops the purchase.
        if (EventStages.Catalogue(Db, userId, master, kind, t.Type, request.Now) is { } catalogue
            && catalogue.OpenStage(Db, userId, master, request.Now, t.Area, t.Stage) is { } open
            && open.Row.LimitCount >= 0 && Currency.ChargeStones(Db, userId, StonePrice.Of(master, eStonePay.BattleLimitCount)))
        {
            // The bought play is recorded for the current play day and saved under the catalogue's
            // EventId, so the state goes back to the same list it was read from.
            StageStore.Save(Db, userId, kind, t.Type, catalogue.EventId, StageStore.WithBoughtPlay(open.State, StageStore.PlayDay(request.Now, master)));
            result = 0;
        }
        reply.Add(new BattleListManager.CountRecoveryResult { result = result });
        if (result == 0) StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }
}

[ApiPost(PrjCfg.DataWWWPostType.BattleCountRecovery)]
public sealed class BattleCountRecovery(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : CountRecoveryHandler<BattleListManager.BattleCountRecovery>(db, clock, masterData, log, StageStore.Battle)
{
    /// <summary>
    /// The order is type, area, stage: battleIndex is the area in which stageIndex is looked up.
    /// </summary>
    protected override (int, int, int) Read(BattleListManager.BattleCountRecovery r) => (r.battleType, r.battleIndex, r.stageIndex);
}

[ApiPost(PrjCfg.DataWWWPostType.QuestCountRecovery)]
public sealed class QuestCountRecovery(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : CountRecoveryHandler<BattleListManager.QuestCountRecovery>(db, clock, masterData, log, StageStore.Quest)
{
    /// <summary>
    /// questIndex takes the area's place, as battleIndex does for battles.
    /// </summary>
    protected override (int, int, int) Read(BattleListManager.QuestCountRecovery r) => (r.questType, r.questIndex, r.stageIndex);
}

/// <summary>A rank-locked stage bought open at its row's stone price; a stage that cannot be bought is refused.</summary>
public abstract class ForceOpenHandler<TRequest>(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, int kind)
    : PlayerHandler<TRequest>(db, clock, masterData, log) where TRequest : class
{
    /// <summary>The stage <paramref name="record"/> names.</summary>
    protected abstract (int Type, int Area, int Stage) Read(TRequest record);

    /// <summary>
    /// A stage that cannot be bought open answers result 1 in the usual result record, not through
    /// Refusal.
    /// </summary>
    protected override ReplyLines Answer(EnvelopeRequest request, TRequest record)
    {
        var (userId, master, log, t) = (request.Account.UserId, Master, Log, Read(record));

        var result = 1;
        // A stage already forced open is not charged twice, and a Stone below 1 means it is not
        // for sale: 0 gives result 1, while 5 charges five stones. The charge again comes last.
        if (EventStages.Catalogue(Db, userId, master, kind, t.Type, request.Now) is { } catalogue
            && catalogue.OpenStage(Db, userId, master, request.Now, t.Area, t.Stage) is { } open
            && !open.State.ForceOpen && open.Row.Stone >= 1 && Currency.ChargeStones(Db, userId, open.Row.Stone))
        {
            // Only ForceOpen changes; the rest of the stage's saved state is carried over.
            StageStore.Save(Db, userId, kind, t.Type, catalogue.EventId, open.State with { ForceOpen = true });
            result = 0;
        }
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        // Battles and quests answer with different record types, so the kind given by the subclass
        // decides which is sent.
        if (kind == StageStore.Battle) reply.Add(new BattleListManager.BattleForceOpenResult { result = result });
        else reply.Add(new BattleListManager.QuestForceOpenResult { result = result });
        if (result == 0) StageCommon.AddStores(reply, Db, request.Account, master, log, request.Now);
        return reply;
    }
}

[ApiPost(PrjCfg.DataWWWPostType.BattleForceOpen)]
public sealed class BattleForceOpen(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : ForceOpenHandler<BattleListManager.BattleForceOpen>(db, clock, masterData, log, StageStore.Battle)
{
    protected override (int, int, int) Read(BattleListManager.BattleForceOpen r) => (r.battleType, r.battleIndex, r.stageIndex);
}

[ApiPost(PrjCfg.DataWWWPostType.QuestForceOpen)]
public sealed class QuestForceOpen(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : ForceOpenHandler<BattleListManager.QuestForceOpen>(db, clock, masterData, log, StageStore.Quest)
{
    /// <summary>
    /// Must keep the type, area, stage order that Answer relies on; the names in the tuple are not
    /// checked against the request's fields.
    /// </summary>
    protected override (int, int, int) Read(BattleListManager.QuestForceOpen r) => (r.questType, r.questIndex, r.stageIndex);
}

/// <summary>The stage list a play or an unlock request means: its list type's, and for the event type the running
/// event whose list the account asked for last; null when that is no event, or one no longer running.</summary>
internal static class EventStages
{
    /// <summary>
    /// On null the purchase handlers above stop before charging and answer result 1.
    /// </summary>
    public static StageCatalogue? Catalogue(DbSession db, long userId, MasterDataService master, int kind, int type, DateTimeOffset now)
    {
        if (type != (int)eBattleType.Event) return StageCatalogue.Of(master, kind, type);
        // The request names no event, so the id comes from the list the account last asked for.
        var eventId = EventListAsked.Get(db, userId);
        var row = master.Get<XmlTableEventList>().listEvent?.Find(e => e.controlId == eventId);
        // The status is checked again at the time of this request, so an event that closed after
        // its list was shown sells nothing more.
        if (row is null || EventMain.Status(row, master, now) != EventMgr.eEventStatus.Open) return null;
        return StageCatalogue.Of(master, kind, type, eventId);
    }
}
