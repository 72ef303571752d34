namespace Brenik.TamsineVesk;

/// <summary>
/// The push-messaging service as the notification manager uses it. A desktop has none: its dependency check
/// answers <see cref="Availability.Unavailable"/>, so no permission is asked, no handler subscribed and no token
/// ever arrives.
/// </summary>
public class PushService
{
    public enum Availability
    {
        Available,
        Unavailable,
    }

    public event Action<object, string>? TokenReceived;
    public event Action<object, PushMessage>? MessageReceived;

    public virtual Task<Availability> CheckDependenciesAsync() => Task.FromResult(Availability.Unavailable);

    public virtual Task RequestPermissionAsync() => Task.CompletedTask;

    protected void RaiseToken(string token) => TokenReceived?.Invoke(this, token);

    protected void RaiseMessage(PushMessage message) => MessageReceived?.Invoke(this, message);

    /// <summary>One push message: a notification part (title and body) or none for a data-only message.</summary>
    public sealed record PushMessage(PushNotificationPart? Notification, IReadOnlyDictionary<string, string> Data);

    public sealed record PushNotificationPart(string Title, string Body);
}
