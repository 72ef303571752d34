using Brenik.Lib;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The vote screen's pager: one page per faction, wrapping round. Only the current page and its two neighbours are
/// active, in the order previous, current, next; a drag past 160 units turns one page, keeping where the content
/// was let go so that the scroll view's own movement carries it home.
/// </summary>
public sealed class VoteScreenScroll : ScrollRect
{
    public const float PageWidth = 1280f;
    public const float TurnDistance = 160f;

    public int pageIndex;
    public int numPages = 1;
    public List<SceneObject> listContents = [];

    /// <summary>Takes the pages from the contents holder, hides them all and shows <paramref name="initialPage"/>.</summary>
    public void Setup(int numPages, int initialPage)
    {
        listContents = GetComponentInChildren<VoteScreenScrollContents>(true)?.listContents ?? listContents;
        foreach (var page in listContents) page.SetActive(false);
        this.numPages = Math.Max(1, numPages);
        SetPage(initialPage, 0f);
    }

    public void SetPage(int index, float offset)
    {
        pageIndex = Mod(index, numPages);
        var previous = Mod(pageIndex - 1, numPages);
        var next = Mod(pageIndex + 1, numPages);
        for (var i = 0; i < numPages && i < listContents.Count; i++) listContents[i].SetActive(i == pageIndex || i == previous || i == next);
        foreach (var i in new[] { next, pageIndex, previous })
            if (i < listContents.Count) listContents[i].SetAsFirstSibling();
        // The three pages side by side: previous at the left, next at the right of the current one.
        Place(previous, -PageWidth);
        Place(next, PageWidth);
        Place(pageIndex, 0f);
        if (Content is { } content) content.AnchoredPosition = new System.Numerics.Vector2(offset, content.AnchoredPosition.Y);
    }

    public void NextPage()
    {
        SoundUtil.SseClickOk();
        SetPage(Mod(pageIndex + 1, numPages), PageWidth);
    }

    public void PrevPage()
    {
        SoundUtil.SseClickOk();
        SetPage(Mod(pageIndex - 1, numPages), -PageWidth);
    }

    public override void OnEndDrag(PointerEventData data)
    {
        base.OnEndDrag(data);
        EndDragAt(Content?.AnchoredPosition.X ?? 0f);
    }

    /// <summary>The page turn at the end of a drag that left the content at <paramref name="x"/>.</summary>
    public void EndDragAt(float x)
    {
        if (x < -TurnDistance) SetPage(Mod(pageIndex + 1, numPages), x + PageWidth);
        else if (x > TurnDistance) SetPage(Mod(pageIndex - 1, numPages), x - PageWidth);
    }

    private void Place(int index, float x)
    {
        if (index < listContents.Count && listContents[index].Transform is RectTransform rect) rect.AnchoredPosition = new System.Numerics.Vector2(x, 0f);
    }

    // Let go, the content glides back onto the current page.
    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        if (IsDragging || Content is not { } content || content.AnchoredPosition.X == 0f) return;
        var x = content.AnchoredPosition.X;
        content.AnchoredPosition = new System.Numerics.Vector2(MathF.Abs(x) < 8f ? 0f : x * 0.5f, content.AnchoredPosition.Y);
    }

    private static int Mod(int value, int count) => ((value % count) + count) % count;
}
