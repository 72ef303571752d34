using LocalServer.ContentFiles;
using LocalServer.Protocol;

namespace LocalServer.Api;

/// <summary>The login: its reply is the account's state, normal or the tutorial state until the tutorial is finished,
/// and the announcement of the current file list.</summary>
public sealed class UserLogin(ContentListing listing) : EnvelopeHandler
{
    public override string PostType => "UserLogin";

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        if (listing.ListText() is { } text) reply.Add("FileList", new FileList.Record(FileList.Platform, text));
        return Task.FromResult(reply);
    }
}
