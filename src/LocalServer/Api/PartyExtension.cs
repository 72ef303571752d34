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
/// Buys the next party: below ten parties and with the stones of the party-slot price, charges them and appends an
/// empty party of five slots. The reply is <c>PartyData</c> and <c>ItemData</c>; a resent envelope gets the kept
/// reply and is charged once.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.PartyExtension)]
public sealed class PartyExtension(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log)
    : PlayerHandler<NoRecord>(db, clock, masterData, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record)
    {
        var (userId, master, log) = (request.Account.UserId, Master, Log);
        if (PlayerStore.Parties(Db, userId).Count >= PlayerStore.PartyCount) return Refusal.Of(request, log, "every party is unlocked");
        var prices = master.Get<XmlTableItem>().listStonePay;
        if (prices is null || (int)eStonePay.PartySlot >= prices.Count) return Refusal.Of(request, log, "no party-slot price");
        if (!Currency.ChargeStones(Db, userId, prices[(int)eStonePay.PartySlot].stone)) return Refusal.Of(request, log, "too few stones");
        PlayerStore.AddParty(Db, userId);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        var records = new PlayerRecords(Db, request.Account, master, log);
        records.AddParties(reply);
        records.AddItems(reply);
        return reply;
    }
}
