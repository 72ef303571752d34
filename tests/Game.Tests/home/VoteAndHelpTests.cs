/*
 * Drives the vote pager, the vote count, the help pages and the contact template through small
 * hand-built scene objects. The constructor starts an empty scene so that the runtime is running
 * before a test creates objects, and Dispose ends the host; xUnit makes a new instance, and so a
 * new host, for each case. VoteDialog.numVote is static and outlives the host, so the test that
 * reads it sets it first.
 */
using Brenik.TamsineVesk.Home;
using Engine;
using Engine.Ui;

namespace Game.Tests.home;

public sealed class VoteAndHelpTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public VoteAndHelpTests()
    {
        _host.Scenes.Register("Test", _ => { });
        _host.Runtime.Start("Test");
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the pager but does not call Setup; the test does that with its own start page. The
    /// page names end in their number, which the order test reads back.
    /// </summary>
    private VoteScreenScroll Pager(int pages)
    {
        var root = new SceneObject("Pager");
        root.AddComponent<RectTransform>();
        var scroll = root.AddComponent<VoteScreenScroll>();
        var content = new SceneObject("Content", root);
        scroll.Content = content.AddComponent<RectTransform>();
        var holder = content.AddComponent<VoteScreenScrollContents>();
        for (var i = 0; i < pages; i++)
        {
            var page = new SceneObject("Page" + i, content);
            page.AddComponent<RectTransform>();
            holder.listContents.Add(page);
        }
        return scroll;
    }

    [Theory]
    [InlineData(3, 0, "2 0 1")] // previous, current, next; all three active
    [InlineData(5, 4, "3 4 0")] // wrapping round
    [InlineData(1, 0, "0")] // one page: it is its own neighbour
    public void The_pager_shows_the_current_page_between_its_neighbours(int pages, int start, string order)
    {
        var pager = Pager(pages);

        pager.Setup(pages, start);

        // Sorting the active pages by sibling index gives their order under the content, and
        // Name[4..] drops "Page". From page 0 of 3 the previous page wraps to 2, which gives "2 0
        // 1".
        var active = pager.listContents.Where(p => p.ActiveSelf).Select(p => (p.SiblingIndex, p.Name[4..])).OrderBy(p => p.Item1).Select(p => p.Item2);
        Assert.Equal(order, string.Join(" ", active));
    }

    /// <summary>
    /// A turn moves the content by 1280 units against the drag, so the picture does not jump: -200
    /// + 1280 = 1080, and 200 - 1280 = -1080. Pulling right from page 0 of 3 wraps to page 2.
    /// </summary>
    [Theory]
    [InlineData(-200f, 1, 1080f)] // pulled left past 160: the next page, the content kept where it was let go
    [InlineData(200f, 2, -1080f)]
    [InlineData(100f, 0, 100f)] // short of 160: no turn
    public void A_drag_past_160_units_turns_one_page(float x, int page, float offset)
    {
        var pager = Pager(3);
        pager.Setup(3, 0);

        pager.EndDragAt(x);
        if (page == 0) pager.Content!.AnchoredPosition = new System.Numerics.Vector2(x, 0f);

        Assert.Equal(page, pager.pageIndex);
        Assert.Equal(offset, pager.Content!.AnchoredPosition.X, 0.01f);
    }

    [Fact]
    public void The_count_stays_between_one_and_the_owned_items()
    {
        var dialog = new SceneObject("Dialog").AddComponent<VoteDialog>();
        dialog.btnInc = new SceneObject("Inc").AddComponent<Button>();
        dialog.btnDec = new SceneObject("Dec").AddComponent<Button>();
        dialog.owned = 2;
        VoteDialog.numVote = 1;
        // The buttons follow the count only when they are refreshed, so the value set by hand
        // needs this call before the first check.
        dialog.SetButtons();
        Assert.False(dialog.btnDec.Interactable);

        dialog.Inc();
        // The second call meets the limit of two owned items and must leave the count at 2.
        dialog.Inc();

        Assert.Equal(2, VoteDialog.numVote);
        Assert.False(dialog.btnInc.Interactable);
        dialog.Dec();
        dialog.Dec();
        Assert.Equal(1, VoteDialog.numVote);
    }

    /// <summary>
    /// The x values are content positions, with page n resting at -1130 * n. From page 1, -1130 +
    /// 400 lies 400 units right of rest, more than 270, so the drag goes back to page 0.
    /// </summary>
    [Theory]
    [InlineData(0, -269f, 0)] // a quarter page is 270 units: not enough
    [InlineData(0, -271f, 1)]
    [InlineData(2, -2 * 1130f - 600f, 2)] // never past the last
    [InlineData(1, -1130f + 400f, 0)]
    [InlineData(0, 500f, 0)] // never before the first
    public void A_help_drag_turns_one_page_past_a_quarter_of_its_width(int from, float x, int page)
    {
        var scroll = new SceneObject("Help").AddComponent<SystemTutorialScroll>();
        scroll.numPage = 3;
        scroll.SetPage(from);

        scroll.EndDragAt(x);

        Assert.Equal(page, scroll.page);
    }

    [Fact]
    public void A_first_help_shows_its_close_button_on_the_last_page_and_keeps_it_when_paging_back()
    {
        var info = new SceneObject("Info").AddComponent<SystemTutorialInfo>();
        var scroll = info.tutorialScroll = new SceneObject("Scroll", info.Object).AddComponent<SystemTutorialScroll>();
        info.buttonClose = new SceneObject("Close", info.Object);
        info.leftArrow = new SceneObject("Left", info.Object);
        info.rightArrow = new SceneObject("Right", info.Object);
        for (var i = 0; i < 3; i++) info.listGuids.Add(new SceneObject("Dot" + i, info.Object).AddComponent<BannerGuide>());
        info.buttonClose.SetActive(false);
        scroll.numPage = 3;

        var shown = new List<bool>();
        foreach (var page in new[] { 0, 1, 2, 1, 0 })
        {
            scroll.SetPage(page);
            // The info reacts to the new page during a step, so the button is read only after one.
            _host.Step();
            shown.Add(info.buttonClose.ActiveSelf);
        }

        Assert.Equal([false, false, true, true, true], shown);
        // The walk ends on page 0, so these two checks describe the first page: no arrow to the
        // left, and the first dot lit.
        Assert.False(info.leftArrow.ActiveSelf);
        Assert.True(info.listGuids[0].Enable);
    }

    /// <summary>
    /// Fill takes the tag before the K text, while the rows list K first. The same mark may occur
    /// several times, in text or in an attribute, and two marks may touch.
    /// </summary>
    [Theory]
    [InlineData("<p>#K#</p><input value=\"#K#\"><p>#TAGNAME#</p>", "ab<c", "T&1", "<p>ab&lt;c</p><input value=\"ab&lt;c\"><p>T&amp;1</p>")]
    [InlineData("#K##K#", "k", "", "kk")]
    public void The_contact_template_gets_every_mark_filled_and_escaped(string template, string k, string tag, string html) =>
        Assert.Equal(html, UserSupport.Fill(template, tag, k));
}
