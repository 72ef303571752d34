/*
 * Checks that an HTML form is parsed into fields and page blocks, and that the page view sends
 * what was typed. The first test looks at the parsed page alone; the second loads the same HTML
 * into a PageView, fills in a field, clicks the send button and compares the submitted values and
 * the message raised by the refresh.
 */
using Engine;
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class PageFormTests
{
    private const string Html = """
        <html><head><title>t</title><meta http-equiv="refresh" content="0; url=app://close"></head><body>
        <p>前文</p>
        <form action="/send" method="post">
        <input type="hidden" name="UUID" value="u&amp;1">
        <p>ID</p>
        <input type="text" name="id">
        <input type="password" name="code" value="x">
        <input type="checkbox" name="ignored">
        <input type="submit" name="go" value="送る">
        </form>
        </body></html>
        """;

    [Fact]
    public void A_form_is_read_with_its_fields_and_the_refresh_address()
    {
        var page = HtmlPage.Parse(Html, "http://127.0.0.1:9/page");

        var form = Assert.Single(page.Forms);
        Assert.Equal(("http://127.0.0.1:9/send", "post"), (form.Action, form.Method));
        // The entity in the hidden value is decoded, a missing value reads as empty and the
        // checkbox is left out.
        Assert.Equal(["UUID:Hidden:u&1", "id:Text:", "code:Password:x", "go:Submit:送る"], form.Fields.Select(f => $"{f.Name}:{f.Kind}:{f.Value}"));
        // The hidden field is listed in the form but makes no block.
        Assert.Equal([PageBlockKind.Paragraph, PageBlockKind.Paragraph, PageBlockKind.Input, PageBlockKind.Input, PageBlockKind.Submit], page.Blocks.Select(b => b.Kind));
        Assert.Equal("app://close", page.RefreshUrl);
    }

    [Fact]
    public void The_send_button_sends_the_typed_values_and_a_refresh_to_a_message_is_raised_once_shown()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Page", _ => { });
        host.Runtime.Start("Page");
        var canvas = new SceneObject("Canvas");
        canvas.AddComponent<Canvas>();
        Rects.Fill().ApplyTo(canvas.AddComponent<RectTransform>());
        var obj = new SceneObject("View", canvas);
        Rects.Centre(900, 700).ApplyTo(obj.AddComponent<RectTransform>());
        var view = obj.AddComponent<PageView>();
        view.MessageScheme = "app";
        PageFormSubmission? sent = null;
        var messages = new List<string>();
        // Handlers are attached before the page is loaded, so the refresh message cannot be
        // missed.
        view.FormSubmitted += s => sent = s;
        view.MessageReceived += m => messages.Add(m.Path);
        view.LoadHtml(Html, "http://127.0.0.1:9/page");
        host.Step(2);

        // Counts the form's fields, hidden one included, so 1 is "id". The button's name below
        // counts page blocks instead, where the submit is number 4.
        view.GetInput(0, 1)!.Text = "12345";
        // The bare canvas has no size of its own, so the view stands around the screen's corner: the press goes where
        // the button is, on the screen or not.
        new Engine.Testing.UiDriver(host).ClickAt(Engine.Testing.UiDriver.CentreOf(obj.FindChild("PageScroll/Viewport/Content/Field4/Send")!));

        Assert.Equal(["UUID=u&1", "id=12345", "code=x", "go=送る"], sent!.Values.Select(v => v.Key + "=" + v.Value));
        Assert.Equal(["close"], messages);
    }
}
