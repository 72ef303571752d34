using LocalServer.Protocol;

namespace LocalServer.Api;

/// <summary>The state check: the state line alone.</summary>
public sealed class StateData : EnvelopeHandler
{
    public override string PostType => "StateData";

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) =>
        Task.FromResult(new ReplyLines { StateBits = request.Account.StateBits });
}
