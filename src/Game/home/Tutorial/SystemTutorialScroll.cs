using Brenik.Lib;
using Engine;
using Engine.Ui;

namespace Brenik.TamsineVesk.Home;

/// <summary>
/// The help pop-up's pages side by side: each frame the content moves half the way to its page and rests within 8
/// units; a drag of more than a quarter page turns one page, never past the first or the last.
/// </summary>
public sealed class SystemTutorialScroll : ScrollRect
{
    public float pageWidth = 1080f;
    public float spacing = 50f;
    public bool isDragging;
    public int numPage;
    private int _page;

    public int page
    {
        get => _page;
        private set => _page = value;
    }

    public void SetPage(int p)
    {
        _page = Math.Clamp(p, 0, Math.Max(0, numPage - 1));
        isDragging = false;
    }

    public void Previous()
    {
        SoundUtil.SseClickOk();
        SetPage(_page - 1);
    }

    public void Next()
    {
        SoundUtil.SseClickOk();
        SetPage(_page + 1);
    }

    protected override void OnLateUpdate()
    {
        base.OnLateUpdate();
        Settle();
    }

    /// <summary>One frame of the page movement.</summary>
    public void Settle()
    {
        if (isDragging || Content is not { } content) return;
        var target = -_page * (pageWidth + spacing);
        var x = content.AnchoredPosition.X;
        if (MathF.Abs(target - x) < 8f)
        {
            content.AnchoredPosition = new System.Numerics.Vector2(target, content.AnchoredPosition.Y);
            isDragging = true;
            return;
        }
        content.AnchoredPosition = new System.Numerics.Vector2(x + (target - x) * 0.5f, content.AnchoredPosition.Y);
    }

    public override void OnBeginDrag(PointerEventData data)
    {
        base.OnBeginDrag(data);
        isDragging = true;
    }

    public override void OnEndDrag(PointerEventData data)
    {
        base.OnEndDrag(data);
        EndDragAt(Content?.AnchoredPosition.X ?? 0f);
    }

    /// <summary>The page turn of a drag let go with the content at <paramref name="x"/>.</summary>
    public void EndDragAt(float x)
    {
        isDragging = false;
        Velocity = System.Numerics.Vector2.Zero;
        var d = -x - _page * (pageWidth + spacing);
        if (MathF.Abs(d) > pageWidth * 0.25f) SetPage(d > 0 ? Math.Min(_page + 1, numPage - 1) : Math.Max(_page - 1, 0));
    }
}
