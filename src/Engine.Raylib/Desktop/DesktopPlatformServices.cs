using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Engine.Desktop;

/// <summary>
/// The desktop's browser and notices: addresses open through <c>xdg-open</c>, notices go to the freedesktop
/// notification service on the user's session bus. Both run off the main loop; a failure is one log line and the
/// game goes on. Without a session bus a notice is written to the log instead.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices, IDisposable
{
    private const string NoticeService = "org.freedesktop.Notifications";
    private const string NoticePath = "/org/freedesktop/Notifications";

    private readonly string _applicationName;
    private readonly SemaphoreSlim _busGate = new(1, 1);
    private DBusConnection? _bus;
    private bool _busFailed;

    public DesktopPlatformServices(string applicationName)
    {
        _applicationName = applicationName;
    }

    public void OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning("Only http and https addresses open in the browser; this one is refused.");
            return;
        }
        // The address is one argument of its own, never part of a command line, so it cannot run anything.
        _ = Task.Run(() =>
        {
            try
            {
                var start = new ProcessStartInfo("xdg-open") { UseShellExecute = false };
                start.ArgumentList.Add(uri.AbsoluteUri);
                using var process = System.Diagnostics.Process.Start(start);
            }
            catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
            {
                Log.Warning($"The browser could not be started: {e.Message}");
            }
        });
    }

    public void ShowNotice(string title, string text) => _ = NotifyAsync(title, text);

    private async Task NotifyAsync(string title, string text)
    {
        await _busGate.WaitAsync().ConfigureAwait(false);
        try
        {
            var bus = await ConnectAsync().ConfigureAwait(false);
            if (bus is null)
            {
                Log.Info($"Notice: {title}: {text}");
                return;
            }
            await bus.CallMethodAsync(NoticeMessage(bus, title, text)).ConfigureAwait(false);
        }
        catch (Exception e) when (e is DBusConnectionException or DBusErrorReplyException or DBusMessageException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            Log.Warning($"The desktop notice could not be shown ({e.Message}); {title}: {text}");
        }
        finally
        {
            _busGate.Release();
        }
    }

    // Notify(app_name, replaces_id, app_icon, summary, body, actions, hints, expire_timeout).
    private MessageBuffer NoticeMessage(DBusConnection bus, string title, string text)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: NoticeService, path: NoticePath, @interface: NoticeService,
            member: "Notify", signature: "susssasa{sv}i");
        writer.WriteString(_applicationName);
        writer.WriteUInt32(0);
        writer.WriteString("");
        writer.WriteString(title);
        writer.WriteString(text);
        writer.WriteArray(Array.Empty<string>());
        var hints = writer.WriteDictionaryStart();
        writer.WriteDictionaryEnd(hints);
        writer.WriteInt32(-1);
        return writer.CreateMessage();
    }

    private async Task<DBusConnection?> ConnectAsync()
    {
        if (_bus is not null || _busFailed) return _bus;
        if (DBusAddress.Session is not { } address)
        {
            _busFailed = true;
            return null;
        }
        try
        {
            var bus = new DBusConnection(address);
            await bus.ConnectAsync().ConfigureAwait(false);
            _bus = bus;
        }
        catch (Exception e) when (e is DBusConnectionException or IOException or System.Net.Sockets.SocketException)
        {
            Log.Warning($"No session bus for desktop notices ({e.Message}); notices go to the log.");
            _busFailed = true;
        }
        return _bus;
    }

    public void Dispose() => _bus?.Dispose();
}
