/*
 * Answers a state check with the account's StateBits in an otherwise empty reply, using neither
 * the database nor master data in its own code.
 */
using Brenik;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The state check: the state line alone.</summary>
[ApiPost(PrjCfg.DataWWWPostType.StateData)]
[ReadsFirst]
public sealed class StateData(DbSession db, TimeProvider clock, ServerLog log) : RequestHandler<NoRecord>(db, clock, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, NoRecord record) => new() { StateBits = request.Account.StateBits };
}
