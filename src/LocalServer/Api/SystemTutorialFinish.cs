using System.Text.Json;
using Brenik;
using LocalServer.MasterData;
using LocalServer.Player;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>A screen's help pages were read: {"index":n}, n a screen 0–21, sets bit n of the player's tutorial bits.</summary>
[ApiPost(PrjCfg.DataWWWPostType.SystemTutorialFinish)]
public sealed class SystemTutorialFinish(DbSession db, TimeProvider clock, IMasterData masterData, ServerLog log) : EnvelopeHandler(db, clock)
{
    public const int ScreenCount = 22;

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private ReplyLines Answer(EnvelopeRequest request)
    {
        var userId = request.Account.UserId;
        if (masterData is not MasterDataService master || PlayerStore.Find(Db, userId) is null) return Refusal.Of(request, log, "no player state");
        if (Refusal.Record(request) is not { } record || !record.TryGetProperty("index", out var member)
            || member.ValueKind != JsonValueKind.Number || !member.TryGetInt32(out var index) || index is < 0 or >= ScreenCount)
            return Refusal.Of(request, log, "index");
        PlayerStore.FinishSystemTutorial(Db, userId, index);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        new PlayerRecords(Db, request.Account, master, log).AddUserData(reply, request.Now);
        return reply;
    }
}
