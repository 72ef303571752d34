using System.Text.Json;
using LocalServer.Player;
using LocalServer.Protocol;

namespace LocalServer.Api;

/// <summary>A screen's help pages were read: {"index":n}, n a screen 0–21, sets bit n of the player's tutorial bits.</summary>
public sealed class SystemTutorialFinish : EnvelopeHandler
{
    public const int ScreenCount = 22;

    public override string PostType => "SystemTutorialFinish";

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        var services = request.Context.Services;
        var db = request.Context.Db;
        var userId = request.Account.UserId;
        if (services.MasterData is not { } master || PlayerStore.Find(db, userId) is null)
            return Task.FromResult(Refusal.Of(request, "no player state"));
        if (request.Records is not [var record, ..] || !record.TryGetProperty("index", out var member)
            || member.ValueKind != JsonValueKind.Number || !member.TryGetInt32(out var index) || index is < 0 or >= ScreenCount)
            return Task.FromResult(Refusal.Of(request, "index"));
        PlayerStore.FinishSystemTutorial(db, userId, index);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        new PlayerRecords(db, request.Account, master, services.Log).AddUserData(reply, request.Now);
        return Task.FromResult(reply);
    }
}
