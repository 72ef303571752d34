using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace LocalServer.ContentFiles;

/// <summary>
/// Serves the content folder under "/AssetBundles/Android/": the bytes as stored, with a Content-Length and no
/// compression, whatever the query (the client adds "t" with the file's CRC-32 to defeat caches). Runs ahead of
/// routing so that it sees the request target as sent, before the path was decoded and its dot segments
/// resolved; a target that would leave the folder is answered 404 and logged. A small file is read at once into a
/// lent buffer and written as one block, as the news page is: the host's file sending opens a buffered stream and
/// reads through the thread pool, which for a file of a few hundred bytes costs more than the reply and made the
/// content files' slowest replies under several clients. Larger files go to the host's file sending.
/// </summary>
internal sealed class ContentEndpoint
{
    public const string Prefix = "/AssetBundles/Android";
    /// <summary>The largest file read into a buffer rather than sent by the host.</summary>
    public const int SmallFile = 64 * 1024;
    private const string PrefixWithSlash = Prefix + "/";

    private readonly RequestDelegate _next;
    private readonly string _root;
    private readonly ServerLog _log;
    private readonly CancellationToken _stopping;
    private readonly string _serverFolder;

    public ContentEndpoint(RequestDelegate next, string root, ServerLog log, Microsoft.Extensions.Hosting.IHostApplicationLifetime lifetime)
    {
        _stopping = lifetime.ApplicationStopping;
        _next = next;
        _root = Path.TrimEndingDirectorySeparator(Path.GetFullPath(root));
        _log = log;
        _serverFolder = Path.Combine(_root, Brenik.TamsineVesk.Data.GeneratedPlayers.ServerFolder) + Path.DirectorySeparatorChar;
    }

    public async Task InvokeAsync(HttpContext context)
    {
        var raw = RawPath(context);
        var claimsContent = raw.StartsWith(PrefixWithSlash, StringComparison.Ordinal);
        if (!claimsContent && !context.Request.Path.StartsWithSegments(Prefix, StringComparison.Ordinal))
        {
            await _next(context);
            return;
        }

        if (!HttpMethods.IsGet(context.Request.Method) && !HttpMethods.IsHead(context.Request.Method))
        {
            context.Response.StatusCode = StatusCodes.Status405MethodNotAllowed;
            return;
        }

        // A target that only reaches the prefix after the server resolved its dot segments is refused as well.
        if (!claimsContent || !ContentPath.TryResolve(_root, raw[PrefixWithSlash.Length..], out var file))
        {
            _log.Warning($"refused a content path that leaves the content folder: {ServerLog.Quote(raw)}");
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        var info = new FileInfo(file);
        // The server's own data files (the generated players) sit in the content folder but are never served.
        if (!info.Exists || file.StartsWith(_serverFolder, StringComparison.Ordinal))
        {
            context.Response.StatusCode = StatusCodes.Status404NotFound;
            return;
        }

        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = ContentTypeOf(file);
        context.Response.ContentLength = info.Length;
        if (HttpMethods.IsHead(context.Request.Method)) return;
        if (context.Items[Testing.ForcedReply.ItemKey] is Testing.ForcedReply { HasBodyFault: true } forced)
        {
            await ContentFaults.SendAsync(context, file, info.Length, forced, _stopping);
            return;
        }
        if (info.Length <= SmallFile && await TrySendSmallAsync(context, file, (int)info.Length)) return;
        await context.Response.SendFileAsync(file, 0, info.Length, context.RequestAborted);
    }

    /// <summary>Sends a small file from one read; false, with nothing written, when the file is no longer the length
    /// its header gave (rewritten since), so that the host's sending tells the mismatch as it does for any file.</summary>
    private static async Task<bool> TrySendSmallAsync(HttpContext context, string file, int length)
    {
        var buffer = System.Buffers.ArrayPool<byte>.Shared.Rent(Math.Max(length, 1));
        try
        {
            int read;
            using (var handle = File.OpenHandle(file))
                read = RandomAccess.Read(handle, buffer.AsSpan(0, length), 0);
            if (read != length) return false;
            await context.Response.Body.WriteAsync(buffer.AsMemory(0, length), context.RequestAborted);
            return true;
        }
        finally
        {
            System.Buffers.ArrayPool<byte>.Shared.Return(buffer);
        }
    }

    private static string RawPath(HttpContext context)
    {
        var raw = context.Features.Get<IHttpRequestFeature>()?.RawTarget ?? context.Request.Path.Value ?? "";
        var query = raw.IndexOf('?');
        return query >= 0 ? raw[..query] : raw;
    }

    private static string ContentTypeOf(string file) =>
        file.EndsWith(".txt", StringComparison.Ordinal) ? "text/plain; charset=utf-8" : "application/octet-stream";
}
