using System.Text.Json;
using Brenik.TamsineVesk.Data;
using LocalServer.Player;
using LocalServer.Protocol;

namespace LocalServer.Api;

/// <summary>The profile edit: the members the player edits, checked as the profile screen checks them, are stored;
/// the reply is <c>UserData</c> with the stored profile. Bad input is refused and writes nothing.</summary>
public sealed class ProfileChange : EnvelopeHandler
{
    public override string PostType => "ProfileChange";

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) => Task.FromResult(Answer(request));

    private static ReplyLines Answer(EnvelopeRequest request)
    {
        var services = request.Context.Services;
        var db = request.Context.Db;
        var userId = request.Account.UserId;
        if (services.MasterData is not { } master || PlayerStore.Find(db, userId) is null) return Refusal.Of(request, "no player state");
        if (request.Records is not [{ ValueKind: JsonValueKind.Object } record, ..]) return Refusal.Of(request, "the ProfileChange record");
        var owned = PlayerStore.Units(db, userId).ToDictionary(u => u.Id);
        var characters = master.Get<XmlTableUnit>().characterInfo?.Count ?? 0;
        if (ProfileRules.Read(record, characters, owned, out var field) is not { } edit) return Refusal.Of(request, field);
        PlayerStore.SetProfile(db, userId, edit);
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        new PlayerRecords(db, request.Account, master, services.Log).AddUserData(reply, request.Now);
        return reply;
    }
}
