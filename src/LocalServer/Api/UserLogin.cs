using Brenik.Common.Data;
using LocalServer.ContentFiles;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The login: its reply is the account's state, normal or the tutorial state until the tutorial is finished,
/// and the announcement of the current file list.</summary>
[ApiPost(AccountEndpoints.UserLogin)]
public sealed class UserLogin(DbSession db, TimeProvider clock, ContentListing listing) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        if (listing.Record() is { } record) reply.Add(Brenik.PrjCfg.DataWWWFieldType.FileList, record);
        return Task.FromResult(reply);
    }
}
