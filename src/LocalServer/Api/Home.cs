using Brenik.TamsineVesk.Home;
using Brenik;
using Brenik.TamsineVesk.Data;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>
/// The player state: with <c>isAll</c> either way, the whole state the server keeps (the user record, titles,
/// parties, placed furniture, items, units, guardians, characters, memoria slots, the event list), the limited shop's opening,
/// the store products and the time.
/// The first Home of a game day pays the login bonus (its line only in that reply) and counts the day's login;
/// an open links gate sends its window, and the content's vote its period (the client shows the survey button by the
/// device's clock). A server without master data, or an account without a player row yet,
/// answers the state line and the time.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.Home)]
[ReadsFirst]
public sealed class Home(DbSession db, TimeProvider clock, IMasterData masterData, StartingState? startingState, ServerLog log)
    : PlayerHandler<Brenik.TamsineVesk.DataLoader.ReceptionRequestFlag>(db, clock, masterData, log)
{
    protected override ReplyLines WithoutPlayerState(EnvelopeRequest request) =>
        new ReplyLines { StateBits = request.Account.StateBits }.Add(new Brenik.TamsineVesk.DataMgr.ServerTime { time = request.Now.ToUnixTimeSeconds() });

    protected override ReplyLines Answer(EnvelopeRequest request, Brenik.TamsineVesk.DataLoader.ReceptionRequestFlag record)
    {
        var (master, log) = (Master, Log);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        // The day's login bonus and login count come first, so that the records below already show them.
        var bonus = new LoginBonus(Db, request.Account.UserId, master, request.Now);
        var paid = bonus.Apply();
        if (bonus.NewDay) new Missions(Db, request.Account.UserId, master, request.Now).Count(Missions.LoginType);
        new PlayerRecords(Db, request.Account, master, log).AddAll(reply, request.Now);
        if (paid.Count > 0) reply.Add(new LoginBonusManager.LoginBonusData { listBonus = paid });
        if (LinksGateWindow.Open(master, request.Now) is { } gate) reply.Add(gate);
        if (startingState?.vote is { } vote) reply.Add(new HomeManager.EnqueteOpenData { timeOpen = vote.timeOpen, timeClose = vote.timeClose });
        reply.Add(ShopCatalogue.LimitedInfo(Db, request.Account.UserId, request.Now, StageStore.Day(request.Now, master.ContentUtcOffset)));
        var products = new Brenik.TamsineVesk.IAPManager.IAPProductList();
        foreach (var s in master.Get<Brenik.TamsineVesk.Data.XmlTableShop>().listStoreStone ?? [])
            if (s.id is { } id) products.listProduct.Add(new(id.productId, id.googleplay, id.appstore));
        reply.Add(products);
        return reply;
    }
}
