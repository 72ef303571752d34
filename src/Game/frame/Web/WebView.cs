using System.Net;
using Brenik.Lib;
using Engine;
using Engine.Http;
using Engine.Ui;

namespace Brenik.Util;

/// <summary>
/// Shows web content inside the game over the rect of the child "WebViewSize": an in-window page view of HTML
/// text, or of a page fetched from the game or content server; any other address opens in the desktop's browser.
/// Pages talk to the game through links of the message scheme <see cref="MessageScheme"/> ("get-wabi-C" with a
/// count, "close", "terminate"). The caller's callback runs when the view is closed by <see cref="closeView"/>, not
/// by <see cref="TerminateApp"/>.
/// </summary>
public sealed class WebView : Component
{
    public const string MessageScheme = "tvwebview";
    public const string SizeObjectName = "WebViewSize";
    public const string TermsViewName = "WebTermView";
    /// <summary>The page message of a decline control: the view closes without its callback.</summary>
    public const string TerminateMessage = "terminate";
    public const string WabiTitle = "詫び石ゲット";
    public static readonly TimeSpan FetchTimeout = TimeSpan.FromSeconds(12);

    public Image? sizeImage;
    public Button? closeButton;
    public PageView? uni;
    public Action? closeMethod;

    /// <summary>Whether an address is one of the game's own servers, whose pages load into the view.</summary>
    public Func<string, bool> IsOwnAddress { get; set; } = IsOwnServer;

    /// <summary>The cookies the view's pages set and send back, kept while the view lives (across its pages and
    /// openings, as a phone's page view keeps them).</summary>
    public CookieContainer Cookies { get; } = new();

    private HttpAdapter? _http;
    private HttpRequest? _fetch;

    /// <summary>Forgets every cookie the view's pages set.</summary>
    public void ClearCookies()
    {
        foreach (Cookie cookie in Cookies.GetAllCookies()) cookie.Expired = true;
    }

    // The view's own transfers, with its cookie store; the game's requests never share it.
    private HttpAdapter Http => _http ??= new HttpAdapter(EngineRuntime.Current.MainLoop, new SocketsHttpHandler
    {
        AutomaticDecompression = DecompressionMethods.None,
        PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        UseCookies = true,
        CookieContainer = Cookies,
    }) { Time = Brenik.TamsineVesk.DeviceClock.Current };

    /// <summary>Shows the page at <paramref name="url"/>; <paramref name="act"/> runs when the view is closed.</summary>
    public void Open(string url, Action? act)
    {
        var view = Show(act);
        Load(view, url);
    }

    /// <summary>Shows <paramref name="html"/>, its relative links read against <paramref name="url"/>.</summary>
    public void OpenHtml(string html, string url, Action? act)
    {
        var view = Show(act);
        view.LoadHtml(html, url);
    }

    /// <summary>Closes the view and runs the caller's callback, once per opening.</summary>
    public void closeView()
    {
        if (Name == TermsViewName) SoundUtil.SseClickOk();
        else SoundUtil.SseClickNg();
        Object.SetActive(false);
        if (uni is null) return;
        DestroyView();
        closeMethod.Call();
    }

    /// <summary>Closes the view without the callback.</summary>
    public void TerminateApp()
    {
        SoundUtil.SseClickNg();
        Object.SetActive(false);
        DestroyView();
    }

    public void Reject() { }

    /// <summary>A page message: "get-wabi-C" shows the apology-stone alert and closes the view, "close" closes it,
    /// "terminate" closes it without the callback; anything else, or a count that is not 1 to 9 decimal digits,
    /// changes nothing.</summary>
    public void MessageReceive(PageView webView, PageMessage message)
    {
        switch (message.Path)
        {
            case "get-wabi-C":
                if (!message.Arguments.TryGetValue("num", out var num) || !IsCount(num))
                {
                    Log.Warning("A page asked for the apology-stone alert without a count of 1 to 9 digits; nothing is shown.");
                    return;
                }
                Brenik.Common.Window.Dialog.Alert(Object, WabiTitle, "詫び石を" + num + "個ゲットだぜ！", "", null, PrjCfg.WindowButtonType.Ok, null);
                closeView();
                return;
            case "close":
                closeView();
                return;
            case TerminateMessage:
                TerminateApp();
                return;
            default:
                Log.Info($"A page message with the path '{message.Path}' is not one the game answers.");
                return;
        }
    }

    protected override void OnDestroy()
    {
        _fetch?.Cancel();
        _http?.Dispose();
    }

    // A second opening while one is shown replaces it: the first view goes without its callback.
    private PageView Show(Action? act)
    {
        if (uni is not null) DestroyView();
        Object.SetActive(true);
        var area = (sizeImage ?? throw new InvalidOperationException($"The web view '{Object.Name}' has no page area; set its sizeImage (the \"{SizeObjectName}\" image) as it is built, as WebViewTemplate.Build does.")).Object;
        var obj = new SceneObject("PageView", area);
        Rects.Fill().ApplyTo(obj.AddComponent<RectTransform>());
        var view = obj.AddComponent<PageView>();
        view.MessageScheme = MessageScheme;
        view.MessageReceived += message => MessageReceive(view, message);
        view.LinkFollowed += href => Load(view, href);
        view.FormSubmitted += form => Send(view, form);
        uni = view;
        closeMethod = act;
        return view;
    }

    private void DestroyView()
    {
        _fetch?.Cancel();
        _fetch = null;
        if (uni is not null) uni.Object.Destroy();
        uni = null;
    }

    // Pages of the game's own servers are fetched into the view; any other address goes to the browser.
    private void Load(PageView view, string url)
    {
        if (!IsOwnAddress(url))
        {
            EngineRuntime.Current.Platform.OpenUrl(url);
            return;
        }
        _fetch?.Cancel();
        var request = Http.Get(url);
        request.Timeout = FetchTimeout;
        request.Succeeded += r =>
        {
            if (ReferenceEquals(uni, view)) view.LoadHtml(r.ResponseText, url);
        };
        request.Failed += r => Log.Warning($"The page could not be loaded ({r.StatusCode}{(r.IsTimedOut ? ", timed out" : "")}); the view stays open.");
        _fetch = request;
        request.Send();
    }

    // A form of a page goes to the game's own servers only, and its answer is shown in the view; the address,
    // the values and the answer never reach the log (they carry codes and ids).
    private void Send(PageView view, PageFormSubmission form)
    {
        if (!IsOwnAddress(form.Action))
        {
            Log.Warning("A page's form leads outside the game's servers; it is not sent.");
            return;
        }
        _fetch?.Cancel();
        var http = Http;
        HttpRequest request;
        if (form.Method == "post")
        {
            var fields = new HttpForm();
            foreach (var (name, value) in form.Values) fields.Add(name, value);
            request = http.PostForm(form.Action, fields);
        }
        else
        {
            var query = string.Join("&", form.Values.Select(v => Uri.EscapeDataString(v.Key) + "=" + Uri.EscapeDataString(v.Value)));
            var split = form.Action.IndexOf('?');
            request = http.Get((split >= 0 ? form.Action[..split] : form.Action) + (query.Length > 0 ? "?" + query : ""));
        }
        request.Timeout = FetchTimeout;
        var page = form.Action;
        request.Succeeded += r =>
        {
            if (ReferenceEquals(uni, view)) view.LoadHtml(r.ResponseText, page);
        };
        request.Failed += r => Log.Warning($"A page's form could not be sent ({r.StatusCode}); the view stays open.");
        _fetch = request;
        request.Send();
    }

    public static bool IsOwnServer(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)) return false;
        var settings = BuildSettings.Current;
        return SameServer(uri, settings.ProjectUrl) || SameServer(uri, settings.AssetProjectUrl);
    }

    private static bool SameServer(Uri uri, string server) =>
        Uri.TryCreate(server, UriKind.Absolute, out var s) && s.Scheme == uri.Scheme
        && string.Equals(s.Host, uri.Host, StringComparison.OrdinalIgnoreCase) && s.Port == uri.Port;

    private static bool IsCount(string num)
    {
        if (num.Length is < 1 or > 9) return false;
        foreach (var c in num) if (c is < '0' or > '9') return false;
        return true;
    }
}
