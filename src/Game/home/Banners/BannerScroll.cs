using System.Numerics;
using Brenik.Lib;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>The banner strip: a horizontal scroll view that settles on whole pages, eased half the way each frame.</summary>
public sealed class BannerScroll : ScrollRect
{
    public float pageWidth = 428f;
    public float spacing = 22f;
    public bool isDragging;
    public int numPage = 5;
    private int _page;

    public int page { get => _page; private set => _page = value; }

    protected override void OnUpdate()
    {
        if (isDragging || Content is not { } content) return;
        var target = -page * (pageWidth + spacing);
        var x = content.AnchoredPosition.X;
        if (Math.Abs(x - target) <= 8f)
        {
            content.AnchoredPosition = new Vector2(target, content.AnchoredPosition.Y);
            isDragging = true;
        }
        else content.AnchoredPosition = new Vector2(x + (target - x) * 0.5f, content.AnchoredPosition.Y);
    }

    public override void OnBeginDrag(PointerEventData data)
    {
        base.OnBeginDrag(data);
        isDragging = true;
    }

    public override void OnEndDrag(PointerEventData data)
    {
        base.OnEndDrag(data);
        isDragging = false;
        Velocity = Vector2.Zero;
        if (Content is { } content) page = PageAfterDrag(content.AnchoredPosition.X);
    }

    /// <summary>The page a drag that ended at <paramref name="x"/> settles on: the next or previous one past a
    /// quarter page, else the same.</summary>
    public int PageAfterDrag(float x)
    {
        var offset = -x - page * (pageWidth + spacing);
        if (Math.Abs(offset) <= 0.25f * pageWidth) return page;
        return offset > 0 ? Math.Min(page + 1, numPage - 1) : Math.Max(page - 1, 0);
    }

    public void Previous()
    {
        SoundUtil.SseClickOk();
        SetPage(page - 1);
    }

    public void Next()
    {
        SoundUtil.SseClickOk();
        SetPage(page + 1);
    }

    public void SetPage(int p)
    {
        page = Math.Clamp(p, 0, Math.Max(0, numPage - 1));
        isDragging = false;
    }
}
