using Brenik;
using LocalServer.Home;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>Entering a links gate: succeeds while the gate's window is open, fails (result 1) outside it.</summary>
[ApiPost(PrjCfg.DataWWWPostType.LinksGateEnter)]
public sealed class LinksGateEnter(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, request.Account.UserId) is null)
            return Task.FromResult(Refusal.Of(request, log, "no player state"));
        if (Refusal.Record(request) is not { } record || !record.TryGetProperty("linksGateIndex", out var id) || !id.TryGetInt32(out var index))
            return Task.FromResult(Refusal.Of(request, log, "linksGateIndex"));
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(PrjCfg.DataWWWFieldType.LinksGateEnterResult, new Result(LinksGateWindow.Gate(master, index, request.Now) is null ? 1 : 0));
        return Task.FromResult(reply);
    }

#pragma warning disable IDE1006
    internal sealed record Result(int result);
#pragma warning restore IDE1006
}
