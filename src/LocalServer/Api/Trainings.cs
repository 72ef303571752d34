/*
 * Runs timed trainings in which a unit occupies a slot and a place, from start to reward. The
 * handlers share their state in TrainingStore: TrainingStart writes a run with its start time,
 * duration and spent items, TrainingFinish finds it by slot, pays out and ends it, and
 * TrainingExpand raises the slot count that TrainingStart checks. TrainingData reports the same
 * state through Trainings.Record. A failed game rule is answered with a numeric result, while a
 * malformed start record is refused. Times are Unix seconds taken from the request.
 */
using System.Globalization;
using Brenik;
using Brenik.TamsineVesk;
using Brenik.TamsineVesk.Data;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>The five training slots: how many are bought and what each holds, with the seconds left on the server's clock.</summary>
[ApiPost(PrjCfg.DataWWWPostType.TrainingData)]
[ReadsFirst]
public sealed class TrainingData(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(Trainings.Record(Db, request.Account.UserId, request.Now.ToUnixTimeSeconds()));
        return reply;
    }
}

/// <summary>
/// Starts a training: the slot is bought and empty, the place enabled, in its window and used by no other slot, the
/// unit owned and not training, each item held (one of each is spent); a time-cut item shortens the time as the
/// client computes it (the last one counts). The unit leaves every party, whose other members close up.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.TrainingStart)]
public sealed class TrainingStart(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<TrainingManager.TrainingStart>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, TrainingManager.TrainingStart record)
    {
        var (userId, master, log, player) = (request.Account.UserId, Master, Log, Player);
        var (slot, unitId, place) = (record.slotIndex, record.unitIndex, record.trainingIndex);
        // Null means a malformed list and is refused outright; an empty list is a valid start
        // without items.
        if (Trainings.Items(record) is not { } items) return Refusal.Of(request, log, "the TrainingStart record");
        var rows = master.Get<XmlTableTraining>().listTraining ?? [];
        var menu = master.Get<XmlTableItem>().listTrainingItemMenu ?? [];
        var slots = TrainingStore.Slots(Db, userId);
        // The first failing test decides and later ones are not evaluated, so the range tests on
        // place and on the item index must stay ahead of the lookups they guard. Nothing has been
        // written at this point, so a failure costs the player nothing.
        var why = slot < 0 || slot >= TrainingStore.Unlocked(Db, userId) ? "the slot is not bought"
            : slots.Any(s => s.Slot == slot) ? "the slot is busy"
            : place < 0 || place >= rows.Count || !rows[place].enable || !master.InPeriod(rows[place].timeLimit, 0, request.Now) ? "the place is closed"
            : slots.Any(s => s.Training == place) ? "the place is in use"
            : PlayerStore.Units(Db, userId).All(u => u.Id != unitId) ? "the unit is not owned"
            : slots.Any(s => s.UnitId == unitId) ? "the unit is training"
            : items.Any(i => i < 0 || i >= menu.Count || menu[i].price is not { } p || Currency.Count(Db, userId, p.category, p.id) < 1) ? "an item is not held"
            : null;
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        if (why is not null)
        {
            // The reason goes to the log only; the client gets the same result 1 for each of these
            // failures.
            log.Warning($"TrainingStart failed for {request.Account.Uid}: {why}");
            reply.Add(new TrainingManager.TrainingStartResult { result = 1 });
            return reply;
        }
        var duration = rows[place].duration;
        foreach (var i in items)
        {
            var price = menu[i].price!;
            GrowthRules.AddItem(Db, userId, price.category, price.id, -1);
            // Only an item's first effect is looked at. The cut is taken from the row's full
            // duration and not from the running value, so cuts do not multiply: with 3600 seconds
            // and a value of 75 the training lasts 2700, whatever an earlier item gave.
            if (menu[i].itemSkill?.affect is [{ target: eTargetParameter.TimeCut, type: eCalcType.MaxPer } cut, ..]) duration = rows[place].duration * cut.value / 100;
        }
        // The item indexes are stored as comma-separated text, which Trainings.Record splits
        // again; both use the invariant culture, and no items gives an empty string.
        TrainingStore.Start(Db, userId, new TrainingStore.Running(slot, unitId, place, request.Now.ToUnixTimeSeconds(), duration,
            string.Join(',', items.Select(i => i.ToString(CultureInfo.InvariantCulture)))));
        // Takes the unit out and appends one -1 for each place it held, so a party keeps its
        // length: removing 7 from 5, 7, 9, -1 gives 5, 9, -1, -1.
        var parties = PlayerStore.Parties(Db, userId)
            .Select(p => (IReadOnlyList<int>)p.Where(id => id != unitId).Concat(Enumerable.Repeat(-1, p.Count(id => id == unitId))).ToList()).ToList();
        PlayerStore.SetParties(Db, userId, parties, player.PartyIndex);
        reply.Add(new TrainingManager.TrainingStartResult { result = 0 });
        var records = new PlayerRecords(Db, request.Account, master, log);
        records.AddParties(reply);
        records.AddItems(reply);
        records.AddUserData(reply, request.Now);
        return reply;
    }
}

/// <summary>
/// Finishes a training. Normal: when its time is over (two seconds early are accepted, the clocks differing by a
/// round trip), else FailedNotYet. ByItem: spends an express pass, or answers FailedAlreadyFinished when the time is
/// over already. The unit gets the place's exp (up to its cap) and money and the drops of its drop list by their
/// chances; an empty slot fails.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.TrainingFinish)]
public sealed class TrainingFinish(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log, Testing.TestControl control)
    : PlayerHandler<TrainingManager.TrainingFinish>(db, clock, masterData, log)
{
    public const int EarlyAccepted = 2;
    public const int ExpressPass = 9;

    protected override ReplyLines Answer(EnvelopeRequest request, TrainingManager.TrainingFinish record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        var (slot, finishType) = (record.slotIndex, record.finishType);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var now = request.Now.ToUnixTimeSeconds();
        var run = TrainingStore.Slots(Db, userId).Find(x => x.Slot == slot);
        // With an end at 1000, a request at 998 already counts as over and one at 997 does not.
        var over = run is not null && now + EarlyAccepted >= run.EndsAt;
        // Result 1 covers an empty slot, an unknown finish type and a pass that could not be
        // charged. The charge sits in the last branch of type 2, so a pass is spent only when the
        // run exists and is not yet over.
        var result = run is null ? 1
            : finishType == 0 ? (over ? 0 : 2)
            : finishType == 2 ? (over ? 3 : Currency.Charge(Db, userId, eCategory.Use, ExpressPass, 1) ? 0 : 1)
            : 1;
        if (result != 0 || run is null)
        {
            reply.Add(new TrainingManager.TrainingFinishResult { result = result, exp = 0, money = 0 });
            return reply;
        }
        var training = master.Get<XmlTableTraining>();
        // Relies on TrainingStart having checked the place against this table before storing it.
        var row = training.listTraining![run.Training];
        var unit = PlayerStore.Units(Db, userId).Find(u => u.Id == run.UnitId)!;
        var unitRow = master.Get<XmlTableUnit>().unitTable![unit.Id];
        var top = GrowthRules.ExpOf(unitRow.maxLv + 10 * unit.LimitBreak - 1, unitRow.maxExp);
        // The outer Max keeps a unit already above the cap from losing exp. With a cap of 1000 and
        // a row worth 200, 900 becomes 1000, and 1200 stays 1200.
        var exp = Math.Max(unit.Exp, Math.Min(top, unit.Exp + row.exp));
        GrowthRules.SetUnitGrowth(Db, userId, unit.Id, exp, unit.Trust, unit.LimitBreak, unit.Skin);
        var money = row.money is [var m, ..] ? m : 0;
        var grants = new Grants(Db, userId, master.Rules, now);
        grants.Give(eCategory.Money, 0, money);
        var drops = row.drop >= 0 && row.drop < (training.listTrainingDrop?.Count ?? 0) ? training.listTrainingDrop![row.drop].trainingDrop ?? [] : [];
        // Each drop is rolled separately, so one finish can give several drops or none; an entry
        // without an item is skipped.
        foreach (var drop in drops)
            if (drop.item is { } item && control.NextRandom(100) < drop.dropPer) grants.Give(item.category, item.id, item.num);
        // Frees the slot, the place and the unit for another start, and keeps a repeated finish
        // from paying again.
        TrainingStore.End(Db, userId, slot);
        // Reports the exp really gained after the cap, 100 in the case of 900 rising to 1000, not
        // the row's nominal amount.
        reply.Add(new TrainingManager.TrainingFinishResult { result = 0, exp = exp - unit.Exp, money = money });
        new PlayerRecords(Db, request.Account, master, log).AddStores(reply, request.Now);
        reply.Add(grants.Record());
        return reply;
    }
}

/// <summary>Buys one more training slot for the training-slot crystal price; FailedMoney when short, FailedLimit at five.</summary>
[ApiPost(PrjCfg.DataWWWPostType.TrainingExpand)]
public sealed class TrainingExpand(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        var unlocked = TrainingStore.Unlocked(Db, userId);
        var prices = master.Get<XmlTableItem>().listStonePay;
        // A missing price row yields 0, which the next step treats as a failure, so a slot is
        // never given away free.
        var price = prices is not null && (int)eStonePay.TrainingSlot < prices.Count ? prices[(int)eStonePay.TrainingSlot].stone : 0;
        // The limit is tested first, so a player with all slots is not charged.
        var result = unlocked >= TrainingStore.MaxSlots ? 2 : price <= 0 || !Currency.ChargeStones(Db, userId, price) ? 1 : 0;
        // The increment comes before the store call, so the reply below carries the new count; on
        // failure it carries the unchanged one.
        if (result == 0) TrainingStore.SetUnlocked(Db, userId, ++unlocked);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(new TrainingManager.TrainingExpandResult { result = result, numUnlockedSlots = unlocked });
        new PlayerRecords(Db, request.Account, master, log).AddItems(reply);
        return reply;
    }
}

/// <summary>The training records of the slots.</summary>
internal static class Trainings
{
    public static TrainingManager.TrainingData Record(DbSession db, long userId, long now)
    {
        var running = TrainingStore.Slots(db, userId);
        // Lists every slot up to MaxSlots, bought or not, with -1 marking an empty one;
        // numUnlockedSlots tells the client how many are usable. A run past its end but not yet
        // finished shows 0 seconds left, not a negative number.
        var slots = Enumerable.Range(0, TrainingStore.MaxSlots).Select(i =>
        {
            var run = running.Find(r => r.Slot == i);
            return run is null
                ? new TrainingManager.TrainingData.TrainingSlot { unitIndex = -1, trainingIndex = -1, timeRemain = 0, listItem = [] }
                : new TrainingManager.TrainingData.TrainingSlot
                {
                    unitIndex = run.UnitId, trainingIndex = run.Training, timeRemain = (int)Math.Max(0, run.EndsAt - now),
                    listItem = run.Items.Length == 0 ? []
                        : run.Items.Split(',').Select(x => new TrainingManager.TrainingData.UseItem { index = int.Parse(x, CultureInfo.InvariantCulture) }).ToList(),
                };
        }).ToList();
        return new TrainingManager.TrainingData { numUnlockedSlots = TrainingStore.Unlocked(db, userId), listSlots = slots };
    }

    /// <summary>The item indexes of a start record's <c>listItem</c>, each once; null when an element is missing.</summary>
    public static List<int>? Items(TrainingManager.TrainingStart record)
    {
        var items = new List<int>();
        foreach (var e in record.listItem)
        {
            if (e is null) return null;
            // Drops repeats but keeps first-seen order, so 3, 5, 3 becomes 3, 5. The order matters
            // because the last time-cut item sets the duration.
            if (!items.Contains(e.index)) items.Add(e.index);
        }
        return items;
    }
}
