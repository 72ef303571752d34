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
public sealed class FileList(DbSession db, TimeProvider clock, ContentListing listing, ServerLog log)
    : RequestHandler<Brenik.FileManager.FileList>(db, clock, log)
{
    protected override ReplyLines Answer(EnvelopeRequest request, Brenik.FileManager.FileList record)
    {
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        if (record.platform != Brenik.FileManager.FileManager.Target)
        {
            reply.StateBits = StateBits.ApiFalse;
            return reply;
        }
        if (listing.Record() is { } list) reply.Add(list);
        return reply;
    }
}
