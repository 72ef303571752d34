using Brenik;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The state check: the state line alone.</summary>
[ApiPost(PrjCfg.DataWWWPostType.StateData)]
[ReadsFirst]
public sealed class StateData(DbSession db, TimeProvider clock) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request) =>
        Task.FromResult(new ReplyLines { StateBits = request.Account.StateBits });
}
