using System.Numerics;
using Engine;
using Engine.Ui;

namespace Brenik.FileManager;

/// <summary>
/// The download screen's picture carousel: one page in view with its neighbours either side, turned by the page
/// buttons, by a drag past 160 units, or by itself every ten seconds while nobody drags it.
/// </summary>
public sealed class ProgressScreenScroll : ScrollRect
{
    public const float pageWidth = 1280f;
    public const float pageWaitTime = 10f;
    public const float TurnDistance = 160f;
    private const float SlideRate = 8f;

    public int pageIndex;
    public int numPages;
    public List<SceneObject> listContents = new();
    public bool isDrag;
    public float waitTime;

    protected override void OnEnable()
    {
        base.OnEnable();
        InitParam(true);
    }

    protected override void OnUpdate()
    {
        if (numPages == 0) return;
        if (isDrag)
        {
            waitTime = 0f;
            return;
        }
        SlideHome();
        waitTime += Time.Delta;
        if (waitTime >= pageWaitTime) NextPage();
    }

    // The content reaches a page past the view on each side, so the scroll view's own spring never pulls a page
    // back that is still inside it: the current page is eased into view here, as an elastic return would.
    private void SlideHome()
    {
        if (Content is not { } content) return;
        var x = content.AnchoredPosition.X;
        if (x == 0f) return;
        x -= x * MathF.Min(1f, SlideRate * Time.UnscaledDelta);
        if (MathF.Abs(x) < 0.5f) x = 0f;
        content.AnchoredPosition = new Vector2(x, content.AnchoredPosition.Y);
    }

    public override void OnBeginDrag(PointerEventData data)
    {
        base.OnBeginDrag(data);
        isDrag = true;
        waitTime = 0f;
    }

    public override void OnEndDrag(PointerEventData data)
    {
        base.OnEndDrag(data);
        var x = Content?.AnchoredPosition.X ?? 0f;
        if (x < -TurnDistance) SetPage((pageIndex + 1) % numPages, x + pageWidth);
        else if (x > TurnDistance) SetPage((pageIndex + numPages - 1) % numPages, x - pageWidth);
        isDrag = false;
        waitTime = 0f;
    }

    public void InitParam(bool _)
    {
        waitTime = 0f;
        isDrag = false;
    }

    /// <summary>Starts the carousel with <paramref name="count"/> pages on page <paramref name="first"/>.</summary>
    public void Setup(int count, int first)
    {
        for (var i = 0; i < listContents.Count; i++) listContents[i].SetActive(false);
        numPages = Math.Min(count, listContents.Count);
        if (numPages > 0) SetPage(first, 0f);
    }

    /// <summary>Shows page <paramref name="index"/> with its neighbours; the content starts at <paramref name="offset"/>
    /// and the scroll view's elastic movement brings the page into view.</summary>
    public void SetPage(int index, float offset)
    {
        pageIndex = index;
        var previous = (index + numPages - 1) % numPages;
        var next = (index + 1) % numPages;
        for (var i = 0; i < numPages; i++)
        {
            var page = listContents[i];
            page.SetActive(i == index || i == previous || i == next);
            if (page.GetComponent<RectTransform>() is not { } rect) continue;
            // With one or two pages a page is its own neighbour; the current place wins.
            var x = i == index ? 0f : i == next ? pageWidth : -pageWidth;
            rect.AnchoredPosition = new Vector2(x, rect.AnchoredPosition.Y);
        }
        if (Content is { } content) content.AnchoredPosition = new Vector2(offset, content.AnchoredPosition.Y);
        InitParam(true);
    }

    public void NextPage()
    {
        if (numPages > 0) SetPage((pageIndex + 1) % numPages, pageWidth);
    }

    public void PrevPage()
    {
        if (numPages > 0) SetPage((pageIndex + numPages - 1) % numPages, -pageWidth);
    }
}
