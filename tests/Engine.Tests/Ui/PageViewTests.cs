/*
 * Checks how HTML is read into styled blocks with links, how message addresses are split into path
 * and arguments, and how a tap on a link is reported by PageView. The first tests call the parsers
 * directly. The last one shows a page in a headless host and taps points worked out from the
 * label's bounds and font size.
 */
using Engine.Ui;

namespace Engine.Tests.Ui;

public sealed class PageViewTests
{
    private const string Page = """
        <html><head><title>お知らせ</title><style>p { color: red }</style><script>alert(1)</script></head>
        <body>
          <h1>メンテナンス</h1>
          <p>本日は <b>15時</b> から<br>作業します。 <span style="color:#FF0000">ご注意</span>ください。</p>
          <ul><li>一つ目</li><li><i>二つ目</i></li></ul>
          <ol><li>手順</li></ol>
          <hr>
          <table><tr><th>項目</th><td>内容</td></tr></table>
          <p><img src="x.png" alt="バナー"><input value="hidden"> a &lt;b&gt; c</p>
          <p><a href="app://get-wabi-C?num=5">受け取る</a> と <a href="news/2.html">次へ</a></p>
        </body></html>
        """;

    [Fact]
    public void A_page_reads_into_blocks_with_styles_and_without_scripts_styles_or_controls()
    {
        var page = HtmlPage.Parse(Page, "http://127.0.0.1:9000/info/1.html");

        Assert.Equal("お知らせ", page.Title);
        // The br splits the second paragraph into two blocks, the rule gives an empty text, table
        // cells are joined by a bar, and an image is replaced by its alt text in brackets.
        Assert.Equal(
            ["メンテナンス", "本日は 15時 から", "作業します。 ご注意ください。", "・一つ目", "・二つ目", "1. 手順", "", "項目 | 内容", "[バナー] a <b> c", "受け取る と 次へ"],
            page.Blocks.Select(b => b.PlainText));
        Assert.Equal(
            [PageBlockKind.Heading, PageBlockKind.Paragraph, PageBlockKind.Paragraph, PageBlockKind.ListItem, PageBlockKind.ListItem,
                PageBlockKind.ListItem, PageBlockKind.Rule, PageBlockKind.TableRow, PageBlockKind.Paragraph, PageBlockKind.Paragraph],
            page.Blocks.Select(b => b.Kind));
        Assert.Equal("本日は <b>15時</b> から", page.Blocks[1].RichText);
        // The colour comes out in lower case whatever the page wrote.
        Assert.Contains("<color=#ff0000>ご注意</color>", page.Blocks[2].RichText);
        Assert.Equal("[バナー] a ＜b> c", page.Blocks[8].RichText); // text never becomes a tag
        var links = page.Blocks[9].Links;
        // Ranges count characters of the plain text and leave out the end: the first link has 4,
        // the joining text 3, so the second runs from 7 to 9. A relative address is resolved
        // against the page's folder.
        Assert.Equal([new PageLink(0, 4, "app://get-wabi-C?num=5"), new PageLink(7, 9, "http://127.0.0.1:9000/info/news/2.html")], links);
    }

    /// <summary>
    /// The scheme matches in either case but the path keeps its own. Arguments are percent-decoded,
    /// and of two with the same name the first is kept.
    /// </summary>
    [Theory]
    [InlineData("app://get-wabi-C?num=5", "get-wabi-C", "num", "5")]
    [InlineData("APP://close", "close", null, null)]
    [InlineData("app://get-wabi-C?num=%3Cb%3E&num=2", "get-wabi-C", "num", "<b>")]
    public void Message_links_give_their_path_in_its_case_and_their_arguments(string href, string path, string? name, string? value)
    {
        Assert.True(PageMessage.TryParse(href, "app", out var message));

        Assert.Equal(path, message.Path);
        if (name is not null) Assert.Equal(value, message.Arguments[name]);
        else Assert.Empty(message.Arguments);
    }

    [Fact]
    public void Other_schemes_are_not_messages() => Assert.False(PageMessage.TryParse("https://example.invalid/close", "app", out _));

    [Fact]
    public void A_tap_on_a_message_link_sends_its_message_and_a_tap_on_another_link_follows_it()
    {
        using var host = new HeadlessHost();
        host.Scenes.Register("Pages", _ => { });
        host.Runtime.Start("Pages");
        PageView view = null!;
        UiBuilder.Canvas("Canvas", "Default", 0, UiTheme.Default, ui => view = ui.Rect("View", Rects.Centre(800, 600)).Object.AddComponent<PageView>());
        view.MessageScheme = "app";
        var messages = new List<PageMessage>();
        var followed = new List<string>();
        view.MessageReceived += messages.Add;
        view.LinkFollowed += followed.Add;
        view.LoadHtml("<p><a href=\"app://close\">閉じる</a>　　　　<a href=\"/other\">ほか</a></p>", "http://127.0.0.1:9000/a/b.html");
        host.Step(2);
        var label = view.Object.FindChild("PageScroll/Viewport/Content/Block0")!.GetComponent<Label>()!;
        var bounds = label.RectTransform.GetWorldBounds();

        Tap(host, bounds.X + 20f, bounds.YMax - 12f);
        // The characters are full width, one font size each: 3 in the first link, then 4 blanks,
        // so the second link starts at 7 and 7.5 is the middle of its first character.
        Tap(host, bounds.X + view.FontSize * 7.5f, bounds.YMax - 12f);
        Tap(host, bounds.X + view.FontSize * 4.5f, bounds.YMax - 12f); // the blanks between them

        // One entry in each list also proves that the tap on the blanks, at 4.5, raised nothing.
        Assert.Equal(["close"], messages.Select(m => m.Path));
        Assert.Equal(["http://127.0.0.1:9000/other"], followed);
    }

    /// <summary>
    /// Steps after the press and again after the release, so the two are seen in separate frames.
    /// </summary>
    private static void Tap(HeadlessHost host, float x, float y)
    {
        host.Input.PressAt(x, y);
        host.Step();
        host.Input.Release();
        host.Step();
    }
}
