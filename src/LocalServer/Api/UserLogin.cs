using LocalServer.Protocol;

namespace LocalServer.Api;

/// <summary>The login: its reply is the account's state, normal or the tutorial state until the tutorial is finished.</summary>
public sealed class UserLogin : EnvelopeHandler
{
    public override string PostType => "UserLogin";

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) =>
        Task.FromResult(new ReplyLines { StateBits = request.Account.StateBits });
}
