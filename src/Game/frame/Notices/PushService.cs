namespace Brenik.TamsineVesk;

/// <summary>
/// The push-messaging service as the notification manager uses it. This base is the service of a machine that has
/// none: its dependency check answers <see cref="Availability.Unavailable"/>, so no permission is asked, no handler
/// subscribed and no token ever arrives. A handler subscribed after the token came is handed the token at once, as a
/// phone's push service does.
/// </summary>
public class PushService : IDisposable
{
    public enum Availability
    {
        Available,
        Unavailable,
    }

    private readonly object _gate = new();
    private Action<object, string>? _tokenReceived;
    private string? _token;

    public event Action<object, string>? TokenReceived
    {
        add
        {
            string? token;
            lock (_gate)
            {
                _tokenReceived += value;
                token = _token;
            }
            if (token is not null) value?.Invoke(this, token);
        }
        remove
        {
            lock (_gate) _tokenReceived -= value;
        }
    }

    public event Action<object, PushMessage>? MessageReceived;

    public virtual Task<Availability> CheckDependenciesAsync() => Task.FromResult(Availability.Unavailable);

    public virtual Task RequestPermissionAsync() => Task.CompletedTask;

    public virtual void Dispose() => GC.SuppressFinalize(this);

    protected void RaiseToken(string token)
    {
        Action<object, string>? handlers;
        lock (_gate)
        {
            _token = token;
            handlers = _tokenReceived;
        }
        handlers?.Invoke(this, token);
    }

    protected void RaiseMessage(PushMessage message) => MessageReceived?.Invoke(this, message);

    /// <summary>One push message: a notification part (title and body) or none for a data-only message.</summary>
    public sealed record PushMessage(PushNotificationPart? Notification, IReadOnlyDictionary<string, string> Data);

    public sealed record PushNotificationPart(string Title, string Body);
}
