using System.Net;
using System.Net.Http.Headers;
using System.Text;

namespace Engine.Http;

/// <summary>
/// The engine's web requests: one shared <see cref="HttpClient"/> for the whole process, requests made here,
/// configured, then sent; their callbacks come back through the main-loop queue. One per runtime.
/// </summary>
public sealed class HttpAdapter : IDisposable
{
    private readonly HttpClient _client;

    /// <summary>Makes the adapter; results are delivered through <paramref name="mainLoop"/>.</summary>
    public HttpAdapter(MainLoopQueue mainLoop) : this(mainLoop, new SocketsHttpHandler
    {
        // Each request decides for itself whether a gzip body is unpacked (see HttpRequest.DecompressGzip).
        AutomaticDecompression = DecompressionMethods.None,
        // Long-lived pooled connections would never see a changed DNS entry.
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
    })
    {
    }

    /// <summary>
    /// Makes the adapter with its transfers going through <paramref name="handler"/> (which it then owns) instead of
    /// the network: a recorder, or a stand-in server that answers what a test or a fuzz run needs.
    /// </summary>
    public HttpAdapter(MainLoopQueue mainLoop, HttpMessageHandler handler)
    {
        MainLoop = mainLoop ?? throw new ArgumentNullException(nameof(mainLoop));
        ArgumentNullException.ThrowIfNull(handler);
        // Each request has its own time-out.
        _client = new HttpClient(handler) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    }

    /// <summary>The queue that callbacks run on.</summary>
    public MainLoopQueue MainLoop { get; }

    /// <summary>
    /// The clock that the requests' time-outs run on; the system's unless changed (a host that keeps a clock of
    /// its own, such as a frozen one in a test run, gives it here, so a slow machine is not a late reply).
    /// </summary>
    public TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>The time-out new requests start with; 60 seconds unless changed.</summary>
    public TimeSpan DefaultTimeout { get; set; } = TimeSpan.FromSeconds(60);

    internal HttpClient Client => _client;

    /// <summary>A GET of <paramref name="url"/>, not yet sent.</summary>
    public HttpRequest Get(string url) => new(this, HttpMethod.Get, ParseUrl(url), content: null);

    /// <summary>A url-encoded form post (<c>application/x-www-form-urlencoded</c>), not yet sent.</summary>
    public HttpRequest PostForm(string url, HttpForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        return new HttpRequest(this, HttpMethod.Post, ParseUrl(url), new FormUrlEncodedContent(form));
    }

    /// <summary>A post of <paramref name="body"/> as it stands, with the given content type, not yet sent.</summary>
    public HttpRequest Post(string url, byte[] body, string contentType)
    {
        ArgumentNullException.ThrowIfNull(body);
        var content = new ByteArrayContent(body);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        return new HttpRequest(this, HttpMethod.Post, ParseUrl(url), content);
    }

    /// <summary>A post of <paramref name="body"/> as UTF-8 text with the given content type, not yet sent.</summary>
    public HttpRequest Post(string url, string body, string contentType) =>
        Post(url, Encoding.UTF8.GetBytes(body ?? throw new ArgumentNullException(nameof(body))), contentType);

    /// <summary>Closes the shared client; requests still running end as failures.</summary>
    public void Dispose() => _client.Dispose();

    private static Uri ParseUrl(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return uri;
        // The address is left out of the message: its query may carry a token.
        throw new ArgumentException("A request needs an absolute http or https address.", nameof(url));
    }
}
