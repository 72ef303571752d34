using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace LocalServer.ContentFiles;

/// <summary>
/// Sends a content file with the body fault the test control forced: cut short after N bytes (the full length
/// still announced), one byte flipped, the connection reset after N bytes, or a stall after N bytes.
/// </summary>
internal static class ContentFaults
{
    public static async Task SendAsync(HttpContext context, string file, long length, Testing.ForcedReply forced, CancellationToken stopping)
    {
        var bytes = await File.ReadAllBytesAsync(file, context.RequestAborted);
        if (forced.CorruptByteAt is { } at && at >= 0 && at < bytes.Length) bytes[at] ^= 0xFF;
        var end = Math.Min(length, forced.CutAfterBytes ?? forced.AbortAfterBytes ?? length);
        var stallAt = forced.StallAfterBytes ?? -1;
        var body = context.Response.Body;
        if (stallAt >= 0 && stallAt < end)
        {
            await body.WriteAsync(bytes.AsMemory(0, (int)stallAt), context.RequestAborted);
            await body.FlushAsync(context.RequestAborted);
            using var linked = CancellationTokenSource.CreateLinkedTokenSource(context.RequestAborted, stopping);
            try
            {
                await Task.Delay(forced.StallMilliseconds ?? 0, linked.Token);
            }
            catch (OperationCanceledException)
            {
                context.Abort();
                return;
            }
            await body.WriteAsync(bytes.AsMemory((int)stallAt, (int)(end - stallAt)), context.RequestAborted);
        }
        else
        {
            await body.WriteAsync(bytes.AsMemory(0, (int)end), context.RequestAborted);
        }
        await body.FlushAsync(context.RequestAborted);
        if (forced.AbortAfterBytes is not null || forced.CutAfterBytes is not null)
        {
            // A reset leaves the client with a broken connection; a cut ends the reply short of its announced length,
            // which the server can only do by closing the connection as well.
            context.Features.Get<IHttpResetFeature>()?.Reset(errorCode: 0);
            context.Abort();
        }
    }
}
