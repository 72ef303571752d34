using Brenik.Common.Data;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The login: its reply is the account's state, normal or the tutorial state until the tutorial is finished.</summary>
[ApiPost(AccountEndpoints.UserLogin)]
public sealed class UserLogin(DbSession db, TimeProvider clock) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) =>
        Task.FromResult(new ReplyLines { StateBits = request.Account.StateBits });
}
