/*
 * Drives the progress bar and the picture carousel of the rig's download screen. Carousel switches
 * the screen on and sets up the pages; the tests then turn them by call, by simulated drag, by
 * letting time pass or by button, and read pageIndex. Timed behaviour depends on stepping the
 * host, since nothing moves between steps.
 */
using System.Numerics;
using Brenik.FileManager;
using Engine.Ui;

namespace Game.Tests.assets.download;

/// <summary>The download screen's bar text and its picture carousel, on the manager scene's own screen.</summary>
public sealed class ProgressScreenTests : IDisposable
{
    private readonly GameRig _rig = new();

    public void Dispose() => _rig.Dispose();

    /// <summary>
    /// Root and panel are made active before Setup. The carousel comes back on page 0, which the
    /// drag and timer tests take as their start.
    /// </summary>
    private ProgressScreenScroll Carousel(int pages)
    {
        var files = _rig.Files;
        files.objRoot!.SetActive(true);
        files.panelObj!.SetActive(true);
        var scroll = files.progressPageScroll!.progressScreenScroll!;
        scroll.Setup(pages, 0);
        return scroll;
    }

    /// <summary>
    /// Values above 1 are cut to a full bar, and the text is rounded: 0.123456 is 12.3456 percent
    /// and reads 12.35%.
    /// </summary>
    [Theory]
    [InlineData(1.2f, "100.00%")]
    [InlineData(0.123456f, "12.35%")]
    [InlineData(0.5f, "50.00%")]
    public void The_percentage_is_the_bars_fill_with_two_decimals(float fraction, string text)
    {
        var info = _rig.Files.progressInfo!;
        _rig.Files.objRoot!.SetActive(true);
        _rig.Files.progressInfoObj!.SetActive(true);

        info.SetPer(fraction);

        Assert.Equal(text, info.progressText!.Text);
        Assert.Equal(Math.Min(fraction, 1f), info.progressBarImg!.FillAmount);
    }

    [Theory]
    [InlineData(5, 4, true, 0)] // the last page turns to the first
    [InlineData(5, 0, false, 4)] // the first turns back to the last
    [InlineData(1, 0, true, 0)] // one page is its own neighbour
    public void The_carousel_wraps_round(int pages, int from, bool forward, int expected)
    {
        var scroll = Carousel(pages);
        scroll.SetPage(from, 0f);

        if (forward) scroll.NextPage();
        else scroll.PrevPage();

        Assert.Equal(expected, scroll.pageIndex);
        // At most three page objects are active however many pages there are: three for five
        // pages, one for a single page.
        Assert.Equal(Math.Min(pages, 3), scroll.listContents.Count(p => p.ActiveSelf));
    }

    [Theory]
    [InlineData(-100f, 0)] // not far enough: stays, the view springs back
    [InlineData(-300f, 1)] // a swipe to the left turns forward
    [InlineData(300f, 4)]
    public void A_mouse_drag_turns_the_page_only_past_160_units(float dragged, int page)
    {
        var scroll = Carousel(5);
        var driver = new Engine.Testing.UiDriver(_rig.Host);

        driver.Drag(scroll.Object, new Vector2(dragged, 0f));
        // Long enough for the slide to settle, yet far below the ten seconds after which the
        // carousel turns by itself.
        _rig.Host.StepSeconds(1f);

        Assert.Equal(page, scroll.pageIndex);
        Assert.InRange(scroll.Content!.AnchoredPosition.X, -2f, 2f); // the new page has slid into view
    }

    [Fact]
    public void The_carousel_turns_by_itself_after_ten_seconds_but_never_while_dragged()
    {
        var scroll = Carousel(5);

        // Twelve seconds held would be enough for a turn. After the release the count starts
        // afresh: nothing at 9.5 seconds, one turn by 10.5.
        scroll.OnBeginDrag(new PointerEventData());
        _rig.Host.StepSeconds(12f);
        var held = scroll.pageIndex;
        scroll.OnEndDrag(new PointerEventData());
        _rig.Host.StepSeconds(9.5f);
        var before = scroll.pageIndex;
        _rig.Host.StepSeconds(1f);

        Assert.Equal((0, 0, 1), (held, before, scroll.pageIndex));
    }

    [Fact]
    public void The_page_buttons_do_nothing_before_the_pages_are_started()
    {
        var pages = _rig.Files.progressPageScroll!;
        var scroll = Carousel(5);

        pages.OnClickedNextData();
        var before = scroll.pageIndex;
        _rig.Run(pages.CoStart());
        // Read after the start rather than assumed, so the test holds whichever page CoStart
        // leaves current.
        var first = scroll.pageIndex;
        pages.OnClickedNextData();

        Assert.Equal(0, before);
        Assert.True(pages.started);
        Assert.Equal((first + 1) % 5, scroll.pageIndex);
    }
}
