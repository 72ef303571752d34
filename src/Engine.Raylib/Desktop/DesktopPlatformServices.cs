using System.Diagnostics;
using Tmds.DBus.Protocol;

namespace Engine.Desktop;

/// <summary>
/// The desktop's browser, notices and screen saver: addresses open through <c>xdg-open</c>, notices go to the
/// freedesktop notification service on the user's session bus, and the screen is kept awake through the freedesktop
/// screen saver's inhibit call on the same bus. All run off the main loop; a failure is one log line and the game goes
/// on. Without a session bus a notice is written to the log instead, and the screen sleeps as the system says.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices, IDisposable
{
    private const string NoticeService = "org.freedesktop.Notifications";
    private const string NoticePath = "/org/freedesktop/Notifications";

    private const string SaverService = "org.freedesktop.ScreenSaver";
    private const string SaverPath = "/org/freedesktop/ScreenSaver";
    private const string AwakeReason = "Work in progress";

    private readonly string _applicationName;
    private readonly SemaphoreSlim _busGate = new(1, 1);
    private DBusConnection? _bus;
    private bool _busFailed;

    // What the game asks for, and what the desktop was told: the inhibit's cookie while the screen is kept awake.
    private volatile bool _keepAwake;
    private uint? _inhibitCookie;
    private bool _noInhibit;
    private volatile bool _disposed;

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

    /// <summary>Keeps the screen awake, or gives it back to the system's setting. Returns at once; the desktop is
    /// asked off the main loop. A desktop that offers no inhibit call is told of once, in the debug log.</summary>
    public void SetScreenSleep(ScreenSleep sleep)
    {
        _keepAwake = sleep == ScreenSleep.NeverSleep;
        _ = ApplyScreenSleepAsync();
    }

    private async Task ApplyScreenSleepAsync()
    {
        await _busGate.WaitAsync().ConfigureAwait(false);
        try
        {
            // Calls may reach the gate in another order than they were made: each brings the desktop to the latest wish.
            var keepAwake = _keepAwake;
            if (_disposed || _noInhibit || keepAwake == _inhibitCookie.HasValue) return;
            var bus = await ConnectAsync().ConfigureAwait(false);
            if (bus is null)
            {
                NoInhibit("there is no session bus");
                return;
            }
            if (keepAwake)
            {
                _inhibitCookie = await bus.CallMethodAsync(SaverMessage(bus, "Inhibit", null),
                    static (message, _) => message.GetBodyReader().ReadUInt32()).ConfigureAwait(false);
            }
            else
            {
                var cookie = _inhibitCookie!.Value;
                _inhibitCookie = null;
                await bus.CallMethodAsync(SaverMessage(bus, "UnInhibit", cookie)).ConfigureAwait(false);
            }
        }
        catch (DBusErrorReplyException e)
        {
            NoInhibit($"the session bus answers {e.ErrorName}");
        }
        catch (Exception e) when (e is DBusConnectionException or DBusMessageException or IOException or InvalidOperationException or ObjectDisposedException)
        {
            Log.Warning($"The screen saver could not be asked to {(_keepAwake ? "wait" : "go on")} ({e.Message}).");
        }
        finally
        {
            _busGate.Release();
        }
    }

    private void NoInhibit(string why)
    {
        _noInhibit = true;
        _inhibitCookie = null;
        Log.Debug($"The screen is not kept awake: {why}, and the desktop offers no other way here.");
    }

    // Inhibit(application_name, reason) -> cookie; UnInhibit(cookie).
    private MessageBuffer SaverMessage(DBusConnection bus, string member, uint? cookie)
    {
        using var writer = bus.GetMessageWriter();
        writer.WriteMethodCallHeader(destination: SaverService, path: SaverPath, @interface: SaverService,
            member: member, signature: cookie is null ? "ss" : "u");
        if (cookie is { } held) writer.WriteUInt32(held);
        else
        {
            writer.WriteString(_applicationName);
            writer.WriteString(AwakeReason);
        }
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
            Log.Warning($"No session bus ({e.Message}): desktop notices go to the log, and the screen is not kept awake.");
            _busFailed = true;
        }
        return _bus;
    }

    // The screen saver lets go of the inhibits of a connection that closes, so a screen kept awake is given back here too.
    public void Dispose()
    {
        _disposed = true;
        _bus?.Dispose();
    }
}
