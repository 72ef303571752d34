using System.Text.Json;
using LocalServer.Player;
using LocalServer.Protocol;
using static Brenik.TamsineVesk.XmlTableCommon;

namespace LocalServer.Api;

/// <summary>The worn title, {"title":n} with n a title the player owns; the reply is <c>UserData</c>.</summary>
public sealed class TitleChange : EnvelopeHandler
{
    public override string PostType => "TitleChange";

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        var services = request.Context.Services;
        var db = request.Context.Db;
        var userId = request.Account.UserId;
        if (services.MasterData is not { } master || PlayerStore.Find(db, userId) is null)
            return Task.FromResult(Refusal.Of(request, "no player state"));
        if (request.Records is not [var record, ..] || !record.TryGetProperty("title", out var member)
            || member.ValueKind != JsonValueKind.Number || !member.TryGetInt32(out var title))
            return Task.FromResult(Refusal.Of(request, "title"));
        if (!PlayerStore.OwnsItem(db, userId, eCategory.Title, title)) return Task.FromResult(Refusal.Of(request, $"title {title} is not owned"));
        PlayerStore.SetTitle(db, userId, title);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        new PlayerRecords(db, request.Account, master, services.Log).AddUserData(reply, request.Now);
        return Task.FromResult(reply);
    }
}
