using System.Net.Http.Json;
using System.Text.Json;
using Engine;

namespace Brenik.TamsineVesk;

/// <summary>
/// The push service of the local server ("/test-push" next to the game API), for a desktop that has no push service
/// of its own: the dependency check asks it for this device's token (unavailable when it does not answer), and once
/// available it fetches the messages sent to that token every <see cref="PollInterval"/> and raises them. Its events
/// come on a worker thread, as a phone's push service raises them.
/// </summary>
public sealed class LocalPushService : PushService
{
    public static readonly TimeSpan PollInterval = TimeSpan.FromSeconds(10);

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web);

    private readonly HttpClient _http;
    private readonly CancellationTokenSource _stop = new();
    private string? _token;
    private int _polling;

    public LocalPushService(string baseUrl, HttpMessageHandler? handler = null)
    {
        BaseUrl = baseUrl;
        _http = handler is null ? new HttpClient() : new HttpClient(handler);
        _http.Timeout = TimeSpan.FromSeconds(30);
    }

    /// <summary>The service's address, ending in "/".</summary>
    public string BaseUrl { get; }

    /// <summary>The local push service beside the game API at <paramref name="projectUrl"/>, when that is a loopback
    /// address; null elsewhere.</summary>
    public static string? BaseFor(string projectUrl)
    {
        if (!Uri.TryCreate(projectUrl, UriKind.Absolute, out var uri) || !uri.IsLoopback) return null;
        return new UriBuilder(uri.Scheme, uri.Host, uri.Port, "/test-push/").Uri.ToString();
    }

    public override async Task<Availability> CheckDependenciesAsync()
    {
        try
        {
            using var reply = await _http.PostAsync(BaseUrl + "token", null, _stop.Token).ConfigureAwait(false);
            if (!reply.IsSuccessStatusCode) return Availability.Unavailable;
            var body = await reply.Content.ReadFromJsonAsync<TokenReply>(Json, _stop.Token).ConfigureAwait(false);
            if (string.IsNullOrEmpty(body?.token)) return Availability.Unavailable;
            _token = body.token;
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
        {
            Log.Info("The local push service does not answer: " + e.Message);
            return Availability.Unavailable;
        }
        return Availability.Available;
    }

    public override Task RequestPermissionAsync()
    {
        // The desktop shows its notices without asking; the token follows the permission, as on a phone.
        if (_token is { } token) RaiseToken(token);
        if (Interlocked.Exchange(ref _polling, 1) == 0) _ = PollLoopAsync();
        return Task.CompletedTask;
    }

    /// <summary>Fetches the messages waiting for this device once and raises each; false when the service does not answer.</summary>
    public async Task<bool> PollOnceAsync()
    {
        if (_token is null) return false;
        List<MessageReply>? messages;
        try
        {
            messages = await _http.GetFromJsonAsync<List<MessageReply>>(BaseUrl + "messages?token=" + Uri.EscapeDataString(_token), Json, _stop.Token)
                .ConfigureAwait(false);
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or JsonException)
        {
            return false;
        }
        foreach (var m in messages ?? [])
        {
            var part = m.title is null && m.body is null ? null : new PushNotificationPart(m.title ?? "", m.body ?? "");
            RaiseMessage(new PushMessage(part, m.data ?? []));
        }
        return true;
    }

    public override void Dispose()
    {
        _stop.Cancel();
        _http.Dispose();
        base.Dispose();
    }

    private async Task PollLoopAsync()
    {
        using var timer = new PeriodicTimer(PollInterval);
        try
        {
            while (await timer.WaitForNextTickAsync(_stop.Token).ConfigureAwait(false)) await PollOnceAsync().ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Stopped with the game.
        }
        catch (ObjectDisposedException)
        {
            // Stopped with the game.
        }
    }

    private sealed record TokenReply(string? token);

    private sealed record MessageReply(string? title, string? body, Dictionary<string, string>? data);
}
