using Brenik;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>The survey: until a survey runs on this server, the answer is that none is in its period.</summary>
[ApiPost(PrjCfg.DataWWWPostType.Enquete)]
public sealed class Enquete(DbSession db, TimeProvider clock) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        reply.Add(PrjCfg.DataWWWFieldType.EnqueteData, new EnqueteData(1, false, "", []));
        return Task.FromResult(reply);
    }

#pragma warning disable IDE1006
    private sealed record EnqueteData(int result, bool inPeriod, string periodString, List<int> charaData);
#pragma warning restore IDE1006
}
