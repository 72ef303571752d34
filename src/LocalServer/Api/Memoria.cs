using Brenik;
using Brenik.Game;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>
/// Saves one memoria line. The record carries all ten slots; at most one of them may differ from the stored ones,
/// and that one must lie below the open count and hold a saveable line of a known script, else <c>FailedData</c>.
/// Too few stones for the memoria price answer <c>FailedMoney</c>. A refusal writes nothing. A save writes the slot,
/// charges once (the same line saved again is charged again) and answers the stored slots with the holdings.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.MemoriaUpdate)]
public sealed class MemoriaUpdate(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<Brenik.TamsineVesk.Data.MemoriaUpdate>(db, clock, masterData, log)
{
    public const int Succeeded = 0, FailedMoney = 1, FailedData = 2;

    // A body without the slots is a save whose data does not fit (FailedData), not a refusal.
    protected override bool RecordRequired => false;

    protected override ReplyLines Answer(EnvelopeRequest request, Brenik.TamsineVesk.Data.MemoriaUpdate record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        var sent = request.Records.Count > 0 ? record.List : null;
        var records = new PlayerRecords(Db, request.Account, master, log);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var stored = MemoriaStore.Lines(Db, userId);
        var change = Read(sent, stored, MemoriaStore.OpenSlots(Db, userId), master.MemoriaLines, out var why);
        if (change is null)
        {
            log.Warning($"MemoriaUpdate refused for {request.Account.Uid}: {why}");
            records.AddMemoria(reply, FailedData);
            return reply;
        }
        if (!Currency.ChargeStones(Db, userId, StonePrice.Of(master, eStonePay.Memoria)))
        {
            records.AddMemoria(reply, FailedMoney);
            return reply;
        }
        if (change.Value.Slot >= 0) MemoriaStore.Set(Db, userId, change.Value.Slot, change.Value.Scrpt, change.Value.MsgIdx);
        records.AddMemoria(reply, Succeeded);
        records.AddStores(reply, request.Now);
        return reply;
    }

    /// <summary>The one changed slot (−1 when the record repeats the stored slots), or null with the reason.</summary>
    public static (int Slot, string Scrpt, int MsgIdx)? Read(List<MemoriaData>? list, (string Scrpt, int MsgIdx)[] stored, int open,
        MemoriaLines saveable, out string why)
    {
        why = "the list";
        if (list is not { Count: MemoriaStore.Slots }) return null;
        (int Slot, string Scrpt, int MsgIdx)? change = (-1, "", -1);
        var slot = 0;
        foreach (var line in list)
        {
            why = $"list[{slot}]";
            if (line is not { scrpt: { } scrpt, msgidx: var msgidx }) return null;
            if (scrpt != stored[slot].Scrpt || msgidx != stored[slot].MsgIdx)
            {
                if (change.Value.Slot >= 0) { why = $"slots {change.Value.Slot} and {slot} both changed"; return null; }
                if (slot >= open) { why = $"slot {slot} is locked ({open} open)"; return null; }
                if (!saveable.IsSaveable(scrpt, msgidx)) { why = $"{scrpt} #{msgidx} is no saveable line"; return null; }
                change = (slot, scrpt, msgidx);
            }
            slot++;
        }
        return change;
    }
}

/// <summary>Opens one more memoria slot, counted from the stored open count (the sent count is not read): all ten
/// open answers <c>FailedLimit</c>, too few stones <c>FailedMoney</c>, and neither writes anything.</summary>
[ApiPost(PrjCfg.DataWWWPostType.MemoriaExpand)]
public sealed class MemoriaExpand(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<Brenik.TamsineVesk.Data.MemoriaExpand>(db, clock, masterData, log)
{
    public const int Succeeded = 0, FailedMoney = 1, FailedLimit = 2;

    protected override ReplyLines Answer(EnvelopeRequest request, Brenik.TamsineVesk.Data.MemoriaExpand record)
    {
        var (userId, master) = (request.Account.UserId, Master);
        var records = new PlayerRecords(Db, request.Account, master, Log);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var open = MemoriaStore.OpenSlots(Db, userId);
        if (open >= MemoriaStore.MaxOpen)
        {
            records.AddMemoriaExpand(reply, FailedLimit);
            return reply;
        }
        if (!Currency.ChargeStones(Db, userId, StonePrice.Of(master, eStonePay.MemoriaSlot)))
        {
            records.AddMemoriaExpand(reply, FailedMoney);
            return reply;
        }
        MemoriaStore.SetOpenSlots(Db, userId, open + 1);
        records.AddMemoriaExpand(reply, Succeeded);
        records.AddStores(reply, request.Now);
        return reply;
    }
}
