using System.IO.Compression;
using System.Net;
using System.Text;

namespace Engine.Http;

/// <summary>
/// One web request: made by <see cref="HttpAdapter"/>, configured (headers, time-out, callbacks), then sent once
/// with <see cref="Send"/>. The transfer runs off the main loop; its result is applied, <see cref="IsDone"/> turns
/// true and the callbacks run all together on the main loop, when the queue is drained, so a routine that yields
/// the request reads a finished result. Status 200 to 299 is success; any other status, a network error, a
/// damaged gzip body or the time-out is a failure, and an informational final status (101) fails at once, its
/// body unread. Everything but the transfer is main loop only.
/// </summary>
/// <remarks>
/// <see cref="Cancel"/> (or <see cref="Dispose"/>, which a routine calls on what it owns when it stops) aborts the
/// transfer, and no callback runs after it.
/// </remarks>
public sealed class HttpRequest : ICancellableOperation, IDisposable
{
    private static readonly IReadOnlyDictionary<string, string> NoHeaders = new Dictionary<string, string>();

    private readonly HttpAdapter _adapter;
    private readonly HttpContent? _content;
    private readonly List<KeyValuePair<string, string>> _headers = [];
    // The transfer owns and disposes the abort source; Cancel may fire it from the main loop meanwhile.
    private readonly Lock _abortGate = new();
    private CancellationTokenSource? _abort;
    private volatile bool _cancelled;
    private string? _text;

    internal HttpRequest(HttpAdapter adapter, HttpMethod method, Uri url, HttpContent? content)
    {
        _adapter = adapter;
        Method = method;
        Url = url;
        _content = content;
        Timeout = adapter.DefaultTimeout;
    }

    public HttpMethod Method { get; }
    public Uri Url { get; }

    /// <summary>Longest time the whole transfer (connect, send, reply body) may take, on the adapter's
    /// <see cref="HttpAdapter.Time"/>; infinite is allowed.</summary>
    public TimeSpan Timeout { get; set; }

    /// <summary>
    /// When true (the default), "Accept-Encoding: gzip" is sent and a reply with "Content-Encoding: gzip" is
    /// unpacked: <see cref="ResponseBytes"/> hold the plain body and the reply's Content-Encoding header is
    /// dropped. When false, nothing is asked for and the body and headers stay exactly as received.
    /// </summary>
    public bool DecompressGzip { get; set; } = true;

    /// <summary>Runs on the main loop when the request succeeded.</summary>
    public event Action<HttpRequest>? Succeeded;

    /// <summary>Runs on the main loop when the request failed; <see cref="StatusCode"/> and <see cref="Error"/> say why.</summary>
    public event Action<HttpRequest>? Failed;

    /// <summary>Runs on the main loop after <see cref="Succeeded"/> or <see cref="Failed"/>.</summary>
    public event Action<HttpRequest>? Completed;

    public bool IsSent { get; private set; }

    /// <inheritdoc />
    public bool IsDone { get; private set; }

    /// <summary>True when done with a status from 200 to 299.</summary>
    public bool IsSuccess { get; private set; }

    /// <summary>True when the time-out ended the transfer.</summary>
    public bool IsTimedOut { get; private set; }

    public bool IsCancelled => _cancelled;

    /// <summary>The reply's HTTP status; 0 when no reply came (network error, time-out, cancel).</summary>
    public int StatusCode { get; private set; }

    /// <summary>Why the request failed, for logs and dialogs; null on success.</summary>
    public string? Error { get; private set; }

    /// <summary>The reply body; empty until done and when no reply came.</summary>
    public byte[] ResponseBytes { get; private set; } = [];

    /// <summary>The reply body as UTF-8 text (a leading byte-order mark dropped).</summary>
    public string ResponseText => _text ??= DecodeText(ResponseBytes);

    /// <summary>The reply's headers (names case-insensitive; repeated headers joined by ", ").</summary>
    public IReadOnlyDictionary<string, string> ResponseHeaders { get; private set; } = NoHeaders;

    public string? GetResponseHeader(string name) => ResponseHeaders.TryGetValue(name, out var value) ? value : null;

    /// <summary>Adds a request header (content headers such as Content-Type included). Before <see cref="Send"/> only.</summary>
    public HttpRequest SetRequestHeader(string name, string value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (name.AsSpan().IndexOfAny('\r', '\n') >= 0 || value.AsSpan().IndexOfAny('\r', '\n') >= 0)
            throw new ArgumentException("Header names and values cannot hold line breaks.", nameof(value));
        ThrowIfSent();
        _headers.Add(new KeyValuePair<string, string>(name, value));
        return this;
    }

    /// <summary>Starts the transfer. A request is sent once.</summary>
    public HttpRequest Send()
    {
        ThrowIfSent();
        ObjectDisposedException.ThrowIf(_cancelled, this);
        IsSent = true;
        var message = BuildMessage();
        var abort = Timeout == System.Threading.Timeout.InfiniteTimeSpan
            ? new CancellationTokenSource()
            : new CancellationTokenSource(Timeout, _adapter.Time);
        _abort = abort;
        _ = TransferAsync(message, DecompressGzip, Timeout, abort);
        return this;
    }

    /// <summary>
    /// Aborts the transfer if it is still running; no callback runs after this call, even for a result that is
    /// already waiting in the main-loop queue. The request then reads as done, cancelled and not successful.
    /// </summary>
    public void Cancel()
    {
        if (IsDone) return;
        _cancelled = true;
        IsDone = true;
        Error = "cancelled";
        lock (_abortGate) _abort?.Cancel();
    }

    /// <summary>Cancels the request when it has not finished, and frees what it holds.</summary>
    public void Dispose()
    {
        Cancel();
        if (!IsSent) _content?.Dispose();
    }

    private HttpRequestMessage BuildMessage()
    {
        var message = new HttpRequestMessage(Method, Url) { Content = _content };
        foreach (var (name, value) in _headers)
        {
            if (!message.Headers.TryAddWithoutValidation(name, value) && _content is not null)
            {
                _content.Headers.Remove(name);
                _content.Headers.TryAddWithoutValidation(name, value);
            }
        }
        if (DecompressGzip && !message.Headers.Contains("Accept-Encoding"))
            message.Headers.TryAddWithoutValidation("Accept-Encoding", "gzip");
        return message;
    }

    private async Task TransferAsync(HttpRequestMessage message, bool decompress, TimeSpan timeout, CancellationTokenSource abort)
    {
        var token = abort.Token;
        Result result;
        try
        {
            using (message)
            using (var response = await _adapter.Client.SendAsync(message, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false))
            {
                var headers = CollectHeaders(response);
                var status = (int)response.StatusCode;
                var error = status is >= 200 and <= 299 ? null : $"HTTP {status} {response.ReasonPhrase}".TrimEnd();
                // A switch of protocols nobody asked for turns the line into a stream that may never end: the
                // transfer fails now, its body unread, rather than at its time-out.
                var body = status < 200 ? [] : await response.Content.ReadAsByteArrayAsync(token).ConfigureAwait(false);
                if (decompress && IsGzip(headers))
                {
                    body = Gunzip(body);
                    headers.Remove("Content-Encoding");
                    headers.Remove("Content-Length");
                }
                result = new Result(status, headers, body, error, TimedOut: false);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            if (_cancelled) return; // Cancel promised silence; nothing is posted.
            result = Result.Failure($"timed out after {timeout.TotalSeconds:0.###} s", timedOut: true);
        }
        catch (InvalidDataException)
        {
            result = Result.Failure("the reply says gzip but its body is not valid gzip", timedOut: false);
        }
        catch (Exception e)
        {
            // Whatever the transfer threw (a refused connection, a scheme the client does not speak, a header it
            // will not send), the request ends with it: a request left unfinished would hang its caller for ever.
            result = Result.Failure(e.Message, timedOut: false);
        }
        finally
        {
            lock (_abortGate)
            {
                _abort = null;
                abort.Dispose();
            }
        }
        _adapter.MainLoop.Post(() => Finish(result));
    }

    /// <summary>Applies the result and runs the callbacks; on the main loop.</summary>
    private void Finish(Result result)
    {
        if (_cancelled) return;
        StatusCode = result.Status;
        ResponseHeaders = result.Headers;
        ResponseBytes = result.Body;
        Error = result.Error;
        IsTimedOut = result.TimedOut;
        IsSuccess = result.Error is null;
        IsDone = true;
        try
        {
            if (IsSuccess) Succeeded?.Invoke(this);
            else Failed?.Invoke(this);
        }
        finally
        {
            Completed?.Invoke(this);
        }
    }

    private void ThrowIfSent()
    {
        if (IsSent) throw new InvalidOperationException("This request has been sent already; make a new one to send again.");
    }

    private static Dictionary<string, string> CollectHeaders(HttpResponseMessage response)
    {
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers) headers[name] = string.Join(", ", values);
        foreach (var (name, values) in response.Content.Headers) headers[name] = string.Join(", ", values);
        return headers;
    }

    private static bool IsGzip(Dictionary<string, string> headers) =>
        headers.TryGetValue("Content-Encoding", out var encoding) && encoding.Trim().Equals("gzip", StringComparison.OrdinalIgnoreCase);

    private static byte[] Gunzip(byte[] body)
    {
        using var input = new GZipStream(new MemoryStream(body), CompressionMode.Decompress);
        using var output = new MemoryStream(body.Length * 4);
        input.CopyTo(output);
        return output.ToArray();
    }

    private static string DecodeText(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }

    private readonly record struct Result(int Status, IReadOnlyDictionary<string, string> Headers, byte[] Body, string? Error, bool TimedOut)
    {
        public static Result Failure(string error, bool timedOut) => new(0, NoHeaders, [], error, timedOut);
    }
}
