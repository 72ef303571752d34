/*
 * Serves the device-transfer pages, the plain key exchange, the support form and the news page as
 * minimal API routes. A transfer runs in order: the old device loads the registration page and
 * gets a code, the new device posts id and code to the update page, which binds it, and then the
 * exchange route hands that bound device a key. The handlers keep no state between requests;
 * codes, failure counts and bindings live in the database, reached through Transfers in one
 * session per request. Pages are built by Page and sent by Html, while the exchange writes its
 * text straight to the response.
 */
using System.Net;
using System.Text;
using LocalServer.Storage;
using LocalServer.Testing;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace LocalServer.Protocol;

/// <summary>
/// The pages the game shows in its web view and the plain exchanges beside the envelope: the account bridge's
/// registration page (the account id and a new transfer code) and update page (a form of id and code that binds
/// the new device and ends with the page message "close"), the transfer exchange "/api/InheritingAuth.php", the
/// support form, and the news page. Their queries and bodies carry codes and device ids and never reach a log.
/// </summary>
internal static class WebPages
{
    public const string RegisterPath = "/ntv/204/reg/top";
    public const string UpdatePath = "/ntv/204/update/top";
    public const string TransferPath = "/api/InheritingAuth.php";
    public const string SupportPath = "/support/main.php";
    public const string NewsPath = "/api/info/InfoGet.php";
    public const string RefusedProof = "IDまたは引き継ぎコードが正しくありません。";
    public const string LockedProof = "引き継ぎコードの入力を続けて間違えたため、しばらく引き継ぎできません。";
    private static readonly string CloseLink = Brenik.Util.WebView.MessageScheme + "://close";

    /// <summary>
    /// The news HTML is taken once here, so the news route sends the same string for as long as
    /// these routes live.
    /// </summary>
    public static void Map(IEndpointRouteBuilder routes, GameDatabase database, TimeProvider clock, ServerLog log, string newsHtml)
    {
        routes.MapGet(RegisterPath, (HttpContext http) => Register(http, database, clock));
        routes.MapGet(UpdatePath, (HttpContext http) => UpdateForm(http));
        // The cast picks the Delegate overload. Without it the lambda also fits RequestDelegate,
        // since Task<IResult> is a Task, and the returned page would be dropped instead of
        // written. The exchange route needs no cast because its handler writes the response
        // itself.
        routes.MapPost(UpdatePath, (Delegate)((HttpContext http) => UpdateAsync(http, database, clock)));
        routes.MapPost(TransferPath, (HttpContext http) => ExchangeAsync(http, database, clock, log));
        routes.MapGet(SupportPath, (HttpContext http) => Support(http, database, clock, http.Request.Query["k"].ToString(), null));
        routes.MapPost(SupportPath, (Delegate)(async (HttpContext http) =>
        {
            if (await FormOf(http) is not { } form) return NotAForm;
            return Support(http, database, clock, form["k"].ToString(), form["body"].ToString());
        }));
        routes.MapGet(NewsPath, () => Html(newsHtml));
    }

    // A POST that is not a form is answered as a form that cannot be read is: 400 with no body.
    private static readonly IResult NotAForm = Results.StatusCode(StatusCodes.Status400BadRequest);

    /// <summary>The posted form, or null when the body is not one (no form content type).</summary>
    private static async Task<IFormCollection?> FormOf(HttpContext http) =>
        http.Request.HasFormContentType ? await http.Request.ReadFormAsync(http.RequestAborted) : null;

    /// <summary>
    /// A GET that writes: each load for a known device issues another code, so reloading the page
    /// makes the code shown before it useless.
    /// </summary>
    private static IResult Register(HttpContext http, GameDatabase database, TimeProvider clock)
    {
        var device = Transfers.DeviceId(http.Request.Query["UUID"].ToString());
        using var db = database.BeginSession();
        var account = device is null ? null : db.Scalar("SELECT uid FROM accounts WHERE device_id = $d", ("$d", device)) as string;
        if (account is null) return Html(Page("データ引継ぎ", "<p>この端末のアカウントが見つかりませんでした。</p>"));
        // The account was just read in this session, so the row is there and the null-forgiving
        // cast holds.
        var userId = (long)db.Scalar("SELECT user_id FROM accounts WHERE uid = $u", ("$u", account))!;
        var code = Transfers.IssueCode(db, userId, clock.GetUtcNow());
        // Committed before the page is built, so the code shown is one the database already knows.
        // Only its hash is stored, so this page is the one place to read it.
        db.Commit();
        return Html(Page("データ引継ぎ", $"""
            <p>新しい端末で「データ引継ぎ」を選び、次のIDと引き継ぎコードを入力してください。</p>
            <p>ID：<b>{E(account)}</b></p>
            <p>引き継ぎコード：<b>{E(code)}</b></p>
            <p>引き継ぎコードの有効期限は{(int)Transfers.CodeLifetime.TotalMinutes}分です。新しく発行すると前のコードは使えなくなります。</p>
            """));
    }

    private static IResult UpdateForm(HttpContext http)
    {
        var uuid = http.Request.Query["UUID"].ToString();
        return Html(Page("データ引継ぎ", FormHtml(uuid, "")));
    }

    /// <summary>
    /// Carries the device id from the query through the post in a hidden field. It is still
    /// unchecked text here, hence the encoding; UpdateAsync validates it. An empty message leaves
    /// out the red line.
    /// </summary>
    private static string FormHtml(string uuid, string message) => $"""
        {(message.Length > 0 ? $"<p><font color=\"#d03030\">{E(message)}</font></p>" : "")}
        <p>前の端末で発行したIDと引き継ぎコードを入力してください。</p>
        <form action="{UpdatePath}" method="post">
        <input type="hidden" name="UUID" value="{E(uuid)}">
        <p>ID</p>
        <input type="text" name="id">
        <p>引き継ぎコード</p>
        <input type="password" name="code">
        <input type="submit" value="引き継ぐ">
        </form>
        <p><a href="{CloseLink}">やめる</a></p>
        """;

    private static async Task<IResult> UpdateAsync(HttpContext http, GameDatabase database, TimeProvider clock)
    {
        if (await FormOf(http) is not { } form) return NotAForm;
        var uuid = form["UUID"].ToString();
        var device = Transfers.DeviceId(uuid);
        if (device is null) return Html(Page("データ引継ぎ", "<p>端末の情報が正しくありません。引き継ぎをやり直してください。</p>"));
        using var db = database.BeginSession();
        var now = clock.GetUtcNow();
        var proof = Transfers.Check(db, form["id"].ToString().Trim(), form["code"].ToString(), device, now, out var userId);
        if (proof == Transfers.Proof.Accepted) Transfers.Bind(db, device, userId, now);
        // Commits whatever the proof, because Check also writes on failure. A device with four
        // wrong codes that sends a fifth has its count stored as 5 with a 30-minute lock, and gets
        // the locked page at once.
        db.Commit();
        return proof switch
        {
            Transfers.Proof.Accepted => Html(Page("データ引継ぎ", $"""
                <p>確認できました。画面を閉じると引き継ぎが完了します。</p>
                <p><a href="{CloseLink}">閉じる</a></p>
                """, refresh: CloseLink)),
            Transfers.Proof.Locked => Html(Page("データ引継ぎ", FormHtml(uuid, LockedProof))),
            _ => Html(Page("データ引継ぎ", FormHtml(uuid, RefusedProof))),
        };
    }

    // The plain exchange: "ERROR" for a malformed id, "MAINTENANCE" while forced, "NOT REGISTER" without a binding,
    // else the new key and the account id as JSON.
    private static async Task ExchangeAsync(HttpContext http, GameDatabase database, TimeProvider clock, ServerLog log)
    {
        if (await FormOf(http) is not { } form)
        {
            http.Response.StatusCode = StatusCodes.Status400BadRequest;
            return;
        }
        // Null when no forced reply was set for this request. A forced state of 0x09 (Ok and
        // Maintenance) masked with 0x08 leaves 8, so it answers MAINTENANCE; a malformed id is
        // tested first and still gives ERROR.
        var forced = http.Items[ForcedReply.ItemKey] as ForcedReply;
        string text;
        var device = Transfers.DeviceId(form["UUID"].ToString());
        if (device is null) text = "ERROR";
        else if (forced?.StateBits is { } bits && (bits & StateBits.Maintenance) != 0) text = "MAINTENANCE";
        else
        {
            using var db = database.BeginSession();
            // Each call makes a new key and overwrites the binding's last one, so a device that
            // asks twice must use the later key. The account row itself is untouched here.
            var exchanged = Transfers.Exchange(db, device, clock.GetUtcNow());
            db.Commit();
            text = exchanged is { } e ? System.Text.Json.JsonSerializer.Serialize(new { sharedSecurityKey = e.Key, uid = e.Uid }) : "NOT REGISTER";
            if (exchanged is not null) log.Info("an account transfer was exchanged");
        }
        // Tested after the commit, so a lost reply leaves the new key stored though the device
        // never saw it. The device can exchange again while its binding lasts.
        if (forced?.LoseReply == true)
        {
            http.Response.StatusCode = StatusCodes.Status502BadGateway;
            return;
        }
        var bytes = Encoding.UTF8.GetBytes(text);
        http.Response.ContentType = "text/plain; charset=utf-8";
        // Counts encoded bytes, not characters, as the header requires.
        http.Response.ContentLength = bytes.Length;
        await http.Response.Body.WriteAsync(bytes, http.RequestAborted);
    }

    /// <summary>
    /// A null body means the form was asked for; a post without that field gives an empty string
    /// and so gets the acknowledgement. The key k is checked on both, so a form left open too long
    /// is answered with 403 when sent.
    /// </summary>
    private static IResult Support(HttpContext http, GameDatabase database, TimeProvider clock, string k, string? body)
    {
        using var db = database.BeginSession();
        if (Api.UserSupport.AccountOf(db, k, clock.GetUtcNow()) is null)
            return Html(Page("お問い合わせ", "<p>お問い合わせページの有効期限が切れました。ゲームからもう一度開いてください。</p>"), 403);
        if (body is null)
            return Html(Page("お問い合わせ", $"""
                <form action="{SupportPath}" method="post">
                <input type="hidden" name="k" value="{E(k)}">
                <p>内容</p>
                <input type="text" name="body">
                <input type="submit" value="送信する">
                </form>
                """));
        return Html(Page("お問い合わせ", $"<p>お問い合わせを受け付けました。</p><p><a href=\"{CloseLink}\">閉じる</a></p>"));
    }

    /// <summary>
    /// Encodes the title and the refresh target but inserts the body as markup, so callers must
    /// pass outside values through E first. A refresh target makes the web view follow it after 0
    /// seconds.
    /// </summary>
    private static string Page(string title, string body, string? refresh = null) => $"""
        <html><head><title>{E(title)}</title>{(refresh is null ? "" : $"<meta http-equiv=\"refresh\" content=\"0; url={E(refresh)}\">")}</head>
        <body><h1>{E(title)}</h1>{body}</body></html>
        """;

    private static IResult Html(string html, int status = 200) => Results.Text(html, "text/html; charset=utf-8", Encoding.UTF8, status);

    private static string E(string text) => WebUtility.HtmlEncode(text);
}
