/*
 * Opens web views in the running game and checks how they answer page messages, closing, outside
 * addresses and page loads. Make clones the built-in template under the title menu; OpenHtml or
 * Open then puts a page object in web.uni, and the test acts on it by a message, the pointer or
 * closeView. The _closed counter shows how often a close callback ran, and OpenDialogs shows
 * whether an alert came up. Page loads finish off the main loop, so that test uses StepUntil to
 * step frames until their result arrives.
 */
using Brenik.Common;
using Brenik.Lib;
using Brenik.Util;
using Engine;
using Engine.Ui;

namespace Game.Tests.frame;

// The game's start sets the download manager's process-wide folders, so these tests run apart from the others that use them.
/// <summary>The web view made from its built-in template in the running game, answering its pages.</summary>
public sealed class WebViewTests : IDisposable
{
    private readonly GameRig _rig = new();
    /// <summary>
    /// Counts runs of the close callback; it starts at zero for each test, since xUnit makes a new
    /// instance.
    /// </summary>
    private int _closed;

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// The name is part of the behaviour: closing a view named WebTermView plays a different sound
    /// from any other, so it is set before the view is used.
    /// </summary>
    private WebView Make(string name = "WebView")
    {
        var obj = SysUtility.ObjInstantiate(LoadUtil.GetGameObject(WebViewTemplate.TemplateName)!, SceneObject.Find("HomeMenu"));
        obj.Name = name;
        return obj.GetComponent<WebView>()!;
    }

    /// <summary>
    /// Asserts that the address parses, so a test with a bad count exercises the view's handling
    /// and not the parser's refusal.
    /// </summary>
    private static PageMessage Message(string href)
    {
        Assert.True(PageMessage.TryParse(href, WebView.MessageScheme, out var message));
        return message;
    }

    /// <summary>
    /// The window canvas has a fixed number of permanent children; what is beyond them are open
    /// dialogs.
    /// </summary>
    private int OpenDialogs() => Window.Instance!.MenuOnCvs!.ChildCount - Window.MenuOnCvsPermanentChildCount;

    [Fact]
    public void A_page_close_runs_the_callback_once_and_terminating_never_does()
    {
        var web = Make();
        web.OpenHtml("<p>本文</p>", "", () => _closed++);

        web.MessageReceive(web.uni!, Message("tvwebview://close"));
        // The message has already closed the view, so this second close must find no callback left
        // to run.
        web.closeView();

        Assert.Equal(1, _closed);
        Assert.False(web.Object.ActiveSelf);
        // The same view can be opened again after a close and takes a new callback, which
        // TerminateApp then drops together with the page.
        web.OpenHtml("<p>本文</p>", "", () => _closed++);
        web.TerminateApp();
        Assert.Equal(1, _closed);
        Assert.Null(web.uni);
    }

    [Theory]
    [InlineData("WebTermView", "SSE_001")]
    [InlineData("WebView", "SSE_002")]
    public void Closing_the_terms_view_confirms_and_any_other_cancels(string name, string click)
    {
        var web = Make(name);
        web.OpenHtml("<p>規約</p>", "", null);

        web.closeView();

        Assert.Equal(click, BrenikLib.Instance!.soundCs!.SSE!.cuename_cur);
    }

    /// <summary>
    /// The rows cover an unknown path with a good count, then a missing query, an empty count,
    /// trailing text, too many digits and encoded markup. 1234567890 would still fit an int, so it
    /// is refused by a limit of the view's own, not by overflow.
    /// </summary>
    [Theory]
    [InlineData("tvwebview://unknown?num=5")]
    [InlineData("tvwebview://get-wabi-C")]
    [InlineData("tvwebview://get-wabi-C?num=")]
    [InlineData("tvwebview://get-wabi-C?num=5,Title:x")]
    [InlineData("tvwebview://get-wabi-C?num=1234567890")]
    [InlineData("tvwebview://get-wabi-C?num=%3Cb%3E5")]
    public void An_unknown_path_or_a_bad_count_changes_nothing(string href)
    {
        var web = Make();
        web.OpenHtml("<p>本文</p>", "", () => _closed++);

        web.MessageReceive(web.uni!, Message(href));
        // Gives an alert or a delayed close time to show up before the test claims that nothing
        // happened.
        _rig.Host.Step(2);

        Assert.NotNull(web.uni);
        Assert.Equal(0, _closed);
        Assert.Equal(0, OpenDialogs());
    }

    [Fact]
    public void Apology_stones_leave_their_alert_open_and_the_view_closed()
    {
        var web = Make();
        web.OpenHtml("<p><a href=\"tvwebview://get-wabi-C?num=5\">受け取る</a></p>", "", () => _closed++);
        // The page has to be laid out before the bounds of its first block can be read for the
        // pointer.
        _rig.Host.Step(2);
        var link = ((RectTransform)web.uni!.Object.FindChild("PageScroll/Viewport/Content/Block0")!.Transform).GetWorldBounds();

        _rig.Pointer.PressAt(link.X + 30f, link.Center.Y); // on the link's first characters
        _rig.Host.Step();
        _rig.Pointer.Release();
        _rig.Host.Step(20);

        Assert.False(web.Object.ActiveSelf);
        Assert.Equal(1, _closed);
        Assert.Equal(1, OpenDialogs());
        var texts = new List<Label>();
        // The newest dialog is the last child of the canvas, so its labels are the ones searched;
        // the 5 in the expected text comes from num=5 in the link.
        Window.Instance!.MenuOnCvs!.GetChild(Window.Instance.MenuOnCvs.ChildCount - 1).GetComponentsInChildren(texts, true);
        Assert.Contains(texts, t => t.Text == WebView.WabiTitle);
        Assert.Contains(texts, t => t.Text == "詫び石を5個ゲットだぜ！");
    }

    [Fact]
    public void A_second_opening_replaces_the_first_view_without_its_callback()
    {
        var web = Make();
        // Adds ten where the second callback adds one, so the final count tells which ran: 1 means
        // only the second, 11 would mean both.
        web.OpenHtml("<p>一</p>", "", () => _closed += 10);
        var first = web.uni!;

        web.OpenHtml("<p>二</p>", "", () => _closed++);
        _rig.Host.Step();
        web.closeView();

        Assert.False(first.IsAlive);
        Assert.Equal(1, _closed);
    }

    [Fact]
    public void A_foreign_address_goes_to_the_browser()
    {
        var web = Make();

        web.Open("https://example.invalid/support", null);

        var platform = (RecordingPlatformServices)EngineRuntime.Current.Platform;
        Assert.Equal(["https://example.invalid/support"], platform.OpenedUrls);
        Assert.True(web.Object.ActiveSelf);
    }

    [Fact]
    public void A_page_of_an_own_server_loads_into_the_view_and_a_failed_one_leaves_the_view_open()
    {
        var port = FreePort();
        using var server = new System.Net.HttpListener();
        server.Prefixes.Add($"http://127.0.0.1:{port}/");
        server.Start();
        // Answers on a worker while the test steps frames: /info.html gets a page, any other path
        // a 404. The loop ends when the listener is disposed with the test.
        _ = Task.Run(async () =>
        {
            while (server.IsListening)
            {
                try
                {
                    var context = await server.GetContextAsync();
                    var found = context.Request.Url!.AbsolutePath == "/info.html";
                    context.Response.StatusCode = found ? 200 : 404;
                    var body = System.Text.Encoding.UTF8.GetBytes(found ? "<h1>お知らせ</h1><p>本文</p>" : "missing");
                    context.Response.ContentType = "text/html; charset=utf-8";
                    await context.Response.OutputStream.WriteAsync(body);
                    context.Response.Close();
                }
                // A connection the client dropped ends that answer only; the next request is still served.
                catch (System.Net.HttpListenerException) { }
                catch (ObjectDisposedException) { return; }
            }
        });
        var web = Make();
        // Makes the local server count as the game's own and must be set before Open; otherwise
        // the address would go to the browser.
        web.IsOwnAddress = url => url.StartsWith($"http://127.0.0.1:{port}/", StringComparison.Ordinal);

        web.Open($"http://127.0.0.1:{port}/info.html", null);
        // Keeps the first page's object, to check later that the second opening destroyed it even
        // though its own load failed.
        var content = web.uni!.Object;
        Assert.True(StepUntil(() => web.uni!.Page is { Blocks.Count: 2 }));
        Assert.Equal("お知らせ", web.uni!.Page!.Blocks[0].PlainText);
        var lines = new System.Collections.Concurrent.ConcurrentQueue<string>();
        // Attached before the second Open so the failure line cannot be missed, and held in a
        // variable so the same delegate can be removed. The queue is a concurrent one because
        // lines may be written from the transfer's thread.
        Action<LogLevel, string> listen = (_, line) => lines.Enqueue(line);
        var log = EngineRuntime.Current.Log;
        log.LineWritten += listen;
        web.Open($"http://127.0.0.1:{port}/gone.html", null);
        var failed = web.uni!;
        var answered = StepUntil(() => lines.Any(l => l.StartsWith("The page could not be loaded", StringComparison.Ordinal)));
        log.LineWritten -= listen;

        Assert.True(answered, "no failure was logged; the lines: " + string.Join(" | ", lines));
        Assert.Contains(lines, l => l.StartsWith("The page could not be loaded (404)", StringComparison.Ordinal));
        Assert.False(content.IsAlive);
        Assert.True(web.Object.ActiveSelf);
        // A failed load leaves an empty view: no page, no closing and no detour to the browser.
        Assert.Null(failed.Page);
        Assert.Empty(((RecordingPlatformServices)EngineRuntime.Current.Platform).OpenedUrls);
    }

    // The transfer runs off the main loop; the frames wait for its result to be posted back.
    private bool StepUntil(Func<bool> done)
    {
        for (var i = 0; i < 5000 && !done(); i++)
        {
            // Waits up to 50 ms for posted work and goes on as soon as there is some, so frames
            // are not burned while the transfer is under way. The step then runs that work.
            SpinWait.SpinUntil(() => EngineRuntime.Current.MainLoop.Count > 0, 50);
            _rig.Host.Step();
        }
        // Asks once more, because the loop may have ended at its limit of rounds and not because
        // the condition held.
        return done();
    }

    private static int FreePort()
    {
        // Port 0 lets the system choose a free one, which is known only after Start. The probe is
        // stopped before returning so that the test server can bind the same port.
        var probe = new System.Net.Sockets.TcpListener(System.Net.IPAddress.Loopback, 0);
        probe.Start();
        var port = ((System.Net.IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return port;
    }
}
