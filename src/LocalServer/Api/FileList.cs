using System.Text.Json;
using LocalServer.ContentFiles;
using LocalServer.Protocol;

namespace LocalServer.Api;

/// <summary>
/// The announcement of the current file list for the client's platform: a FileList line whose list text is the
/// list's stamp and its CRC-32. Only "Android" is served; another platform is refused with the API-false state.
/// </summary>
public sealed class FileList(ContentListing listing) : EnvelopeHandler
{
    public const string Platform = "Android";

    public override string PostType => "FileList";

    protected override Task<ReplyLines> AnswerAsync(EnvelopeRequest request)
    {
        var reply = new ReplyLines { StateBits = request.Account.StateBits };
        if (PlatformOf(request) != Platform)
        {
            reply.StateBits = StateBits.ApiFalse;
            return Task.FromResult(reply);
        }
        if (listing.ListText() is { } text) reply.Add("FileList", new Record(Platform, text));
        return Task.FromResult(reply);
    }

    private static string? PlatformOf(EnvelopeRequest request)
    {
        foreach (var record in request.Records)
        {
            if (record.ValueKind == JsonValueKind.Object && record.TryGetProperty("platform", out var platform)
                && platform.ValueKind == JsonValueKind.String)
                return platform.GetString();
        }
        return null;
    }

    internal sealed record Record(string platform, string listtext);
}
