using Brenik;
using LocalServer.ContentFiles;
using LocalServer.Protocol;
using LocalServer.Storage;

namespace LocalServer.Api;

/// <summary>
/// The announcement of the current file list for the client's platform: a FileList line whose list text is the
/// list's stamp and its CRC-32. Only "Android" is served; another platform is refused with the API-false state.
/// </summary>
[ApiPost(PrjCfg.DataWWWPostType.FileList)]
[ReadsFirst]
public sealed class FileList(DbSession db, TimeProvider clock, ContentListing listing) : EnvelopeHandler(db, clock)
{
    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        if (PlatformOf(request) != Brenik.FileManager.FileManager.Target)
        {
            reply.StateBits = StateBits.ApiFalse;
            return Task.FromResult(reply);
        }
        if (listing.Record() is { } record) reply.Add(record);
        return Task.FromResult(reply);
    }

    private static string? PlatformOf(EnvelopeRequest request) => request.Record<Brenik.FileManager.FileList>()?.platform;
}
